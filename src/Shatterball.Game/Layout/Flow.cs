using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Layout;

/// <summary>
/// A box that places its children by their order: left to right in lines of <see cref="FlowShape.Columns"/>,
/// lines top to bottom (a column is one to a line, a row all in one line). Each shape of the screen
/// has its own settings (<see cref="landscape"/>, <see cref="portrait"/>, and <see cref="compact"/> for a small window), so a grid of four columns
/// becomes two when the screen stands upright, without a second place for any child. A hidden child
/// takes no cell (two that share a place, one shown at a time, are simply both children), and a child
/// placed to fill the box (a backdrop) keeps its place. The box can size itself to what it
/// holds (<see cref="fit"/>), so a flow inside a flow takes the room its content needs.
/// Laid out when it is enabled, whenever the screen changes and when a child is shown, hidden or added,
/// flows inside it first.
/// </summary>
public sealed class Flow : Component
{
    public FlowShape landscape = FlowShape.Column;
    public FlowShape portrait = FlowShape.Column;
    /// <summary>The shape on a landscape window too small for the whole reference area (see <see cref="Canvas.IsCompact"/>); none keeps <see cref="landscape"/>.</summary>
    public FlowShape? compact;
    /// <summary>The shape on a tall small window (<see cref="LayoutShape.TallCompact"/>, 800 x 600); none keeps <see cref="compact"/>.</summary>
    public FlowShape? tall;
    public bool fit;

    int laidOut = -1;
    long laidChildren = -1;
    Vector2 laidSize;
    // Each child's size as built: a stretched or uniform cell changes it, and the other shape wants it back.
    readonly Dictionary<UiRect, Vector2> built = new();
    /// <summary>Children with a cell of their own size on a small window (see <see cref="compact"/>): a wide caption keeps a line to itself there.</summary>
    public readonly Dictionary<UiRect, Vector2> compactCells = new();
    /// <summary>Children with a cell of their own size on a tall small window; one without keeps its compact cell there.</summary>
    public readonly Dictionary<UiRect, Vector2> tallCells = new();

    public FlowShape Shape => LayoutShapes.Of(Host, GetComponent<UiRect>()) switch
    {
        LayoutShape.Upright => portrait,
        LayoutShape.TallCompact => tall ?? compact ?? landscape,
        LayoutShape.Compact => compact ?? landscape,
        _ => landscape,
    };

    protected override void OnEnable() => Refit();

    protected override void LateUpdate() => Refit();

    void Refit()
    {
        // Laid out already for this screen, these children and this box (a box given its own place upright is resized as the screen turns).
        if (laidOut == Host.Screen.Version && laidChildren == Shown() && GetComponent<UiRect>() is { } rect && BoxSize(rect) == laidSize) return;
        // The outermost flow lays out the whole tree, inner flows first, so a fitted one has its size
        // before its parent places it.
        var outermost = Transform;
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Flow>() != null) outermost = t;
        LayOutTree(outermost, Host.Screen.Version);
    }

    static void LayOutTree(Transform t, int version)
    {
        for (int i = 0; i < t.ChildCount; i++) LayOutTree(t.GetChild(i), version);
        if (t.GameObject.GetComponent<Flow>() is not { } flow) return;
        flow.LayOut();
        // A child flow the parent has just resized (stretched across it, or a cell of the shape's size)
        // lays out again for its new width, and the parent once more for the child's new height.
        bool again = false;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.GetComponent<Flow>() is { } inner && inner.GetComponent<UiRect>() is { } r && BoxSize(r) != inner.laidSize)
            {
                inner.LayOut();
                again = true;
            }
        if (again) flow.LayOut();
        flow.laidOut = version;
        flow.laidChildren = flow.Shown();
    }

    /// <summary>Places every child now, for the screen as it is.</summary>
    public void LayOut()
    {
        var box = GetComponent<UiRect>();
        if (box is null) return;
        var shape = Shape;
        int columns = shape.Columns <= 0 ? int.MaxValue : shape.Columns;

        // Cells: a grid's are all the size of its largest child (or the shape's cell), a flow's each its child's own.
        var largest = Vector2.Zero;
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Cell(i) is { } r) largest = Vector2.Max(largest, Built(r));
        if (shape.Cell.X > 0) largest.X = shape.Cell.X;
        if (shape.Cell.Y > 0) largest.Y = shape.Cell.Y;
        Vector2 SizeOf(UiRect r)
        {
            var own = Built(r);
            return shape.Uniform ? largest : new Vector2(shape.Cell.X > 0 ? shape.Cell.X : own.X, shape.Cell.Y > 0 ? shape.Cell.Y : own.Y);
        }
        // A wrapping flow keeps its width and breaks a line where the next child would not fit.
        float wrapAt = shape.Wrap ? BoxSize(box).X - 2f * shape.Padding.X + 0.5f : float.MaxValue;

        // Lines: [start, end) of the children, with their width and height.
        Span<(int start, int end, float width, float height)> lines = stackalloc (int, int, float, float)[Math.Max(1, Transform.ChildCount)];
        int lineCount = 0;
        float blockWidth = 0f, blockHeight = 0f;
        for (int at = 0; at < Transform.ChildCount;)
        {
            int end = at, taken = 0;
            float width = 0f, height = 0f;
            for (; end < Transform.ChildCount && taken < columns; end++)
            {
                if (Cell(end) is not { } r) continue;
                var size = SizeOf(r);
                float grown = width + (taken > 0 ? shape.Gap.X : 0f) + size.X;
                if (taken > 0 && grown > wrapAt) break;
                width = grown;
                height = MathF.Max(height, size.Y);
                taken++;
            }
            if (taken == 0) break;
            lines[lineCount++] = (at, end, width, height);
            blockWidth = MathF.Max(blockWidth, width);
            blockHeight += (lineCount > 1 ? shape.Gap.Y : 0f) + height;
            at = end;
        }

        if (fit && box.AnchorMin == box.AnchorMax)
            box.Size = new Vector2(WidthGiven ? box.Size.X : blockWidth + 2f * shape.Padding.X, blockHeight + 2f * shape.Padding.Y);
        laidSize = BoxSize(box);
        var room = laidSize - 2f * shape.Padding;
        if (shape.Stretch || shape.Spread) blockWidth = room.X;
        var origin = new Vector2(shape.Padding.X + (room.X - blockWidth) * shape.Align.X, shape.Padding.Y + (room.Y - blockHeight) * (1f - shape.Align.Y));

        // Each line aligned in the block, each child centred across its line.
        float y = origin.Y;
        for (int l = 0; l < lineCount; l++)
        {
            var (start, end, width, height) = lines[l];
            bool alone = CountCells(start, end) == 1;
            float stretchBy = shape.Stretch && alone ? blockWidth - width : 0f;
            // Spread: the room left in the line goes between its children, the first and last at the ends.
            int cells = CountCells(start, end);
            float spreadBy = shape.Spread && cells > 1 ? (blockWidth - width) / (cells - 1) : 0f;
            // Justified: the room left in the line widens its children, each by its share of their widths.
            float cellsWidth = width - shape.Gap.X * (cells - 1);
            float widenBy = shape.Justify && cells > 0 && room.X > width ? (room.X - width) / cellsWidth : 0f;
            float x = widenBy > 0f ? shape.Padding.X : origin.X + (shape.Spread && cells > 1 ? 0f : (blockWidth - width - stretchBy) * shape.Align.X);
            for (int i = start; i < end; i++)
            {
                if (Cell(i) is not { } r) continue;
                var size = SizeOf(r) + new Vector2(stretchBy, 0f);
                size.X *= 1f + widenBy;
                if (shape.FillLine) size.Y = height;
                r.Anchor(0f, 1f);
                r.Pivot = new Vector2(0.5f, 0.5f);
                r.Size = size;
                r.AnchoredPosition = new Vector2(x + size.X / 2f, -(y + height / 2f));
                x += size.X + shape.Gap.X + spreadBy;
            }
            y += height + shape.Gap.Y;
        }
    }

    int CountCells(int start, int end)
    {
        int n = 0;
        for (int i = start; i < end; i++) if (Cell(i) != null) n++;
        return n;
    }

    /// <summary>The child's size as it was built; a fitted flow's as it has just fitted itself (one whose width is given keeps its built width).</summary>
    Vector2 Built(UiRect r)
    {
        if (!built.TryGetValue(r, out var size)) built[r] = size = r.Size;
        if (compactCells.Count + tallCells.Count > 0 && LayoutShapes.Of(Host, GetComponent<UiRect>()) is var now && now.IsCompact())
        {
            if (now == LayoutShape.TallCompact && tallCells.TryGetValue(r, out var tall)) return tall;
            if (compactCells.TryGetValue(r, out var small)) return small;
        }
        if (r.GetComponent<Flow>() is { fit: true } inner) return inner.WidthGiven ? new Vector2(size.X, r.Size.Y) : r.Size;
        return size;
    }

    /// <summary>A fitted flow fits only its height when its width comes from elsewhere: it wraps at it, or its parent stretches it.</summary>
    bool WidthGiven => Shape.Wrap || (Transform.Parent?.GameObject.GetComponent<Flow>() is { } parent && parent.Shape.Stretch);

    /// <summary>The child's rectangle when it takes a cell: shown (active and visible), and not a backdrop stretched over the box.</summary>
    UiRect? Cell(int index)
    {
        var child = Transform.GetChild(index).GameObject;
        if (!child.ActiveSelf) return null;
        var r = child.GetComponent<UiRect>();
        return r is null || !Visible(child, r) || r.AnchorMin != r.AnchorMax ? null : r;
    }

    /// <summary>Which children are shown, as a number that changes when any is shown or hidden, added or removed.</summary>
    long Shown()
    {
        long mask = Transform.ChildCount;
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GameObject is { ActiveSelf: true } child && (child.GetComponent<UiRect>() is not { } r || Visible(child, r)))
                mask ^= 1L << (8 + i % 56);
        return mask;
    }

    /// <summary>Drawn: visible, and shown on this shape of screen if it shows on some only.</summary>
    static bool Visible(GameObject child, UiRect rect) => child.GetComponent<ShownInShapes>() is { } shapes ? shapes.ShownNow : rect.Visible;

    static Vector2 BoxSize(UiRect box)
    {
        if (box.AnchorMin == box.AnchorMax) return box.Size;
        return box.ScreenRect.Size / box.ScaleFactor;
    }
}

/// <summary>How a <see cref="Flow"/> places its children on one shape of the screen (reference pixels).</summary>
public readonly record struct FlowShape(int Columns, Vector2 Gap, Vector2 Cell = default, Vector2 Align = default, Vector2 Padding = default,
    bool Uniform = false, bool Stretch = false, bool Wrap = false, bool FillLine = false, bool Spread = false, bool Justify = false)
{
    /// <summary>One child to a line, centred, 10 px apart.</summary>
    public static FlowShape Column => new(1, new Vector2(10f), Align: new Vector2(0.5f, 1f));

    /// <summary>All children in one line, centred, 10 px apart.</summary>
    public static FlowShape Row => new(0, new Vector2(10f), Align: new Vector2(0.5f, 0.5f));

    /// <summary><paramref name="columns"/> cells of one size to a line.</summary>
    public static FlowShape Grid(int columns, float gapX = 10f, float gapY = 10f) =>
        new(columns, new Vector2(gapX, gapY), Align: new Vector2(0.5f, 1f), Uniform: true);

    public FlowShape Gapped(float x, float y) => this with { Gap = new Vector2(x, y) };

    /// <summary>Where the block of children sits in the box: (0, 1) top-left, (0.5, 0.5) the middle; lines narrower than the block align the same way.</summary>
    public FlowShape Aligned(float x, float y) => this with { Align = new Vector2(x, y) };

    public FlowShape Padded(float x, float y) => this with { Padding = new Vector2(x, y) };

    /// <summary>Every cell this size (0 keeps the child's own on that axis).</summary>
    public FlowShape Cells(float width, float height) => this with { Cell = new Vector2(width, height) };

    /// <summary>A child alone on its line takes the box's whole width.</summary>
    public FlowShape Stretched() => this with { Stretch = true };

    public FlowShape WithColumns(int columns) => this with { Columns = columns };

    /// <summary>The room left in a line goes between its children: the first at the start, the last at the end (three keep the middle one centred when the ends match).</summary>
    public FlowShape SpreadOut() => this with { Spread = true };

    /// <summary>Each line fills the box's width: its children widen by the same share of their own widths (a row of buttons across a screen's foot).</summary>
    public FlowShape Justified() => this with { Justify = true };

    /// <summary>Every child takes its line's height (in a row: as tall as the tallest beside it).</summary>
    public FlowShape FillingLines() => this with { FillLine = true };

    /// <summary>Lines break where the next child would not fit the box's width (which the box keeps).</summary>
    public FlowShape Wrapped() => this with { Wrap = true, Columns = 0 };
}
