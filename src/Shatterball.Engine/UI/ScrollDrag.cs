using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// What the pointer and the focus do to scroll areas. A press on a scroll area (or on anything in it but a
/// slider, which drags along itself) may become a drag of it: once it has moved <see cref="UiSystem.DragStart"/>
/// px the content follows it and the button it started on is pressed no more; on the bar it drags the thumb at
/// once (a press on the track first brings the thumb's middle there). The wheel scrolls the innermost area under
/// the pointer that can go that way; a focus moved by the keys or the game is brought into view by every area it lies in.
/// </summary>
internal struct ScrollDrag
{
    public ScrollArea? Area;
    Vector2 from;
    float fromOffset;
    bool dragging, onBar;

    /// <summary>A press beginning over <paramref name="hit"/> at the point; none unless it lies on a scroll area that has more to show.</summary>
    public static ScrollDrag Begin(UiRect? hit, Vector2 at)
    {
        var area = hit is null ? null : ScrollArea.Of(hit);
        if (area is not { CanScroll: true }) return default;
        var drag = new ScrollDrag { Area = area, from = at };
        drag.onBar = area.IsBar(hit) || area.IsBar(hit!.ParentRect);
        if (drag.onBar && hit != area.Thumb) area.ScrollTo(area.OffsetAtBar(at.Y), instant: true);
        drag.fromOffset = area.TargetOffset;
        drag.dragging = drag.onBar;
        return drag;
    }

    /// <summary>Follows the pointer; true while it drags (from then on it presses no button).</summary>
    public bool Follow(Vector2 at)
    {
        if (Area is not { IsActiveAndEnabled: true } area) return false;
        float dy = at.Y - from.Y;
        float scale = area.Scale;
        if (!dragging)
        {
            if (MathF.Abs(dy) < UiSystem.DragStart * scale) return false;
            dragging = true;
            // From here on the content moves with the pointer, without a jump of the threshold's length.
            from.Y += MathF.Sign(dy) * UiSystem.DragStart * scale;
            fromOffset = area.TargetOffset;
            dy = at.Y - from.Y;
        }
        // The pointer moving up moves the content up (further down it); the thumb moves the other way.
        float offset = onBar ? fromOffset - dy * area.OffsetPerThumbPixel : fromOffset + dy / MathF.Max(scale, 1e-3f);
        area.ScrollTo(offset, instant: true);
        return true;
    }

    /// <summary>Every scroll area the control lies in scrolls it into view, the innermost first.</summary>
    public static void Reveal(UiRect control, bool instant)
    {
        for (var area = ScrollArea.Around(control); area != null; area = Outer(area))
            area.Reveal(control, instant);
    }

    /// <summary>The wheel turned <paramref name="notches"/> (positive: away, up the list) over the element.</summary>
    public static void Wheel(UiRect over, float notches, bool instant)
    {
        for (var area = ScrollArea.Of(over); area != null; area = Outer(area))
        {
            float delta = -notches * area.WheelStep;
            if (!area.CanScrollToward(delta)) continue;
            area.ScrollBy(delta, instant);
            return;
        }
    }

    static ScrollArea? Outer(ScrollArea area) => area.View is { } v ? ScrollArea.Around(v) : null;
}
