/*
 * Checks that PlayerScript sets a body's velocity from scripted axes, and that centred axes hold
 * the ball nearly still in mid-air.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Presentation;

namespace Shatterball.Tests.Presentation;

public class PlayerScriptTests
{
    [Fact]
    public void FixedUpdate_SetsTheVelocityFromTheAxes_AndWithoutInputStopsEvenAFall()
    {
        var input = new ScriptedInput();
        using var host = new GameHost(new GameHostOptions { FrameDelta = 0.02f, Input = input });
        var ball = new GameObject(host, "ball");
        ball.Transform.Position = new Vector3(0f, 10f, 0f);
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();
        ball.AddComponent<PlayerScript>().speed = 500f;

        input.SetAxis("Horizontal", 1f);
        input.SetAxis("Vertical", -0.5f);
        // Speed 500 * axis 1 * 0.02 s gives 10 along x, and the axis at -0.5 gives -5 along z.
        host.Step(3);
        Assert.Equal(10f, body.Velocity.X, 2);
        Assert.Equal(-5f, body.Velocity.Z, 2);

        input.SetAxis("Horizontal", 0f);
        input.SetAxis("Vertical", 0f);
        // The first 30 steps give the stop time to settle; over the next 30 the ball may sink by
        // at most 0.15.
        host.Step(30);
        float y = ball.Transform.Position.Y;
        host.Step(30);

        Assert.True(body.Velocity.Length() < 0.25f, $"still moving at {body.Velocity}");
        Assert.InRange(ball.Transform.Position.Y, y - 0.15f, y);
    }
}
