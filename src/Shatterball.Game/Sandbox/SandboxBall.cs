using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Sandbox;

/// <summary>Rolls the sandbox ball under the joystick: the deflection sets its ground speed, gravity keeps its fall.</summary>
public sealed class SandboxBall : Component
{
    Rigidbody? body;

    public float Speed { get; set; } = 6f;

    protected override void Start() => body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (body is null) return;
        var stick = Host.GetSystem<TouchJoystick>();
        body.Velocity = new Vector3(stick.Horizontal * Speed, body.Velocity.Y, stick.Vertical * Speed);
    }
}
