/*
 * Drives the hill tracks headless, with scripted keys, and checks how the driving scenes are built
 * and reached. Open makes a host, stores the chosen vehicle, loads a scene and runs two frames;
 * the tests then hold or tap keys, advance the host and read the vehicle, the report or the active
 * scene. The host owns everything found in it, so the tests keep it until their last assertion and
 * dispose it themselves. The main menu test builds its own host instead, because it needs the
 * game's full scene registration and an untouched vehicle setting.
 */
using Shatterball.Engine;
using Shatterball.Game.Driving;
using Shatterball.Game.Scenes;
using Shatterball.Game.Vehicles;
using Shatterball.Game;

namespace Shatterball.Tests.Vehicles;

public class DrivingSceneTests
{
    /// <summary>
    /// The vehicle number goes into the settings before the scene loads, because the scene picks
    /// its vehicle while it is being built. The caller must dispose the returned host.
    /// </summary>
    static (GameHost host, ScriptedInput input) Open(string scene, int selectedVehicle = 1)
    {
        var input = new ScriptedInput();
        var host = new GameHost(new GameHostOptions { Input = input });
        host.Settings.SetInt("SelectedVehicle", selectedVehicle);
        VehicleScenes.Register(host);
        host.LoadSceneNow(scene);
        host.Step(2);
        return (host, input);
    }

    [Theory]
    [InlineData("HillTrack1")]
    [InlineData("HillTrack2")]
    public void HillTrack_RightArrow_DrivesUpAndDownTheHills(string scene)
    {
        var (host, input) = Open(scene);
        using var _ = host;
        var vehicle = host.FindObjectOfType<SimpleControlVehicle>()!;
        input.Hold(Key.Right);
        // The extremes start reversed so that the first sample replaces both. Forty samples of
        // 0.25 s cover ten seconds of driving, and the gap between highest and lowest shows that
        // the vehicle followed the hills and did not just move along x.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 40; i++)
        {
            host.RunFor(0.25f);
            low = MathF.Min(low, vehicle.Transform.Position.Y);
            high = MathF.Max(high, vehicle.Transform.Position.Y);
        }
        Assert.True(vehicle.Transform.Position.X > 100f, $"x = {vehicle.Transform.Position.X}");
        Assert.True(high - low > 3f, $"the hills went from {low} to {high}");
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Number 9 expects the same Jeep as number 1: a stored number with no vehicle behind it must
    /// still give something to drive.
    /// </summary>
    [Theory]
    [InlineData(1, "Jeep")]
    [InlineData(4, "Monster")]
    [InlineData(9, "Jeep")]
    public void DrivingScene_BuildsTheVehicleChosenInTheShop(int selected, string name)
    {
        var (host, _) = Open(HillTrack.GreenHills.Scene, selected);
        using var _h = host;
        var vehicle = host.FindObjectOfType<SimpleControlVehicle>()!;
        Assert.Equal(name, vehicle.GameObject.Name);
        // The touch controls hold their own reference to the vehicle, so it must be this very
        // instance.
        Assert.Same(vehicle, vehicle.GetComponent<MobileControl>()!.vehicleScript);
        Assert.Equal(2, vehicle.GameObject.GetComponents<WheelJoint2D>().Count);
        host.RunFor(1f); // it is put down just above the ground
        Assert.True(vehicle.grounded);
    }

    [Fact]
    public void Report_HasTheVehiclesPositionSpeedAndGear()
    {
        var (host, input) = Open(HillTrack.GreenHills.Scene);
        using var _ = host;
        input.Hold(Key.Right);
        host.RunFor(2f);
        var vehicle = host.FindObjectOfType<SimpleControlVehicle>()!;
        var figures = host.GetSystem<ReportBuilder>().Build()["vehicle"]!.AsObject();
        Assert.Equal(vehicle.Transform.Position.X, (float)figures["x"]!, 2);
        Assert.Equal(vehicle.Body.Velocity.X, (float)figures["vx"]!, 2);
        Assert.Equal(1, (int)figures["gear"]!);
    }

    // The touch controls clear the gear requests every frame; a key's request must still reach the gearbox.
    [Fact]
    public void InTheScene_ControlAndAltShiftOneGearEach_WithTheTouchControlsThere()
    {
        var (host, input) = Open(HillTrack.GreenHills.Scene, 3); // the pickup, three gears
        using var _ = host;
        var vehicle = host.FindObjectOfType<SimpleControlVehicle>()!;
        // The third tap asks for a gear above 2 and must leave the box at 2, the pickup's highest;
        // Alt then goes down to 1. Four frames follow each tap, so a request that stayed set would
        // shift more than once and fail here.
        foreach (var (key, gear) in new[] { (Key.LeftControl, 1), (Key.RightControl, 2), (Key.LeftControl, 2), (Key.LeftAlt, 1) })
        {
            input.Tap(key);
            host.Step(4);
            Assert.Equal(gear, vehicle.getActualGear());
        }
    }

    [Fact]
    public void LevelSelection_OpensBothTracksAndTheTestDrive()
    {
        var (host, _) = Open(SceneNames.LevelSelection);
        using var _h = host;
        var ui = host.GetSystem<UiSystem>();
        foreach (var (button, scene) in new[] { ("OpenTrack1", "HillTrack1"), ("OpenTrack2", "HillTrack2"), ("OpenTestDrive", "TestDrive") })
        {
            // The click in the previous round left this screen, so it is loaded afresh before the
            // next button is pressed.
            host.LoadSceneNow(SceneNames.LevelSelection);
            host.Step(1);
            Assert.True(ui.Click(button), button);
            host.Step(1);
            Assert.Equal(scene, host.Scenes.ActiveScene.Name);
        }
    }

    [Fact]
    public void MainMenu_DriveOpensTheVehicleShop()
    {
        using var host = new GameHost(new GameHostOptions { Input = new ScriptedInput() });
        Shatterball.Game.Scenes.GameScenes.Register(host);
        host.LoadSceneNow(SceneNames.MainMenu);
        host.Step(1);
        Assert.True(host.GetSystem<UiSystem>().Click("Drive"));
        host.Step(1);
        Assert.Equal(SceneNames.VehicleSelection, host.Scenes.ActiveScene.Name);
        // The test stored no choice, so opening the shop must itself leave vehicle 1 selected.
        Assert.Equal(1, host.Settings.GetInt("SelectedVehicle"));
    }
}
