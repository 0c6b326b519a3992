namespace Shatterball.Desktop;

/// <summary>
/// Where the window opens: the size asked for on the command line, or else 1280 x 720 shrunk (keeping
/// 16:9) to 80 % of a monitor too small for it, so the title bar and the taskbar stay in view;
/// centred on the monitor. Pure arithmetic, so the rule is tested without a display.
/// </summary>
public static class WindowPlacement
{
    public const float MonitorShare = 0.8f;

    public readonly record struct Placement(int X, int Y, int Width, int Height);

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
