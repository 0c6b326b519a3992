using Shatterball.Game.Vehicles;

namespace Shatterball.Tests.Vehicles;

public class SimpleControlVehicleDrivingTests
{
    [Fact]
    public void Throttle_FromStandstill_AddsAccelerationEachStep_AndHoldsExactlyAtMaxSpeed()
    {
        using var f = new VehicleFixture();
        var v = f.Bare();
        v.setHorizontalAxis(1);
        f.Steps(10);
        Assert.Equal(1.5f, f.Vx(v), 4);
        f.Steps(656); // 666 steps: one short of the top
        Assert.True(f.Vx(v) < 100f);
        f.Steps(1);
        Assert.Equal(100f, f.Vx(v));
        f.Steps(50);
        Assert.Equal(100f, f.Vx(v));
    }

    [Fact]
    public void Throttle_InTheAir_DoesNothing()
    {
        using var f = new VehicleFixture();
        var v = f.Bare(grounded: false);
        f.SetVx(v, 2f);
        v.setHorizontalAxis(1);
        f.Steps(20);
        Assert.Equal(2f, f.Vx(v));
    }

    [Fact]
    public void Brake_AboveAcceleration_SlowsByBreakForce_ThenReversesDownToReverseMaxSpeed()
    {
        using var f = new VehicleFixture();
        var v = f.Bare();
        f.SetVx(v, 1f);
        v.setHorizontalAxis(-1);
        var seen = new List<float>();
        for (int i = 0; i < 60; i++) { f.Steps(1); seen.Add(f.Vx(v)); }

        // 1.0 → 0.2 in steps of breakForce; 0.2 is still above 0.15, so one more brake step to 0.1.
        for (int i = 0; i < 9; i++) Assert.Equal(1f - 0.1f * (i + 1), seen[i], 4);
        // At or below acceleration the same input drives backwards by acceleration per step.
        Assert.Equal(0.1f - 0.15f, seen[9], 4);
        Assert.Equal(0.1f - 0.3f, seen[10], 4);
        Assert.Equal(-5f, seen[^1]);
        Assert.DoesNotContain(seen, s => s < -5f);
    }

    [Fact]
    public void Brake_WithReverseNotAllowed_StopsActingAtOrBelowAcceleration()
    {
        using var f = new VehicleFixture();
        var v = f.Bare(c => c.reverse = false);
        f.SetVx(v, 0.5f);
        v.setHorizontalAxis(-1);
        f.Steps(30);
        Assert.Equal(0.1f, f.Vx(v), 4);
    }

    [Fact]
    public void Coasting_LosesOneThousandthPerStep_AndNeverTurnsBackwards()
    {
        using var f = new VehicleFixture();
        var v = f.Bare();
        f.SetVx(v, 2f);
        f.Steps(100);
        Assert.Equal(1.9f, f.Vx(v), 3);

        f.SetVx(v, 0.0025f);
        f.Steps(3);
        Assert.Equal(0f, f.Vx(v));
        f.Steps(10);
        Assert.Equal(0f, f.Vx(v));
    }

    [Theory]
    [InlineData(true, -2f)]   // coasting backwards loses nothing to the rule
    [InlineData(false, 2f)]   // nor does anything in the air
    public void Coasting_BackwardsOrInTheAir_KeepsSpeed(bool grounded, float vx)
    {
        using var f = new VehicleFixture();
        var v = f.Bare(grounded: grounded);
        f.SetVx(v, vx);
        f.Steps(50);
        Assert.Equal(vx, f.Vx(v));
    }

    // One physics step from a given speed and pedal (acceleration 0.15, breakForce 0.1, reverse to 5,
    // top speed 100): the edges of each rule, where ≥ and > part ways.
    [Theory]
    [InlineData(0.15f, -1, true, 0f)]        // exactly at acceleration: reverses, no longer brakes
    [InlineData(0.16f, -1, true, 0.06f)]     // just above: brakes by breakForce
    [InlineData(-4.9f, -1, true, -5f)]       // reversing is clamped at the reverse top speed
    [InlineData(-5f, -1, true, -5f)]
    [InlineData(99.9f, 1, true, 100f)]       // the throttle is clamped at the top speed
    [InlineData(0.0005f, 0, true, 0f)]       // coasting below 0.001 stops, never backwards
    [InlineData(0f, 0, true, 0f)]            // standing still stays still
    [InlineData(0.15f, -1, false, 0.15f)]    // no pedal works in the air
    public void OneStep_AtTheEdgesOfEachRule(float vx, int pedal, bool grounded, float expected)
    {
        using var f = new VehicleFixture();
        var v = f.Bare(grounded: grounded);
        f.SetVx(v, vx);
        v.setHorizontalAxis(pedal);
        f.Steps(1);
        Assert.Equal(expected, f.Vx(v), 5);
    }

    [Fact]
    public void EnginePitch_FollowsSpeed_BelowMinPitchWhenReversing()
    {
        using var f = new VehicleFixture();
        var v = f.Bare();
        Assert.True(v.EngineAudio.IsPlaying);
        Assert.True(v.EngineAudio.Loop);
        f.SetVx(v, 50f);
        f.Steps(1);
        Assert.Equal(1f + 50f / 100f * 3f, v.EngineAudio.Pitch, 2);
        f.SetVx(v, -5f);
        f.Steps(1);
        Assert.True(v.EngineAudio.Pitch < v.minPitch);
    }
}
