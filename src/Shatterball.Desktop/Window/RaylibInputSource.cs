/*
 * Polls Raylib once per frame and writes what it finds into the engine's InputState. Fill is the
 * entry point and sets keys, typed text, pointer, finger and pad in turn, then hands the state to
 * InputAxes.Apply with the stick and jump values. Two fixed tables pair engine keys and pad
 * buttons with Raylib's. The finger's phase depends on the button state and position kept from the
 * previous call, and reading the key and character queues empties them, so a second Fill in the
 * same frame would see different input.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Shatterball.Engine;
using Key = Shatterball.Engine.Key;

namespace Shatterball.Desktop;

/// <summary>
/// Reads the keyboard, mouse and first gamepad through Raylib. The left mouse button is finger 0 (so
/// the game sees touches), positions are turned to the game's bottom-left origin, Escape and the
/// gamepad's B and back buttons are the device back key, and the device has no accelerometer.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    static readonly (Key key, KeyboardKey raylib)[] KeyMap = BuildKeyMap();

    readonly GameHost host;
    readonly StringBuilder typed = new();
    readonly HashSet<KeyboardKey> pressedThisFrame = new();
    /// <summary>
    /// fingerDown is the left button's state at the end of the previous Fill; tapsTried limits the
    /// tap callback to one installation attempt, even if that fails.
    /// </summary>
    bool fingerDown, tapsTried;
    Vector2 lastFinger;

    public RaylibInputSource(GameHost host) => this.host = host;

    public void Fill(InputState state, float deltaTime)
    {
        const int pad = 0;
        bool gamepad = state.Bindings.GamepadEnabled && Raylib.IsGamepadAvailable(pad);
        // A key pressed and released between two frames is not down any more, but still counts as
        // pressed: it is held for this one frame so the game sees the tap.
        pressedThisFrame.Clear();
        // Each call takes one key off Raylib's queue and 0 means it is empty, so the loop collects
        // every queued press.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) pressedThisFrame.Add((KeyboardKey)k);
        foreach (var (key, raylib) in KeyMap)
        {
            bool held = Raylib.IsKeyDown(raylib) || pressedThisFrame.Contains(raylib);
            // The keypad's Enter has no entry in the table and is merged here, so either key holds
            // Key.Enter.
            if (key == Key.Enter) held |= Raylib.IsKeyDown(KeyboardKey.KpEnter) || pressedThisFrame.Contains(KeyboardKey.KpEnter);
            if (key == Key.Escape && gamepad)
                held |= Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight) || Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleLeft);
            state.SetKey(key, held);
        }

        typed.Clear();
        // Control characters are dropped, and so are code points above 0xFFFF, which do not fit
        // one char: 0x1F600 would be cut to 0xF600, a different character.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is >= 32 and <= 0xFFFF) typed.Append((char)c);
        state.TypedText = typed.Length == 0 ? "" : typed.ToString();

        int height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        // In a window 720 high, a mouse 700 from the top is 20 from the bottom. The delta below
        // only changes sign, as a difference has no origin.
        var position = new Vector2(mouse.X, height - mouse.Y);
        var delta = Raylib.GetMouseDelta();
        state.MousePosition = position;
        state.MouseDelta = new Vector2(delta.X, -delta.Y);
        state.ScrollDelta = Raylib.GetMouseWheelMove();
        state.Acceleration = Vector3.Zero;
        FillFinger(state, position);

        var stick = Vector2.Zero;
        bool jump = false;
        if (gamepad)
        {
            stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            jump = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown);
        }
        // Called without a gamepad too, so a button held when the pad is unplugged is set back to
        // up.
        FillPad(state, gamepad, pad);
        // While a text field takes input the keyboard does not steer, so typed letters do not move
        // the player; stick and jump are still passed on.
        bool typing = host.TryGetSystem<UiSystem>(out var ui) && ui.IsTextInputActive;
        InputAxes.Apply(state, stick, jump, keyboardSteers: !typing, deltaTime: deltaTime);
    }

    static readonly (PadButton button, GamepadButton raylib)[] PadMap =
    {
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.Up, GamepadButton.LeftFaceUp), (PadButton.Down, GamepadButton.LeftFaceDown),
        (PadButton.Left, GamepadButton.LeftFaceLeft), (PadButton.Right, GamepadButton.LeftFaceRight),
    };

    static void FillPad(InputState state, bool gamepad, int pad)
    {
        foreach (var (button, raylib) in PadMap) state.SetPad(button, gamepad && Raylib.IsGamepadButtonDown(pad, raylib));
    }

    void FillFinger(InputState state, Vector2 position)
    {
        // Done on the first fill because the callback needs the open window's handle.
        if (!tapsTried) { tapsTried = true; MouseTaps.Install(host.Log); }
        // Taken every frame, even when the button is simply held, so that old counts cannot pass
        // for a tap later.
        var (presses, releases) = MouseTaps.Take();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (!down && !fingerDown && presses > 0 && releases > 0)
            // Pressed and released between two frames: only the lift is told, and the UI clicks there.
            state.AddTouch(new Touch(0, position, Vector2.Zero, TouchPhase.Ended));
        else if (down && !fingerDown)
            state.AddTouch(new Touch(0, position, Vector2.Zero, TouchPhase.Began));
        else if (down)
            state.AddTouch(new Touch(0, position, position - lastFinger, position == lastFinger ? TouchPhase.Stationary : TouchPhase.Moved));
        else if (fingerDown)
            state.AddTouch(new Touch(0, position, position - lastFinger, TouchPhase.Ended));
        // Updated only after the branches above have compared with the previous frame. Pressed at
        // (100, 50) and then dragged to (104, 50), the finger gives Began, then Moved with a delta
        // of (4, 0).
        fingerDown = down;
        lastFinger = position;
    }

    static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        // The offset from the first letter carries over, so Key.C, 2 after Key.A, becomes
        // KeyboardKey.A + 2. This and the next two loops need both enums to list their range
        // consecutively and in the same order.
        for (var k = Key.A; k <= Key.Z; k++) map.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.D0; k <= Key.D9; k++) map.Add((k, KeyboardKey.Zero + (k - Key.D0)));
        for (var k = Key.F1; k <= Key.F12; k++) map.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        map.Add((Key.Space, KeyboardKey.Space));
        map.Add((Key.Enter, KeyboardKey.Enter));
        map.Add((Key.Escape, KeyboardKey.Escape));
        map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.Add((Key.Tab, KeyboardKey.Tab));
        map.Add((Key.Delete, KeyboardKey.Delete));
        map.Add((Key.Home, KeyboardKey.Home));
        map.Add((Key.End, KeyboardKey.End));
        map.Add((Key.PageUp, KeyboardKey.PageUp));
        map.Add((Key.PageDown, KeyboardKey.PageDown));
        map.Add((Key.Left, KeyboardKey.Left));
        map.Add((Key.Right, KeyboardKey.Right));
        map.Add((Key.Up, KeyboardKey.Up));
        map.Add((Key.Down, KeyboardKey.Down));
        map.Add((Key.LeftShift, KeyboardKey.LeftShift));
        map.Add((Key.RightShift, KeyboardKey.RightShift));
        map.Add((Key.LeftControl, KeyboardKey.LeftControl));
        map.Add((Key.RightControl, KeyboardKey.RightControl));
        map.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        map.Add((Key.RightAlt, KeyboardKey.RightAlt));
        return map.ToArray();
    }
}
