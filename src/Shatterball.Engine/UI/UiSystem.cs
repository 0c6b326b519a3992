using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// The screen UI of a host: the draw order of every canvas's elements, pointer hit testing, clicks,
/// the looks of buttons and the text field being edited. The pointer is handled once per frame, right
/// after the input source filled the input state and before any component runs, so a click's handlers
/// run before the frame's updates. A press that starts over the UI belongs to the UI: the game asks
/// <see cref="PointerOverUi"/> or <see cref="IsTouchOverUi"/> and leaves it alone.
/// </summary>
public sealed class UiSystem : HostSystem
{
    protected internal override int Order => SystemOrder.Ui;

    readonly List<Canvas> canvases = new();
    readonly List<Canvas> ordered = new();
    readonly List<UiRect> elements = new();
    // For each element, the scroll area whose view clips it (null: none), kept with the element list.
    readonly List<ScrollArea?> clips = new();
    // The shown scroll areas, stepped once a frame.
    readonly List<ScrollArea> scrolls = new();
    readonly List<Press> presses = new();
    readonly List<WorldLabel> labels = new();
    // The shown buttons, kept with the element list, whose hover, focus and press looks ease each frame.
    readonly List<Button> buttons = new();
    // Indices of the elements that carry a button, slider or text field: the only ones the keyboard focus can take.
    readonly List<int> focusCandidates = new();

    /// <summary>How long a button's look takes to follow the pointer, the focus or a press, in seconds of real time.</summary>
    public const float FeelSeconds = 0.1f;

    /// <summary>The player asked for less motion: screens appear at once (buttons still light, which is not motion).</summary>
    public bool ReduceMotion { get; set; }

    readonly List<UiAppear> leaving = new();
    // The screens on show that appear and fade (kept with the element list).
    readonly List<UiAppear> appears = new();

    /// <summary>Screens hidden moments ago that are still fading out: drawn over the rest, hit by nothing.</summary>
    public IReadOnlyList<UiAppear> Leaving => leaving;

    internal void AddLeaving(UiAppear appear)
    {
        if (!leaving.Contains(appear)) leaving.Add(appear);
    }
    /// <summary>
    /// Moves on whenever the screen UI's trees may have changed: a UI element or canvas came alive or stopped
    /// (made, switched on or off, its object shown or hidden, destroyed), an object was re-parented into, out
    /// of or inside a canvas, or an element's visibility or a canvas's order changed. The element list is
    /// rebuilt only then, so shatters and other world objects coming and going cost the UI nothing.
    /// </summary>
    internal ChangeStamp TreeStamp { get; } = new();
    int refreshedStamp = -1;

    /// <summary>How many times the element list was rebuilt (for tests of when it is).</summary>
    internal int Rebuilds { get; private set; }
    int processedFrame = -1;
    UiRect? hoverTarget;
    Button? hoveredButton;
    readonly UiFocus focus = new();

    /// <summary>Raised when a button is pressed, whatever pressed it (a pointer, the keys, a script), before its handlers run.</summary>
    public event Action<Button>? ButtonPressed;

    /// <summary>Raised when the pointer comes over another interactable button, or the keys move the focus to another control.</summary>
    public event Action<UiRect>? FocusMoved;

    internal void RaisePressed(Button button) => ButtonPressed?.Invoke(button);

    struct Press
    {
        public int FingerId;
        public bool OverUi;
        public Button? Button;
        public Slider? Slider;
        public bool Seen;
        public ScrollDrag Scroll;
    }

    /// <summary>How far, in screen pixels at the reference scale, a press on a scroll area moves before it drags it instead of pressing what is under it.</summary>
    public const float DragStart = 10f;

    /// <summary>The control the keyboard and gamepad act on (see <see cref="UiFocus"/>), or null.</summary>
    public UiRect? FocusedControl
    {
        get { ProcessPointer(); return focus.Focused; }
    }

    Action<Key>? keyCapture;
    int captureFrom;

    /// <summary>
    /// True while the scene's own rule answers the back key whatever shows (a menu whose back key always
    /// asks to leave): the focus presses no cancel button with it, a text field being edited ends its
    /// edit and lets the press go on, and a key capture sees it without taking it. A scene load turns it off.
    /// </summary>
    public bool BackKeyToScene { get; set; }

    /// <summary>True while a key is being waited for (<see cref="CaptureNextKey"/>): the focus stays where it is.</summary>
    public bool KeysTaken => keyCapture != null;

    /// <summary>
    /// Hands the next key pressed, from the next frame on, to <paramref name="onKey"/> instead of the
    /// screen or the game (the press is taken away): "press a key to bind". Escape comes too, so the
    /// caller decides whether it cancels. A new capture replaces one still waiting; null cancels.
    /// </summary>
    public void CaptureNextKey(Action<Key>? onKey)
    {
        keyCapture = onKey;
        captureFrom = Host.Time.FrameCount + 1;
    }

    /// <summary>Puts the keyboard focus on a control (a screen that knows better than the default); a scroll area it lies in brings it into view.</summary>
    public void FocusControl(UiRect? control) => focus.Set(control);

    // The focused control the scroll areas last brought into view (or that the pointer put the focus on, which needs none).
    UiRect? revealed;

    /// <summary>
    /// The clip an element is drawn and hit within, in screen pixels (origin bottom-left): false when no
    /// scroll area holds it. By the index in <see cref="Elements"/>.
    /// </summary>
    public bool TryGetClip(int index, out Rect clip)
    {
        RefreshIfChanged();
        var area = (uint)index < (uint)clips.Count ? clips[index] : null;
        clip = area?.ClipRect ?? default;
        return area != null;
    }

    /// <summary>The scroll area whose view clips the element at that index of <see cref="Elements"/>, or null.</summary>
    public ScrollArea? ClipOwner(int index)
    {
        RefreshIfChanged();
        return (uint)index < (uint)clips.Count ? clips[index] : null;
    }

    /// <summary>The scroll areas on show, outermost first.</summary>
    public IReadOnlyList<ScrollArea> ScrollAreas
    {
        get
        {
            RefreshIfChanged();
            return scrolls;
        }
    }

    /// <summary>The text field being edited, if any.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>True while a text field takes the keyboard.</summary>
    public bool IsTextInputActive => FocusedField != null;

    /// <summary>Every visible UI element, in draw order: the last one is the topmost.</summary>
    public IReadOnlyList<UiRect> Elements
    {
        get
        {
            RefreshIfChanged();
            return elements;
        }
    }

    /// <summary>
    /// Indices into <see cref="Elements"/> (read it first: it may rebuild) of the elements that carry a button, slider
    /// or text field, in draw order. Those components mark the element lists stale when they come, go or switch.
    /// </summary>
    internal IReadOnlyList<int> FocusCandidates => focusCandidates;

    /// <summary>True when the mouse pointer is over the UI, or a finger that went down on the UI is still down.</summary>
    public bool PointerOverUi
    {
        get
        {
            ProcessPointer();
            for (int i = 0; i < presses.Count; i++) if (presses[i].OverUi) return true;
            return IsOverUi(Host.Input.MousePosition);
        }
    }

    /// <summary>True when the finger went down over the UI: that touch is the UI's, not the game's.</summary>
    public bool IsTouchOverUi(int fingerId)
    {
        ProcessPointer();
        for (int i = 0; i < presses.Count; i++) if (presses[i].FingerId == fingerId) return presses[i].OverUi;
        return false;
    }

    /// <summary>True when a screen point (pixels, origin bottom-left) is over a UI element or a GUI button or box.</summary>
    public bool IsOverUi(Vector2 point)
    {
        if (HitTest(point) != null) return true;
        return Host.TryGetSystem<Gui>(out var gui) && gui.CoversScreenPoint(point);
    }

    /// <summary>The topmost element under the point that catches the pointer, or null.</summary>
    public UiRect? HitTest(Vector2 point)
    {
        var list = Elements;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var e = list[i];
            if (CatchesPointer(e.GameObject) && e.ScreenRect.Contains(point) && (clips[i] is not { } area || area.ClipRect.Contains(point))) return e;
        }
        return null;
    }

    /// <summary>The button that a click at the point would reach (it may be disabled), or null.</summary>
    public Button? ButtonAt(Vector2 point)
    {
        var hit = HitTest(point);
        return hit is null ? null : HandlerOf<Button>(hit.GameObject);
    }

    /// <summary>Clicks the first active button bound to the operation (or, failing that, on the object of that name).</summary>
    public bool Click(string operationOrObjectName)
    {
        var button = FindButton(operationOrObjectName);
        if (button is null)
        {
            Host.Log.Warning($"No button for '{operationOrObjectName}' to click");
            return false;
        }
        return button.Click();
    }

    public Button? FindButton(string operationOrObjectName)
    {
        Button? byName = null;
        foreach (var e in Elements)
        {
            var b = e.GameObject.GetComponent<Button>();
            if (b is null || !b.IsActiveAndEnabled) continue;
            if (b.OnClick.Binds(operationOrObjectName)) return b;
            if (byName is null && b.GameObject.Name == operationOrObjectName) byName = b;
        }
        return byName;
    }

    /// <summary>Starts editing the field (null ends any edit); the field that loses focus raises its end-edit event.</summary>
    public void Focus(InputField? field)
    {
        if (FocusedField == field) return;
        var old = FocusedField;
        FocusedField = field;
        if (old != null)
        {
            old.IsEditing = false;
            old.RaiseEndEdit();
        }
        if (field != null)
        {
            field.IsEditing = true;
            field.CaretPosition = field.Text.Length;
        }
    }

    internal ButtonLook LookOf(Button button)
    {
        for (int i = 0; i < presses.Count; i++)
            if (presses[i].Button == button) return ButtonLook.Pressed;
        return hoverTarget != null && HandlerOf<Button>(hoverTarget.GameObject) == button ? ButtonLook.Hover : ButtonLook.Normal;
    }

    internal void AddCanvas(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
        refreshedStamp = -1;
    }

    internal void RemoveCanvas(Canvas c)
    {
        canvases.Remove(c);
        refreshedStamp = -1;
    }

    protected internal override void OnFrameStart()
    {
        for (int i = leaving.Count - 1; i >= 0; i--)
        {
            var a = leaving[i];
            bool back = a.IsActiveAndEnabled && a.GetComponent<UiRect>() is not { Visible: false };
            if (a.IsDestroyed || back || a.Leaving <= 0f) leaving.RemoveAt(i);
        }
        ProcessPointer();
    }

    /// <summary>After LateUpdate, where cameras have followed their targets.</summary>
    protected internal override void OnLateFrame()
    {
        // What shows now is what the frame's picture will show: the screens on it have been seen.
        if (Host.DrawsFrames)
        {
            RefreshIfChanged();
            for (int i = 0; i < appears.Count; i++) appears[i].Seen = true;
        }
        for (int i = 0; i < labels.Count; i++)
        {
            try { labels[i].Follow(); }
            catch (Exception e) { Host.ReportCallbackFailure(labels[i], "Follow", e); }
        }
    }

    internal void AddLabel(WorldLabel label)
    {
        if (!labels.Contains(label)) labels.Add(label);
    }

    internal void RemoveLabel(WorldLabel label) => labels.Remove(label);

    protected internal override void OnSceneUnloading()
    {
        refreshedStamp = -1;
        presses.Clear();
        hoverTarget = null;
        hoveredButton = null;
        FocusedField = null;
        focus.Clear();
        keyCapture = null;
        BackKeyToScene = false;
        leaving.Clear();
        revealed = null;
    }

    /// <summary>Handles this frame's touches, hover and typing; runs once per frame whoever asks first.</summary>
    internal void ProcessPointer()
    {
        if (processedFrame == Host.Time.FrameCount) return;
        processedFrame = Host.Time.FrameCount;
        RefreshIfChanged();
        var input = Host.Input;
        bool wasEditing = FocusedField != null;

        // Typing on a field that has the keyboard focus edits it, as a click or Enter on it would.
        if (FocusedField is null && !KeysTaken && input.TypedText.Length > 0
            && focus.Focused?.GameObject.GetComponent<InputField>() is { IsActiveAndEnabled: true, Interactable: true } typedInto)
            Focus(typedInto);

        if (FocusedField is { } editing)
        {
            if (!editing.IsActiveAndEnabled || !editing.Interactable) Focus(null);
            else if (input.GetKeyDown(Key.Escape))
            {
                // The back key ends the edit (the text stays) and goes no further, not to the screen's own
                // back, unless the scene answers it itself.
                if (!BackKeyToScene) input.ConsumeKeyDown(Key.Escape);
                Focus(null);
            }
            else if (editing.ApplyTyping(input))
            {
                Focus(null);
                editing.RaiseSubmit();
                // Enter was the field's; it does not also press whatever the keyboard focus is on.
                input.ConsumeKeyDown(Key.Enter);
            }
        }

        for (int i = 0; i < presses.Count; i++) { var p = presses[i]; p.Seen = false; presses[i] = p; }
        for (int t = 0; t < input.TouchCount; t++) HandleTouch(input.GetTouch(t));
        for (int i = presses.Count - 1; i >= 0; i--) if (!presses[i].Seen) presses.RemoveAt(i);

        hoverTarget = HitTest(input.MousePosition);
        var hovered = hoverTarget is null ? null : HandlerOf<Button>(hoverTarget.GameObject);
        if (hovered != hoveredButton)
        {
            hoveredButton = hovered;
            if (hovered is { Interactable: true, LooksDisabled: false, Rect: { } rect }) FocusMoved?.Invoke(rect);
        }
        if (keyCapture != null && Host.Time.FrameCount >= captureFrom && input.FirstKeyDown() is var pressed && pressed != Key.None)
        {
            if (pressed != Key.Escape || !BackKeyToScene) input.ConsumeKeyDown(pressed);
            var onKey = keyCapture;
            keyCapture = null;
            try { onKey(pressed); }
            catch (Exception e) { Host.Log.Error($"A key capture failed: {LogText.Escape(e.Message)}"); }
            wasEditing = true; // the captured key presses nothing else this frame
        }
        // The Enter that ended an edit is not also a press of the focused button.
        focus.Update(this, input, KeysTaken || wasEditing || FocusedField != null, BackKeyToScene);
        if (focus.MovedByKeys)
        {
            focus.MovedByKeys = false;
            if (focus.Focused is { } moved) FocusMoved?.Invoke(moved);
        }
        if (focus.Focused != revealed)
        {
            revealed = focus.Focused;
            if (revealed != null) ScrollDrag.Reveal(revealed, ReduceMotion);
        }
        if (input.ScrollDelta != 0f && hoverTarget != null) ScrollDrag.Wheel(hoverTarget, input.ScrollDelta, ReduceMotion);
        float dt = Host.Time.UnscaledDeltaTime;
        for (int i = 0; i < scrolls.Count; i++) scrolls[i].Step(dt, ReduceMotion);
        EaseButtons(dt);
    }

    void EaseButtons(float dt)
    {
        float step = dt <= 0f ? 0f : dt / FeelSeconds;
        var focused = focus.Focused;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            var look = b.Look;
            bool lit = look != ButtonLook.Disabled && (look != ButtonLook.Normal || (focused != null && focused.GameObject == b.GameObject));
            b.Highlight = Toward(b.Highlight, lit ? 1f : 0f, step);
            b.Push = Toward(b.Push, look == ButtonLook.Pressed ? 1f : 0f, step);
        }
    }

    static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    void HandleTouch(Touch touch)
    {
        int index = IndexOfPress(touch.FingerId);
        if (touch.Phase == TouchPhase.Began || index < 0)
        {
            var hit = HitTest(touch.Position);
            var press = new Press
            {
                FingerId = touch.FingerId,
                OverUi = hit != null || (Host.TryGetSystem<Gui>(out var gui) && gui.CoversScreenPoint(touch.Position)),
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
            if (touch.Phase == TouchPhase.Ended && current.Button is { } pressed && ButtonAt(touch.Position) == pressed)
                pressed.Click();
            presses.RemoveAt(index);
            return;
        }
        presses[index] = current;
    }

    void BeginPress(UiRect? hit, Vector2 at, ref Press press)
    {
        var field = hit is null ? null : HandlerOf<InputField>(hit.GameObject);
        if (field is { Interactable: true }) Focus(field);
        else Focus(null);
        var button = hit is null ? null : HandlerOf<Button>(hit.GameObject);
        if (button is { Interactable: true, IsActiveAndEnabled: true })
        {
            press.Button = button;
            if (button.Navigable) focus.Set(button.Rect);
        }
        var slider = hit is null ? null : HandlerOf<Slider>(hit.GameObject);
        if (slider is { Interactable: true, IsActiveAndEnabled: true })
        {
            press.Slider = slider;
            if (slider.Navigable) focus.Set(slider.Rect);
        }
        // The pointer put the focus there: it is in view already, no scroll brings it nearer.
        if (press.Button != null || press.Slider != null) revealed = focus.Focused;
        // A slider keeps its press (it drags along); anywhere else on a scroll area a press may become a drag of it.
        if (press.Slider is null) press.Scroll = ScrollDrag.Begin(hit, at);
    }

    int IndexOfPress(int fingerId)
    {
        for (int i = 0; i < presses.Count; i++) if (presses[i].FingerId == fingerId) return i;
        return -1;
    }

    /// <summary>The button or field on the object or the nearest one above it, up to its canvas.</summary>
    static T? HandlerOf<T>(GameObject obj) where T : Component
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var h = t.GameObject.GetComponent<T>();
            if (h != null && h.IsActiveAndEnabled) return h;
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    static bool CatchesPointer(GameObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is Graphic g ? g.RaycastTarget : c is Button or InputField or Slider or ScrollArea) return true;
        }
        return false;
    }

    void RefreshIfChanged()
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
