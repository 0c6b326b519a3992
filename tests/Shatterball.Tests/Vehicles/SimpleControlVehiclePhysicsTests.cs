/*
 * Drives a vehicle with real wheels and joints over flat ground, to check that it moves, holds
 * together and loses its drive in the air.
 */
using Shatterball.Engine;
using Shatterball.Game.Vehicles;

namespace Shatterball.Tests.Vehicles;

public class SimpleControlVehiclePhysicsTests
{
    [Fact]
    public void OnGround_ThrottleDrivesForward_WheelsStayOnTheirJoints()
    {
        using var f = new VehicleFixture();
        var v = f.OnFlatGround(c => c.maxSpeed = 10f);
        // Lets the vehicle settle on its wheels before the throttle is set.
        f.Steps(50);
        Assert.True(v.grounded);
        v.setHorizontalAxis(1);
        f.Steps(150);
        Assert.Equal(10f, f.Vx(v), 1);
        Assert.True(v.Transform.Position.X > 15f, $"x = {v.Transform.Position.X}");
        foreach (var w in v.wheels)
        {
            // In the vehicle's own space the distance driven drops out, leaving only the wheel's
            // play around its place at about 0.8 to either side and 0.5 down.
            var local = v.Transform.InverseTransformPoint(w!.Transform.Position);
            Assert.InRange(local.Y, -0.7f, -0.3f);
            Assert.InRange(MathF.Abs(local.X), 0.75f, 0.85f);
        }
    }

    [Fact]
    public void DrivingOffTheEnd_IsInTheAir_AndTheThrottleStopsWorking()
    {
        using var f = new VehicleFixture();
        var v = f.OnFlatGround(c => c.maxSpeed = 10f, groundEnd: 10f);
        v.setHorizontalAxis(1);
        f.Steps(120);
        // The ground ends at 10, so at 12 the rear wheel has left it too.
        Assert.True(v.Transform.Position.X > 12f);
        Assert.False(v.grounded);
        float vx = f.Vx(v);
        f.Steps(5);
        Assert.Equal(vx, f.Vx(v), 2);
    }
}
