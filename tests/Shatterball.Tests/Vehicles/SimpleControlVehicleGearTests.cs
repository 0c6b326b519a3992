/*
 * Checks the gearbox of SimpleControlVehicle by setting shift requests and stepping the physics.
 * Manual builds a grounded vehicle with three gears, and Tap holds a request for a single step.
 * The vehicle acts on a request in each step while it is set and does not clear it, so the caller
 * has to.
 */
using Shatterball.Game.Vehicles;

namespace Shatterball.Tests.Vehicles;

public class SimpleControlVehicleGearTests
{
    /// <summary>
    /// Each gear gives an acceleration per step and a top speed; higher gears pull less but run
    /// faster.
    /// </summary>
    static SimpleControlVehicle Manual(VehicleFixture f) => f.Bare(c =>
    {
        c.manualTransmission = true;
        c.gears = new List<Transmission_Options> { new(0.2f, 10f), new(0.15f, 20f), new(0.1f, 30f) };
    });

    /// <summary>
    /// Clears both requests after one step, because a request left set would shift again on the
    /// next.
    /// </summary>
    static void Tap(VehicleFixture f, SimpleControlVehicle v, bool up)
    {
        if (up) v.setNextGear(true); else v.setBackGear(true);
        f.Steps(1);
        v.setNextGear(false);
        v.setBackGear(false);
    }

    [Fact]
    public void Start_TakesTheFirstGear()
    {
        using var f = new VehicleFixture();
        var v = Manual(f);
        Assert.Equal(0, v.getActualGear());
        Assert.Equal(0.2f, v.acceleration);
        Assert.Equal(10f, v.maxSpeed);
    }

    [Fact]
    public void Shifting_StaysWithinTheGears()
    {
        using var f = new VehicleFixture();
        var v = Manual(f);
        Tap(f, v, up: false);
        Assert.Equal(0, v.getActualGear());
        // From gear 0 the four requests give 1, 2, 2, 2, as the last index is 2.
        for (int i = 0; i < 4; i++) Tap(f, v, up: true);
        Assert.Equal(2, v.getActualGear());
        Assert.Equal(0.1f, v.acceleration);
        Assert.Equal(30f, v.maxSpeed);
        Tap(f, v, up: false);
        Assert.Equal(1, v.getActualGear());
        Assert.Equal(20f, v.maxSpeed);
    }

    [Fact]
    public void Shifting_BothRequests_UpWins_AndRequestsStayUntilCleared()
    {
        using var f = new VehicleFixture();
        var v = Manual(f);
        v.setNextGear(true);
        v.setBackGear(true);
        f.Steps(1);
        Assert.Equal(1, v.getActualGear());
        f.Steps(1); // the request is still set: the box keeps going up
        Assert.Equal(2, v.getActualGear());
        Assert.True(v.nextGear);
    }

    [Fact]
    public void DownShift_AboveTheNewTopSpeed_WaitsForTheThrottle_ThenSetsTheNewTopSpeed()
    {
        using var f = new VehicleFixture();
        var v = Manual(f);
        Tap(f, v, up: true);
        Tap(f, v, up: true);
        f.SetVx(v, 25f);
        Tap(f, v, up: false);
        Assert.Equal(20f, v.maxSpeed);
        f.Steps(5); // coasting only
        // Six coasting steps have passed, one inside Tap and five here, each taking 0.001: 25
        // becomes 24.994. The lower top speed alone does not slow the vehicle.
        Assert.Equal(25f - 0.006f, f.Vx(v), 3);
        v.setHorizontalAxis(1);
        f.Steps(1);
        // The throttle clamps to the gear's top speed, so the excess goes in one step.
        Assert.Equal(20f, f.Vx(v));
    }

    [Fact]
    public void Automatic_IgnoresShiftRequests()
    {
        using var f = new VehicleFixture();
        var v = f.Bare(c => c.gears = new List<Transmission_Options> { new(1f, 1f), new(2f, 2f) });
        v.setNextGear(true);
        f.Steps(3);
        Assert.Equal(0, v.getActualGear());
        // Either gear would have replaced this top speed with 1 or 2.
        Assert.Equal(100f, v.maxSpeed);
    }

    [Fact]
    public void Manual_WithoutGears_LogsAndKeepsItsOwnFigures()
    {
        using var f = new VehicleFixture();
        var v = f.Bare(c => c.manualTransmission = true);
        Assert.Contains(f.Host.Log.Entries, e => e.Message == "Manual transmission needs at least one gear.");
        v.setNextGear(true);
        v.setHorizontalAxis(1);
        f.Steps(2);
        Assert.Equal(0, v.getActualGear());
        // Two steps at the vehicle's own acceleration of 0.15 make 0.3.
        Assert.Equal(0.3f, f.Vx(v), 4);
    }
}
