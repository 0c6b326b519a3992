using Shatterball.Engine;

namespace Shatterball.Game.Art;

/// <summary>The edge arrow's picture, drawn once in code: a white arrow pointing up, tinted by its image.</summary>
public static class EdgeArrowSprite
{
    const int Size = 48;
    static Sprite? sprite;

    public static Sprite Get() => sprite ??= Sprite.Procedural("edge-arrow", Size, Size, (x, y) =>
    {
        // Pixel centre in the unit square, y up.
        float u = (x + 0.5f) / (Size / 2f) - 1f, v = 1f - (y + 0.5f) / (Size / 2f);
        return InArrow(u, v) ? Color.White : Color.Clear;
    });

    /// <summary>A triangle head over a short shaft.</summary>
    static bool InArrow(float u, float v)
    {
        if (v >= 0.05f && v <= 0.9f) return MathF.Abs(u) <= (0.9f - v) * 0.85f;
        return v > -0.8f && v < 0.05f && MathF.Abs(u) <= 0.22f;
    }
}
