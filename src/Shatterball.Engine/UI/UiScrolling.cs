namespace Shatterball.Engine;

/// <summary>
/// What the UI does to its scroll areas once a frame: a focus the keys or the game moved is brought into view
/// by every area it lies in (the page keys move a list and the focus in it: <see cref="ScrollKeys"/>), the wheel scrolls the innermost area under the pointer that can go that way, and
/// every shown area eases on. Costs a pass over the shown areas a frame and allocates nothing; main thread only.
/// </summary>
internal sealed class UiScrolling
{
    /// <summary>The focused control the scroll areas last brought into view (or that the pointer put the focus on, which needs none).</summary>
    public UiRect? Revealed { get; set; }

    public void Update(UiRect? focused, UiRect? hovered, float wheel, List<ScrollArea> areas, float dt, bool instant)
    {
        if (focused != Revealed)
        {
            Revealed = focused;
            if (focused != null) ScrollDrag.Reveal(focused, instant);
        }
        if (wheel != 0f && hovered != null) ScrollDrag.Wheel(hovered, wheel, instant);
        for (int i = 0; i < areas.Count; i++) areas[i].Step(dt, instant);
    }
}
