using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// The screen UI of a host: the draw order of every canvas's elements (<see cref="UiElementList"/>), pointer
/// hit testing and clicks (<see cref="UiPointer"/>), the keys' focus (<see cref="UiFocus"/>), the text field
/// being edited and key captures (<see cref="UiKeyboard"/>), scrolling (<see cref="UiScrolling"/>) and the
/// looks of buttons. The pointer is handled once per frame, right after the input source filled the input
/// state and before any component runs, so a click's handlers run before the frame's updates. A press that
/// starts over the UI belongs to the UI: the game asks <see cref="PointerOverUi"/> or
/// <see cref="IsTouchOverUi"/> and leaves it alone.
/// <para>
/// A frame costs a hit test of the pointer, a look at the focus candidates only when something they depend on
/// changed, and a pass over the shown buttons and scroll areas; the element list is rebuilt only when the UI's
/// trees changed. Nothing is allocated a frame. Not thread-safe: the main thread's alone, as the host is.
/// </para>
/// </summary>
public sealed class UiSystem : HostSystem
{
    protected internal override int Order => SystemOrder.Ui;

    readonly UiElementList list = new();
    readonly UiFocus focus = new();
    readonly UiScrolling scrolling = new();
    readonly UiKeyboard keyboard = new();
    readonly UiPointer pointer;
    readonly List<WorldLabel> labels = new();
    readonly List<UiAppear> leaving = new();
    int processedFrame = -1;

    public UiSystem() => pointer = new UiPointer(this, focus, scrolling);

    /// <summary>How long a button's look takes to follow the pointer, the focus or a press, in seconds of real time.</summary>
    public const float FeelSeconds = 0.1f;

    /// <summary>How far, in screen pixels at the reference scale, a press on a scroll area moves before it drags it instead of pressing what is under it.</summary>
    public const float DragStart = 10f;

    /// <summary>The player asked for less motion: screens appear at once (buttons still light, which is not motion).</summary>
    public bool ReduceMotion { get; set; }

    /// <summary>Screens hidden moments ago that are still fading out: drawn over the rest, hit by nothing.</summary>
    public IReadOnlyList<UiAppear> Leaving => leaving;

    internal void AddLeaving(UiAppear appear)
    {
        if (!leaving.Contains(appear)) leaving.Add(appear);
    }

    /// <summary>Moves on whenever the screen UI's trees may have changed (see <see cref="UiElementList.TreeStamp"/>); the element list is rebuilt only then.</summary>
    internal ChangeStamp TreeStamp => list.TreeStamp;

    /// <summary>How many times the element list was rebuilt (for tests of when it is).</summary>
    internal int Rebuilds => list.Rebuilds;

    /// <summary>Raised when a button is pressed, whatever pressed it (a pointer, the keys, a script), before its handlers run.</summary>
    public event Action<Button>? ButtonPressed;

    /// <summary>Raised when the pointer comes over another interactable button, or the keys move the focus to another control.</summary>
    public event Action<UiRect>? FocusMoved;

    internal void RaisePressed(Button button) => ButtonPressed?.Invoke(button);

    /// <summary>The control the keyboard and gamepad act on (see <see cref="UiFocus"/>), or null.</summary>
    public UiRect? FocusedControl
    {
        get { ProcessPointer(); return focus.Focused; }
    }

    /// <summary>
    /// True while the scene's own rule answers the back key whatever shows (a menu whose back key always
    /// asks to leave): the focus presses no cancel button with it, a text field being edited ends its
    /// edit and lets the press go on, and a key capture sees it without taking it. A scene load turns it off.
    /// </summary>
    public bool BackKeyToScene { get; set; }

    /// <summary>True while a key is being waited for (<see cref="CaptureNextKey"/>): the focus stays where it is.</summary>
    public bool KeysTaken => keyboard.KeysTaken;

    /// <summary>
    /// Hands the next key pressed, from the next frame on, to <paramref name="onKey"/> instead of the
    /// screen or the game (the press is taken away): "press a key to bind". Escape comes too, so the
    /// caller decides whether it cancels. A new capture replaces one still waiting; null cancels.
    /// </summary>
    public void CaptureNextKey(Action<Key>? onKey) => keyboard.Capture(onKey, Host.Time.FrameCount + 1);

    /// <summary>Puts the keyboard focus on a control (a screen that knows better than the default); a scroll area it lies in brings it into view.</summary>
    public void FocusControl(UiRect? control) => focus.Set(control);

    /// <summary>
    /// The clip an element is drawn and hit within, in screen pixels (origin bottom-left): false when no
    /// scroll area holds it. By the index in <see cref="Elements"/>.
    /// </summary>
    public bool TryGetClip(int index, out Rect clip)
    {
        var area = ClipOwner(index);
        clip = area?.ClipRect ?? default;
        return area != null;
    }

    /// <summary>The scroll area whose view clips the element at that index of <see cref="Elements"/>, or null.</summary>
    public ScrollArea? ClipOwner(int index)
    {
        list.Refresh();
        return list.ClipOwner(index);
    }

    /// <summary>The scroll areas on show, outermost first.</summary>
    public IReadOnlyList<ScrollArea> ScrollAreas
    {
        get
        {
            list.Refresh();
            return list.Scrolls;
        }
    }

    /// <summary>The text field being edited, if any.</summary>
    public InputField? FocusedField => keyboard.FocusedField;

    /// <summary>True while a text field takes the keyboard.</summary>
    public bool IsTextInputActive => keyboard.FocusedField != null;

    /// <summary>Every visible UI element, in draw order: the last one is the topmost.</summary>
    public IReadOnlyList<UiRect> Elements
    {
        get
        {
            list.Refresh();
            return list.Elements;
        }
    }

    /// <summary>
    /// Indices into <see cref="Elements"/> (read it first: it may rebuild) of the elements that carry a button, slider
    /// or text field, in draw order. Those components mark the element lists stale when they come, go or switch.
    /// </summary>
    internal IReadOnlyList<int> FocusCandidates => list.FocusCandidates;

    /// <summary>True when the mouse pointer is over the UI, or a finger that went down on the UI is still down.</summary>
    public bool PointerOverUi
    {
        get
        {
            ProcessPointer();
            return pointer.AnyPressOverUi || IsOverUi(Host.Input.MousePosition);
        }
    }

    /// <summary>True when the finger went down over the UI: that touch is the UI's, not the game's.</summary>
    public bool IsTouchOverUi(int fingerId)
    {
        ProcessPointer();
        return pointer.IsTouchOverUi(fingerId);
    }

    /// <summary>True when a screen point (pixels, origin bottom-left) is over a UI element or a GUI button or box.</summary>
    public bool IsOverUi(Vector2 point)
    {
        if (HitTest(point) != null) return true;
        return Host.TryGetSystem<Gui>(out var gui) && gui.CoversScreenPoint(point);
    }

    /// <summary>The topmost element under the point that catches the pointer, or null.</summary>
    public UiRect? HitTest(Vector2 point) => list.HitTest(point);

    /// <summary>The button that a click at the point would reach (it may be disabled), or null.</summary>
    public Button? ButtonAt(Vector2 point)
    {
        var hit = HitTest(point);
        return hit is null ? null : UiHandlers.HandlerOf<Button>(hit.GameObject);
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
    public void Focus(InputField? field) => keyboard.Focus(field);

    internal ButtonLook LookOf(Button button) => pointer.LookOf(button);

    internal void AddCanvas(Canvas c) => list.AddCanvas(c);

    internal void RemoveCanvas(Canvas c) => list.RemoveCanvas(c);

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
            list.Refresh();
            var appears = list.Appears;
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
        list.Invalidate();
        pointer.Clear();
        keyboard.Clear();
        focus.Clear();
        BackKeyToScene = false;
        leaving.Clear();
        scrolling.Revealed = null;
    }

    /// <summary>Handles this frame's touches, hover and typing; runs once per frame whoever asks first.</summary>
    internal void ProcessPointer()
    {
        if (processedFrame == Host.Time.FrameCount) return;
        processedFrame = Host.Time.FrameCount;
        list.Refresh();
        var input = Host.Input;
        bool wasEditing = keyboard.Edit(input, focus.Focused, BackKeyToScene);

        if (pointer.Update(input) && pointer.HoveredButton is { Interactable: true, LooksDisabled: false, Rect: { } rect })
            FocusMoved?.Invoke(rect);
        // The captured key presses nothing else this frame.
        if (keyboard.TakeCapturedKey(input, Host.Time.FrameCount, BackKeyToScene, Host.Log)) wasEditing = true;
        // The Enter that ended an edit is not also a press of the focused button.
        bool keysBusy = KeysTaken || wasEditing || FocusedField != null;
        focus.Update(this, input, keysBusy, BackKeyToScene);
        // A field's edit keeps Home and End for its caret.
        if (!keysBusy) ScrollKeys.Apply(focus, pointer.HoverTarget, input, ReduceMotion);
        if (focus.MovedByKeys)
        {
            focus.MovedByKeys = false;
            if (focus.Focused is { } moved) FocusMoved?.Invoke(moved);
        }
        float dt = Host.Time.UnscaledDeltaTime;
        scrolling.Update(focus.Focused, pointer.HoverTarget, input.ScrollDelta, list.Scrolls, dt, ReduceMotion);
        EaseButtons(dt);
    }

    void EaseButtons(float dt)
    {
        float step = dt <= 0f ? 0f : dt / FeelSeconds;
        var focused = focus.Focused;
        var buttons = list.Buttons;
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
}
