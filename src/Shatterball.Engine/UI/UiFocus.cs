using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// The keyboard and gamepad focus of the screen UI. The focus lands only on what the pointer could
/// reach: an active, interactable, navigable button, slider or text field whose centre is not covered
/// by anything that catches presses, so an open dialog's shade leaves only the dialog's own controls.
/// When the focused control goes (a dialog opened over it, a screen closed), the focus moves to the
/// reachable default button, or else to the first control in reading order; a focus that started on a
/// control other than the default (the default was covered, a panel over it on the first frame) moves to
/// the default once that is reachable, unless the keys or the game have moved it since. The arrows and the d-pad
/// move it to the nearest control that way, within a scroll area's list while it has one that way (Left and
/// Right change a focused slider instead); Enter,
/// A and Start press it (a text field starts editing); the back key (Escape, B) presses the topmost
/// reachable cancel button and takes the press away from the game, unless the scene answers the back key
/// itself (<see cref="UiSystem.BackKeyToScene"/>). Nothing moves while a text field
/// is edited or while something has taken the keys (a key being bound).
/// </summary>
internal sealed class UiFocus
{
    readonly List<UiRect> reachable = new();
    // Beside each reachable control, the scroll area it is scrolled out of sight in (null: it shows).
    readonly List<ScrollArea?> outOfSight = new();
    int collectedRebuild = -1, collectedScreen;
    // The focus is where it belongs: on the default button, or where the keys or the game put it.
    bool settled;

    public UiRect? Focused { get; private set; }

    /// <summary>Set when the keys moved the focus to another control; the UI reads and clears it.</summary>
    public bool MovedByKeys { get; set; }

    public void Clear() => Focused = null;

    public void Set(UiRect? target)
    {
        Focused = target;
        settled = true;
    }

    /// <summary>The controls the focus can reach, as of the last look (a key to act on makes a fresh one).</summary>
    public IReadOnlyList<UiRect> Reachable => reachable;

    /// <summary>Moves the focus as the keys do (the move is told like an arrow's).</summary>
    public void MoveByKeys(UiRect target)
    {
        if (target == Focused) return;
        Focused = target;
        MovedByKeys = true;
        settled = true;
    }

    public void Update(UiSystem ui, InputState input, bool keysTaken, bool backKeyToScene)
    {
        // Finding what is reachable hit-tests every control, so it is done again only when something
        // could have changed it: the element list, the screen, the focused control itself, or a key to act on.
        bool stale = ui.Rebuilds != collectedRebuild || ui.Host.Screen.Version != collectedScreen
            || Focused is null || !IsTarget(Focused.GameObject) || AnyKey(input);
        if (stale) Collect(ui);
        // A control put in focus (or moved there) since the last look is looked at again before it is given up.
        else if (Focused != null && !reachable.Contains(Focused)) Collect(ui);
        if (Focused is null || !reachable.Contains(Focused))
        {
            Focused = Start();
            settled = Focused?.GameObject.GetComponent<Button>() is { IsDefault: true };
        }
        else if (!settled && stale && Default() is { } uncovered)
        {
            Focused = uncovered;
            settled = true;
        }
        if (keysTaken) return;

        if (Focused != null)
        {
            var direction = Direction(input);
            if (direction != Vector2.Zero)
            {
                if (direction.Y == 0f && Focused.GameObject.GetComponent<Slider>() is { } slider)
                    slider.Nudge(direction.X > 0 ? 1 : -1);
                else if (Nearest(Focused, direction) is { } next && next != Focused) { Focused = next; MovedByKeys = true; settled = true; }
            }
            if (Pressed(input, Key.Enter, PadButton.A) || Pressed(input, Key.None, PadButton.Start))
            {
                Consume(input, Key.Enter, PadButton.A);
                input.ConsumePadDown(PadButton.Start);
                var obj = Focused.GameObject;
                if (obj.GetComponent<Button>() is { } button) button.Click();
                else if (obj.GetComponent<InputField>() is { } field) field.BeginEdit();
            }
        }
        if (!backKeyToScene && Pressed(input, Key.Escape, PadButton.B) && Cancel() is { } cancel)
        {
            Consume(input, Key.Escape, PadButton.B);
            cancel.Click();
        }
    }

    static bool AnyKey(InputState input) =>
        input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right)
        || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape)
        || input.GetKeyDown(Key.PageUp) || input.GetKeyDown(Key.PageDown) || input.GetKeyDown(Key.Home) || input.GetKeyDown(Key.End)
        || input.GetPadDown(PadButton.Up) || input.GetPadDown(PadButton.Down) || input.GetPadDown(PadButton.Left) || input.GetPadDown(PadButton.Right)
        || input.GetPadDown(PadButton.A) || input.GetPadDown(PadButton.B) || input.GetPadDown(PadButton.Start);

    void Collect(UiSystem ui)
    {
        var elements = ui.Elements; // first: it may rebuild the list
        collectedRebuild = ui.Rebuilds;
        collectedScreen = ui.Host.Screen.Version;
        reachable.Clear();
        outOfSight.Clear();
        // Only elements with a control can be targets: a screen without one (the match's) costs nothing each frame.
        var candidates = ui.FocusCandidates;
        for (int k = 0; k < candidates.Count; k++)
        {
            int i = candidates[k];
            var e = elements[i];
            if (!IsTarget(e.GameObject)) continue;
            var centre = e.ScreenRect.Center;
            if (ui.ClipOwner(i) is { } area && !area.ClipRect.Contains(centre))
            {
                // Scrolled out of sight: reachable when its scroll area is (nothing covers the view's middle)
                // and scrolling brings it in (it is level with the view across).
                var view = area.ClipRect;
                if (view.Width <= 0f || view.Height <= 0f || centre.X < view.X || centre.X >= view.XMax) continue;
                var over = ui.HitTest(view.Center);
                if (over == null || !IsWithin(over.Transform, area.Transform)) continue;
                reachable.Add(e);
                outOfSight.Add(area);
                continue;
            }
            var hit = ui.HitTest(centre);
            if (hit != null && IsWithin(hit.Transform, e.Transform))
            {
                reachable.Add(e);
                outOfSight.Add(null);
            }
        }
    }

    static bool IsTarget(GameObject obj) =>
        obj.GetComponent<Button>() is { IsActiveAndEnabled: true, Interactable: true, Navigable: true }
        || obj.GetComponent<Slider>() is { IsActiveAndEnabled: true, Interactable: true, Navigable: true }
        || obj.GetComponent<InputField>() is { IsActiveAndEnabled: true, Interactable: true };

    static bool IsWithin(Transform t, Transform ancestor)
    {
        for (; t != null; t = t.Parent!) if (t == ancestor) return true;
        return false;
    }

    UiRect? Start()
    {
        if (Default() is { } preferred) return preferred;
        UiRect? first = null;
        bool firstHidden = true;
        for (int i = 0; i < reachable.Count; i++)
        {
            var r = reachable[i];
            // What shows comes before what is scrolled out of sight.
            bool hidden = outOfSight[i] != null;
            if (first is null || (firstHidden && !hidden) || (hidden == firstHidden && ReadsBefore(r.ScreenRect.Center, first.ScreenRect.Center)))
                (first, firstHidden) = (r, hidden);
        }
        return first;
    }

    UiRect? Default()
    {
        for (int i = 0; i < reachable.Count; i++)
            if (reachable[i].GameObject.GetComponent<Button>() is { IsDefault: true }) return reachable[i];
        return null;
    }

    /// <summary>Top to bottom (screen y grows upwards), then left to right.</summary>
    static bool ReadsBefore(Vector2 a, Vector2 b) => MathF.Abs(a.Y - b.Y) > 1f ? a.Y > b.Y : a.X < b.X;

    Button? Cancel()
    {
        for (int i = reachable.Count - 1; i >= 0; i--)
            if (reachable[i].GameObject.GetComponent<Button>() is { IsCancel: true } b) return b;
        return null;
    }

    /// <summary>
    /// The control nearest the focused one in the direction. First those straight that way (their span
    /// across the direction overlaps the focused one's): the nearest edge to edge. Else, of those whose
    /// centre lies ahead, the smallest distance ahead plus twice the distance aside, centre to centre.
    /// So a row of small buttons under a wide one, or a button level with the focus far across, is not
    /// passed over for one more in line by centre but out of line by edges.
    /// </summary>
    UiRect? Nearest(UiRect from, Vector2 direction)
    {
        var a = from.ScreenRect;
        var origin = a.Center;
        var side = new Vector2(-direction.Y, direction.X);
        bool across = direction.X != 0f;
        float sign = across ? direction.X : direction.Y;
        UiRect? best = null;
        float bestScore = float.MaxValue;
        // A control scrolled out of sight is the next one only from its own list: from outside, the keys go to what shows.
        var fromArea = ScrollArea.Around(from);
        for (int i = 0; i < reachable.Count; i++)
        {
            var r = reachable[i];
            if (r == from || (outOfSight[i] is { } hidden && !Inside(fromArea, hidden))) continue;
            var b = r.ScreenRect;
            var d = b.Center - origin;
            float centreAhead = Vector2.Dot(d, direction);
            if (centreAhead <= 1f) continue;
            float ahead = MathF.Max(0f, sign > 0f
                ? (across ? b.X - a.XMax : b.Y - a.YMax)
                : (across ? a.X - b.XMax : a.Y - b.YMax));
            float gap = across
                ? MathF.Max(0f, MathF.Max(b.Y - a.YMax, a.Y - b.YMax))
                : MathF.Max(0f, MathF.Max(b.X - a.XMax, a.X - b.XMax));
            float score = gap <= 0f ? ahead : OutOfLine + centreAhead + 2f * MathF.Abs(Vector2.Dot(d, side));
            // From inside a scrolled list the keys leave it only where it has nothing more that way.
            if (fromArea != null && !Inside(ScrollArea.Around(r), fromArea)) score += OutOfList;
            if (score < bestScore) (best, bestScore) = (r, score);
        }
        return best;
    }

    /// <summary>True when the scroll area is the other or lies inside it.</summary>
    static bool Inside(ScrollArea? area, ScrollArea other)
    {
        for (; area != null; area = area.Enclosing) if (area == other) return true;
        return false;
    }

    // Any control in line with the focus beats any out of line, and any in the focused control's list any outside it.
    const float OutOfLine = 1e6f, OutOfList = 1e7f;

    static Vector2 Direction(InputState input)
    {
        if (Pressed(input, Key.Up, PadButton.Up)) return new Vector2(0f, 1f);
        if (Pressed(input, Key.Down, PadButton.Down)) return new Vector2(0f, -1f);
        if (Pressed(input, Key.Left, PadButton.Left)) return new Vector2(-1f, 0f);
        if (Pressed(input, Key.Right, PadButton.Right)) return new Vector2(1f, 0f);
        return Vector2.Zero;
    }

    static bool Pressed(InputState input, Key key, PadButton pad) =>
        (key != Key.None && input.GetKeyDown(key)) || (input.Bindings.GamepadEnabled && input.GetPadDown(pad));

    static void Consume(InputState input, Key key, PadButton pad)
    {
        input.ConsumeKeyDown(key);
        input.ConsumePadDown(pad);
    }
}
