/*
 * Exercises the test drive scene's on-screen selector, which hands control from one parked car to
 * another. The nested TestDrive builds the scene on the shared vehicle fixture, runs two frames so
 * the selector has started, and turns GUI positions into input clicks. Each test then reads the
 * selector's current car and what must change with it: the driving script, the sound, the camera
 * target and the speedometer. The button positions are literal GUI coordinates, so moving a button
 * means changing them here too.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Scenes;
using Shatterball.Game.Vehicles;

namespace Shatterball.Tests.Vehicles;

public class GUIVehicleSelectorTests
{
    sealed class TestDrive : IDisposable
    {
        public readonly VehicleFixture F = new();
        public readonly GUIVehicleSelector S;

        public TestDrive()
        {
            F.Host.Scenes.Register("TestDrive", TestDriveScene.Build);
            F.Host.LoadSceneNow("TestDrive");
            F.Steps(2);
            S = F.Host.FindObjectOfType<GUIVehicleSelector>()!;
        }

        public SimpleControlVehicle Car(GameObject? o) => o!.GetComponent<SimpleControlVehicle>()!;

        /// <summary>Clicks the point of the GUI (origin top-left) and runs the frames of the click.</summary>
        public void ClickGui(float x, float y)
        {
            // The GUI counts y from the top and the input counts it from the bottom, so a GUI y of
            // 35 is sent as the screen height minus 35. Without the flip the click would land at
            // the opposite end of the screen.
            F.Input.Click(new Vector2(x, F.Host.Screen.Height - y));
            F.Steps(3);
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Start_DrivesTheRedCar_ParksTheOthers_HidesTheSpeedometer()
    {
        using var t = new TestDrive();
        Assert.Same(t.S.redCar, t.S.currentCar);
        Assert.True(t.Car(t.S.redCar).Enabled);
        Assert.False(t.Car(t.S.policeCar).Enabled);
        Assert.False(t.S.grayCar!.GetComponent<AudioSource>()!.Enabled);
        Assert.False(t.S.speedometer!.ActiveSelf);
        Assert.Same(t.S.redCar!.Transform, t.S.GetComponent<CameraControl>()!.target);
        // Parked vehicles still built their wheel joints before they were switched off.
        Assert.Equal(2, t.S.policeCar!.GetComponents<WheelJoint2D>().Count);
    }

    [Fact]
    public void PoliceButton_SwitchesDriverSoundCameraAndSpeedometer()
    {
        using var t = new TestDrive();
        t.ClickGui(170, 35);
        Assert.Same(t.S.policeCar, t.S.currentCar);
        Assert.True(t.Car(t.S.policeCar).Enabled);
        Assert.True(t.S.policeCar!.GetComponent<AudioSource>()!.IsPlaying);
        Assert.False(t.Car(t.S.redCar).Enabled);
        Assert.True(t.S.speedometer!.ActiveSelf);
        Assert.Same(t.S.policeCar.Transform, t.S.GetComponent<CameraControl>()!.target);
        // Leaving the police car must hide the speedometer again, so a second switch is needed to
        // see both directions.
        t.ClickGui(280, 35);
        Assert.Same(t.S.grayCar, t.S.currentCar);
        Assert.False(t.S.speedometer.ActiveSelf);
    }

    [Fact]
    public void ControlsButton_TogglesTheKeysBox()
    {
        using var t = new TestDrive();
        t.ClickGui(390, 35);
        Assert.True(t.S.showControls);
        var gui = t.F.Host.GetSystem<Gui>();
        // The GUI's commands are those of the last frame drawn, so the box must appear exactly
        // once among them.
        var box = Assert.Single(gui.Commands, c => c.Kind == GuiKind.Box);
        // The box is centred on a 1280 wide screen: 640 - 150 puts its left edge at 490, and its
        // width of 300 ends it at 790.
        Assert.Equal(new Rect(1280 / 2 - 150, 70, 300, 150), box.Rect);
        Assert.Equal("\nControls:\nRight Arrow: Forwards\nLeft Arrow: Reverse\nDown Arrow: Tilt Backwards\nUp Arrow: Tilt Forwards\n" +
                     "Space: Restart Vehicle.\nControl: Next gear.\nAlt: Previous Gear.", box.Text);
        // The comparison includes the order in which the buttons are drawn.
        Assert.Equal(new[] { "Red Car", "Police-Manual", "Gray Car", "Controls" },
            gui.Commands.Where(c => c.Kind == GuiKind.Button).Select(c => c.Text));
        t.ClickGui(390, 35);
        Assert.False(t.S.showControls);
    }

    [Fact]
    public void Jump_RightsTheCurrentCar()
    {
        using var t = new TestDrive();
        // 2.5 radians is about 143 degrees, well past lying on its side.
        t.S.currentCar!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2.5f);
        t.F.Input.Tap(Key.Space);
        t.F.Steps(1);
        // Checked after a single frame and for the exact identity, so the rotation has to be set
        // outright and not eased back.
        Assert.Equal(Quaternion.Identity, t.S.currentCar.Transform.Rotation);
    }
}
