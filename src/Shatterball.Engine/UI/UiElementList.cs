using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// The screen UI's element list: every visible element of every live canvas in draw order (canvas order, then
/// the hierarchy; the last one on top), each with the scroll area that clips it, and the lists kept with it
/// (the shown scroll areas, buttons, screens that appear, and the elements the keys' focus can take). It is
/// rebuilt only when <see cref="TreeStamp"/> moved, so between changes of the trees reading it costs nothing;
/// a rebuild walks the canvases' trees once and reuses its lists. Main thread only.
/// </summary>
internal sealed class UiElementList
{
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> ordered = new();
    readonly List<UiRect> elements = new();
    // For each element, the scroll area whose view clips it (null: none).
    readonly List<ScrollArea?> clips = new();
    readonly List<ScrollArea> scrolls = new();
    readonly List<Button> buttons = new();
    readonly List<UiAppear> appears = new();
    readonly List<int> focusCandidates = new();
    int refreshedStamp = -1;

    /// <summary>
    /// Moves on whenever the screen UI's trees may have changed: a UI element or canvas came alive or stopped
    /// (made, switched on or off, its object shown or hidden, destroyed), an object was re-parented into, out
    /// of or inside a canvas, or an element's visibility or a canvas's order changed. So shatters and other
    /// world objects coming and going cost the UI nothing.
    /// </summary>
    public ChangeStamp TreeStamp { get; } = new();

    /// <summary>How many times the list was rebuilt.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>The visible elements in draw order (read after <see cref="Refresh"/>).</summary>
    public List<UiRect> Elements => elements;

    /// <summary>The shown scroll areas, outermost first.</summary>
    public List<ScrollArea> Scrolls => scrolls;

    /// <summary>The shown buttons, whose looks ease each frame.</summary>
    public List<Button> Buttons => buttons;

    /// <summary>The screens on show that appear and fade.</summary>
    public List<UiAppear> Appears => appears;

    /// <summary>Indices of the elements that carry a button, slider or text field: the only ones the keyboard focus can take.</summary>
    public List<int> FocusCandidates => focusCandidates;

    /// <summary>The scroll area whose view clips the element at that index, or null.</summary>
    public ScrollArea? ClipOwner(int index) => (uint)index < (uint)clips.Count ? clips[index] : null;

    public void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
        Invalidate();
    }

    public void RemoveCanvas(Canvas c)
    {
        canvases.Remove(c);
        Invalidate();
    }

    /// <summary>Makes the next <see cref="Refresh"/> rebuild whatever the stamp says.</summary>
    public void Invalidate() => refreshedStamp = -1;

    /// <summary>The topmost element under the point that catches the pointer and shows there (not clipped away), or null.</summary>
    public UiRect? HitTest(Vector2 point)
    {
        Refresh();
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (UiHandlers.CatchesPointer(e.GameObject) && e.ScreenRect.Contains(point) && (clips[i] is not { } area || area.ClipRect.Contains(point))) return e;
        }
        return null;
    }

    /// <summary>Rebuilds the lists if the trees may have changed since the last time.</summary>
    public void Refresh()
    {
        if (refreshedStamp == TreeStamp.Value) return;
        refreshedStamp = TreeStamp.Value;
        Rebuilds++;
        ordered.Clear();
        foreach (var c in canvases)
        {
            if (!c.IsActiveAndEnabled || HasCanvasAbove(c)) continue;
            int at = ordered.Count;
            while (at > 0 && ordered[at - 1].SortOrder > c.SortOrder) at--;
            ordered.Insert(at, c);
        }
        elements.Clear();
        clips.Clear();
        scrolls.Clear();
        foreach (var c in ordered) Collect(c.Transform, null);
        buttons.Clear();
        appears.Clear();
        focusCandidates.Clear();
        for (int i = 0; i < elements.Count; i++)
        {
            var obj = elements[i].GameObject;
            var b = obj.GetComponent<Button>();
            if (b != null) buttons.Add(b);
            if (b != null || obj.GetComponent<Slider>() != null || obj.GetComponent<InputField>() != null) focusCandidates.Add(i);
            if (obj.GetComponent<UiAppear>() is { IsActiveAndEnabled: true } a) appears.Add(a);
        }
    }

    static bool HasCanvasAbove(Canvas c)
    {
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return true;
        return false;
    }

    void Collect(Transform t, ScrollArea? clip)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        var r = t.GameObject.GetComponent<UiRect>();
        if (r is { Visible: false }) return;
        if (r is { Enabled: true })
        {
            elements.Add(r);
            clips.Add(clip);
        }
        // What lies under a scroll area's view shows only within it.
        if (r != null && t.GameObject.GetComponent<ScrollArea>() is { IsActiveAndEnabled: true } area)
        {
            area.Enclosing = clip;
            scrolls.Add(area);
            clip = area;
        }
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), clip);
    }
}
