using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// The pointer over the screen UI: each finger (the mouse is finger 0) from the press it began with to its
/// release, and what the mouse hovers. A press that starts over the UI belongs to the UI for as long as it
/// lasts; a click is a press and release over one interactable button, even both in one frame; a press on a
/// field starts its edit, on a slider drags it, and on a scroll area may become a drag of it. Fingers are
/// kept in a reused list of structs: a frame's touches allocate nothing. Main thread only.
/// </summary>
internal sealed class UiPointer
{
    readonly UiSystem ui;
    readonly UiFocus focus;
    readonly UiScrolling scrolling;
    readonly List<Press> presses = new();

    public UiPointer(UiSystem ui, UiFocus focus, UiScrolling scrolling)
    {
        this.ui = ui;
        this.focus = focus;
        this.scrolling = scrolling;
    }

    struct Press
    {
        public int FingerId;
        public bool OverUi;
        public Button? Button;
        public Slider? Slider;
        public bool Seen;
        public ScrollDrag Scroll;
    }

    /// <summary>The element the mouse is over this frame, or null.</summary>
    public UiRect? HoverTarget { get; private set; }

    /// <summary>The button the mouse is over this frame (it may be disabled), or null.</summary>
    public Button? HoveredButton { get; private set; }

    /// <summary>True while a finger that went down over the UI is still down.</summary>
    public bool AnyPressOverUi
    {
        get
        {
            for (int i = 0; i < presses.Count; i++) if (presses[i].OverUi) return true;
            return false;
        }
    }

    /// <summary>True when the finger went down over the UI.</summary>
    public bool IsTouchOverUi(int fingerId)
    {
        for (int i = 0; i < presses.Count; i++) if (presses[i].FingerId == fingerId) return presses[i].OverUi;
        return false;
    }

    public ButtonLook LookOf(Button button)
    {
        for (int i = 0; i < presses.Count; i++)
            if (presses[i].Button == button) return ButtonLook.Pressed;
        return HoveredButton == button ? ButtonLook.Hover : ButtonLook.Normal;
    }

    public void Clear()
    {
        presses.Clear();
        HoverTarget = null;
        HoveredButton = null;
    }

    /// <summary>Follows this frame's touches, then finds what the mouse hovers; true when the hovered button changed.</summary>
    public bool Update(InputState input)
    {
        for (int i = 0; i < presses.Count; i++) { var p = presses[i]; p.Seen = false; presses[i] = p; }
        for (int t = 0; t < input.TouchCount; t++) HandleTouch(input.GetTouch(t));
        for (int i = presses.Count - 1; i >= 0; i--) if (!presses[i].Seen) presses.RemoveAt(i);

        HoverTarget = ui.HitTest(input.MousePosition);
        var hovered = HoverTarget is null ? null : UiHandlers.HandlerOf<Button>(HoverTarget.GameObject);
        if (hovered == HoveredButton) return false;
        HoveredButton = hovered;
        return true;
    }

    void HandleTouch(Touch touch)
    {
        int index = IndexOfPress(touch.FingerId);
        if (touch.Phase == TouchPhase.Began || index < 0)
        {
            var hit = ui.HitTest(touch.Position);
            var press = new Press
            {
                FingerId = touch.FingerId,
                OverUi = hit != null || (ui.Host.TryGetSystem<Gui>(out var gui) && gui.CoversScreenPoint(touch.Position)),
                Seen = true,
            };
            // A finger first heard of as it lifts went down and up within one frame (a touchpad tap, an
            // automation click): it still pressed where it lifted, so it clicks there.
            if (touch.Phase == TouchPhase.Began || (index < 0 && touch.Phase == TouchPhase.Ended)) BeginPress(hit, touch.Position, ref press);
            if (index < 0) { presses.Add(press); index = presses.Count - 1; }
            else presses[index] = press;
        }
        var current = presses[index];
        current.Seen = true;
        if (current.Slider is { IsActiveAndEnabled: true, Interactable: true } sliding) sliding.PointAt(touch.Position.X);
        if (current.Scroll.Follow(touch.Position)) current.Button = null;
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            if (touch.Phase == TouchPhase.Ended && current.Button is { } pressed && ui.ButtonAt(touch.Position) == pressed)
                pressed.Click();
            presses.RemoveAt(index);
            return;
        }
        presses[index] = current;
    }

    void BeginPress(UiRect? hit, Vector2 at, ref Press press)
    {
        var field = hit is null ? null : UiHandlers.HandlerOf<InputField>(hit.GameObject);
        if (field is { Interactable: true }) ui.Focus(field);
        else ui.Focus(null);
        var button = hit is null ? null : UiHandlers.HandlerOf<Button>(hit.GameObject);
        if (button is { Interactable: true, IsActiveAndEnabled: true })
        {
            press.Button = button;
            if (button.Navigable) focus.Set(button.Rect);
        }
        var slider = hit is null ? null : UiHandlers.HandlerOf<Slider>(hit.GameObject);
        if (slider is { Interactable: true, IsActiveAndEnabled: true })
        {
            press.Slider = slider;
            if (slider.Navigable) focus.Set(slider.Rect);
        }
        // The pointer put the focus there: it is in view already, no scroll brings it nearer.
        if (press.Button != null || press.Slider != null) scrolling.Revealed = focus.Focused;
        // A slider keeps its press (it drags along); anywhere else on a scroll area a press may become a drag of it.
        if (press.Slider is null) press.Scroll = ScrollDrag.Begin(hit, at);
    }

    int IndexOfPress(int fingerId)
    {
        for (int i = 0; i < presses.Count; i++) if (presses[i].FingerId == fingerId) return i;
        return -1;
    }
}
