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
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            host.Log.Error("No display to open the window on; run with --headless, or under xvfb-run");
            return new WindowOutcome("no display", 1);
        }
        if (!Open(host, options, out var failure))
        {
            host.Log.Error($"The window could not be opened: {failure}");
            return new WindowOutcome("no window", 1);
        }
        using var session = new WindowSession(host, options, wrapInput, notices ?? new NoticeBoard());
        launch();
        return session.Play(limits, interrupted);
    }

    /// <summary>Opens the window at its size and place, with vsync unless the frame rate is uncapped; false when it cannot be opened.</summary>
    static bool Open(GameHost host, RunOptions options, out string? failure)
    {
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // No multisampling: on software GL (Mesa under Xvfb, machines without a GPU driver) 4x MSAA
        // costs a quarter of the frame rate, and the flat low-poly look reads well without it.
        var flags = ConfigFlags.ResizableWindow;
        Raylib.SetConfigFlags(options.UncappedFrameRate ? flags : flags | ConfigFlags.VSyncHint);
        var asked = options.WindowSize;
        if (!WindowStart.Open(asked?.Width ?? Width, asked?.Height ?? Height, Title, out failure)) return false;
        Raylib.SetWindowMinSize(WindowSize.MinWidth, WindowSize.MinHeight);
        WindowIcon.Apply(host.Log);
        Place(asked, Game.Options.PlayerOptions.Of(host).Window);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.UncappedFrameRate ? 0 : 60);
        return true;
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

    internal static double SinceProcessStart()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    internal static void SyncScreen(GameHost host)
    {
        host.Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        host.Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
        var (roomWidth, roomHeight) = WindowOptions.Room();
        (host.Screen.RoomWidth, host.Screen.RoomHeight) = (roomWidth, roomHeight);
    }

    internal static string ScreenshotPath(string? dataFolder)
    {
        var folder = Path.Combine(dataFolder ?? ".", "screenshots");
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        return Path.Combine(folder, $"shatterball-{stamp}.png");
    }

    /// <summary>Saves the frame; a folder that cannot be made or a file that cannot be written is logged, never fatal.</summary>
    internal static bool SaveShot(GameHost host, string path)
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
