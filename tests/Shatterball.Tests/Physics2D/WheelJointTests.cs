/*
 * Checks WheelJoint2D as a suspension: a spring along one axis, stiff across it, with free
 * rotation. Hang builds a static frame with a wheel below it, and the tests vary the axis angle
 * and spring frequency, step until the motion has died down, then compare the wheel's position
 * with the value worked out by hand.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Physics2D;

public class WheelJointTests
{
    static (World2DFixture f, GameObject frame, GameObject wheel, WheelJoint2D joint) Hang(float angle, float frequency)
    {
        var f = new World2DFixture();
        var frame = new GameObject(f.Host, "Frame");
        frame.Transform.Position = new Vector3(0, 5, 0);
        frame.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        var wheel = f.Ball("Wheel", new(1, 4), 0.3f);
        wheel.GetComponent<Rigidbody2D>()!.Mass = 0.1f;
        wheel.Transform.SetParent(frame.Transform);
        var joint = frame.AddComponent<WheelJoint2D>();
        // In the frame's local space, so at (1, 4) in the world, right where the wheel starts. The
        // spring is therefore unloaded at first, and any later offset is sag.
        joint.Anchor = new Vector2(1, -1);
        joint.Suspension = new JointSuspension2D(DampingRatio: 1f, Frequency: frequency, Angle: angle);
        joint.ConnectedBody = wheel.GetComponent<Rigidbody2D>();
        return (f, frame, wheel, joint);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Suspension_SagsByGravityOverSpringRate(float frequency)
    {
        var (f, _, wheel, _) = Hang(90f, frequency);
        // Hang hands over ownership of the fixture, and a deconstructed variable can't be declared
        // with using, so this alias disposes it.
        using var _f = f;
        f.Steps(200);
        float omega = 2f * MathF.PI * frequency;
        // Stiffness is mass × omega², so mass cancels out: about 0.248 at 1 Hz and 0.062 at 2 Hz.
        float sag = 9.81f / (omega * omega);
        Assert.Equal(4f - sag, wheel.Transform.Position.Y, 2);
        Assert.Equal(1f, wheel.Transform.Position.X, 3);
    }

    [Fact]
    public void Suspension_Sideways_HoldsTheWheelUp()
    {
        var (f, _, wheel, _) = Hang(0f, 2f);
        using var _f = f;
        f.Steps(100);
        Assert.Equal(4f, wheel.Transform.Position.Y, 2);
    }

    [Fact]
    public void Wheel_SpinsFreely_AndFollowsTheFrame()
    {
        var (f, frame, wheel, joint) = Hang(90f, 4f);
        using var _f = f;
        var rb = wheel.GetComponent<Rigidbody2D>()!;
        rb.AngularDrag = 0f;
        rb.AngularVelocity = 360f;
        frame.Transform.Position = new Vector3(10, 5, 0);
        f.Steps(100);
        Assert.True(joint.IsBuilt);
        Assert.Equal(360f, rb.AngularVelocity, 0);
        Assert.Equal(11f, wheel.Transform.Position.X, 2);
    }
}
