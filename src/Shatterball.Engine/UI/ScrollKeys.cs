namespace Shatterball.Engine;

/// <summary>
/// Page Up and Page Down scroll a list by its view's height less a row, Home and End to its start and end: the
/// list the keys' focus is in, or else the one under the pointer. A focus in that list goes along, onto the row at
/// the far edge of where the view is going (the last for Page Down and End, the first for Page Up and Home), level
/// with where it was, so it never stays behind out of sight and the next press goes on from there. A focus
/// elsewhere stays where it is. Allocates nothing; main thread only.
/// </summary>
internal static class ScrollKeys
{
    /// <summary>Acts on this frame's page keys (taking the press when a list answered it).</summary>
    public static void Apply(UiFocus focus, UiRect? hovered, InputState input, bool instant)
    {
        Key key;
        if (input.GetKeyDown(Key.PageDown)) key = Key.PageDown;
        else if (input.GetKeyDown(Key.PageUp)) key = Key.PageUp;
        else if (input.GetKeyDown(Key.End)) key = Key.End;
        else if (input.GetKeyDown(Key.Home)) key = Key.Home;
        else return;
        var focused = focus.Focused;
        var area = Scrolling(focused is null ? null : ScrollArea.Around(focused));
        bool carries = area != null;
        area ??= Scrolling(hovered is null ? null : ScrollArea.Of(hovered));
        if (area?.View is null) return;
        input.ConsumeKeyDown(key);

        float scale = area.Scale;
        bool down = key is Key.PageDown or Key.End;
        // Less a row, so the row at the edge the view leaves is still in sight at the other edge.
        float row = carries ? focused!.ScreenRect.Height / scale : area.WheelStep;
        float page = MathF.Max(area.WheelStep, area.ViewHeight - row);
        float to = key switch
        {
            Key.PageDown => area.TargetOffset + page,
            Key.PageUp => area.TargetOffset - page,
            Key.End => area.MaxOffset,
            _ => 0f,
        };
        area.ScrollTo(to, instant);
        if (carries && RowAtEdge(focus.Reachable, area, focused!, down) is { } next) focus.MoveByKeys(next);
    }

    /// <summary>The innermost area, from this one out, that has more than it shows.</summary>
    static ScrollArea? Scrolling(ScrollArea? area)
    {
        for (; area != null; area = area.Enclosing) if (area.CanScroll) return area;
        return null;
    }

    /// <summary>
    /// Of the reachable controls in the list, the lowest (or highest) that will lie in the view once it has
    /// scrolled where it is going, clear of the edge's margin where more lies beyond it; the one nearest across
    /// the focus among those level. Failing any whole, one whose middle will show.
    /// </summary>
    static UiRect? RowAtEdge(IReadOnlyList<UiRect> reachable, ScrollArea area, UiRect from, bool down)
    {
        var view = area.View!.ScreenRect;
        float scale = area.Scale;
        // Where the rows will be: the content moves up by what the offset has still to go.
        float shift = (area.TargetOffset - area.Offset) * scale;
        float margin = (area.FadeColor.A > 0f ? MathF.Max(area.RevealMargin, area.FadeHeight) : area.RevealMargin) * scale;
        float low = view.Y + (area.TargetOffset < area.MaxOffset - 0.5f ? margin : 0f);
        float high = view.YMax - (area.TargetOffset > 0.5f ? margin : 0f);
        float across = from.ScreenRect.Center.X;
        UiRect? best = null;
        for (int pass = 0; pass < 2 && best is null; pass++)
        {
            float bestEdge = 0f, bestAside = 0f;
            for (int i = 0; i < reachable.Count; i++)
            {
                var r = reachable[i];
                if (!Within(r, area)) continue;
                var rect = r.ScreenRect;
                float y = rect.Y + shift, yMax = rect.YMax + shift, middle = (y + yMax) / 2f;
                bool shows = pass == 0 ? y >= low - 0.5f && yMax <= high + 0.5f : middle >= view.Y && middle <= view.YMax;
                if (!shows) continue;
                float edge = down ? -y : yMax, aside = MathF.Abs(rect.Center.X - across);
                if (best is null || edge > bestEdge + 1f || (edge >= bestEdge - 1f && aside < bestAside))
                    (best, bestEdge, bestAside) = (r, edge, aside);
            }
        }
        return best;
    }

    static bool Within(UiRect r, ScrollArea area)
    {
        if (r == area.View) return false;
        for (var t = r.Transform; t != null; t = t.Parent) if (t == area.Transform) return true;
        return false;
    }
}
