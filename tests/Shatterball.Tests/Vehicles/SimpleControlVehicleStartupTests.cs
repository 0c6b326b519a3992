/*
 * Checks what SimpleControlVehicle sets up by itself: its body and sound on creation, then a
 * joint, material and physics options for each wheel at start-up. The fixture's callback sets the
 * vehicle's fields before start-up reads them. A bad wheel ends start-up early, and the last test
 * pins down what is left behind then.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Vehicles;

namespace Shatterball.Tests.Vehicles;

public class SimpleControlVehicleStartupTests
{
    [Fact]
    public void Creation_AddsBodyAndSound_AndSaysItIsMobile()
    {
        using var f = new VehicleFixture();
        // The object starts with no body or sound of its own, so both must come from adding the
        // vehicle component.
        var v = f.Build(() => new GameObject(f.Host, "Car").AddComponent<SimpleControlVehicle>());
        Assert.True(v.isMobile);
        Assert.NotNull(v.GetComponent<Rigidbody2D>());
        Assert.NotNull(v.GetComponent<AudioSource>());
        Assert.Contains(f.Host.Log.Entries, e => e.Message == "Mobile Platform detected");
    }

    [Fact]
    public void Wheels_GetJointsMaterialAndOptions()
    {
        using var f = new VehicleFixture();
        var mat = new PhysicsMaterial2D("Tyre", 1f, 0f);
        var v = f.OnFlatGround(c =>
        {
            c.groundMat = mat;
            c.wheelOptions = new Wheel_Options { dampingRatio = 0.5f, frequency = 4f, mass = 0.3f, gravityScale = 2f };
        });
        var joints = v.GameObject.GetComponents<WheelJoint2D>();
        Assert.Equal(2, joints.Count);
        for (int i = 0; i < 2; i++)
        {
            var wheel = v.wheels[i]!;
            Assert.Same(wheel.GetComponent<Rigidbody2D>(), joints[i].ConnectedBody);
            // Damping and frequency come from the options above; the angle of 90 degrees, straight
            // up, is not among them and is set by the vehicle.
            Assert.Equal(new JointSuspension2D(0.5f, 4f, 90f), joints[i].Suspension);
            Assert.Equal(new Vector2(i == 0 ? -0.8f : 0.8f, -0.5f), joints[i].Anchor); // where the wheel sat at start-up
            Assert.Equal(0.3f, wheel.GetComponent<Rigidbody2D>()!.Mass, 4);
            Assert.Equal(2f, wheel.GetComponent<Rigidbody2D>()!.GravityScale);
            Assert.Same(mat, wheel.GetComponent<CircleCollider2D>()!.SharedMaterial);
            // Built wheels keep the order of the wheels list, each pairing the body its joint
            // holds with its collider.
            Assert.Equal(new VehicleWheel(joints[i].ConnectedBody!, wheel.GetComponent<CircleCollider2D>()!), v.BuiltWheels[i]);
        }
        Assert.Equal(2, v.BuiltWheels.Count);
        Assert.True(v.EngineAudio.IsPlaying);
        Assert.Equal(1f, v.minPitch);
        Assert.Equal(4f, v.maxPitch);
    }

    [Theory]
    [InlineData(false, "Wheel not assigned.")]
    [InlineData(true, "Circle collider no assigned to the wheel.")]
    public void BadSecondWheel_StopsStartUp_KeepsTheFirstJoint_AndNeverDrives(bool present, string message)
    {
        using var f = new VehicleFixture();
        var v = f.OnFlatGround(c =>
        {
            // One row leaves the second wheel null, the other gives it an object without a circle
            // collider.
            GameObject? second = null;
            if (present)
            {
                second = new GameObject(f.Host, "Bare wheel");
                second.Transform.SetParent(c.Transform, false);
            }
            c.wheels[1] = second;
        });
        Assert.Contains(f.Host.Log.Entries, e => e.Message == message && e.Level == LogLevel.Error);
        // Both lists end up empty, although the first wheel was sound.
        Assert.Empty(v.wheels);
        Assert.Empty(v.BuiltWheels);
        // Wheels are handled in order, so the first had its joint before the second failed, and
        // that joint stays.
        Assert.Single(v.GameObject.GetComponents<WheelJoint2D>());
        Assert.False(v.EngineAudio.IsPlaying);
        v.setHorizontalAxis(1);
        f.Steps(100);
        Assert.False(v.grounded);
        // With working wheels, 100 steps of throttle would give a speed of many units; here it
        // stays near zero.
        Assert.True(MathF.Abs(f.Vx(v)) < 0.01f);
    }
}
