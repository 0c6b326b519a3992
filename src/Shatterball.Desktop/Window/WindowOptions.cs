using Raylib_cs;
using Shatterball.Engine;
using Shatterball.Game.Options;

namespace Shatterball.Desktop;

/// <summary>
/// Puts the player's display options into force on the window (frame cap, vertical sync, fullscreen,
/// a window size asked for on the settings screen, the frame-time overlay) whenever they change, and
/// keeps the remembered window place up to date: checked once a second and as the window closes, never
/// while fullscreen or minimised, so the place kept is the one a windowed run should come back to.
/// </summary>
sealed class WindowOptions
{
    const int RememberEveryFrames = 60;

    readonly GameHost host;
    readonly bool benchmarkUncapped, remembers;
    int applied = -1, frames;
    bool? fullscreenAtStart;
    bool followStored;
    int fitInFrames;

    /// <param name="remembers">False for a run given --window-size: that size is for this run only and
    /// leaves the place the player's own runs come back to alone.</param>
    public WindowOptions(GameHost host, bool benchmarkUncapped, bool remembers)
    {
        this.host = host;
        this.benchmarkUncapped = benchmarkUncapped;
        this.remembers = remembers;
    }

    PlayerOptions Options => PlayerOptions.Of(host);

    public void Apply(FrameTimeOverlay overlay)
    {
        var o = Options;
        if (++frames % RememberEveryFrames == 0) Remember();
        if (fitInFrames > 0 && --fitInFrames == 0 && !host.Screen.Fullscreen) FitToRoom();
        if (o.Version == applied) return;
        applied = o.Version;
        if (!benchmarkUncapped)
        {
            Raylib.SetTargetFPS((int)o[OptionTable.FrameCap]);
            if (o.On(OptionTable.VSync)) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        overlay.Visible = overlayShown = o.On(OptionTable.ShowFrameTimes);
        if (o.SizeRequested)
        {
            o.SizeRequested = false;
            if (!host.Screen.Fullscreen && o.Window is { } w) Resize(w.Width, w.Height);
        }
        // A --window-size run opens windowed whatever was stored, until the player switches fullscreen in it.
        fullscreenAtStart ??= o.On(OptionTable.Fullscreen);
        followStored |= remembers || o.On(OptionTable.Fullscreen) != fullscreenAtStart;
        bool wanted = followStored && o.On(OptionTable.Fullscreen);
        if (wanted != host.Screen.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            host.Screen.Fullscreen = wanted;
            // Back from fullscreen the window returns to its old size, which may not fit this monitor
            // (one it was moved to, or a size kept from a bigger one): then it takes a size that does.
            // The window reports its old size only once it has been restored, a frame or two later.
            if (!wanted) fitInFrames = 3;
        }
    }

    /// <summary>
    /// The room for a window on the monitor it is on. Raylib tells the monitor's size but not its work
    /// area, so a panel's and the window frame's share is taken off: what is left is what a window can use.
    /// </summary>
    public static (int Width, int Height) Room()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int width = Raylib.GetMonitorWidth(monitor), height = Raylib.GetMonitorHeight(monitor);
        if (width <= 0 || height <= 0) return (0, 0);
        return (width - FrameAllowance, height - PanelAllowance);
    }

    /// <summary>Pixels taken from the monitor's height for a desktop panel and the title bar, and from its width for the frame.</summary>
    const int PanelAllowance = 80, FrameAllowance = 16;

    static void FitToRoom()
    {
        var (roomWidth, roomHeight) = Room();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (roomWidth <= 0 || (width <= roomWidth && height <= roomHeight)) return;
        var sizes = PlayerOptions.WindowSizesFor(roomWidth, roomHeight);
        var (w, h) = sizes[^1];
        Resize(w, h);
    }

    /// <summary>F11 and F3 go through the options, so they are remembered like the settings screen's switches.</summary>
    public void ToggleFullscreen()
    {
        followStored = true;
        Options.Set(OptionTable.Fullscreen, !host.Screen.Fullscreen);
        applied = -1; // the stored value may be unchanged (a --window-size run that opened windowed)
    }

    public void ToggleFrameTimes() => Options.Step(OptionTable.ShowFrameTimes);

    /// <summary>Notes the window's size and place as they are now (windowed only).</summary>
    public void Remember()
    {
        if (!remembers || host.Screen.Fullscreen || Raylib.IsWindowMinimized()) return;
        var at = Raylib.GetWindowPosition();
        Options.RememberWindow(new WindowMemory(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y, Placed: true));
    }

    /// <summary>The report's "window": the window as it is, so a run shows the options took hold.</summary>
    public void Report()
    {
        var at = Raylib.GetWindowPosition();
        host.GetSystem<ReportBuilder>().Set("window", new Dictionary<string, object>
        {
            ["width"] = Raylib.GetScreenWidth(), ["height"] = Raylib.GetScreenHeight(), ["x"] = (int)at.X, ["y"] = (int)at.Y,
            ["fullscreen"] = (bool)Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode), ["vsync"] = (bool)Raylib.IsWindowState(ConfigFlags.VSyncHint),
            ["roomWidth"] = Room().Width, ["roomHeight"] = Room().Height,
            ["frameTimesShown"] = overlayShown, ["targetFps"] = benchmarkUncapped ? 0 : (int)Options[OptionTable.FrameCap],
        });
    }

    bool overlayShown;

    /// <summary>Every monitor's rectangle, for placing the window where it was.</summary>
    public static List<WindowPlacement.Monitor> Monitors()
    {
        var list = new List<WindowPlacement.Monitor>();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            list.Add(new WindowPlacement.Monitor((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }

    static void Resize(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var place = WindowPlacement.Initial(new WindowSize(width, height), (int)origin.X, (int)origin.Y,
            Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
    }
}
