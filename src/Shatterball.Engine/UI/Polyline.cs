using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// A line through points given as fractions of the element's rectangle (0,0 bottom-left, 1,1 top-right),
/// drawn in its colour, <see cref="Width"/> reference pixels thick; a chart is a few of these stacked. The
/// points list is the caller's to fill and refill; the drawing reads it each frame and allocates nothing.
/// It never catches the pointer.
/// </summary>
public sealed class Polyline : Graphic
{
    public Polyline() => RaycastTarget = false;

    public List<Vector2> Points { get; } = new();

    /// <summary>Thickness in reference pixels (scaled with the UI like a font size).</summary>
    public float Width { get; set; } = 3f;

    /// <summary>Where point <paramref name="i"/> falls on the screen (bottom-left origin, y up).</summary>
    public Vector2 ScreenPoint(Rect rect, int i) => rect.Min + rect.Size * Points[i];
}
