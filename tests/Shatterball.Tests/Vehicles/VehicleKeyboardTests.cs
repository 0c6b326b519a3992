/*
 * Checks that key presses reach the vehicle's axes, gears and upright reset through
 * VehicleKeyboard. The touch fixture supplies the vehicle, so MobileControl sits on the same
 * object and the keys have to work beside it. Keys change between frames and show their effect
 * once the host has stepped.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Vehicles;

namespace Shatterball.Tests.Vehicles;

public class VehicleKeyboardTests
{
    [Fact]
    public void Keys_DriveThroughTheSetters_OneGearPerPress_SpaceRightsTheVehicle()
    {
        using var t = new TouchControlsFixture(v =>
        {
            v.manualTransmission = true;
            v.gears = new List<Transmission_Options> { new(0.2f, 10f), new(0.15f, 20f), new(0.1f, 30f) };
            v.AddComponent<VehicleKeyboard>();
        });
        var input = t.Input;
        input.Hold(Key.Right);
        t.Frames(3);
        Assert.Equal(1f, t.Vehicle.horizontal);
        input.Release(Key.Right);
        t.Frames();
        Assert.Equal(0f, t.Vehicle.horizontal);
        input.Hold(Key.Down);
        t.Frames();
        Assert.Equal(-1f, t.Vehicle.vertical);
        input.Release(Key.Down);

        // Held for 10 frames but one gear only: a request left set would have shifted on each step
        // and reached gear 2.
        input.Hold(Key.LeftControl);
        t.Frames(10);
        Assert.Equal(1, t.Vehicle.getActualGear());
        input.Release(Key.LeftControl);
        input.Tap(Key.RightAlt);
        t.Frames(5);
        Assert.Equal(0, t.Vehicle.getActualGear());

        // 2 radians is about 115 degrees, so the vehicle is tipped well over.
        t.Vehicle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2f);
        input.Tap(Key.Space);
        t.Frames(2);
        Assert.Equal(Quaternion.Identity, t.Vehicle.Transform.Rotation);
    }

    [Fact]
    public void Keys_LeaveAVehicleWhoseDrivingIsSwitchedOff()
    {
        using var t = new TouchControlsFixture(v => v.AddComponent<VehicleKeyboard>());
        // Only the vehicle is switched off; the keyboard component stays on and has to leave it
        // alone.
        t.Vehicle.Enabled = false;
        t.Input.Hold(Key.Right);
        t.Frames(2);
        Assert.Equal(0f, t.Vehicle.horizontal);
    }
}
