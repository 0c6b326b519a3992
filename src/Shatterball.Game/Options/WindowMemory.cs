using Shatterball.Engine;

namespace Shatterball.Game.Options;

/// <summary>
/// The window as it was last: its size and, once it has been placed, the desktop position of its
/// top-left corner. A stored size outside what a window can take reads as nothing remembered.
/// </summary>
public readonly record struct WindowMemory(int Width, int Height, int X, int Y, bool Placed)
{
    public const int MinWidth = 320, MinHeight = 180, MaxSide = 16384;

    /// <summary>Whether a window can take this size: the one range for a stored size and one asked for on the command line.</summary>
    public static bool Fits(int width, int height) => width >= MinWidth && height >= MinHeight && width <= MaxSide && height <= MaxSide;

    /// <summary>Where the window is wanted if that is a window of sensible size, else null.</summary>
    public static WindowMemory? Read(ISettingsStore s)
    {
        int w = s.GetInt(OptionKeys.WindowWidth), h = s.GetInt(OptionKeys.WindowHeight);
        if (!Fits(w, h)) return null;
        const int Far = 1 << 20;
        int x = s.GetInt(OptionKeys.WindowX, int.MinValue), y = s.GetInt(OptionKeys.WindowY, int.MinValue);
        bool placed = x is > -Far and < Far && y is > -Far and < Far;
        return new WindowMemory(w, h, placed ? x : 0, placed ? y : 0, placed);
    }

    public void Write(ISettingsStore s)
    {
        s.SetInt(OptionKeys.WindowWidth, Width);
        s.SetInt(OptionKeys.WindowHeight, Height);
        if (Placed)
        {
            s.SetInt(OptionKeys.WindowX, X);
            s.SetInt(OptionKeys.WindowY, Y);
        }
    }
}
