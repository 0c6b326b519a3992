namespace Shatterball.Desktop;

/// <summary>
/// Where the window opens: the size asked for on the command line, or else the size the window had
/// when it last closed, or else 1280 x 720 shrunk (keeping 16:9) to 80 % of a monitor too small for it,
/// so the title bar and the taskbar stay in view; centred on the monitor, unless the remembered place
/// still shows the window's top strip on some monitor (a monitor unplugged since drops it). A remembered
/// size larger than its monitor is shrunk by the same 80 % rule; an asked-for size is obeyed.
/// Pure arithmetic, so the rule is tested without a display.
/// </summary>
public static class WindowPlacement
{
    public const float MonitorShare = 0.8f;

    public readonly record struct Placement(int X, int Y, int Width, int Height);

    /// <summary>A monitor's rectangle on the desktop, in pixels.</summary>
    public readonly record struct Monitor(int X, int Y, int Width, int Height);

    /// <summary>The part of the window that must be on a monitor for a remembered place to count: where it is grabbed.</summary>
    public const int GripWidth = 120, GripHeight = 32;

    /// <summary>
    /// The place to open at: --window-size wins (centred, as on a first run); else the remembered size, at the
    /// remembered place when the window's top strip lies on one of <paramref name="monitors"/>, else centred
    /// on the <paramref name="current"/> monitor; with nothing remembered, <see cref="Initial"/>.
    /// </summary>
    public static Placement Restore(WindowSize? asked, (int Width, int Height, int X, int Y, bool Placed)? remembered,
        IReadOnlyList<Monitor> monitors, int current)
    {
        var home = current >= 0 && current < monitors.Count ? monitors[current] : monitors.Count > 0 ? monitors[0] : default;
        if (asked != null || remembered is not { } r) return Initial(asked, home.X, home.Y, home.Width, home.Height);
        int width = Math.Clamp(r.Width, WindowSize.MinWidth, WindowSize.MaxSide);
        int height = Math.Clamp(r.Height, WindowSize.MinHeight, WindowSize.MaxSide);
        var on = r.Placed ? MonitorUnder(r.X, r.Y, width, monitors) : null;
        var screen = on ?? home;
        // A size remembered from a larger monitor (or a hand-edited one) is shrunk as a first run's is,
        // so the window never opens larger than the screen it is on.
        if (screen.Width > 0 && screen.Height > 0 && (width > screen.Width || height > screen.Height))
        {
            float fit = MathF.Min(screen.Width * MonitorShare / width, screen.Height * MonitorShare / height);
            width = Math.Max(WindowSize.MinWidth, (int)(width * fit));
            height = Math.Max(WindowSize.MinHeight, (int)(height * fit));
            return Initial(new WindowSize(width, height), screen.X, screen.Y, screen.Width, screen.Height);
        }
        if (on is not null) return new Placement(r.X, r.Y, width, height);
        return Initial(new WindowSize(width, height), home.X, home.Y, home.Width, home.Height);
    }

    static Monitor? MonitorUnder(int x, int y, int width, IReadOnlyList<Monitor> monitors)
    {
        int gw = Math.Min(GripWidth, width);
        foreach (var m in monitors)
            if (x >= m.X && y >= m.Y && x + gw <= m.X + m.Width && y + GripHeight <= m.Y + m.Height) return m;
        return null;
    }

    /// <param name="monitorX">The monitor's top-left corner on the desktop, in pixels.</param>
    public static Placement Initial(WindowSize? asked, int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        int width, height;
        if (asked is { } size) (width, height) = (size.Width, size.Height);
        else
        {
            width = GameWindow.Width;
            height = GameWindow.Height;
            if (monitorWidth > 0 && monitorHeight > 0)
            {
                float fit = MathF.Min(1f, MathF.Min(monitorWidth * MonitorShare / width, monitorHeight * MonitorShare / height));
                width = Math.Max(WindowSize.MinWidth, (int)(width * fit));
                height = Math.Max(WindowSize.MinHeight, (int)(height * fit));
            }
        }
        int x = monitorX + Math.Max(0, (monitorWidth - width) / 2);
        int y = monitorY + Math.Max(0, (monitorHeight - height) / 2);
        return new Placement(x, y, width, height);
    }
}
