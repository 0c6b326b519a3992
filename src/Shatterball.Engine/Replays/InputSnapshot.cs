using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// Everything an input source leaves in the <see cref="InputState"/> for one frame, copied out so it can
/// be written to a replay and put back exactly: held keys, named axes, buttons with their edges, touches,
/// the pointer, scroll, tilt, steering, typed text and the window's focus; and the screen's size the frame ran
/// at, which the recorder adds (a window can be resized, or go fullscreen, in the middle of a match, and the
/// on-screen stick reads a touch against the screen's size). The lists are kept and refilled, frame after frame.
/// </summary>
public sealed class InputSnapshot
{
    public readonly bool[] Held = new bool[(int)Key.Count];
    /// <summary>Named axes in ordinal name order, so two snapshots of one state compare equal.</summary>
    public readonly List<(string Name, float Value)> Axes = new();
    public readonly List<(string Name, bool Held, bool Down, bool Up)> Buttons = new();
    public readonly List<Touch> Touches = new();
    public Vector2 MousePosition, MouseDelta, Steer;
    public float Scroll;
    public Vector3 Acceleration;
    public string Typed = "";
    public bool Focused = true;
    /// <summary>The screen's size in pixels; 0 x 0 where none was recorded.</summary>
    public int ScreenWidth, ScreenHeight;

    static readonly Comparison<(string Name, float Value)> ByAxisName = (a, b) => string.CompareOrdinal(a.Name, b.Name);
    static readonly Comparison<(string Name, bool Held, bool Down, bool Up)> ByButtonName = (a, b) => string.CompareOrdinal(a.Name, b.Name);

    /// <summary>Copies the state as the input source filled it.</summary>
    public void Take(InputState state)
    {
        for (int k = 0; k < Held.Length; k++) Held[k] = state.GetKey((Key)k);
        Axes.Clear();
        foreach (var (name, value) in state.AxisTable) Axes.Add((name, value));
        if (Axes.Count > 1) Axes.Sort(ByAxisName);
        Buttons.Clear();
        foreach (var name in state.ButtonNames)
        {
            var b = state.ButtonState(name);
            Buttons.Add((name, b.held, b.down, b.up));
        }
        if (Buttons.Count > 1) Buttons.Sort(ByButtonName);
        Touches.Clear();
        for (int i = 0; i < state.TouchCount; i++) Touches.Add(state.GetTouch(i));
        MousePosition = state.MousePosition;
        MouseDelta = state.MouseDelta;
        Steer = state.Steer;
        Scroll = state.ScrollDelta;
        Acceleration = state.Acceleration;
        Typed = state.TypedText;
        Focused = state.Focused;
    }

    /// <summary>
    /// Makes the state what this snapshot holds, over whatever a source put there first (the window's
    /// devices go on filling it while a replay plays): keys, axes and buttons the recording lacks go.
    /// </summary>
    public void Apply(InputState state)
    {
        for (int k = 0; k < Held.Length; k++) state.SetKey((Key)k, Held[k]);
        state.AxisTable.Clear();
        foreach (var (name, value) in Axes) state.AxisTable[name] = value;
        foreach (var name in state.ButtonNames) state.SetButtonExactly(name, false, false, false);
        foreach (var b in Buttons) state.SetButtonExactly(b.Name, b.Held, b.Down, b.Up);
        state.ClearTouches();
        foreach (var t in Touches) state.AddTouch(t);
        state.MousePosition = MousePosition;
        state.MouseDelta = MouseDelta;
        state.Steer = Steer;
        state.ScrollDelta = Scroll;
        state.Acceleration = Acceleration;
        state.TypedText = Typed;
        state.Focused = Focused;
    }

    public void CopyFrom(InputSnapshot other)
    {
        Array.Copy(other.Held, Held, Held.Length);
        Axes.Clear(); Axes.AddRange(other.Axes);
        Buttons.Clear(); Buttons.AddRange(other.Buttons);
        Touches.Clear(); Touches.AddRange(other.Touches);
        (MousePosition, MouseDelta, Steer, Scroll, Acceleration, Typed, Focused) =
            (other.MousePosition, other.MouseDelta, other.Steer, other.Scroll, other.Acceleration, other.Typed, other.Focused);
        (ScreenWidth, ScreenHeight) = (other.ScreenWidth, other.ScreenHeight);
    }

    internal bool SameKeys(InputSnapshot other) => Held.AsSpan().SequenceEqual(other.Held);

    internal bool SameAxes(InputSnapshot other)
    {
        if (Axes.Count != other.Axes.Count) return false;
        for (int i = 0; i < Axes.Count; i++)
            if (Axes[i].Name != other.Axes[i].Name || BitConverter.SingleToInt32Bits(Axes[i].Value) != BitConverter.SingleToInt32Bits(other.Axes[i].Value)) return false;
        return true;
    }

    internal bool SameButtons(InputSnapshot other)
    {
        if (Buttons.Count != other.Buttons.Count) return false;
        for (int i = 0; i < Buttons.Count; i++) if (Buttons[i] != other.Buttons[i]) return false;
        return true;
    }
}
