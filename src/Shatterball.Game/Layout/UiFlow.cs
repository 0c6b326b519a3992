using Shatterball.Engine;

namespace Shatterball.Game.Layout;

/// <summary>
/// Flow containers of the builder: a box whose children take their places from their order (see
/// <see cref="Layout.Flow"/>). Children go in with <see cref="Place.Cell"/>, a size only:
/// <code>
/// var tabs = card.Grid("Tabs", Place.Top(0, -78, 1120, 54), columns: 4, portraitColumns: 2);
/// foreach (var t in titles) tabs.Button(t, Place.Cell(268, 54), t, open);
/// </code>
/// </summary>
public readonly partial struct Ui
{
    /// <summary>A flow with a shape for each orientation of the screen; <paramref name="fit"/> sizes the box to its content.</summary>
    public Ui Flow(string name, Place at, FlowShape landscape, FlowShape? portrait = null, bool fit = false) =>
        Box(name, at).Flowing(landscape, portrait, fit);

    /// <summary>Makes this element (a panel, a card) a flow for its children.</summary>
    public Ui Flowing(FlowShape landscape, FlowShape? portrait = null, bool fit = false)
    {
        var flow = Object.GetComponent<Flow>() ?? Object.AddComponent<Flow>();
        flow.landscape = landscape;
        flow.portrait = portrait ?? landscape;
        flow.fit = fit;
        return this;
    }

    /// <summary>Children one under another, <paramref name="gap"/> apart, centred; in portrait too unless told.</summary>
    public Ui Column(string name, Place at, float gap = 10f, bool fit = false) =>
        Flow(name, at, FlowShape.Column.Gapped(gap, gap), fit: fit);

    /// <summary>Children side by side, <paramref name="gap"/> apart, centred.</summary>
    public Ui Row(string name, Place at, float gap = 10f, bool fit = false) =>
        Flow(name, at, FlowShape.Row.Gapped(gap, gap), fit: fit);

    /// <summary>Cells of one size, <paramref name="columns"/> to a line (<paramref name="portraitColumns"/> on an upright screen).</summary>
    public Ui Grid(string name, Place at, int columns, int portraitColumns, float gapX = 10f, float gapY = 10f, bool fit = false) =>
        Flow(name, at, FlowShape.Grid(columns, gapX, gapY), FlowShape.Grid(portraitColumns, gapX, gapY), fit);

    /// <summary>
    /// A list that scrolls where it is taller than its place: the place is the view (it clips what it holds,
    /// takes the wheel and drags, shows a bar while there is more, and brings the keys' focus into view), and
    /// the flow returned is its content, which sizes itself to its children and hangs from the view's top,
    /// at <paramref name="align"/> across (0 left, 0.5 centred). Leave the bar's room at the right (about 20
    /// px) where the content is as wide as the view. Its edges fade into <paramref name="fade"/> (the colour
    /// behind it; a card's <see cref="Palette.SolidBox"/> unless told) where more lies beyond them.
    /// </summary>
    public Ui Scroll(string name, Place at, FlowShape landscape, FlowShape? portrait, out ScrollArea area, float align = 0.5f, Color? fade = null)
    {
        var view = Box(name, at);
        var content = view.Flow(name + "Content", Place.Cell(0, 0), landscape, portrait, fit: true);
        area = view.Object.AddComponent<ScrollArea>();
        area.ContentAlign = align;
        area.TrackColor = Palette.BarBack;
        area.ThumbColor = Palette.Dim;
        area.FadeColor = fade ?? Palette.SolidBox;
        area.Content = content.Rect;
        return content;
    }

    /// <summary>
    /// A box over the whole height, at most the reference width wide and centred: the column a
    /// screen's content keeps to on an ultrawide window (see <see cref="WidthCap"/>).
    /// </summary>
    public Ui WideColumn(string name)
    {
        var box = Box(name, Place.Fill());
        box.Object.AddComponent<WidthCap>();
        return box;
    }

    /// <summary>Keeps this element's place, narrowed where the screen is narrower than it (see <see cref="NarrowToFit"/>).</summary>
    public Ui NarrowedToFit()
    {
        Object.AddComponent<NarrowToFit>();
        return this;
    }

    /// <summary>This flow's shape on an upright screen.</summary>
    public Ui Upright(FlowShape portrait)
    {
        Object.GetComponent<Flow>()!.portrait = portrait;
        return this;
    }

    /// <summary>This flow's shape on a landscape window too small for the whole reference area (fewer columns, a row turned into a column).</summary>
    public Ui Compact(FlowShape compact)
    {
        Object.GetComponent<Flow>()!.compact = compact;
        return this;
    }

    /// <summary>This child of a flow takes a cell of <paramref name="width"/> x <paramref name="height"/> on a small window (the flow's compact shape places it).</summary>
    public Ui CellInCompact(float width, float height)
    {
        Transform.Parent!.GameObject.GetComponent<Flow>()!.compactCells[Rect] = new System.Numerics.Vector2(width, height);
        return this;
    }

    /// <summary>This flow's shape on a tall small window (800 x 600), in place of its compact one.</summary>
    public Ui TallCompact(FlowShape tall)
    {
        Object.GetComponent<Flow>()!.tall = tall;
        return this;
    }

    /// <summary>This child of a flow takes a cell of <paramref name="width"/> x <paramref name="height"/> on a tall small window.</summary>
    public Ui CellInTallCompact(float width, float height)
    {
        Transform.Parent!.GameObject.GetComponent<Flow>()!.tallCells[Rect] = new System.Numerics.Vector2(width, height);
        return this;
    }

    /// <summary>This flow's shape on a landscape screen (to set both from one built with another helper).</summary>
    public Ui Wide(FlowShape landscape)
    {
        Object.GetComponent<Flow>()!.landscape = landscape;
        return this;
    }

    /// <summary>The flow's settings for the shape the screen has now.</summary>
    public Flow FlowOf => Object.GetComponent<Flow>()!;
}
