using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// An input source driven by a test or a headless run: hold and release keys, set axes, type text, and
/// put fingers down, move and lift them. Changes apply at the next frame the host runs. A finger put
/// down reports Began in that frame, then Moved or Stationary each frame, and Ended in the frame after
/// it is lifted; the mouse pointer follows the first finger, as the left button does on a desktop.
/// The standard axes ("Horizontal", "Jump" ...) are worked out from the keys as on a keyboard,
/// unless an axis or button is set here directly.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly HashSet<Key> held = new();
    readonly HashSet<Key> tapped = new();
    readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> buttons = new(StringComparer.Ordinal);
    readonly List<Finger> fingers = new();
    readonly List<(int frame, Action<ScriptedInput> action)> scheduled = new();
    string typed = "";

    sealed class Finger
    {
        public int Id;
        public Vector2 Position, Previous;
        public bool Began, Lifting, LiftAfterBegin, Done;
    }

    /// <summary>Frames filled so far; the first frame is 1.</summary>
    public int Frame { get; private set; }

    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float Scroll { get; set; }
    public Vector3 Acceleration { get; set; }
    public Vector2 LeftStick { get; set; }
    public bool GamepadJump { get; set; }

    public void Hold(Key key) => held.Add(key);
    public void Release(Key key) => held.Remove(key);

    /// <summary>Presses the key for exactly one frame.</summary>
    public void Tap(Key key) => tapped.Add(key);

    public void ReleaseAll()
    {
        held.Clear();
        axes.Clear();
        buttons.Clear();
    }

    /// <summary>Sets an axis directly (it overrides what the keys say) until <see cref="ClearAxis"/>.</summary>
    public void SetAxis(string name, float value) => axes[name] = value;
    public void ClearAxis(string name) => axes.Remove(name);

    public void SetButton(string name, bool isHeld) => buttons[name] = isHeld;

    public void Type(string text) => typed += text;

    public void TouchDown(Vector2 position, int finger = 0)
    {
        fingers.RemoveAll(f => f.Id == finger);
        fingers.Add(new Finger { Id = finger, Position = position, Previous = position, Began = true });
    }

    public void TouchMove(Vector2 position, int finger = 0)
    {
        foreach (var f in fingers) if (f.Id == finger) f.Position = position;
    }

    public void TouchUp(int finger = 0)
    {
        foreach (var f in fingers) if (f.Id == finger) f.Lifting = true;
    }

    /// <summary>A tap: the finger goes down at the next frame and up at the frame after.</summary>
    public void Click(Vector2 position, int finger = 0)
    {
        TouchDown(position, finger);
        fingers[^1].LiftAfterBegin = true;
    }

    /// <summary>Runs <paramref name="action"/> just before the given frame (1-based) is filled.</summary>
    public void At(int frame, Action<ScriptedInput> action) => scheduled.Add((frame, action));

    public void Fill(InputState state, float deltaTime)
    {
        Frame++;
        for (int i = 0; i < scheduled.Count; i++)
        {
            if (scheduled[i].frame != Frame) continue;
            scheduled[i].action(this);
        }
        scheduled.RemoveAll(s => s.frame <= Frame);

        for (var k = Key.None + 1; k < Key.Count; k++) state.SetKey(k, held.Contains(k) || tapped.Contains(k));
        tapped.Clear();
        state.TypedText = typed;
        typed = "";
        state.Acceleration = Acceleration;
        state.ScrollDelta = Scroll;
        Scroll = 0;
        state.MouseDelta = MouseDelta;
        FillTouches(state);
        state.MousePosition = MousePosition;

        InputAxes.Apply(state, LeftStick, GamepadJump, deltaTime: deltaTime);
        foreach (var (name, value) in axes) state.SetAxisUnclamped(name, value);
        foreach (var (name, isHeld) in buttons) state.SetButton(name, isHeld);
    }

    void FillTouches(InputState state)
    {
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            TouchPhase phase;
            if (f.Began) { phase = TouchPhase.Began; f.Began = false; if (f.LiftAfterBegin) f.Lifting = true; }
            else if (f.Lifting) { phase = TouchPhase.Ended; f.Done = true; }
            else phase = f.Position == f.Previous ? TouchPhase.Stationary : TouchPhase.Moved;
            var delta = f.Position - f.Previous;
            state.AddTouch(new Touch(f.Id, f.Position, delta, phase));
            f.Previous = f.Position;
            if (i == 0)
            {
                MousePosition = f.Position;
                state.MouseDelta = delta;
            }
        }
        fingers.RemoveAll(static f => f.Done);
    }
}
