namespace Shatterball.Engine;

/// <summary>
/// A window onto content taller than itself: the rectangle on this object is the view, <see cref="Content"/>
/// (a child rectangle, usually a list that sizes itself) hangs from its top and moves up by <see cref="Offset"/>.
/// Everything under the view is drawn clipped to it and hit only where it shows, so a row scrolled out of
/// sight can be neither seen nor pressed. The UI scrolls it: the mouse wheel over it, a drag that starts on
/// it (past a few pixels a press on a button there becomes the drag, and the button is not clicked), a press
/// on its bar, and the keys' focus, which it brings into view whenever it moves to a control inside. A bar
/// down the right edge shows how much there is and where the view is, only while there is more than fits,
/// and with a <see cref="FadeColor"/> the view's edge fades out where more lies beyond it.
/// Moves ease over a moment of real time (at once with <see cref="UiSystem.ReduceMotion"/>); a drag follows
/// the pointer exactly.
/// </summary>
public sealed class ScrollArea : Component
{
    UiTreeStamp treeStamp;
    internal override ChangeStamp TreeStamp => treeStamp.Of(this);

    UiRect? content;
    UiRect? track, thumb, fadeTop, fadeBottom;
    float target;

    /// <summary>The scrolled rectangle. It is pinned by its top to the view's top, at <see cref="ContentAlign"/> across.</summary>
    public UiRect? Content
    {
        get => content;
        set
        {
            content = value;
            Place();
        }
    }

    /// <summary>Where the content sits across the view: 0 its left edge on the view's, 0.5 centred, 1 the right edges together.</summary>
    public float ContentAlign { get; set; } = 0.5f;

    /// <summary>How far the content is scrolled, in reference pixels from its top (0 … <see cref="MaxOffset"/>).</summary>
    public float Offset { get; private set; }

    /// <summary>Where the offset is going (it eases there); a drag or an instant scroll sets both.</summary>
    public float TargetOffset => target;

    /// <summary>Reference pixels one notch of the mouse wheel scrolls.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>Room kept above and below a control the focus brings into view (the focus frame draws round it); at least the fade's height where the edges fade.</summary>
    public float RevealMargin { get; set; } = 12f;

    /// <summary>The bar's width and its inset from the view's right edge, in reference pixels.</summary>
    public float BarWidth { get; set; } = 10f;
    public float BarInset { get; set; } = 4f;

    public Color TrackColor { get; set; } = new(1f, 1f, 1f, 0.15f);
    public Color ThumbColor { get; set; } = new(1f, 1f, 1f, 0.7f);

    /// <summary>
    /// The colour behind the list: where more lies beyond the view's top or bottom edge, the edge fades into
    /// it over <see cref="FadeHeight"/>, so a cut row reads as "there is more". Clear: no fade.
    /// </summary>
    public Color FadeColor { get; set; } = new(0f, 0f, 0f, 0f);
    public float FadeHeight { get; set; } = 28f;

    /// <summary>The fades along the view's top and bottom edges (shown only while there is more that way).</summary>
    public UiRect? FadeTop => fadeTop;
    public UiRect? FadeBottom => fadeBottom;

    /// <summary>The scroll area this one lies inside, if any (its clip narrows this one's).</summary>
    public ScrollArea? Enclosing { get; internal set; }

    /// <summary>The bar's track (the whole height of the view) and the thumb inside it; made with the area, shown only while it scrolls.</summary>
    public UiRect? Track => track;
    public UiRect? Thumb => thumb;

    public UiRect? View => GetComponent<UiRect>();

    /// <summary>The view's scale factor, or 1 before it has one.</summary>
    internal float Scale => View?.ScaleFactor is { } s && s > 0f ? s : 1f;

    /// <summary>The view's height in reference pixels.</summary>
    public float ViewHeight => View is { } v ? v.ScreenRect.Height / Scale : 0f;

    /// <summary>The content's height in reference pixels.</summary>
    public float ContentHeight => content is { } c ? c.ScreenRect.Height / Scale : 0f;

    /// <summary>How far the content can scroll: what does not fit the view.</summary>
    public float MaxOffset => MathF.Max(0f, ContentHeight - ViewHeight);

    /// <summary>True while the content is taller than the view (by more than half a pixel).</summary>
    public bool CanScroll => MaxOffset > 0.5f;

    /// <summary>
    /// Where drawing under this area may show, in screen pixels (origin bottom-left): the view, narrowed by
    /// any scroll area around it.
    /// </summary>
    public Rect ClipRect
    {
        get
        {
            var own = View?.ScreenRect ?? default;
            return Enclosing is { } outer ? Intersect(own, outer.ClipRect) : own;
        }
    }

    /// <summary>Scrolls to an offset (kept within 0 … <see cref="MaxOffset"/>), easing there unless <paramref name="instant"/>.</summary>
    public void ScrollTo(float offset, bool instant = false)
    {
        target = Math.Clamp(float.IsFinite(offset) ? offset : 0f, 0f, MaxOffset);
        if (instant) Offset = target;
        Place();
    }

    /// <summary>Scrolls on from where it is going by <paramref name="delta"/> reference pixels (positive: further down the content).</summary>
    public void ScrollBy(float delta, bool instant = false) => ScrollTo(target + delta, instant);

    /// <summary>Whether there is room to scroll that way (positive: down the content).</summary>
    public bool CanScrollToward(float delta) => delta > 0f ? target < MaxOffset - 0.5f : delta < 0f && target > 0.5f;

    /// <summary>
    /// Scrolls just far enough that the rectangle (something inside the content) lies in the view with
    /// <see cref="RevealMargin"/> to spare, or as much of it as fits, its top first. Where the list's start or
    /// end is less than the control's height (and its margins) beyond, it comes in too, so a heading over the
    /// first row or a note under the last is not left just out of sight.
    /// </summary>
    public void Reveal(UiRect inside, bool instant = false)
    {
        if (View is null) return;
        float scale = Scale;
        var view = View.ScreenRect;
        var r = inside.ScreenRect;
        // Where it will be once the offset has reached its target, in reference pixels from the view's top.
        float top = (view.YMax - r.YMax) / scale + (Offset - target);
        float bottom = top + r.Height / scale;
        float height = view.Height / scale;
        float to = target;
        // Clear of the edge's fade too, so the control the keys are on never shows faded.
        float margin = FadeColor.A > 0f ? MathF.Max(RevealMargin, FadeHeight) : RevealMargin;
        if (bottom + margin > height) to += bottom + margin - height;
        if (top - margin < 0f || r.Height / scale + 2f * margin > height) to = target + top - margin;
        // Where the control lies down the content, and whether the list's start or end, near it, shows with it.
        float near = r.Height / scale + 2f * margin, downTop = target + top, downBottom = target + bottom;
        if (to != target && to < near && downBottom <= height) to = 0f;
        else if (to != target && to > MaxOffset - near && downTop >= MaxOffset) to = MaxOffset;
        ScrollTo(to, instant);
    }

    /// <summary>The offset that puts the middle of the bar's thumb at a screen height (a press on the bar).</summary>
    internal float OffsetAtBar(float screenY)
    {
        if (track is null || thumb is null) return target;
        var t = track.ScreenRect;
        float thumbHeight = thumb.ScreenRect.Height;
        float room = t.Height - thumbHeight;
        if (room <= 0f) return target;
        float fromTop = t.YMax - screenY - thumbHeight / 2f;
        return Math.Clamp(fromTop / room, 0f, 1f) * MaxOffset;
    }

    /// <summary>Reference pixels of content per screen pixel the thumb moves.</summary>
    internal float OffsetPerThumbPixel
    {
        get
        {
            if (track is null || thumb is null) return 0f;
            float room = track.ScreenRect.Height - thumb.ScreenRect.Height;
            return room <= 0f ? 0f : MaxOffset / room;
        }
    }

    /// <summary>True when the element is this area's own bar (a press there moves the thumb rather than dragging the content).</summary>
    internal bool IsBar(UiRect? element) => element != null && (element == track || element == thumb);

    protected internal override void OnEnable()
    {
        if (track is null) MakeFadesAndBar();
        Place();
    }

    /// <summary>Once a frame from the UI: the offset eases on and stays within what the content allows now.</summary>
    internal void Step(float dt, bool still)
    {
        float max = MaxOffset;
        if (target > max) target = max;
        if (still || dt <= 0f || MathF.Abs(target - Offset) < 0.5f) Offset = target;
        else Offset += (target - Offset) * (1f - MathF.Exp(-dt / EaseSeconds));
        if (Offset > max) Offset = max;
        Place();
    }

    /// <summary>How quickly a scroll eases to where it is going (about two thirds of the way in this long).</summary>
    const float EaseSeconds = 0.05f;

    /// <summary>The least height of the thumb, so a long list still shows one that can be seen and grabbed.</summary>
    const float LeastThumb = 28f;

    void Place()
    {
        if (content is { } c)
        {
            c.Anchor(ContentAlign, 1f);
            c.Pivot = new System.Numerics.Vector2(ContentAlign, 1f);
            c.AnchoredPosition = new System.Numerics.Vector2(c.AnchoredPosition.X, Offset);
        }
        PlaceFade(fadeTop, Offset > 0.5f);
        PlaceFade(fadeBottom, Offset < MaxOffset - 0.5f);
        if (track is null || thumb is null) return;
        bool shows = CanScroll;
        if (track.Visible != shows) track.Visible = shows;
        if (!shows) return;
        track.Size = new System.Numerics.Vector2(BarWidth, -2f * BarInset);
        track.AnchoredPosition = new System.Numerics.Vector2(-BarInset, 0f);
        float view = ViewHeight, whole = ContentHeight, room = view - 2f * BarInset;
        float height = MathF.Min(room, MathF.Max(LeastThumb, room * view / MathF.Max(whole, 1f)));
        float max = MaxOffset;
        float down = max > 0f ? (room - height) * Math.Clamp(Offset / max, 0f, 1f) : 0f;
        thumb.Size = new System.Numerics.Vector2(0f, height);
        thumb.AnchoredPosition = new System.Numerics.Vector2(0f, -down);
        if (track.GetComponent<Image>() is { } ti) ti.Color = TrackColor;
        if (thumb.GetComponent<Image>() is { } hi) hi.Color = ThumbColor;
    }

    /// <summary>Strips of the fade, from the edge inwards, each clearer than the one before.</summary>
    const int FadeSteps = 7;

    void PlaceFade(UiRect? fade, bool more)
    {
        if (fade is null) return;
        bool shows = more && FadeColor.A > 0f;
        if (fade.Visible != shows) fade.Visible = shows;
        if (!shows) return;
        fade.Size = new System.Numerics.Vector2(0f, FadeHeight);
        float step = FadeHeight / FadeSteps;
        for (int i = 0; i < fade.Transform.ChildCount && i < FadeSteps; i++)
        {
            if (fade.Transform.GetChild(i).GameObject.GetComponent<UiRect>() is not { } strip) continue;
            strip.Size = new System.Numerics.Vector2(0f, step + 0.5f);
            strip.AnchoredPosition = new System.Numerics.Vector2(0f, (fade == fadeTop ? -1f : 1f) * i * step);
            if (strip.GetComponent<Image>() is { } paint)
                paint.Color = FadeColor with { A = FadeColor.A * (1f - (i + 0.5f) / FadeSteps) };
        }
    }

    UiRect MakeFade(string name, float edge)
    {
        var obj = new GameObject(Host, Name + name);
        obj.Transform.SetParent(Transform, false);
        var fade = obj.AddComponent<UiRect>();
        fade.AnchorMin = new System.Numerics.Vector2(0f, edge);
        fade.AnchorMax = new System.Numerics.Vector2(1f, edge);
        fade.Pivot = new System.Numerics.Vector2(0.5f, edge);
        for (int i = 0; i < FadeSteps; i++)
        {
            var part = new GameObject(Host, Name + name + i);
            part.Transform.SetParent(obj.Transform, false);
            var strip = part.AddComponent<UiRect>();
            strip.AnchorMin = new System.Numerics.Vector2(0f, edge);
            strip.AnchorMax = new System.Numerics.Vector2(1f, edge);
            strip.Pivot = new System.Numerics.Vector2(0.5f, edge);
            // Drawing only: a press goes through to the row under it.
            part.AddComponent<Image>().RaycastTarget = false;
        }
        fade.Visible = false;
        return fade;
    }

    void MakeFadesAndBar()
    {
        // Over the content, under the bar.
        fadeTop = MakeFade("FadeTop", 1f);
        fadeBottom = MakeFade("FadeBottom", 0f);

        var bar = new GameObject(Host, Name + "Bar");
        bar.Transform.SetParent(Transform, false);
        track = bar.AddComponent<UiRect>();
        track.AnchorMin = new System.Numerics.Vector2(1f, 0f);
        track.AnchorMax = new System.Numerics.Vector2(1f, 1f);
        track.Pivot = new System.Numerics.Vector2(1f, 0.5f);
        bar.AddComponent<Image>().Color = TrackColor;
        var knob = new GameObject(Host, Name + "Thumb");
        knob.Transform.SetParent(bar.Transform, false);
        thumb = knob.AddComponent<UiRect>();
        thumb.AnchorMin = new System.Numerics.Vector2(0f, 1f);
        thumb.AnchorMax = new System.Numerics.Vector2(1f, 1f);
        thumb.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        knob.AddComponent<Image>().Color = ThumbColor;
        track.Visible = false;
    }

    /// <summary>The nearest live scroll area on the element's object or above it, up to its canvas.</summary>
    public static ScrollArea? Around(UiRect element)
    {
        for (var t = element.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollArea>() is { IsActiveAndEnabled: true } a && a.View != element) return a;
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    /// <summary>The scroll area the element is the view of, or else the one it lies in.</summary>
    public static ScrollArea? Of(UiRect element) =>
        element.GameObject.GetComponent<ScrollArea>() is { IsActiveAndEnabled: true } own ? own : Around(element);

    /// <summary>The overlap of two rectangles (empty, at the first one's corner, when they do not meet).</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float w = MathF.Min(a.XMax, b.XMax) - x, h = MathF.Min(a.YMax, b.YMax) - y;
        return w <= 0f || h <= 0f ? new Rect(a.X, a.Y, 0f, 0f) : new Rect(x, y, w, h);
    }
}
