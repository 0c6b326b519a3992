using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// The named axes and buttons every input source publishes, and how they come from the keys.
/// "Horizontal" and "Vertical" are raw: −1, 0 or 1 from the keys bound to the movement actions of
/// <see cref="InputBindings"/> (by default A/D and Left/Right, S/W and Down/Up), plus the gamepad's left stick, clamped to −1..1; there is no smoothing, so a released key
/// reads 0 in the very next frame. "Mouse X" and "Mouse Y" are the pointer's movement this frame (the
/// first finger's on a touch screen) times <see cref="PointerAxisPerPixel"/>, y up; "Mouse
/// ScrollWheel" is the wheel's notches times <see cref="ScrollAxisPerNotch"/>. The button "Jump" is
/// the jump key (Space) or the gamepad's A button. The stick's dead zone is the bindings' own.
/// </summary>
public static class InputAxes
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";
    public const string Jump = "Jump";

    /// <summary>The axes that carry a movement (the pointer's, the wheel's) rather than a stick's reading, so they are not held to −1..1.</summary>
    public static bool IsPointerAxis(string name) => name is MouseX or MouseY or MouseScrollWheel;

    public const float PointerAxisPerPixel = 0.1f;
    public const float ScrollAxisPerNotch = 0.1f;

    /// <summary>Stick readings closer to the centre than this count as centred, unless the bindings say otherwise.</summary>
    public const float StickDeadZone = InputBindings.DefaultDeadZone;

    /// <summary>
    /// Publishes the standard axes and buttons from the keys already set in the state and the gamepad's
    /// readings. With <paramref name="keyboardSteers"/> off (a text field is being typed into) the keys
    /// leave the axes and "Jump" alone. The steering takes the d-pad as four more direction keys, and
    /// raises what the keys give over <see cref="InputBindings.KeyRampSeconds"/> of <paramref name="deltaTime"/>
    /// (the frame's length); the analogue stick passes through as it is.
    /// </summary>
    public static void Apply(InputState state, Vector2 leftStick = default, bool gamepadJump = false, bool keyboardSteers = true, float deltaTime = 0f)
    {
        var b = state.Bindings;
        if (!b.GamepadEnabled) { leftStick = Vector2.Zero; gamepadJump = false; }
        float zone = b.StickDeadZone;
        float k = keyboardSteers ? 1f : 0f;
        var keys = k * new Vector2(KeyAxis(state, b, InputBindings.MoveRight) - KeyAxis(state, b, InputBindings.MoveLeft),
            KeyAxis(state, b, InputBindings.MoveUp) - KeyAxis(state, b, InputBindings.MoveDown));
        state.SetAxis(Horizontal, keys.X + DeadZone(leftStick.X, zone));
        state.SetAxis(Vertical, keys.Y + DeadZone(leftStick.Y, zone));
        var pad = b.GamepadEnabled
            ? new Vector2(Pressed(state, PadButton.Right) - Pressed(state, PadButton.Left), Pressed(state, PadButton.Up) - Pressed(state, PadButton.Down))
            : Vector2.Zero;
        var direction = Vector2.Clamp(keys + pad, -Vector2.One, Vector2.One);
        state.Steer = SteerFrom(state.RampKeys(direction, deltaTime, b.KeyRampSeconds), leftStick, zone);

        var delta = state.TouchCount > 0 ? state.GetTouch(0).DeltaPosition : state.MouseDelta;
        state.SetAxisUnclamped(MouseX, delta.X * PointerAxisPerPixel);
        state.SetAxisUnclamped(MouseY, delta.Y * PointerAxisPerPixel);
        state.SetAxisUnclamped(MouseScrollWheel, state.ScrollDelta * ScrollAxisPerNotch);
        state.SetButton(Jump, (keyboardSteers && b.IsHeld(state, InputBindings.Jump)) || gamepadJump);
    }

    /// <summary>
    /// One steering vector from the keys and the gamepad: the keys' vector held to length 1 (so a
    /// diagonal is no faster than a straight line; a key still rising gives less), the stick's with a round dead zone and the rest of
    /// its travel spread over 0..1, so a small tilt rolls slowly; the sum is held to length 1.
    /// </summary>
    public static Vector2 SteerFrom(Vector2 keys, Vector2 stick, float deadZone = StickDeadZone)
    {
        var steer = keys.LengthSquared() > 1f ? Vector2.Normalize(keys) : keys;
        float tilt = stick.Length();
        if (float.IsFinite(tilt) && tilt > deadZone)
            steer += stick / tilt * (MathF.Min(tilt, 1f) - deadZone) / (1f - deadZone);
        float length = steer.Length();
        return length > 1f ? steer / length : steer;
    }

    static float KeyAxis(InputState s, InputBindings b, string action) => b.IsHeld(s, action) ? 1f : 0f;

    static float Pressed(InputState s, PadButton button) => s.GetPad(button) ? 1f : 0f;

    static float DeadZone(float v, float zone) => MathF.Abs(v) < zone ? 0f : v;
}
