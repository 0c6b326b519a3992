using Raylib_cs;
using Shatterball.Engine;
using Shatterball.Game.Scenes;

namespace Shatterball.Desktop;

/// <summary>
/// One open window's play: the fonts, sprites, sound, renderers and display options it holds (all released,
/// and the window closed, when it is disposed), and its frames until a limit, the window or an interruption
/// ends them.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    readonly GameHost host;
    readonly RunOptions options;
    readonly NoticeBoard notices;
    readonly FontBook fonts;
    readonly SpriteTextures sprites;
    readonly RaylibAudio audio;
    readonly SceneRenderer scene;
    readonly UiPainter painter;
    readonly FrameTimeOverlay overlay;
    readonly WindowOptions display;
    // The drawing happens after the host's frame, so its rows land in the next frame's record.
    readonly int rowScene, rowUi;

    string? stop;
    int exitCode;
    bool shotPending, minimised;
    double firstFrameMs = -1;
    readonly SlowFrames? slowFrames;
    // Frame lengths come from our own clock, start to start: Raylib's is measured in EndDrawing, which a
    // frame that built a scene skips, so the next frame would carry the build's time into the new scene
    // (its countdown's first beat then came a quarter second early).
    long frameStart;
    bool built;

    public WindowSession(GameHost host, RunOptions options, Func<IInputSource, IInputSource>? wrapInput, NoticeBoard notices)
    {
        (this.host, this.options, this.notices) = (host, options, notices);
        if (options.Report != null) slowFrames = new SlowFrames(host);
        fonts = new FontBook(host.Log);
        sprites = new SpriteTextures(host.Log);
        audio = new RaylibAudio(host.Log);
        scene = new SceneRenderer();
        painter = new UiPainter(fonts, sprites);
        overlay = new FrameTimeOverlay();
        display = new WindowOptions(host, options.UncappedFrameRate, remembers: options.WindowSize is null);
        IInputSource devices = new RaylibInputSource(host);
        host.InputSource = wrapInput is null ? devices : wrapInput(devices);
        host.DrawsFrames = true;
        rowScene = host.Phases.Register("window: 3D scene");
        rowUi = host.Phases.Register("window: UI");
        GameWindow.SyncScreen(host);
    }

    public WindowOutcome Play(RunLimits limits, Func<bool> interrupted)
    {
        frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
        while (stop is null)
        {
            if (Raylib.WindowShouldClose()) { stop = "window closed"; break; }
            if (interrupted()) { stop = "interrupted"; break; }
            built = Step(limits);
            ReadWindowKeys();
            // A scene built at the end of this frame has not started: its dialogs are still open and its
            // texts unset until its first frame runs. The last picture stays up for that one frame instead.
            if (stop is null && built) Raylib.PollInputEvents();
            else Draw();
            audio.Sync(host.GetSystem<AudioMixer>(), minimised, host.Scenes.ActiveScene.Name);
        }
        return new WindowOutcome(stop, exitCode);
    }

    /// <summary>One host frame at the window's real frame time; true when its end built a new scene.</summary>
    bool Step(RunLimits limits)
    {
        minimised = Raylib.IsWindowMinimized();
        host.SetPaused(minimised);
        host.SetFocused(Raylib.IsWindowFocused());
        display.Apply(overlay);
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        float dt = (float)System.Diagnostics.Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds;
        frameStart = now;
        // The new scene's first frame is one frame long, not the time its building took.
        bool firstOfScene = built;
        if (firstOfScene) dt = MathF.Min(dt, GameRunner.FrameDelta);
        overlay.Record(dt);
        GameWindow.SyncScreen(host);
        int loadsBefore = host.Scenes.LoadsDone;
        string scene = host.Scenes.ActiveScene.Name;
        host.Tick(dt); // a paused host lets the frame go by
        slowFrames?.After(scene, host.Scenes.LoadsDone != loadsBefore);
        // That first frame's own work (its starts, code run for the first time) comes before anything it plays
        // is heard: the next frame counts from its end, so the countdown's first beat is as long as the others.
        if (firstOfScene) frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
        stop = limits.Reached(host);
        notices.Advance(dt);
        if (host.Scenes.BuildFailure is { } broken)
        {
            // Never a black window: the player gets the menu back (the game says where to), and the reason on screen.
            host.Scenes.ClearBuildFailure();
            var next = GameScenes.AfterBuildFailure(host, broken.Scene);
            notices.Post($"Scene '{broken.Scene}' failed to build ({broken.Error})" + (next != null ? "; back to the menu." : "."));
            if (next != null) host.Scenes.LoadScene(next);
        }
        return host.Scenes.LoadsDone != loadsBefore;
    }

    /// <summary>
    /// The window's own keys, read from the frame's input so quick taps count too. While a replay plays,
    /// that input is the recording's, so the keyboard's own presses count as well.
    /// </summary>
    void ReadWindowKeys()
    {
        var input = host.Input;
        bool replaying = host.FrameTap is ReplayPlayer { Finished: false };
        bool WindowKey(Engine.Key key, KeyboardKey device) => !minimised && (input.GetKeyDown(key) || (replaying && Raylib.IsKeyPressed(device)));
        if (WindowKey(Engine.Key.F11, KeyboardKey.F11)) display.ToggleFullscreen();
        if (WindowKey(Engine.Key.F3, KeyboardKey.F3)) display.ToggleFrameTimes();
        shotPending |= WindowKey(Engine.Key.F12, KeyboardKey.F12);
    }

    void Draw()
    {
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
        host.Phases.Detailed = options.Report != null || overlay.Visible;
        notices.Draw(fonts, host.Screen.Width);
        if (shotRequested) GameWindow.SaveShot(host, GameWindow.ScreenshotPath(host.DataFolder));
        // A screenshot asked for on the command line that cannot be saved fails the run, as a report does.
        if (stop != null && options.Screenshot is { } file && !GameWindow.SaveShot(host, file)) exitCode = 1;
        Raylib.EndDrawing();
        if (firstFrameMs < 0) firstFrameMs = GameWindow.SinceProcessStart();
    }

    /// <summary>Remembers the display options, reports the first picture's wait, and lets go of everything before the window closes.</summary>
    public void Dispose()
    {
        display.Remember();
        display.Report();
        audio.Report(host.GetSystem<ReportBuilder>());
        // How long a player waits for the first picture, from the process's own start (runtime start-up included).
        if (firstFrameMs >= 0) host.GetSystem<ReportBuilder>().Set("firstFrameMs", Math.Round(firstFrameMs, 1));
        slowFrames?.Report();
        host.InputSource = null;
        audio.Dispose();
        scene.Dispose();
        sprites.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
    }
}
