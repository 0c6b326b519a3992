using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Sandbox;

/// <summary>Keeps the sandbox camera at a fixed offset from the ball, looking at it.</summary>
public sealed class SandboxFollowCamera : Component
{
    public Transform? Target { get; set; }
    public Vector3 Offset { get; set; } = new(0f, 7f, -10f);

    protected override void LateUpdate()
    {
        if (Target is null) return;
        Transform.Position = Target.Position + Offset;
        Transform.LookAt(Target.Position);
    }
}
