using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>
/// Stretches its box trigger along the line from the main camera to a target every frame, so
/// whatever stands between the camera and the ball overlaps it.
/// </summary>
public sealed class SightLineVolume : Component
{
    public Transform? target;
    /// <summary>Side of the square cross-section in metres.</summary>
    public float width = 1.5f;
    /// <summary>Kept short of the target, so what the ball touches is not counted as in the way.</summary>
    public float margin = 1.5f;

    BoxCollider? box;

    protected override void Awake() => box = GetComponent<BoxCollider>();

    protected override void LateUpdate()
    {
        var camera = Camera.Main(Host);
        if (target is null || box is null || camera is null) return;
        var from = camera.Transform.Position;
        var to = target.Position;
        var line = to - from;
        float length = line.Length();
        if (length < 1e-3f) return;
        var dir = line / length;
        float span = MathF.Max(0.1f, length - margin);
        Transform.Position = from + dir * (span / 2f);
        Transform.Rotation = Rotations.LookRotation(dir);
        box.Size = new Vector3(width, width, span);
    }
}
