using System.Collections.Concurrent;

namespace Shatterball.Engine;

/// <summary>
/// Runs the game: owns the objects of the current scene, the clock, the random source, the log, the
/// stored settings, the platform services and the per-host systems, and steps frames. Tests, the
/// headless runner and the window all drive the same host.
/// </summary>
public sealed partial class GameHost : IDisposable
{
    [ThreadStatic] static GameHost? current;

    readonly ConcurrentQueue<Action> mainThreadQueue = new();
    readonly int mainThreadId;

    public GameHost(GameHostOptions? options = null)
    {
        Options = options ?? new GameHostOptions();
        current = this;
        mainThreadId = Environment.CurrentManagedThreadId;
        Log = Options.Log ?? new GameLog();
        Log.Clock = () => (Time.TimeAsDouble, Time.FrameCount);
        Random = new GameRandom(Options.Seed);
        VisualRandom = new GameRandom(Options.Seed ^ VisualStream);
        Settings = Options.Settings ?? new MemorySettingsStore(Log);
        Platform = Options.Platform ?? PlatformServices.Headless();
        InputSource = Options.Input;
        DrawsFrames = Options.DrawsFrames;
        Screen = new ScreenInfo(Options.ScreenWidth, Options.ScreenHeight);
        Scenes = new SceneManager(this);
        RegisterPhaseRows();
        Options.Configure?.Invoke(this);
    }

    /// <summary>The host running on this thread (the last one made or stepped here).</summary>
    public static GameHost Current => current ?? throw new InvalidOperationException("No game host is running on this thread");

    public static bool HasCurrent => current != null;

    public GameHostOptions Options { get; }
    public GameTime Time { get; } = new();
    public GameLog Log { get; }
    public GameRandom Random { get; }

    /// <summary>
    /// A second stream from the same seed, for effects that only show (sparks, bits flying): their draws
    /// never shift <see cref="Random"/>, so whether and how often they run leaves the match as it is.
    /// </summary>
    public GameRandom VisualRandom { get; }

    const int VisualStream = 0x5A11_0F5E;

    /// <summary>Starts both random streams afresh from a seed, as a new host of that seed would have them.</summary>
    public void ReseedRandom(int seed)
    {
        Random.Reseed(seed);
        VisualRandom.Reseed(seed ^ VisualStream);
    }
    public ISettingsStore Settings { get; }
    public PlatformServices Platform { get; }
    public InputState Input { get; } = new();
    public IInputSource? InputSource { get; set; }

    /// <summary>Records or plays back each frame's length and input (see <see cref="IFrameTap"/>); null for plain play.</summary>
    public IFrameTap? FrameTap { get; set; }
    public ScreenInfo Screen { get; }
    public SceneManager Scenes { get; }

    /// <summary>Where each frame's time went, phase by phase and system by system.</summary>
    public FramePhases Phases { get; } = new();
    public string? DataFolder => Options.DataFolder;

    /// <summary>
    /// True while something draws this host's frames (the window sets it; headless runs, tests and the bench
    /// leave it off). Work that only feeds the picture (animations, screen markers, spinning decorations) skips
    /// itself while it is off; nothing a rule reads may depend on it, so a seed plays the same match either way.
    /// </summary>
    public bool DrawsFrames { get; set; }

    public bool IsQuitRequested { get; private set; }
    public bool IsPaused { get; private set; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Hands work from any thread to the main thread; it runs at the start of the next frame.</summary>
    public void RunOnMainThread(Action action) => mainThreadQueue.Enqueue(action);

    /// <summary>Replaces the current scene right now (for start-up and tests; in play use Scenes.LoadScene).</summary>
    public void LoadSceneNow(string name)
    {
        current = this;
        if (!Scenes.Exists(name)) { Log.Error($"Scene '{name}' cannot be loaded: no such scene"); return; }
        PerformSceneLoad(name);
    }

    /// <summary>Tells every component that the game quits, then asks the platform to close.</summary>
    public void Quit()
    {
        if (IsQuitRequested) return;
        IsQuitRequested = true;
        Broadcast(c => c.OnApplicationQuit(), nameof(Component.OnApplicationQuit));
        Platform.App.Quit();
    }

    /// <summary>Pausing (the window minimised) or resuming; components hear of it. A paused host runs no frames.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Broadcast(c => c.OnApplicationPause(paused), nameof(Component.OnApplicationPause));
    }

    /// <summary>Whether the window has the keyboard (true until a window says otherwise).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The focus the components last heard of.</summary>
    bool heardFocus = true;

    /// <summary>
    /// The window gained or lost the keyboard focus. It goes into the next frame's input, and components
    /// hear of a change there: a lost focus can pause a match, so a replay must carry it like a key press.
    /// </summary>
    public void SetFocused(bool focused) => HasFocus = focused;

    /// <summary>After the frame's input is in: tells the components when the focus it holds changed.</summary>
    void HearFocus()
    {
        if (Input.Focused == heardFocus) return;
        heardFocus = Input.Focused;
        TellFocus(heardFocus);
    }

    // Apart from HearFocus, whose every call would otherwise make this lambda's closure.
    void TellFocus(bool focused) => Broadcast(c => c.OnApplicationFocus(focused), nameof(Component.OnApplicationFocus));

    void Broadcast(Action<Component> call, string name)
    {
        foreach (var obj in objects.ToArray())
        {
            if (obj is null || obj.IsDestroyed) continue;
            foreach (var c in obj.components.ToArray())
            {
                if (!c.awoken || c.destroyed) continue;
                try { call(c); }
                catch (Exception e) { ReportCallbackFailure(c, name, e); }
            }
        }
    }

    internal void ReportCallbackFailure(Component c, string callback, Exception e)
    {
        var obj = c.GameObject;
        Log.Error($"{c.GetType().Name}.{callback} failed on '{obj?.Name}': {e.GetType().Name}: {e.Message}", obj);
        Log.Debug(e.ToString(), obj);
    }

    public void Dispose()
    {
        foreach (var s in systems)
        {
            try { s.Dispose(); }
            catch (Exception e) { Log.Error($"{s.GetType().Name} failed to shut down: {e.Message}"); }
        }
        systems.Clear();
        systemsByType.Clear();
        if (current == this) current = null;
    }
}
