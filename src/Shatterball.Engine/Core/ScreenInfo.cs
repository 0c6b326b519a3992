namespace Shatterball.Engine;

/// <summary>The size of the screen (the window's drawable area) in pixels; origin bottom-left.</summary>
public sealed class ScreenInfo
{
    int width, height;

    public ScreenInfo(int width, int height) { this.width = width; this.height = height; }

    public int Width { get => width; set { if (width != value) { width = value; Version++; } } }
    public int Height { get => height; set { if (height != value) { height = value; Version++; } } }

    /// <summary>
    /// Moves whenever the size changes (a resize, F11, a phone turned): what is laid out for the screen
    /// compares it with the one it was laid out for, instead of keeping the size itself.
    /// </summary>
    public int Version { get; private set; }
    public bool Fullscreen { get; set; }

    /// <summary>
    /// The room a window may take on the monitor it is on (its work area, less the window's frame), in
    /// pixels; 0 x 0 where there is no monitor (a headless run, a phone), which puts no limit on sizes.
    /// </summary>
    public int RoomWidth { get; set; }
    public int RoomHeight { get; set; }

    /// <summary>Taller than wide: a phone held upright, or a tall window.</summary>
    public bool IsPortrait => Height > Width;
}
