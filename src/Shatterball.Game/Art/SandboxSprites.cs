using Shatterball.Engine;

namespace Shatterball.Game.Art;

/// <summary>The sandbox overlay's two pictures, drawn in code: a glowing power dot and a turning arrow.</summary>
public static class SandboxSprites
{
    public static Sprite PowerDot() => Sprite.Procedural("power-dot", 32, 32, PowerDotPixel);

    public static Sprite Arrow() => Sprite.Procedural("arrow", 32, 32, ArrowPixel);

    /// <summary>A soft yellow dot with a bright middle, drawn in code.</summary>
    static Color PowerDotPixel(int x, int y)
    {
        float dx = (x + 0.5f) / 16f - 1f, dy = (y + 0.5f) / 16f - 1f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        if (r > 1f) return Color.Clear;
        return Color.Lerp(new Color(1f, 1f, 0.8f), new Color(1f, 0.6f, 0f), r).WithAlpha(MathF.Min(1f, (1f - r) * 6f));
    }

    /// <summary>A white arrow pointing right (first row at the top).</summary>
    static Color ArrowPixel(int x, int y)
    {
        float halfWidth = x < 16 ? 4f : (31 - x) * 0.5f;
        return MathF.Abs(y - 15.5f) <= halfWidth ? Color.White : Color.Clear;
    }
}
