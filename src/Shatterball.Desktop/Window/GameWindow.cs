using System.Globalization;
using Raylib_cs;
using Shatterball.Engine;
using Shatterball.Game;

namespace Shatterball.Desktop;

public readonly record struct WindowOutcome(string StopReason, int ExitCode);

/// <summary>
/// The game's window: a resizable window titled "Shatterball", 1280 x 720 or 80 % of a smaller
/// monitor (see <see cref="WindowPlacement"/>), or the size of --window-size. Each frame it keeps the
/// host's screen size in step, runs one host tick with the frame's real time (the host does the fixed
/// physics steps), draws the 3D scene and then the UI on top, and follows the audio sources.
/// F11 toggles fullscreen, F12 saves a screenshot in the data folder, F3 shows frame times (both
/// remembered as the player's options, which <see cref="WindowOptions"/> applies); a minimised window
/// pauses the game, and the host hears when the window loses the keyboard.
/// </summary>
public static class GameWindow
{
    public const int Width = 1280, Height = 720;
    public const string Title = "Shatterball";

    public static WindowOutcome Run(GameHost host, RunLimits limits, RunOptions options, Action launch, Func<bool> interrupted,
        Func<IInputSource, IInputSource>? wrapInput = null, NoticeBoard? notices = null)
    {
        notices ??= new NoticeBoard();
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            host.Log.Error("No display to open the window on; run with --headless, or under xvfb-run");
            return new WindowOutcome("no display", 1);
        }

        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // No multisampling: on software GL (Mesa under Xvfb, machines without a GPU driver) 4x MSAA
        // costs a quarter of the frame rate, and the flat low-poly look reads well without it.
        var flags = ConfigFlags.ResizableWindow;
        Raylib.SetConfigFlags(options.UncappedFrameRate ? flags : flags | ConfigFlags.VSyncHint);
        var asked = options.WindowSize;
        Raylib.InitWindow(asked?.Width ?? Width, asked?.Height ?? Height, Title);
        if (!Raylib.IsWindowReady())
        {
            host.Log.Error("The window could not be opened");
            return new WindowOutcome("no window", 1);
        }
        Raylib.SetWindowMinSize(WindowSize.MinWidth, WindowSize.MinHeight);
        WindowIcon.Apply(host.Log);
        Place(asked, Game.Options.PlayerOptions.Of(host).Window);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.UncappedFrameRate ? 0 : 60);

        // Everything that holds GPU or device resources is released before the window closes.
        var fonts = new FontBook(host.Log);
        var sprites = new SpriteTextures(host.Log);
        var audio = new RaylibAudio(host.Log);
        var scene = new SceneRenderer();
        var painter = new UiPainter(fonts, sprites);
        var overlay = new FrameTimeOverlay();
        var display = new WindowOptions(host, options.UncappedFrameRate, remembers: asked is null);
        IInputSource devices = new RaylibInputSource(host);
        host.InputSource = wrapInput is null ? devices : wrapInput(devices);
        host.DrawsFrames = true;
        // The drawing happens after the host's frame, so its rows land in the next frame's record.
        int rowScene = host.Phases.Register("window: 3D scene"), rowUi = host.Phases.Register("window: UI");
        SyncScreen(host);
        launch();

        string? stop = null;
        int exitCode = 0;
        bool shotPending = false;
        double firstFrameMs = -1;
        // Frame lengths come from our own clock, start to start: Raylib's is measured in EndDrawing, which a
        // frame that built a scene skips, so the next frame would carry the build's time into the new scene
        // (its countdown's first beat then came a quarter second early).
        long frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
        bool built = false;
        try
        {
            while (stop is null)
            {
                if (Raylib.WindowShouldClose()) { stop = "window closed"; break; }
                if (interrupted()) { stop = "interrupted"; break; }
                bool minimised = Raylib.IsWindowMinimized();
                host.SetPaused(minimised);
                host.SetFocused(Raylib.IsWindowFocused());
                display.Apply(overlay);
                long now = System.Diagnostics.Stopwatch.GetTimestamp();
                float dt = (float)System.Diagnostics.Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds;
                frameStart = now;
                // The new scene's first frame is one frame long, not the time its building took.
                if (built) dt = MathF.Min(dt, GameRunner.FrameDelta);
                built = false;
                overlay.Record(dt);
                SyncScreen(host);
                int loadsBefore = host.Scenes.LoadsDone;
                host.Tick(dt); // a paused host lets the frame go by
                stop = limits.Reached(host);
                notices.Advance(dt);
                if (host.Scenes.BuildFailure is { } broken)
                {
                    // Never a black window: the player gets the menu back, and the reason on screen.
                    host.Scenes.ClearBuildFailure();
                    bool toMenu = broken.Scene != SceneNames.MainMenu && host.Scenes.Exists(SceneNames.MainMenu);
                    notices.Post($"Scene '{broken.Scene}' failed to build ({broken.Error})" + (toMenu ? "; back to the menu." : "."));
                    if (toMenu) host.Scenes.LoadScene(SceneNames.MainMenu);
                }

                // The window's own keys, read from the frame's input so quick taps count too. While a replay
                // plays, that input is the recording's, so the keyboard's own presses count as well.
                var input = host.Input;
                bool replaying = host.FrameTap is ReplayPlayer { Finished: false };
                bool WindowKey(Engine.Key key, KeyboardKey device) => !minimised && (input.GetKeyDown(key) || (replaying && Raylib.IsKeyPressed(device)));
                if (WindowKey(Engine.Key.F11, KeyboardKey.F11)) display.ToggleFullscreen();
                if (WindowKey(Engine.Key.F3, KeyboardKey.F3)) display.ToggleFrameTimes();
                shotPending |= WindowKey(Engine.Key.F12, KeyboardKey.F12);

                // A scene built at the end of this frame has not started: its dialogs are still open and its
                // texts unset until its first frame runs. The last picture stays up for that one frame instead.
                built = host.Scenes.LoadsDone != loadsBefore;
                if (stop is null && built)
                {
                    Raylib.PollInputEvents();
                    audio.Sync(host.GetSystem<AudioMixer>(), minimised);
                    continue;
                }
                bool shotRequested = shotPending;
                shotPending = false;

                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                long t = FramePhases.Now();
                scene.Draw(host);
                t = host.Phases.End(rowScene, t);
                painter.Draw(host);
                host.Phases.End(rowUi, t);
                overlay.Draw(fonts, host.Screen.Width, host.Screen.Height, host.Phases);
                notices.Draw(fonts, host.Screen.Width);
                if (shotRequested) SaveShot(host, ScreenshotPath(host.DataFolder));
                // A screenshot asked for on the command line that cannot be saved fails the run, as a report does.
                if (stop != null && options.Screenshot is { } file && !SaveShot(host, file)) exitCode = 1;
                Raylib.EndDrawing();
                if (firstFrameMs < 0) firstFrameMs = SinceProcessStart();

                audio.Sync(host.GetSystem<AudioMixer>(), minimised);
            }
        }
        finally
        {
            display.Remember();
            display.Report();
            // How long a player waits for the first picture, from the process's own start (runtime start-up included).
            if (firstFrameMs >= 0) host.GetSystem<ReportBuilder>().Set("firstFrameMs", Math.Round(firstFrameMs, 1));
            host.InputSource = null;
            audio.Dispose();
            scene.Dispose();
            sprites.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
        return new WindowOutcome(stop, exitCode);
    }

    /// <summary>
    /// Sizes and places the window: where it was last (see <see cref="WindowPlacement.Restore"/>) or centred
    /// on its monitor. Raylib can only ask the monitors once a window exists, so it opens first and moves
    /// here; F11's way back from fullscreen returns to this size.
    /// </summary>
    static void Place(WindowSize? asked, Game.Options.WindowMemory? remembered)
    {
        var memory = remembered is { } r ? (r.Width, r.Height, r.X, r.Y, r.Placed) : ((int, int, int, int, bool)?)null;
        var place = WindowPlacement.Restore(asked, memory, WindowOptions.Monitors(), Raylib.GetCurrentMonitor());
        if (place.Width != Raylib.GetScreenWidth() || place.Height != Raylib.GetScreenHeight())
            Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
    }

    static double SinceProcessStart()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    static void SyncScreen(GameHost host)
    {
        host.Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        host.Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
    }

    static string ScreenshotPath(string? dataFolder)
    {
        var folder = Path.Combine(dataFolder ?? ".", "screenshots");
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        return Path.Combine(folder, $"shatterball-{stamp}.png");
    }

    /// <summary>Saves the frame; a folder that cannot be made or a file that cannot be written is logged, never fatal.</summary>
    static bool SaveShot(GameHost host, string path)
    {
        try
        {
            if (Screenshot.Save(path))
            {
                host.Log.Debug($"Screenshot saved to {path}");
                return true;
            }
            host.Log.Error($"Could not save the screenshot {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            host.Log.Error($"Could not save the screenshot {path}: {e.Message}");
        }
        return false;
    }
}
