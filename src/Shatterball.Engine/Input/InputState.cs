using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// What the player is pressing this frame. An input source writes it at the start of the frame; the
/// game reads it. Edges (down, up) are worked out from the held state of the previous frame.
/// </summary>
public sealed class InputState
{
    readonly bool[] held = new bool[(int)Key.Count];
    readonly bool[] wasHeld = new bool[(int)Key.Count];
    readonly bool[] down = new bool[(int)Key.Count];
    readonly bool[] up = new bool[(int)Key.Count];
    readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    readonly Dictionary<string, (bool held, bool down, bool up)> buttons = new(StringComparer.Ordinal);
    readonly List<Touch> touches = new();
    readonly bool[] padHeld = new bool[(int)PadButton.Count];
    readonly bool[] padWasHeld = new bool[(int)PadButton.Count];
    readonly bool[] padDown = new bool[(int)PadButton.Count];

    /// <summary>Which keys do what and how the gamepad is read; sources and game code consult it.</summary>
    public InputBindings Bindings { get; } = new();

    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float ScrollDelta { get; set; }
    public Vector3 Acceleration { get; set; }

    /// <summary>
    /// Where the keys and the gamepad's left stick point, as one steering vector no longer than 1
    /// (a diagonal of two keys is as fast as one key). A scene with an on-screen stick steers with
    /// this instead of the named axes.
    /// </summary>
    public Vector2 Steer { get; set; }

    /// <summary>Whether the window has the keyboard this frame (the host sets it from the window; a replay from its recording).</summary>
    public bool Focused { get; set; } = true;

    // The keys' steering per axis: the direction held (−1, 0, 1) and how far it has risen (0..1), as the frame
    // began and as the last working-out left it. Worked out from the start of the frame each time, so sources
    // that work the axes out again over one another in a frame raise it once.
    Vector2 rampDirection, rampLevel, rampDirectionAtStart, rampLevelAtStart;

    /// <summary>
    /// The direction keys' steering, risen over <see cref="InputBindings.KeyRampSeconds"/> while a key is held and
    /// 0 at once on release or on a turn to the other side, each axis on its own; no longer than 1.
    /// </summary>
    internal Vector2 RampKeys(Vector2 direction, float deltaTime, float rampSeconds)
    {
        rampDirection = direction;
        rampLevel = new Vector2(Rise(direction.X, rampDirectionAtStart.X, rampLevelAtStart.X, deltaTime, rampSeconds),
            Rise(direction.Y, rampDirectionAtStart.Y, rampLevelAtStart.Y, deltaTime, rampSeconds));
        // Over the direction's own length, so a diagonal rises at the pace of a straight line and ends at length 1.
        float length = direction.Length();
        return length > 0f ? direction * rampLevel / length : Vector2.Zero;
    }

    static float Rise(float direction, float before, float levelBefore, float deltaTime, float rampSeconds)
    {
        if (direction == 0f) return 0f;
        if (rampSeconds <= 0f) return 1f;
        float step = MathF.Max(deltaTime, 0f) / rampSeconds;
        return MathF.Min(1f, (direction == before ? levelBefore : 0f) + step);
    }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public string TypedText { get; set; } = "";

    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];

    /// <summary>Clears this frame's edges; held keys and axes stay until a source changes them.</summary>
    public void BeginFrame()
    {
        Array.Copy(held, wasHeld, held.Length);
        Array.Clear(down);
        Array.Clear(up);
        Array.Copy(padHeld, padWasHeld, padHeld.Length);
        Array.Clear(padDown);
        foreach (var name in buttonNames)
        {
            var b = buttons[name];
            buttons[name] = (b.held, false, false);
        }
        touches.Clear();
        rampDirectionAtStart = rampDirection;
        rampLevelAtStart = rampLevel;
        MouseDelta = Vector2.Zero;
        ScrollDelta = 0;
        TypedText = "";
    }

    readonly List<string> buttonNames = new();

    /// <summary>
    /// Sets whether a key is held this frame. The edges compare with the last frame only, so two
    /// sources that set one key in turn (devices, then a script over them) make no false press.
    /// </summary>
    public void SetKey(Key key, bool isHeld)
    {
        int k = (int)key;
        held[k] = isHeld;
        down[k] = isHeld && !wasHeld[k];
        up[k] = !isHeld && wasHeld[k];
    }

    public bool GetKey(Key key) => held[(int)key];
    public bool GetKeyDown(Key key) => down[(int)key];
    public bool GetKeyUp(Key key) => up[(int)key];

    /// <summary>
    /// Takes this frame's press of the key away from everyone who reads after: the UI, having closed a
    /// dialog on the back key, keeps the game from taking the same press as a new back.
    /// </summary>
    public void ConsumeKeyDown(Key key) => down[(int)key] = false;

    /// <summary>The first key (in <see cref="Key"/> order) that went down this frame, or <see cref="Key.None"/>.</summary>
    public Key FirstKeyDown()
    {
        for (int k = 1; k < down.Length; k++) if (down[k]) return (Key)k;
        return Key.None;
    }

    /// <summary>Sets whether a gamepad button is held this frame; the press edge compares with the last frame.</summary>
    public void SetPad(PadButton button, bool isHeld)
    {
        int b = (int)button;
        padHeld[b] = isHeld;
        padDown[b] = isHeld && !padWasHeld[b];
    }

    public bool GetPad(PadButton button) => padHeld[(int)button];
    public bool GetPadDown(PadButton button) => padDown[(int)button];
    public void ConsumePadDown(PadButton button) => padDown[(int)button] = false;

    public void SetAxis(string name, float value) => axes[name] = Math.Clamp(value, -1f, 1f);

    /// <summary>Sets an axis without the −1…1 clamp (pointer movement and scroll axes).</summary>
    public void SetAxisUnclamped(string name, float value) => axes[name] = value;

    public float GetAxis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    public void SetButton(string name, bool isHeld)
    {
        if (!buttons.TryGetValue(name, out var b)) { buttonNames.Add(name); b = default; }
        buttons[name] = (isHeld, b.down || (isHeld && !b.held), b.up || (!isHeld && b.held));
    }

    public bool GetButton(string name) => buttons.TryGetValue(name, out var b) && b.held;
    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var b) && b.down;
    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var b) && b.up;

    public void AddTouch(Touch touch) => touches.Add(touch);

    // What a replay copies and puts back, field for field, so a played-back frame is the recorded one.
    internal Dictionary<string, float> AxisTable => axes;
    internal IReadOnlyList<string> ButtonNames => buttonNames;
    internal (bool held, bool down, bool up) ButtonState(string name) => buttons[name];

    internal void SetButtonExactly(string name, bool held, bool down, bool up)
    {
        if (!buttons.ContainsKey(name)) buttonNames.Add(name);
        buttons[name] = (held, down, up);
    }

    internal void ClearTouches() => touches.Clear();
}
