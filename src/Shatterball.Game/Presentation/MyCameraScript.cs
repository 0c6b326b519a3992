using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>
/// Follows a target at an offset, covering <see cref="smoothSpeed"/> of the remaining way every
/// physics step, and keeps looking at it.
/// </summary>
public sealed class MyCameraScript : Component
{
    public Transform? target;
    public float smoothSpeed = 0.125f;
    public Vector3 offset;

    protected override void FixedUpdate()
    {
        if (target is null) return;
        var desiredPosition = target.Position + offset;
        float t = Math.Clamp(smoothSpeed, 0f, 1f);
        // Written as a weighted sum so a factor of 1 lands exactly on the wanted spot.
        Transform.Position = Transform.Position * (1f - t) + desiredPosition * t;
        Transform.LookAt(target);
    }
}
