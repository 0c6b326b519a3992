using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>
/// Where the corner map sits: square in UI units at the bottom-left, whatever the window's shape
/// (kept there by a <see cref="CornerView"/>); the edge arrows pass outside it.
/// </summary>
public static class RadarCorner
{
    /// <summary>Side of the map and its gap from the left and bottom edges, in reference pixels (1280 x 720).</summary>
    public const float Side = 160f, Left = 10f, Bottom = 11f;

    public static readonly Vector2 Corner = Vector2.Zero, Gap = new(Left, Bottom), Size = new(Side, Side);

    /// <summary>The map's viewport on a screen of that size (normalised, origin bottom-left).</summary>
    public static Rect ViewportFor(ScreenInfo screen) => CornerView.ViewportFor(screen, Corner, Gap, Size);

    /// <summary>The map's top-right corner in screen pixels: what the edge arrows must pass outside.</summary>
    public static float FarCorner(ScreenInfo screen)
    {
        var r = ViewportFor(screen);
        return MathF.Max(r.XMax * screen.Width, r.YMax * screen.Height);
    }
}
