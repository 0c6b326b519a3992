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
        }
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
