namespace Shatterball.Tests.Vehicles;

public class SimpleControlVehicleTiltTests
{
    // Gate: forward speed above 2 × acceleration (0.3), and either in the air or wheelies allowed.
    [Theory]
    [InlineData(1f, 1, true, true, -1)]     // nose down on the ground with wheelies
    [InlineData(1f, -1, true, true, 1)]     // nose up
    [InlineData(1f, 1, false, true, -1)]    // in the air
    [InlineData(1f, -1, false, false, 1)]   // in the air, wheelies off: air control still works
    [InlineData(1f, -1, true, false, 0)]    // on the ground with wheelies off
    [InlineData(0.3f, 1, false, true, 0)]   // exactly 2 × acceleration is not enough
    [InlineData(-3f, -1, true, true, 0)]    // reversing
    [InlineData(1f, 0, true, true, 0)]      // no tilt input
    public void Tilt_IsGatedBySpeedGroundAndWheelie(float vx, int vertical, bool grounded, bool wheelie, int expectedSign)
    {
        using var f = new VehicleFixture();
        var v = f.Bare(c => c.wheelie = wheelie, grounded);
        f.SetVx(v, vx);
        v.setVerticalAxis(vertical);
        f.Steps(1);
        Assert.Equal(expectedSign, Math.Sign(MathF.Round(v.Body.AngularVelocity, 3)));
    }

    [Fact]
    public void Tilt_StopsAddingTorqueAtTenTimesTheForce()
    {
        using var f = new VehicleFixture();
        var v = f.Bare(grounded: false);
        f.SetVx(v, 5f);
        v.Body.AngularVelocity = -10f * v.frontForce - 1f;
        v.setVerticalAxis(1);
        f.Steps(5);
        Assert.Equal(-10f * v.frontForce - 1f, v.Body.AngularVelocity, 2);

        v.Body.AngularVelocity = -10f * v.frontForce + 1f;
        f.Steps(1);
        Assert.True(v.Body.AngularVelocity < -10f * v.frontForce, "one more push below the cap");
        float capped = v.Body.AngularVelocity;
        f.Steps(5);
        Assert.Equal(capped, v.Body.AngularVelocity, 2);
    }
}
