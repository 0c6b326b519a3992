using Shatterball.Engine;

namespace Shatterball.Game.Art;

/// <summary>The two colour steps the driving mode's generated meshes are painted with.</summary>
internal static class Tint
{
    /// <summary>Part of the way from <paramref name="a"/> to <paramref name="b"/>, opaque.</summary>
    public static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);

    /// <summary>Darker (or lighter) by a factor, keeping the alpha.</summary>
    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
