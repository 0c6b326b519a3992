using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>
/// Plays an input script on top of another input source (the window's devices, or an idle
/// scripted source headless). A click presses the active, interactable button whose object name
/// or bound operation is the name (or starts editing the text field of that name); a key is held
/// for one frame, a down line holds it until its up line; a stick holds the on-screen stick (and,
/// where no scene takes the steering, the two named axes) until the next stick line (0 0 lets go); a
/// pad tilts the gamepad's left stick until the next pad line, through the same dead zone as a real
/// one; a padkey presses a gamepad button for one frame (B is also the back key and A the "Jump"
/// button, as on the window's gamepad); a touch puts a finger down (or moves it) until its release, as a touch screen reports it
/// (began, then moved or stationary, then ended); a wheel turns the mouse wheel for one frame with the pointer there; typed text goes to the field being edited. A line that cannot be carried out stops the run.
/// </summary>
public sealed class ScriptPlayer : IInputSource
{
    readonly GameHost host;
    IInputSource inner;
    readonly IReadOnlyList<ScriptLine> lines;
    readonly List<Key> releaseNext = new();
    readonly List<PadButton> padReleaseNext = new();
    readonly List<Key> held = new();
    readonly List<ScriptFinger> fingers = new();
    Vector2 pad;
    int next;
    double elapsed;
    float stickX, stickY, frameDelta;
    bool stickHeld;

    public ScriptPlayer(GameHost host, IReadOnlyList<ScriptLine> lines, IInputSource? inner = null)
    {
        this.host = host;
        this.lines = lines;
        this.inner = inner ?? new ScriptedInput();
    }

    /// <summary>Plays the script over another source (the window's devices) from now on.</summary>
    public ScriptPlayer Over(IInputSource devices)
    {
        inner = devices;
        return this;
    }

    /// <summary>The line that could not be carried out, if any; the run stops when it is set.</summary>
    public ScriptException? Failure { get; private set; }

    public bool Finished => next >= lines.Count;

    public void Fill(InputState state, float deltaTime)
    {
        inner.Fill(state, deltaTime);
        frameDelta = deltaTime;
        foreach (var key in releaseNext) state.SetKey(key, false);
        releaseNext.Clear();
        foreach (var button in padReleaseNext)
        {
            state.SetPad(button, false);
            if (button == PadButton.A) state.SetButton(InputAxes.Jump, false);
        }
        padReleaseNext.Clear();
        elapsed += deltaTime;
        while (Failure is null && next < lines.Count && lines[next].Seconds <= elapsed + 1e-6)
        {
            var line = lines[next++];
            try { Do(line, state); }
            catch (ScriptException e) { Fail(e); }
        }
        foreach (var key in held) state.SetKey(key, true);
        AddFingers(state);
        // Held keys and the pad steer as the devices do, so the axes and the steering are worked out again.
        if (held.Count > 0 || pad != Vector2.Zero) InputAxes.Apply(state, pad, gamepadJump: false, keyboardSteers: !host.GetSystem<UiSystem>().IsTextInputActive, deltaTime: frameDelta);
        if (stickHeld)
        {
            state.SetAxis(InputAxes.Horizontal, stickX);
            state.SetAxis(InputAxes.Vertical, stickY);
            state.Steer = new Vector2(stickX, stickY);
        }
    }

    void Do(ScriptLine line, InputState state)
    {
        switch (line.Verb)
        {
            case ScriptVerb.Click:
                Click(line);
                break;
            case ScriptVerb.Key:
                state.SetKey(line.Key, true);
                releaseNext.Add(line.Key);
                break;
            case ScriptVerb.Stick:
                (stickX, stickY) = (line.X, line.Y);
                stickHeld = line.X != 0f || line.Y != 0f;
                if (!stickHeld)
                {
                    state.SetAxis(InputAxes.Horizontal, 0f);
                    state.SetAxis(InputAxes.Vertical, 0f);
                    state.Steer = Vector2.Zero;
                }
                break;
            case ScriptVerb.Down:
                if (!held.Contains(line.Key)) held.Add(line.Key);
                break;
            case ScriptVerb.Up:
                held.Remove(line.Key);
                state.SetKey(line.Key, false);
                InputAxes.Apply(state, pad, gamepadJump: false, keyboardSteers: !host.GetSystem<UiSystem>().IsTextInputActive, deltaTime: frameDelta);
                break;
            case ScriptVerb.Pad:
                pad = new Vector2(line.X, line.Y);
                InputAxes.Apply(state, pad, gamepadJump: false, keyboardSteers: !host.GetSystem<UiSystem>().IsTextInputActive, deltaTime: frameDelta);
                break;
            case ScriptVerb.PadKey:
                // A switched-off gamepad is not read, so its buttons do nothing, as on the window.
                if (!state.Bindings.GamepadEnabled) break;
                state.SetPad(line.PadButton, true);
                padReleaseNext.Add(line.PadButton);
                if (line.PadButton == PadButton.B) { state.SetKey(Key.Escape, true); releaseNext.Add(Key.Escape); }
                if (line.PadButton == PadButton.A) state.SetButton(InputAxes.Jump, true);
                break;
            case ScriptVerb.Touch:
                // Script pixels count from the top-left like a screenshot's; the engine's from the bottom-left.
                var at = new Vector2(line.X, host.Screen.Height - line.Y);
                int index = fingers.FindIndex(f => f.Id == line.Finger && !f.Lifting);
                if (index < 0) fingers.Add(new ScriptFinger { Id = line.Finger, Position = at, Previous = at, Began = true });
                else fingers[index].Position = at;
                break;
            case ScriptVerb.Release:
                var finger = fingers.Find(f => f.Id == line.Finger && !f.Lifting)
                    ?? throw new ScriptException(line.Number, $"finger {line.Finger} is not down");
                finger.Lifting = true;
                break;
            case ScriptVerb.Wheel:
                // For this frame the pointer is where the wheel turned, so the UI scrolls what lies there.
                state.MousePosition = new Vector2(line.X, host.Screen.Height - line.Y);
                state.ScrollDelta += line.Notches;
                break;
            case ScriptVerb.Type:
                state.TypedText += line.Text;
                break;
        }
        host.Log.Debug($"Script line {line.Number}: {line.Verb.ToString().ToLowerInvariant()} {Describe(line)}");
    }

    /// <summary>The script's fingers join whatever the devices report this frame; a lifted one reports its end once.</summary>
    void AddFingers(InputState state)
    {
        for (int i = 0; i < fingers.Count; i++)
        {
            var f = fingers[i];
            TouchPhase phase = f.Began ? TouchPhase.Began
                : f.Lifting ? TouchPhase.Ended
                : f.Position == f.Previous ? TouchPhase.Stationary : TouchPhase.Moved;
            state.AddTouch(new Touch(f.Id, f.Position, f.Position - f.Previous, phase));
            f.Previous = f.Position;
            // A finger that went down and up between two frames still begins on one and ends on the next.
            if (f.Began) f.Began = false;
            else if (f.Lifting) f.Done = true;
        }
        fingers.RemoveAll(static f => f.Done);
    }

    sealed class ScriptFinger
    {
        public int Id;
        public Vector2 Position, Previous;
        public bool Began, Lifting, Done;
    }

    void Click(ScriptLine line)
    {
        var ui = host.GetSystem<UiSystem>();
        InputField? field = null;
        foreach (var element in ui.Elements)
        {
            var obj = element.GameObject;
            if (obj.GetComponent<Button>() is { IsActiveAndEnabled: true, Interactable: true } button
                && (obj.Name == line.Text || button.OnClick.Binds(line.Text)))
            {
                button.Click();
                return;
            }
            if (field is null && obj.Name == line.Text && obj.GetComponent<InputField>() is { IsActiveAndEnabled: true, Interactable: true } f) field = f;
        }
        if (field != null) { ui.Focus(field); return; }
        throw new ScriptException(line.Number, $"no active, interactable button or text field named '{line.Text}' in scene \"{host.Scenes.ActiveScene.Name}\"");
    }

    void Fail(ScriptException e)
    {
        Failure = e;
        host.Log.Error($"Input script stopped at {e.Message}");
    }

    static string Describe(ScriptLine line) => line.Verb switch
    {
        ScriptVerb.Key or ScriptVerb.Down or ScriptVerb.Up => line.Key.ToString(),
        ScriptVerb.Stick or ScriptVerb.Pad => NumberText.Format(line.X) + " " + NumberText.Format(line.Y),
        ScriptVerb.Touch => line.Finger + " " + NumberText.Format(line.X) + " " + NumberText.Format(line.Y),
        ScriptVerb.Wheel => NumberText.Format(line.Notches) + " " + NumberText.Format(line.X) + " " + NumberText.Format(line.Y),
        ScriptVerb.PadKey => line.PadButton.ToString(),
        ScriptVerb.Release => line.Finger.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => line.Text,
    };
}
