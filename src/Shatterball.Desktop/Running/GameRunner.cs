using System.Diagnostics;
using System.Runtime.InteropServices;
using Shatterball.Engine;
using Shatterball.Game.Scenes;

namespace Shatterball.Desktop;

/// <summary>
/// One run of the game from parsed options: the log sinks, the stored settings in the data folder, the
/// host, the scenes, then the headless loop or the window, and the report at the end.
/// </summary>
public static class GameRunner
{
    public const float FrameDelta = 1f / 60f;

    public static int Run(RunOptions options, TextWriter console)
    {
        var wall = Stopwatch.StartNew();
        // A replay is outside input: it is read and checked whole before anything of the run starts.
        if (!ReadReplay(ref options, console, out var replay)) return GameCommandLine.UsageError;
        // Debug lines reach the sinks (which write them only when verbose) but are kept in memory only in a verbose run.
        var log = new GameLog { KeepsDebug = options.Verbose };
        using var consoleSink = new ConsoleLogSink(log, console, options.Verbose);
        // Before the log file: a second copy must not roll the first one's log away.
        using var folderLock = DataFolderLock.Take(options.DataFolder);
        var notices = new NoticeBoard();
        if (!MayRun(folderLock, options, replay, log, notices, console)) return GameCommandLine.UsageError;
        using var fileSink = folderLock.MaySave ? new FileLogSink(log, options.DataFolder, console, options.Verbose) : null;

        // Closed after the host: closing makes a last attempt to save values whose write failed during the run.
        // A replay plays on a store of its own: watching a match pays nothing into the player's progress.
        using var disk = replay is null ? SqliteSettingsStore.OpenInFolder(options.DataFolder, log, readOnly: !folderLock.MaySave) : null;
        if (disk?.Notice is not null && folderLock.MaySave) notices.Post(StoreNotice(disk));
        using var memory = disk is null ? new MemorySettingsStore(log) : null;
        using var host = new GameHost(HostOptions(options, replay, log, (ISettingsStore?)disk ?? memory!));
        // Each phase is timed for a report (its phases table and slow frames) or, in the window, while F3 shows them.
        host.Phases.Detailed = options.Report != null;
        ApplyRunOptions(host, options, folderLock);
        // Only what is heard: each run draws its own sequence of burst variants (the match's stream is not this one).
        host.GetSystem<AudioMixer>().Variation.Reseed((uint)System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue));
        if (!TryLoadScript(host, options, console, out var script)) return GameCommandLine.UsageError;
        GameScenes.Register(host);
        if (!CheckScenes(host, options, replay, console)) return GameCommandLine.UsageError;
        if (replay != null) host.GetSystem<Game.Replays.ReplayPlayback>().Play(replay);

        log.Debug($"Shatterball starting: scene {LogText.Escape(options.Scene ?? "(menu)")}, seed {options.Seed}, platform {options.Platform}, data folder {options.DataFolder}");
        var limits = new RunLimits(options.Frames, options.Seconds) { StopWhenReplayEnds = replay != null && options.Headless };
        // Ctrl+C and a polite kill end the run the ordinary way, so the quit call and the report still happen.
        using var interruption = new Interruption();
        var (stopReason, exitCode) = Play(host, options, limits, script, notices, () => interruption.Requested || script?.Failure != null);
        if (script?.Failure is { } failure)
        {
            Say(console, $"script {options.Script}: {failure.Message}");
            stopReason = "script";
            exitCode = GameCommandLine.UsageError;
        }

        // However the run ended, the game hears that the application quits (it stamps the quit time then).
        if (!host.IsQuitRequested) host.Quit();
        log.Debug($"Run ended ({stopReason}) after {host.Time.FrameCount} frames");
        if (options.Report is { } reportPath && !WriteReport(host, options, stopReason, wall.Elapsed.TotalSeconds, reportPath))
            exitCode = exitCode == 0 ? 1 : exitCode;
        return exitCode;
    }

    /// <summary>Reads --replay (false, said on the console, when it does not read); the replay fixes the run's seed and scene.</summary>
    static bool ReadReplay(ref RunOptions options, TextWriter console, out ReplayFile? replay)
    {
        replay = null;
        if (options.Replay is not { } replayPath) return true;
        replay = Game.Replays.ReplayPlayback.TryLoad(replayPath, out var problem);
        if (replay is null)
        {
            Say(console, problem);
            return false;
        }
        options = options with { Seed = replay.Seed, Scene = replay.Scene, Autopilot = false, MatchSeconds = null };
        return true;
    }

    /// <summary>
    /// Whether the run may go on without the data folder's lock: a replay saves nothing, so it may play beside
    /// the game that recorded it; a window plays without saving; a headless run stops (false).
    /// A folder this copy cannot lock is treated as a held one: without the lock a second copy could save beside it.
    /// </summary>
    static bool MayRun(DataFolderLock folderLock, RunOptions options, ReplayFile? replay, GameLog log, NoticeBoard notices, TextWriter console)
    {
        if (folderLock.MaySave || replay is not null) return true;
        string why = folderLock.InUse
            ? $"data folder {options.DataFolder} is in use by another copy of the game"
            : $"data folder {options.DataFolder} cannot be locked: {folderLock.Unavailable}";
        if (options.Headless)
        {
            Say(console, folderLock.InUse
                ? $"the {why}; close that copy or choose another --data-dir"
                : $"the {why}; mend it or choose another --data-dir");
            return false;
        }
        log.Error($"The {why}; this copy saves nothing");
        notices.Post(folderLock.InUse
            ? $"Another copy of Shatterball is using {options.DataFolder}: this one plays without saving."
            : $"Playing without saving: Shatterball cannot lock {options.DataFolder} ({folderLock.Unavailable}).");
        return true;
    }

    /// <summary>On screen the short form; the log line names the file and the reason.</summary>
    static string StoreNotice(SqliteSettingsStore disk) => disk.Mode == SettingsMode.ReadOnly
        ? "Settings cannot be saved this run: playing with the stored values (the log says why)."
        : "Settings cannot be read or saved this run: playing with fresh settings (the log says why).";

    static GameHostOptions HostOptions(RunOptions options, ReplayFile? replay, GameLog log, ISettingsStore settings) => new()
    {
        Seed = options.Seed,
        Log = log,
        Settings = settings,
        Platform = PlatformServices.Desktop(options.DataFolder, log, options.Platform),
        DataFolder = options.DataFolder,
        FrameDelta = FrameDelta,
        // A player waits through a load anyway; headless runs and their figures keep the collector's own timing.
        CollectAfterLoads = !options.Headless,
        ScreenWidth = replay?.ScreenWidth ?? options.WindowSize?.Width ?? GameWindow.Width,
        ScreenHeight = replay?.ScreenHeight ?? options.WindowSize?.Height ?? GameWindow.Height,
    };

    /// <summary>The command line's say in the game: autopilot, saving replays, bound axes, match length, today's date.</summary>
    static void ApplyRunOptions(GameHost host, RunOptions options, DataFolderLock folderLock)
    {
        host.GetSystem<Game.Match.AutopilotSwitch>().Mode = options.AutopilotMode;
        host.GetSystem<Game.Replays.MatchRecorder>().Saves = folderLock.MaySave;
        host.GetSystem<TouchJoystick>().AxesStayBound = options.BindAxes;
        if (options.MatchSeconds is { } matchSeconds) host.GetSystem<Game.Match.MatchClock>().Seconds = matchSeconds;
        if (options.Date is { } today) host.GetSystem<Game.Progress.DailyCity>().Today = today;
    }

    static bool TryLoadScript(GameHost host, RunOptions options, TextWriter console, out ScriptPlayer? script)
    {
        script = null;
        if (options.Script is not { } scriptFile) return true;
        try
        {
            script = new ScriptPlayer(host, InputScript.Load(scriptFile));
            return true;
        }
        catch (ScriptException e)
        {
            Say(console, $"script {scriptFile}: {e.Message}");
            return false;
        }
    }

    /// <summary>The asked-for scene exists, and a replay is of a scene the game replays (the game says which).</summary>
    static bool CheckScenes(GameHost host, RunOptions options, ReplayFile? replay, TextWriter console)
    {
        if (options.Scene is { } scene && !host.Scenes.Exists(scene))
        {
            Say(console, $"there is no scene '{LogText.Escape(scene)}'. Scenes: {string.Join(", ", host.Scenes.Names)}");
            return false;
        }
        if (replay != null && !GameScenes.Replays(host, replay.Scene))
        {
            Say(console, $"The replay {Path.GetFileName(options.Replay)} is of a scene this game does not replay ('{LogText.Escape(replay.Scene)}')");
            return false;
        }
        return true;
    }

    /// <summary>Plays the run headless or in the window until a limit, the window or an interruption ends it.</summary>
    static (string StopReason, int ExitCode) Play(GameHost host, RunOptions options, RunLimits limits, ScriptPlayer? script,
        NoticeBoard notices, Func<bool> stopped)
    {
        if (!options.Headless)
        {
            CodeWarmer.Start();
            var outcome = GameWindow.Run(host, limits, options, () => GameScenes.Launch(host, options.Scene), stopped,
                script is null ? null : devices => script.Over(devices), notices);
            return (outcome.StopReason, outcome.ExitCode);
        }
        if (script != null) host.InputSource = script;
        GameScenes.Launch(host, options.Scene);
        var start = new StartMark(GameScenes.FirstScene(options.Scene));
        var slow = options.Report is null ? null : new SlowFrames(host);
        string stopReason = HeadlessLoop.Run(host, limits, stopped, start, slow);
        start.Report(host);
        slow?.Report();
        return (stopReason, stopReason == HeadlessLoop.SceneFailed ? 1 : 0);
    }

    /// <summary>Ctrl+C and SIGTERM, caught from when play starts until the run has written its report, asking the run to end.</summary>
    sealed class Interruption : IDisposable
    {
        int requested;
        readonly ConsoleCancelEventHandler onCancel;
        readonly PosixSignalRegistration onTerm;

        public Interruption()
        {
            onCancel = (_, e) => { e.Cancel = true; Volatile.Write(ref requested, 1); };
            Console.CancelKeyPress += onCancel;
            onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; Volatile.Write(ref requested, 1); });
        }

        public bool Requested => Volatile.Read(ref requested) == 1;

        public void Dispose()
        {
            Console.CancelKeyPress -= onCancel;
            onTerm.Dispose();
        }
    }

    /// <summary>One line on the console, outside text escaped; a console that cannot be written is let go.</summary>
    static void Say(TextWriter console, string text)
    {
        try { console.WriteLine($"shatterball: {LogText.Line(text)}"); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    static bool WriteReport(GameHost host, RunOptions options, string stopReason, double wallSeconds, string path)
    {
        var report = host.GetSystem<ReportBuilder>();
        report.Set("scene", host.Scenes.ActiveScene.Name);
        report.Set("frames", host.Time.FrameCount);
        report.Set("simSeconds", Math.Round(host.Time.UnscaledTimeAsDouble, 6));
        report.Set("wallSeconds", Math.Round(wallSeconds, 3));
        report.Set("seed", options.Seed);
        report.Set("platform", options.Platform.ToString().ToLowerInvariant());
        report.Set("headless", options.Headless);
        report.Set("stopReason", stopReason);
        report.Set("settings", new SortedDictionary<string, object>(host.Settings.Snapshot().ToDictionary(), StringComparer.Ordinal));
        report.Set("log", new Dictionary<string, int>
        {
            ["debug"] = host.Log.Count(LogLevel.Debug),
            ["warning"] = host.Log.Count(LogLevel.Warning),
            ["error"] = host.Log.Count(LogLevel.Error),
        });
        try
        {
            var json = report.BuildJson();
            if (Path.GetDirectoryName(path) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            File.WriteAllText(path, json);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            host.Log.Error($"Cannot write the report {path}: {e.Message}");
            return false;
        }
    }
}
