/*
 * Plays scripted touches on the on-screen pedals, tilt, gear and restart controls and checks what
 * reaches the vehicle. Each test builds its own TouchControlsFixture, puts fingers down or lifts
 * them at a named control, then runs frames before it asserts, because input only takes effect as
 * frames pass. The fixture's callbacks change the vehicle or the controls where a test needs
 * another setup. Several tests depend on the exact number of frames run.
 */
using System.Numerics;
using Shatterball.Game.Vehicles;

namespace Shatterball.Tests.Vehicles;

public class MobileControlTests
{
    [Fact]
    public void Gas_OnAsTheTouchBegins_OffWhenLiftedOnIt()
    {
        using var t = new TouchControlsFixture();
        t.Input.TouchDown(t.At("Gas"));
        t.Frames();
        Assert.Equal(1f, t.Vehicle.horizontal);
        // Holding leaves the axis as the first touch set it.
        t.Frames(5); // held still
        Assert.Equal(1f, t.Vehicle.horizontal);
        t.Input.TouchUp();
        t.Frames();
        Assert.Equal(0f, t.Vehicle.horizontal);
    }

    [Fact]
    public void Gas_LiftedElsewhere_KeepsTheThrottle_UntilATouchEndsOnAPedal()
    {
        using var t = new TouchControlsFixture();
        t.Input.TouchDown(t.At("Gas"));
        t.Frames();
        // The finger slides off the pedal, so the later lift ends on no pedal and nothing resets
        // the axis. The throttle therefore still reads 1 ten frames after the lift.
        t.Input.TouchMove(t.Nowhere);
        t.Frames();
        t.Input.TouchUp();
        t.Frames(10);
        Assert.Equal(1f, t.Vehicle.horizontal);

        // A click takes two frames: the touch begins in the first, giving -1, and ends on the
        // brake in the second, which clears the axis to 0 and with it the stuck throttle.
        t.Input.Click(t.At("Brake"));
        t.Frames();
        Assert.Equal(-1f, t.Vehicle.horizontal);
        t.Frames();
        Assert.Equal(0f, t.Vehicle.horizontal);
    }

    [Fact]
    public void HoldingGas_TappingBrake_BrakeTakesOver_ThenZeroWithTheGasFingerStillDown()
    {
        using var t = new TouchControlsFixture();
        t.Input.TouchDown(t.At("Gas"), finger: 0);
        t.Frames(3);
        t.Input.TouchDown(t.At("Brake"), finger: 1);
        t.Frames();
        Assert.Equal(-1f, t.Vehicle.horizontal);
        // Lifting off the brake zeroes the shared axis. Finger 0 still rests on the gas, but a
        // held touch does not set the axis again, so the value is 0 and not 1.
        t.Input.TouchUp(finger: 1);
        t.Frames(3);
        Assert.Equal(0f, t.Vehicle.horizontal);
    }

    [Fact]
    public void Tilt_ControlsSetVertical_LikeThePedals()
    {
        using var t = new TouchControlsFixture();
        t.Input.TouchDown(t.At("TiltBackwards"));
        t.Frames();
        Assert.Equal(-1f, t.Vehicle.vertical);
        t.Input.TouchUp();
        t.Frames();
        Assert.Equal(0f, t.Vehicle.vertical);
        t.Input.Click(t.At("TiltForwards"));
        t.Frames();
        Assert.Equal(1f, t.Vehicle.vertical);
    }

    public enum OtherFinger { None, DownBeforeTheTap, DownAfterTheTap }

    // The touch list keeps fingers in the order they went down, so the tapping finger comes first or second.
    [Theory]
    [InlineData(OtherFinger.None)]
    [InlineData(OtherFinger.DownBeforeTheTap)]
    [InlineData(OtherFinger.DownAfterTheTap)]
    public void OneTapOnAGearControl_ChangesTheGearByExactlyOne(OtherFinger other)
    {
        using var t = new TouchControlsFixture(v =>
        {
            v.manualTransmission = true;
            v.gears = new List<Transmission_Options> { new(0.2f, 10f), new(0.15f, 20f), new(0.1f, 30f) };
        });
        // The gear carries over between entries, since one vehicle serves the whole loop: 0 to 1,
        // 1 to 2, then back to 1.
        foreach (var (control, expected) in new[] { ("NextGear", 1), ("NextGear", 2), ("PreviousGear", 1) })
        {
            const int tap = 0, gas = 1;
            if (other == OtherFinger.DownBeforeTheTap) { t.Input.TouchDown(t.At("Gas"), gas); t.Frames(); }
            t.Input.TouchDown(t.At(control), tap);
            t.Frames();
            if (other == OtherFinger.DownAfterTheTap) { t.Input.TouchDown(t.At("Gas"), gas); t.Frames(); }
            t.Input.TouchUp(tap);
            // The extra frames expose a request that stays set: it would shift again on later
            // steps, so the first tap would end in gear 2 instead of 1.
            t.Frames(10);
            Assert.Equal(expected, t.Vehicle.getActualGear());
            Assert.False(t.Vehicle.nextGear || t.Vehicle.backGear, "a request lasts only the frame of the tap");
            // The gas finger must be up before the next entry, or the order of the fingers would
            // no longer be the one under test.
            if (other != OtherFinger.None) { t.Input.TouchUp(gas); t.Frames(); }
        }
    }

    [Theory]
    [InlineData(0.15f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(-0.5f, -1f)]
    public void Accelerometer_TiltsBeyondSensibility_AndTheTiltControlsAreIgnored(float ax, float expected)
    {
        using var t = new TouchControlsFixture(controls: c => c.accelerometer = true);
        t.Input.Acceleration = new Vector3(ax, 0, 0);
        // If this touch counted, vertical would be 1, so the rows expecting 0 or -1 prove that it
        // is ignored.
        t.Input.TouchDown(t.At("TiltForwards"));
        t.Frames();
        Assert.Equal(expected, t.Vehicle.vertical);
    }

    [Fact]
    public void Restart_RightsAVehicleOnItsRoof_InPlace_KeepingItsSpeed()
    {
        using var t = new TouchControlsFixture();
        var vehicle = t.Vehicle.Transform;
        vehicle.Position = new Vector3(2, 1, 0);
        // Half a turn about Z puts the vehicle on its roof.
        vehicle.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        t.Vehicle.Body.Velocity = new Vector2(3, 0);
        t.Frames();
        t.Input.Click(t.At("Restart"));
        t.Frames(3); // down, up (the restart), and the step that takes the new pose
        Assert.Equal(0f, t.Vehicle.Body.RotationDegrees, 3);
        Assert.Equal(3f, t.Vehicle.Body.Velocity.X, 3);
        // Four steps pass in all, one before the click and three after it, each 0.02 s at 3 units
        // per second: 2 + 0.24 = 2.24. A restart that moved the vehicle or stopped it would miss
        // this.
        Assert.Equal(2f + 4 * 3f * 0.02f, vehicle.Position.X, 2);
        Assert.Equal(1f, vehicle.Position.Y, 2);
    }

    [Fact]
    public void MissingControl_IsLogged_GearControlsAreOptional()
    {
        using (var t = new TouchControlsFixture(controls: c => { c.nextGearsBtn = null; c.previousGearBtn = null; }))
            Assert.DoesNotContain(t.F.Host.Log.Entries, e => e.Message == "Collider2D not assigned.");
        using (var t = new TouchControlsFixture(controls: c => c.restartBtn = null))
        {
            Assert.Contains(t.F.Host.Log.Entries, e => e.Message == "Collider2D not assigned.");
            // A missing restart control is reported, yet the others must go on working.
            t.Input.Click(t.At("Gas"));
            t.Frames();
            Assert.Equal(1f, t.Vehicle.horizontal);
        }
    }
}
