using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Replays;
using Shatterball.Game.Scenes;
using Shatterball.Game;

namespace Shatterball.Tests.Replays;

/// <summary>
/// A match recorded as it is played, reached from the menu with uneven frame lengths as a window has
/// them, plays back in a fresh host to the same report; and a second match of a run has its own seed.
/// </summary>
[Collection("Game")]
public sealed class MatchReplayTests : IDisposable
{
    // The run's count of finished matches is process-wide; other tests of the collection count from where they found it.
    readonly int matchesBefore = GamePlayScript.matchesCompleted;

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so the static count is
    /// put back even when a test fails.
    /// </summary>
    public void Dispose() => GamePlayScript.matchesCompleted = matchesBefore;

    /// <summary>
    /// These are the report entries a replay has to reproduce. Others may rightly differ between
    /// hosts, as the screen size and the host's own seed do here.
    /// </summary>
    static readonly string[] MatchParts = { "player", "rivals", "matchesCompleted", "matchSeed", "cityCode" };

    [Fact]
    public void ARecordedMatch_ReplaysToTheSameReport_InAFreshHost()
    {
        var (recorded, replay) = Record(seed: 5);
        // By Jitter's average of about 0.0195 s, 600 frames are some 11.7 s, so a recording that
        // stopped early in the 10 s match fails here.
        Assert.True(replay.FrameCount > 600, $"only {replay.FrameCount} frames were recorded");

        // Through the file, as a run would get it.
        var bytes = new MemoryStream();
        replay.Write(bytes);
        var read = ReplayFile.Read(new MemoryStream(bytes.ToArray()), GameVersion.Stamp);
        Assert.True(bytes.Length < 64 * 1024, $"the replay takes {bytes.Length} bytes");

        var played = Play(read);
        foreach (var part in MatchParts) Assert.Equal(recorded[part], played[part]);
        // Parts writes the same placeholder for a missing entry in both runs, so equality alone
        // would not show that the player's figures were there.
        Assert.Contains("\"points\"", recorded["player"]);
    }

    /// <summary>
    /// Recorded by a player who turned the focus pause off, a match that lost the window's focus half way
    /// replays unpaused in a host whose own option would pause it: the recording's option holds.
    /// </summary>
    [Fact]
    public void AMatchThatLostFocus_ReplaysAsItWasPlayed_WhateverTheWatchersFocusOption()
    {
        var (recorded, replay) = Record(seed: 6, each: (host, f) =>
        {
            if (f < 0) Game.Options.PlayerOptions.Of(host).Set(Game.Options.OptionTable.PauseOnFocusLoss, false);
            if (f == 300) host.SetFocused(false);
            if (f == 360) host.SetFocused(true);
        });
        Assert.Equal("0", replay.Value(ReplayGameValues.PausesOnFocusLossKey));

        var played = Play(replay);

        foreach (var part in MatchParts) Assert.Equal(recorded[part], played[part]);
    }

    /// <summary>
    /// The stick reads a drag against the screen's size, so a window resized in the middle of the match
    /// (F11 to fullscreen and back, say) steers it differently from then on: the replay must know.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1600, 900)]
    [InlineData(1366, 768)]
    public void AMatchSteeredByDraggingTheStick_ReplaysToTheSameReport(int resizedWidth, int resizedHeight)
    {
        // A finger drags the on-screen stick round in loops, lifting now and then; the pointer wanders too.
        var (recorded, replay) = Record(seed: 8, each: (host, f) =>
        {
            if (resizedWidth == 0) return;
            if (f == 400) (host.Screen.Width, host.Screen.Height) = (resizedWidth, resizedHeight);
            if (f == 520) (host.Screen.Width, host.Screen.Height) = (1280, 720);
        }, steer: (script, f) =>
        {
            var rest = new System.Numerics.Vector2(300, 200);
            int phase = f % 150;
            if (phase == 0) script.TouchDown(rest);
            else if (phase < 140) script.TouchMove(rest + 95f * new System.Numerics.Vector2(MathF.Cos(f / 150 * 1.9f + phase * 0.004f), MathF.Sin(f / 150 * 1.9f + phase * 0.004f)));
            else if (phase == 140) script.TouchUp();
            script.MousePosition = new System.Numerics.Vector2(400 + f % 60, 300);
        });
        var played = Play(replay);
        foreach (var part in MatchParts) Assert.Equal(recorded[part], played[part]);
        int points = System.Text.Json.Nodes.JsonNode.Parse(recorded["player"])!["points"]!.GetValue<int>();
        Assert.True(points >= 4, $"the drag shattered only {points} props: it hardly steered");
    }

    [Fact]
    public void AReplayWatchedInAFreshRun_ShowsThePlayersRecordedName()
    {
        var (recorded, replay) = Record(seed: 6, playerName: "Ann");
        string shown = "";
        var played = Play(replay, host => shown = host.FindObjectOfType<GamePlayScript>()!.PlayerNameText!.Value);
        Assert.Equal("Ann", shown);
        foreach (var part in MatchParts) Assert.Equal(recorded[part], played[part]);
    }

    [Fact]
    public void WatchReplay_OnTheResults_ReplaysTheMatchInTheSameHost_AndPaysNothingAgain()
    {
        using var host = RecordedMatchOnTheResults(new ScriptedInput());
        var played = Parts(host);
        int cash = host.Settings.GetInt("Cash");
        Assert.True(cash > 0, "the match paid nothing");

        // The played match's results show the pay and the bar; the replay's say it paid nothing instead.
        bool Shown(string name) => host.Find(name) is { ActiveInHierarchy: true };
        Assert.True(Shown("PayText") && Shown("LevelBar"));
        Assert.False(Shown("ReplayNothingPaid"));

        var watch = host.FindObjectOfType<ResultsReplays>()!;
        host.GetSystem<AutopilotSwitch>().Enabled = false; // what it steered is in the recording
        watch.WatchReplayClicked();
        var playback = host.GetSystem<ReplayPlayback>();
        for (int f = 0; f < 60 * 16 && !playback.Ended; f++) host.Step();
        Assert.True(playback.Ended);
        Assert.True(playback.Watching);
        host.Step(5);
        Assert.Equal(played, Parts(host));
        Assert.Equal(cash, host.Settings.GetInt("Cash"));
        Assert.True(host.Find("ReplayNothingPaid") is { ActiveInHierarchy: true });
        Assert.Equal("Replay: nothing paid", host.Find("ReplayNothingPaid")!.GetComponent<Text>()!.Value);
        Assert.False(host.Find("PayText") is { ActiveInHierarchy: true } || host.Find("LevelBar") is { ActiveInHierarchy: true });
        Assert.Null(host.FrameTap);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    /// <summary>The watcher's own back key leaves a watched replay for the menu; the recording's input never could.</summary>
    [Fact]
    public void WatchingAReplay_TheBackKeyLeavesItForTheMenu_PayingNothing()
    {
        var input = new ScriptedInput();
        using var host = RecordedMatchOnTheResults(input);
        int cash = host.Settings.GetInt("Cash");

        host.GetSystem<AutopilotSwitch>().Enabled = false;
        host.FindObjectOfType<ResultsReplays>()!.WatchReplayClicked();
        var playback = host.GetSystem<ReplayPlayback>();
        host.Step(120);
        Assert.True(playback.Watching);
        Assert.False(playback.Ended);

        input.Tap(Key.Escape);
        host.Step(3);
        Assert.Equal(SceneNames.MainMenu, host.Scenes.ActiveScene.Name);
        Assert.False(playback.Watching);
        Assert.Null(host.FrameTap);
        Assert.Equal(cash, host.Settings.GetInt("Cash"));
        Assert.True(host.Log.Contains("Replay left"));
    }

    [Fact]
    public void Replay_SavedOnAWorker_IsOnDiskWhenTheHostEnds_AndLoggedOnce()
    {
        using var folder = new Storage.TempFolder();
        string? saved;
        var host = new GameHost(new GameHostOptions { Seed = 5, Input = new ScriptedInput(), DataFolder = folder.Path });
        try
        {
            host.GetSystem<MatchClock>().Seconds = 2f;
            var recorder = host.GetSystem<MatchRecorder>();
            GameScenes.Launch(host, SceneNames.Level1);
            for (int f = 0; f < 60 * 8 && recorder.Last is null; f++) host.Step();
            Assert.NotNull(recorder.Last);
        }
        finally { host.Dispose(); }
        // Nothing asked where it went before the end: the end waited for the write all the same.
        saved = Assert.Single(ReplayShelf.List(ReplayShelf.Folder(folder.Path)));
        Assert.NotNull(ReplayPlayback.TryLoad(saved, out _));
        Assert.Single(host.Log.Entries, e => e.Message.StartsWith("Replay saved to", StringComparison.Ordinal));
    }

    [Fact]
    public void WatchReplay_OfADamagedFile_SaysSoOnTheResults_AndTheGameGoesOn()
    {
        using var folder = new Storage.TempFolder();
        using var host = new GameHost(new GameHostOptions { Seed = 4, Input = new ScriptedInput(), DataFolder = folder.Path });
        host.GetSystem<MatchClock>().Seconds = 2f;
        var recorder = host.GetSystem<MatchRecorder>();
        GameScenes.Launch(host, SceneNames.Level1);
        for (int f = 0; f < 60 * 8 && recorder.Last is null; f++) host.Step();
        Assert.NotNull(recorder.LastSaved);
        Assert.Single(ReplayShelf.List(ReplayShelf.Folder(folder.Path)));
        var bytes = File.ReadAllBytes(recorder.LastSaved!);
        File.WriteAllBytes(recorder.LastSaved!, bytes[..(bytes.Length / 2)]);

        var watch = host.FindObjectOfType<ResultsReplays>()!;
        int warnings = host.Log.Count(LogLevel.Warning);
        watch.WatchReplayClicked();
        host.Step(3);
        Assert.Contains("cut short", watch.message!.Value);
        Assert.Equal(warnings + 1, host.Log.Count(LogLevel.Warning));
        Assert.False(host.GetSystem<ReplayPlayback>().Watching);
        Assert.True(watch.GameObject.ActiveInHierarchy, "the results went away");
        Assert.Equal(SceneNames.Level1, host.Scenes.ActiveScene.Name);
    }

    /// <summary>A host that has played a recorded 10 s match under the autopilot and shows its results.</summary>
    static GameHost RecordedMatchOnTheResults(ScriptedInput input)
    {
        var host = new GameHost(new GameHostOptions { Seed = 3, Input = input });
        host.GetSystem<AutopilotSwitch>().Enabled = true;
        host.GetSystem<MatchClock>().Seconds = 10f;
        var recorder = host.GetSystem<MatchRecorder>();
        recorder.Enabled = true;
        GameScenes.Launch(host, SceneNames.Level1);
        for (int f = 0; f < 60 * 16 && recorder.Last is null; f++) host.Step();
        host.Step(5);
        return host;
    }

    [Fact]
    public void EachMatchOfARun_HasItsOwnSeed_AndSameCityRepeatsIt()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 12, Input = new ScriptedInput() });
        GameScenes.Launch(host, SceneNames.Level1);
        host.Step(3);
        var seeds = host.GetSystem<MatchSeed>();
        Assert.Equal(12, seeds.Current);
        host.Scenes.LoadScene(SceneNames.Level1);
        host.Step(2);
        int second = seeds.Current;
        Assert.NotEqual(12, second);
        var names = RivalNames();
        seeds.PlayNext(second);
        host.Scenes.LoadScene(SceneNames.Level1);
        host.Step(2);
        Assert.Equal(second, seeds.Current);
        Assert.Equal(names, RivalNames());
    }

    static string RivalNames() => string.Join(",", GamePlayScript.firstname, GamePlayScript.secondname, GamePlayScript.thirdname, GamePlayScript.fourthname);

    /// <summary>Plays the menu a moment, then a 10 s match under the autopilot with keys on top, at a window's uneven frame lengths.</summary>
    internal static (Dictionary<string, string> Report, ReplayFile Replay) Record(int seed, string playerName = "", Action<ScriptedInput, int>? steer = null,
        Action<GameHost, int>? each = null)
    {
        var script = new ScriptedInput();
        using var host = new GameHost(new GameHostOptions { Seed = seed, Input = script });
        if (playerName.Length > 0) host.Settings.SetString("PlayerName", playerName);
        each?.Invoke(host, -1);
        host.GetSystem<AutopilotSwitch>().Enabled = steer is null;
        host.GetSystem<MatchClock>().Seconds = 10f;
        host.GetSystem<MatchRecorder>().Enabled = true;
        GameScenes.Launch(host);
        for (int f = 0; f < 40; f++) host.Tick(Jitter(f));
        host.Scenes.LoadScene(SceneNames.Level1);
        var recorder = host.GetSystem<MatchRecorder>();
        for (int f = 0; f < 60 * 20 && recorder.Last is null; f++)
        {
            steer?.Invoke(script, f);
            if (f % 97 == 0) script.Tap(Key.Space);
            if (f % 211 == 0) script.Hold(Key.Left);
            if (f % 211 == 50) script.Release(Key.Left);
            each?.Invoke(host, f);
            host.Tick(Jitter(f));
        }
        Assert.NotNull(recorder.Last);
        // The figures stay as the results show them: the run goes on a little, as a window run would.
        for (int f = 0; f < 30; f++) host.Tick(Jitter(f));
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
        return (Parts(host), recorder.Last!);
    }

    internal static Dictionary<string, string> Play(ReplayFile replay, Action<GameHost>? atTheEnd = null)
    {
        using var host = new GameHost(new GameHostOptions { Seed = 77, Input = new ScriptedInput(), ScreenWidth = 800, ScreenHeight = 600 });
        GameScenes.Register(host);
        var playback = host.GetSystem<ReplayPlayback>();
        playback.Play(replay);
        GameScenes.Launch(host, replay.Scene);
        for (int f = 0; f < replay.FrameCount + 10 && !playback.Ended; f++) host.Step();
        Assert.True(playback.Ended, "the replay did not reach its end");
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
        atTheEnd?.Invoke(host);
        return Parts(host);
    }

    /// <summary>
    /// Remainders 4, 5 and 6 get the regular 1/60 s, so frames 0 to 6 add up to about 0.136 s.
    /// </summary>
    static float Jitter(int frame) => (frame % 7) switch { 0 => 0.021f, 1 => 0.0149f, 2 => 0.0171f, 3 => 0.0333f, _ => 1f / 60f };

    static Dictionary<string, string> Parts(GameHost host)
    {
        var report = host.GetSystem<ReportBuilder>().Build();
        return MatchParts.ToDictionary(p => p, p => report[p]?.ToJsonString() ?? "(missing)");
    }
}
