using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Layout;

/// <summary>
/// Where a screen element goes, in reference pixels of the 1280 x 720 canvas (y up): a point of the
/// parent it hangs from, an offset from that point and a size.
/// <para>
/// The named points pin the element by its own matching point: <c>Place.TopLeft(10, -10, 380, 190)</c>
/// puts the element's top-left corner 10 px right of and 10 px below the parent's top-left corner;
/// <c>Place.Center(0, 40, 230, 70)</c> puts its centre 40 px above the parent's centre. <see cref="Centred"/>
/// pins it by its centre instead (for elements placed on a point, like a label on a dial).
/// <see cref="Fill"/> stretches over the parent.
/// </para>
/// <para>
/// Rows and columns are offsets: <c>at.Nth(i, 0, -46)</c> is the i-th line of a column 46 px apart,
/// <c>at.Spread(i, n, 220)</c> the i-th of n elements centred on <c>at</c>, 220 px apart.
/// </para>
/// </summary>
public readonly record struct Place(Vector2 Anchor, Vector2 Offset, Vector2 Size, Vector2 Pivot, float Inset = 0f, bool Fills = false)
{
    /// <summary>Pinned at a point of the parent (fractions 0..1) by the same point of the element.</summary>
    public static Place At(float anchorX, float anchorY, float x, float y, float width, float height) =>
        new(new Vector2(anchorX, anchorY), new Vector2(x, y), new Vector2(width, height), new Vector2(anchorX, anchorY));

    public static Place TopLeft(float x, float y, float width, float height) => At(0f, 1f, x, y, width, height);
    public static Place Top(float x, float y, float width, float height) => At(0.5f, 1f, x, y, width, height);
    public static Place TopRight(float x, float y, float width, float height) => At(1f, 1f, x, y, width, height);
    public static Place Left(float x, float y, float width, float height) => At(0f, 0.5f, x, y, width, height);
    public static Place Center(float x, float y, float width, float height) => At(0.5f, 0.5f, x, y, width, height);
    public static Place Right(float x, float y, float width, float height) => At(1f, 0.5f, x, y, width, height);
    public static Place BottomLeft(float x, float y, float width, float height) => At(0f, 0f, x, y, width, height);
    public static Place Bottom(float x, float y, float width, float height) => At(0.5f, 0f, x, y, width, height);
    public static Place BottomRight(float x, float y, float width, float height) => At(1f, 0f, x, y, width, height);

    /// <summary>A size only: a child of a flow (<see cref="Ui.Flow"/>) takes its place from its order.</summary>
    public static Place Cell(float width, float height) => At(0f, 1f, 0f, 0f, width, height);

    /// <summary>Centred on a point of the parent (fractions 0..1), such as a viewport point a label follows.</summary>
    public static Place On(float anchorX, float anchorY, float width, float height) => At(anchorX, anchorY, 0f, 0f, width, height).Centred();

    /// <summary>Over the whole parent, <paramref name="inset"/> px in from every side.</summary>
    public static Place Fill(float inset = 0f) => new(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), inset, Fills: true);

    /// <summary>Over the whole parent, in from each side by its own reference pixels (a list between a screen's header and foot).</summary>
    public static Place Within(float left, float top, float right, float bottom) =>
        new(Vector2.Zero, new Vector2((left - right) / 2f, (bottom - top) / 2f), new Vector2(-(left + right), -(top + bottom)), new Vector2(0.5f, 0.5f), 0f, Fills: true);

    /// <summary>Pinned by its centre, wherever the anchor is.</summary>
    public Place Centred() => this with { Pivot = new Vector2(0.5f, 0.5f) };

    public Place Pivoted(float x, float y) => this with { Pivot = new Vector2(x, y) };

    public Place Moved(float dx, float dy) => this with { Offset = Offset + new Vector2(dx, dy) };

    public Place Sized(float width, float height) => this with { Size = new Vector2(width, height) };

    /// <summary>The <paramref name="index"/>-th of a row, column or grid whose cells are (dx, dy) apart.</summary>
    public Place Nth(int index, float dx, float dy) => Moved(index * dx, index * dy);

    /// <summary>The <paramref name="index"/>-th of <paramref name="count"/> elements side by side, <paramref name="step"/> px apart, centred on this place.</summary>
    public Place Spread(int index, int count, float step) => Moved((index - (count - 1) * 0.5f) * step, 0f);

    /// <summary>Puts the place on a rectangle.</summary>
    public UiRect ApplyTo(UiRect rect)
    {
        if (Fills)
        {
            rect.Fill(Inset);
            rect.AnchoredPosition = Offset;
            rect.Size += Size;
            return rect;
        }
        rect.Anchor(Anchor.X, Anchor.Y);
        rect.Pivot = Pivot;
        rect.AnchoredPosition = Offset;
        rect.Size = Size;
        return rect;
    }
}
