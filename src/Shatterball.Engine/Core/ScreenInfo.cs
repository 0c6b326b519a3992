namespace Shatterball.Engine;

/// <summary>The size of the screen (the window's drawable area) in pixels; origin bottom-left.</summary>
public sealed class ScreenInfo
{
    public ScreenInfo(int width, int height) { Width = width; Height = height; }

    public int Width { get; set; }
    public int Height { get; set; }
    public bool Fullscreen { get; set; }

    /// <summary>Taller than wide: a phone held upright, or a tall window.</summary>
    public bool IsPortrait => Height > Width;
}
