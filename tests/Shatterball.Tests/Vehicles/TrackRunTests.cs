/*
 * Plays the driving scenes frame by frame with scripted keys and checks the run's distance and
 * clock, the stored best times, the finish card and the flip prompt. The tests open a scene by
 * creating a host, registering the vehicle scenes, loading one and stepping two frames, after
 * which TrackRun can be found in it. To keep runs short, most tests set the vehicle down a little
 * before the finish, hold Right and advance in half-second slices until the run reports finished.
 * The helpers hand back a live host with its input, and the calling test disposes that host.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Driving;
using Shatterball.Game.Scenes;
using Shatterball.Game.Screens;
using Shatterball.Game.Vehicles;
using Shatterball.Game;

namespace Shatterball.Tests.Vehicles;

public class TrackRunTests
{
    /// <summary>
    /// The vehicle number is stored before the scene loads, so it is already there while the scene
    /// is built. Passing one store to two calls lets the second host see what the first one saved.
    /// </summary>
    static (GameHost host, ScriptedInput input) Open(string scene, int vehicleNo = 1, ISettingsStore? store = null)
    {
        var input = new ScriptedInput();
        var host = new GameHost(new GameHostOptions { Input = input, Settings = store });
        host.Settings.SetInt("SelectedVehicle", vehicleNo);
        VehicleScenes.Register(host);
        host.LoadSceneNow(scene);
        host.Step(2);
        return (host, input);
    }

    /// <summary>
    /// The height is taken at the same x, so the vehicle starts 1.6 above the surface on a slope
    /// too: where the track is 2 high, it is placed at y 3.6.
    /// </summary>
    static void PutAt(SimpleControlVehicle vehicle, HillTrack track, float x) =>
        vehicle.Transform.Position = new Vector3(x, track.Height(x) + 1.6f, 0f);

    /// <summary>
    /// Gives up after limitSeconds of simulated time, which is 60 slices of half a second by
    /// default. The finish is noticed only between slices, so the host may have run up to half a
    /// second past it on return.
    /// </summary>
    static void DriveToTheFinish(GameHost host, TrackRun run, float limitSeconds = 30f)
    {
        for (float t = 0; t < limitSeconds && !run.finished; t += 0.5f) host.RunFor(0.5f);
        Assert.True(run.finished);
    }

    [Fact]
    public void Distance_CountsFromTheStartLine_AndTheClockStartsThere()
    {
        var (host, input) = Open(HillTrack.GreenHills.Scene);
        using var _ = host;
        var run = host.FindObjectOfType<TrackRun>()!;
        // The vehicle still stands behind the start line here, and Distance reads 0 rather than a
        // negative number.
        Assert.False(run.started);
        Assert.Equal(0f, run.Distance);
        input.Hold(Key.Right);
        host.RunFor(5f);
        var vehicle = host.FindObjectOfType<SimpleControlVehicle>()!;
        Assert.True(run.started);
        Assert.Equal(vehicle.Body.Position.X - HillTrack.StartX, run.Distance, 2);
        Assert.InRange(run.time, 1f, 5f); // less than the run's whole time: the vehicle set off behind the line

        var figures = host.GetSystem<ReportBuilder>().Build()["vehicle"]!.AsObject();
        Assert.Equal(run.Distance, (float)figures["distance"]!, 1);
        Assert.False((bool)figures["finished"]!);
        Assert.Equal(run.time, (float)figures["time"]!, 1);
    }

    [Fact]
    public void Finish_StoresTheBestTime_PerVehicleAndTrack_AndOnlyABetterOneReplacesIt()
    {
        // This store outlives both hosts below, which is how the second run meets the first run's
        // time.
        var store = new MemorySettingsStore();
        var track = HillTrack.DesertDunes;
        // Best times are kept per scene and vehicle name; "Jeep" has to be the name of vehicle 1,
        // which both runs select.
        string key = TrackRun.BestTimeKey(track.Scene, "Jeep");
        float first;
        {
            var (host, input) = Open(track.Scene, 1, store);
            using var _ = host;
            var run = host.FindObjectOfType<TrackRun>()!;
            // The second run starts 80 from the finish instead of 40, which makes it the slower
            // one.
            PutAt(host.FindObjectOfType<SimpleControlVehicle>()!, track, track.FinishX - 40f);
            input.Hold(Key.Right);
            DriveToTheFinish(host, run);
            first = run.time;
            Assert.True(run.newBest);
            Assert.Equal(first, store.GetFloat(key));
            var figures = host.GetSystem<ReportBuilder>().Build()["vehicle"]!.AsObject();
            Assert.True((bool)figures["finished"]!);
            // The vehicle may have rolled on past the line by now, yet the reported distance stays
            // at the run's length.
            Assert.Equal(run.Length, (float)figures["distance"]!, 1);
            Assert.Equal(first, (float)figures["time"]!, 2);
        }
        {
            // A slower run keeps the stored time; another vehicle or track has a best of its own.
            var (host, input) = Open(track.Scene, 1, store);
            using var _ = host;
            var run = host.FindObjectOfType<TrackRun>()!;
            PutAt(host.FindObjectOfType<SimpleControlVehicle>()!, track, track.FinishX - 80f);
            input.Hold(Key.Right);
            DriveToTheFinish(host, run);
            Assert.False(run.newBest);
            Assert.Equal(first, run.bestTime);
            Assert.Equal(first, store.GetFloat(key));
            // A best that was never stored reads as 0, so 0 stands for "no time yet".
            Assert.Equal(0f, TrackRun.StoredBest(store, track.Scene, "Buggy"));
            Assert.Equal(0f, TrackRun.StoredBest(store, HillTrack.GreenHills.Scene, "Jeep"));
        }
    }

    [Fact]
    public void PastTheFinish_TheControlsAreTakenAway_AndTheVehicleStopsBeforeTheEndWall()
    {
        var (host, input) = Open(HillTrack.GreenHills.Scene, 2); // the fastest
        using var _ = host;
        var track = HillTrack.GreenHills;
        var vehicle = host.FindObjectOfType<SimpleControlVehicle>()!;
        var run = host.FindObjectOfType<TrackRun>()!;
        // A run-up of 120 lets the vehicle cross the line at speed, which makes stopping before
        // the wall a real test.
        PutAt(vehicle, track, track.FinishX - 120f);
        input.Hold(Key.Right);
        DriveToTheFinish(host, run);
        // Right is still held during these 8 seconds, so the vehicle can come to rest only if its
        // controls no longer act on the key.
        host.RunFor(8f);
        Assert.False(vehicle.GetComponent<VehicleKeyboard>()!.Enabled);
        Assert.False(vehicle.GetComponent<MobileControl>()!.Enabled);
        Assert.InRange(vehicle.Body.Velocity.X, -0.5f, 0.5f);
        Assert.InRange(vehicle.Body.Position.X, track.FinishX, track.Length - 2f);
    }

    [Fact]
    public void TestDrive_EndsInTheSameFinish_ForTheVehicleBeingDriven()
    {
        var (host, input) = Open(HillTrack.TestDrive.Scene);
        using var _ = host;
        var run = host.FindObjectOfType<TrackRun>()!;
        // Looked up by name because the best time is checked under "Red Car" below; the check
        // passes only if the run belongs to that vehicle.
        var red = host.Find("Red Car")!.GetComponent<SimpleControlVehicle>()!;
        PutAt(red, HillTrack.TestDrive, HillTrack.TestDrive.FinishX - 30f);
        input.Hold(Key.Right);
        DriveToTheFinish(host, run);
        Assert.True(TrackRun.StoredBest(host.Settings, "TestDrive", "Red Car") > 0f);
    }
}

/// <summary>
/// Covers what the player sees around a run: the finish card, its two ways out, the flip prompt and
/// the time format.
/// </summary>
public class FinishCardTests
{
    /// <summary>
    /// Returns with Right still held, so a test that needs the key up must release it.
    /// </summary>
    static (GameHost host, ScriptedInput input, TrackRun run) DriveToFinish(string scene)
    {
        var input = new ScriptedInput();
        var host = new GameHost(new GameHostOptions { Input = input });
        VehicleScenes.Register(host);
        host.LoadSceneNow(scene);
        host.Step(2);
        var run = host.FindObjectOfType<TrackRun>()!;
        // TestDrive is appended to All so that its scene name is found too; First throws for a
        // scene that has no track.
        var track = HillTrack.All.Append(HillTrack.TestDrive).First(t => t.Scene == scene);
        var vehicle = run.Driven!;
        vehicle.Transform.Position = new Vector3(track.FinishX - 25f, track.Height(track.FinishX - 25f) + 1.6f, 0f);
        input.Hold(Key.Right);
        // At most 40 slices of half a second, so 20 simulated seconds.
        for (int i = 0; i < 40 && !run.finished; i++) host.RunFor(0.5f);
        Assert.True(run.finished);
        return (host, input, run);
    }

    [Theory]
    [InlineData("HillTrack1")]
    [InlineData("TestDrive")]
    public void AtTheFinish_TheCardShowsTimeAndBest_AndAgainDrivesTheSameTrack(string scene)
    {
        var (host, _, run) = DriveToFinish(scene);
        using var _h = host;
        var card = host.FindObjectOfType<FinishCard>()!;
        // DriveToFinish may already have run a little past the finish, so this holds only while
        // FinishCard.Delay is longer than that overshoot.
        Assert.False(card.card!.ActiveSelf);
        host.RunFor(FinishCard.Delay + 0.1f);
        Assert.True(card.card.ActiveSelf);
        Assert.Equal(RunTimeText.Format(run.time), card.timeText!.Value);
        Assert.Equal(RunTimeText.Format(run.bestTime), card.bestText!.Value);
        Assert.True(card.newBest!.ActiveSelf);
        var hud = host.FindObjectOfType<TrackHud>()!;
        // The cast drops the fraction: a length of 299.8 would show as 299.
        Assert.StartsWith(NumberText.Format((int)run.Length) + " m of ", hud.distanceText!.Value);

        // The click only asks for the scene; the change is visible after the next frame. TrackRun
        // is then looked up again, because the old one belonged to the scene that was left.
        Assert.True(host.GetSystem<UiSystem>().Click("Again"));
        host.Step(1);
        Assert.Equal(scene, host.Scenes.ActiveScene.Name);
        Assert.False(host.FindObjectOfType<TrackRun>()!.finished);
    }

    [Fact]
    public void Menu_GoesBackToTheTrackChoice()
    {
        var (host, _, _) = DriveToFinish("HillTrack2");
        using var _h = host;
        host.RunFor(FinishCard.Delay + 0.1f);
        Assert.True(host.GetSystem<UiSystem>().Click("Menu"));
        host.Step(1);
        Assert.Equal(SceneNames.LevelSelection, host.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData("HillTrack1")]
    [InlineData("TestDrive")]
    public void TheBackKeyOnTheCard_DoesWhatMenuDoes_AndTheVehicleHoldsStillBehindIt(string scene)
    {
        var (host, input, run) = DriveToFinish(scene);
        using var _h = host;
        host.RunFor(FinishCard.Delay + 0.1f);
        var v = run.Driven!;
        var at = v.Body.Position;
        host.RunFor(2f);
        // Position is compared exactly, with Right still held for 2 seconds, so even a slow creep
        // behind the card would fail.
        Assert.Equal(at, v.Body.Position);
        Assert.Equal(System.Numerics.Vector2.Zero, v.Body.Velocity);
        input.Release(Key.Right);
        input.Tap(Key.Escape);
        host.Step(2);
        Assert.Equal(SceneNames.LevelSelection, host.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData("HillTrack1", "Press Space or RESET to flip back", "Press R or RESET to flip back")]
    [InlineData("TestDrive", "Press Space to flip back", "Press R to flip back")]
    public void AVehicleOnItsRoof_ForASecond_IsToldHowToFlipBack_NamingTheResetKeyAsBound(string scene, string said, string rebound)
    {
        var input = new ScriptedInput();
        using var host = new GameHost(new GameHostOptions { Input = input });
        VehicleScenes.Register(host);
        host.LoadSceneNow(scene);
        host.Step(2);
        var run = host.FindObjectOfType<TrackRun>()!;
        var prompt = host.FindObjectOfType<FlipPrompt>()!;
        var text = prompt.text!;
        host.RunFor(1f);
        Assert.False(text.GameObject.ActiveInHierarchy);

        var v = run.Driven!;
        // Half a turn about z puts the vehicle on its roof. The prompt is checked after 0.5 and
        // again after 1.5 times FlipPrompt.After, well to either side of the limit.
        v.Transform.Rotation = Rotations.Euler(0f, 0f, 180f);
        host.RunFor(FlipPrompt.After * 0.5f);
        Assert.False(text.GameObject.ActiveInHierarchy); // a tumble that rights itself says nothing
        host.RunFor(FlipPrompt.After);
        Assert.True(FlipPrompt.OnRoof(v.Transform), "the vehicle stayed on its roof");
        Assert.True(text.GameObject.ActiveInHierarchy);
        Assert.Equal(said, text.Value);
        // The TestDrive text names no RESET button, so resetButton is allowed to be null.
        if (prompt.resetButton != null) Assert.True(prompt.resetButton.Color.A > 0.9f, "the RESET button is lit");

        VehicleRighting.Right(v);
        host.Step(2);
        Assert.False(text.GameObject.ActiveInHierarchy);
        if (prompt.resetButton != null) Assert.True(prompt.resetButton.Color.A < 0.5f);

        // The key is rebound while the scene is running, so the prompt has to look up the binding
        // again for the next flip instead of keeping its first text.
        host.Input.Bindings.Set(Shatterball.Game.Options.GameBindings.Reset, 0, Key.R);
        v.Transform.Rotation = Rotations.Euler(0f, 0f, 180f);
        host.RunFor(FlipPrompt.After * 1.5f);
        Assert.Equal(rebound, text.Value);
    }

    /// <summary>
    /// 59.994 rounds down to 59.99 and so stays in the seconds form. 65.2 is one minute and 5.2
    /// seconds, with the seconds padded to two digits. A negative time stands for no time and reads
    /// as a dash.
    /// </summary>
    [Theory]
    [InlineData(7.456f, "7.46 s")]
    [InlineData(59.994f, "59.99 s")]
    [InlineData(65.2f, "1:05.20")]
    [InlineData(-1f, "-")]
    public void RunTimes_ReadAsSecondsOrMinutes(float seconds, string text) => Assert.Equal(text, RunTimeText.Format(seconds));
}
