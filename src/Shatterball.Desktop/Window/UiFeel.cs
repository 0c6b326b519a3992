using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>
/// Where and how the painter draws an element beyond the rectangle presses hit: a button's hover, focus and
/// push, a screen appearing or leaving, and the clip of the scroll areas it lies in as they are drawn. No drawing
/// here, so it is tested without a window.
/// </summary>
internal static class UiFeel
{
    /// <summary>
    /// Whether the element at that index of the UI's list is drawn, and the clip to draw it within (null: none):
    /// what lies in a scroll area shows only within its view, and what is wholly out of it is not drawn at all.
    /// </summary>
    public static bool ClipFor(UiSystem ui, int index, out Rect? clip)
    {
        clip = null;
        if (ui.ClipOwner(index) is not { } area) return true;
        var view = ClipOf(area);
        var element = ui.Elements[index];
        if (!Meets(FeelOf(element, ButtonOf(element.GameObject)).Rect, view)) return false;
        clip = view;
        return true;
    }

    /// <summary>
    /// How an element is drawn beyond its rectangle: a button it sits on grows a little and brightens as
    /// it is hovered or focused and sinks as it is pressed, and a screen that is appearing fades in and
    /// grows (or slides) to its place. The element's own rectangle, which presses hit, never moves.
    /// </summary>
    public readonly record struct Feel(Rect Rect, float Scale, float Alpha);

    const float HoverGrowth = 0.045f, PushShrink = 0.05f;

    public static Feel FeelOf(UiRect element, Button? owner)
    {
        var rect = element.ScreenRect;
        float scale = 1f, alpha = 1f;
        if (owner is { Look: not ButtonLook.Disabled } && (owner.Highlight > 0f || owner.Push > 0f))
        {
            float s = 1f + HoverGrowth * owner.Highlight - PushShrink * owner.Push;
            rect = ScaleAbout(rect, owner.Rect!.ScreenRect.Center, s);
            scale *= s;
        }
        if (AppearOf(element.GameObject) is { } appear && appear.Progress is var p && p < 1f)
        {
            alpha = p;
            var screen = appear.GetComponent<UiRect>();
            if (appear.Slide != System.Numerics.Vector2.Zero)
            {
                var shift = appear.Slide * (1f - p) * element.ScaleFactor;
                rect = rect with { X = rect.X + shift.X, Y = rect.Y + shift.Y };
            }
            else if (screen != null)
            {
                float s = 0.94f + 0.06f * p;
                rect = ScaleAbout(rect, screen.ScreenRect.Center, s);
                scale *= s;
            }
        }
        return new Feel(rect, scale, alpha);
    }

    public static Rect ScaleAbout(Rect r, System.Numerics.Vector2 c, float s) =>
        new(c.X + (r.X - c.X) * s, c.Y + (r.Y - c.Y) * s, r.Width * s, r.Height * s);

    static UiAppear? AppearOf(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiAppear>() is { IsActiveAndEnabled: true } a) return a;
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    /// <summary>Where a part of a leaving screen is drawn: slid away, or shrunk about the screen's centre.</summary>
    public static Rect Leaving(Rect rect, float unit, float alpha, System.Numerics.Vector2 centre, System.Numerics.Vector2 slide, out float scale)
    {
        scale = 1f;
        if (slide != System.Numerics.Vector2.Zero)
        {
            var shift = slide * (1f - alpha) * unit;
            return rect with { X = rect.X + shift.X, Y = rect.Y + shift.Y };
        }
        scale = 0.94f + 0.06f * alpha;
        return ScaleAbout(rect, centre, scale);
    }

    /// <summary>The button on the object or the nearest one above it, up to its canvas.</summary>
    public static Button? ButtonOf(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Button>() is { IsActiveAndEnabled: true } b) return b;
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    /// <summary>
    /// A scroll area's clip as drawn: its view where it is drawn this frame (a screen appearing grows or slides
    /// its views with it), narrowed by the areas around it.
    /// </summary>
    public static Rect ClipOf(ScrollArea area)
    {
        var view = area.View is { } v ? FeelOf(v, ButtonOf(v.GameObject)).Rect : default;
        return area.Enclosing is { } outer ? ScrollArea.Intersect(view, ClipOf(outer)) : view;
    }

    static bool Meets(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
