using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// The named axes and buttons every input source publishes, and how they come from the keys.
/// "Horizontal" and "Vertical" are raw: −1, 0 or 1 from the keys (A/D and Left/Right, S/W and
/// Down/Up), plus the gamepad's left stick, clamped to −1..1; there is no smoothing, so a released key
/// reads 0 in the very next frame. "Mouse X" and "Mouse Y" are the pointer's movement this frame (the
/// first finger's on a touch screen) times <see cref="PointerAxisPerPixel"/>, y up; "Mouse
/// ScrollWheel" is the wheel's notches times <see cref="ScrollAxisPerNotch"/>. The button "Jump" is
/// Space or the gamepad's A button.
/// </summary>
public static class InputAxes
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";
    public const string Jump = "Jump";

    public const float PointerAxisPerPixel = 0.1f;
    public const float ScrollAxisPerNotch = 0.1f;

    /// <summary>Stick readings closer to the centre than this count as centred.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>
    /// Publishes the standard axes and buttons from the keys already set in the state and the gamepad's
    /// readings. With <paramref name="keyboardSteers"/> off (a text field is being typed into) the keys
    /// leave the axes and "Jump" alone.
    /// </summary>
    public static void Apply(InputState state, Vector2 leftStick = default, bool gamepadJump = false, bool keyboardSteers = true)
    {
        float k = keyboardSteers ? 1f : 0f;
        float h = k * (KeyAxis(state, Key.D, Key.Right) - KeyAxis(state, Key.A, Key.Left)) + DeadZone(leftStick.X);
        float v = k * (KeyAxis(state, Key.W, Key.Up) - KeyAxis(state, Key.S, Key.Down)) + DeadZone(leftStick.Y);
        state.SetAxis(Horizontal, h);
        state.SetAxis(Vertical, v);
        state.Steer = SteerFrom(
            k * new Vector2(KeyAxis(state, Key.D, Key.Right) - KeyAxis(state, Key.A, Key.Left), KeyAxis(state, Key.W, Key.Up) - KeyAxis(state, Key.S, Key.Down)),
            leftStick);

        var delta = state.TouchCount > 0 ? state.GetTouch(0).DeltaPosition : state.MouseDelta;
        state.SetAxisUnclamped(MouseX, delta.X * PointerAxisPerPixel);
        state.SetAxisUnclamped(MouseY, delta.Y * PointerAxisPerPixel);
        state.SetAxisUnclamped(MouseScrollWheel, state.ScrollDelta * ScrollAxisPerNotch);
        state.SetButton(Jump, (keyboardSteers && state.GetKey(Key.Space)) || gamepadJump);
    }

    /// <summary>
    /// One steering vector from the keys and the gamepad: the keys' direction at full length (so a
    /// diagonal is no faster than a straight line), the stick's with a round dead zone and the rest of
    /// its travel spread over 0..1, so a small tilt rolls slowly; the sum is held to length 1.
    /// </summary>
    public static Vector2 SteerFrom(Vector2 keys, Vector2 stick)
    {
        var steer = keys.LengthSquared() > 0f ? Vector2.Normalize(keys) : Vector2.Zero;
        float tilt = stick.Length();
        if (float.IsFinite(tilt) && tilt > StickDeadZone)
            steer += stick / tilt * (MathF.Min(tilt, 1f) - StickDeadZone) / (1f - StickDeadZone);
        float length = steer.Length();
        return length > 1f ? steer / length : steer;
    }

    static float KeyAxis(InputState s, Key a, Key b) => s.GetKey(a) || s.GetKey(b) ? 1f : 0f;

    static float DeadZone(float v) => MathF.Abs(v) < StickDeadZone ? 0f : v;
}
