using System.Numerics;
using Raylib_cs;
using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>Conversions from the game's screen space (origin bottom-left) and colours to Raylib's.</summary>
public static class ScreenSpace
{
    public static Raylib_cs.Color ToRaylib(Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    /// <summary>A game screen rectangle as a Raylib rectangle (top-left origin) in a window of that height.</summary>
    public static Rectangle ToRaylib(Rect r, int screenHeight) => new(r.X, screenHeight - r.YMax, r.Width, r.Height);

    public static Vector2 ToRaylib(Vector2 p, int screenHeight) => new(p.X, screenHeight - p.Y);

    /// <summary>Where text of the measured size goes in a Raylib rectangle for an alignment.</summary>
    public static Vector2 Align(Rectangle box, Vector2 textSize, TextAlignment alignment, float padding = 0f)
    {
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float x = column switch
        {
            0 => box.X + padding,
            1 => box.X + (box.Width - textSize.X) / 2f,
            _ => box.X + box.Width - textSize.X - padding,
        };
        float y = row switch
        {
            0 => box.Y + padding,
            1 => box.Y + (box.Height - textSize.Y) / 2f,
            _ => box.Y + box.Height - textSize.Y - padding,
        };
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }
}
