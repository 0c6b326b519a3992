/*
 * Checks that Rotates twists a body about world z while N or B is held, with a different sign for
 * each key, and that without a key it turns gravity on and leaves the spin at zero.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Presentation;

namespace Shatterball.Tests.Presentation;

public class RotatesTests
{
    [Theory]
    [InlineData(Key.N, 1f)]
    [InlineData(Key.B, -1f)]
    public void FixedUpdate_WithAKeyHeld_TwistsAboutWorldZ(Key key, float sign)
    {
        var input = new ScriptedInput();
        using var host = new GameHost(new GameHostOptions { FrameDelta = 0.02f, Input = input });
        var obj = new GameObject(host, "crate");
        obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<Rigidbody>();
        // Off from the start, so the last check can show that a held key leaves it off.
        body.UseGravity = false;
        obj.AddComponent<Rotates>().speed = 500;
        input.Hold(key);

        host.Step(10);

        Assert.Equal(sign, MathF.Sign(body.AngularVelocity.Z));
        Assert.Equal(0f, body.AngularVelocity.X, 4);
        Assert.False(body.UseGravity);
    }

    [Fact]
    public void FixedUpdate_WithNoKey_SwitchesGravityOnAndAddsNoTorque()
    {
        using var host = new GameHost(new GameHostOptions { FrameDelta = 0.02f });
        var obj = new GameObject(host, "crate");
        obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<Rigidbody>();
        // Off from the start, so finding it on afterwards is the script's doing.
        body.UseGravity = false;
        obj.AddComponent<Rotates>().speed = 500;

        host.Step(5);

        Assert.True(body.UseGravity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        // The downward speed shows that gravity acted on the body within the five steps, and was
        // not just flagged.
        Assert.True(body.Velocity.Y < 0f);
    }
}
