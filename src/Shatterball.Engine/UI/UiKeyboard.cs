namespace Shatterball.Engine;

/// <summary>
/// What takes the keyboard before the keys' focus sees it: the text field being edited (typing edits it,
/// Enter submits, the back key ends the edit) and a key capture waiting for the next key ("press a key to
/// bind"). Allocates nothing a frame; main thread only.
/// </summary>
internal sealed class UiKeyboard
{
    Action<Key>? keyCapture;
    int captureFrom;

    /// <summary>The text field being edited, if any.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>True while a key is being waited for.</summary>
    public bool KeysTaken => keyCapture != null;

    public void Capture(Action<Key>? onKey, int fromFrame)
    {
        keyCapture = onKey;
        captureFrom = fromFrame;
    }

    public void Clear()
    {
        FocusedField = null;
        keyCapture = null;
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

    /// <summary>
    /// Typing on the focused field starts its edit; the field being edited takes this frame's typing, Enter
    /// and the back key. True when a field was being edited as the frame began.
    /// </summary>
    public bool Edit(InputState input, UiRect? focused, bool backKeyToScene)
    {
        bool wasEditing = FocusedField != null;
        // Typing on a field that has the keyboard focus edits it, as a click or Enter on it would.
        if (FocusedField is null && !KeysTaken && input.TypedText.Length > 0
            && focused?.GameObject.GetComponent<InputField>() is { IsActiveAndEnabled: true, Interactable: true } typedInto)
            Focus(typedInto);

        if (FocusedField is { } editing)
        {
            if (!editing.IsActiveAndEnabled || !editing.Interactable) Focus(null);
            else if (input.GetKeyDown(Key.Escape))
            {
                // The back key ends the edit (the text stays) and goes no further, not to the screen's own
                // back, unless the scene answers it itself.
                if (!backKeyToScene) input.ConsumeKeyDown(Key.Escape);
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
        return wasEditing;
    }

    /// <summary>Hands a waited-for key to its capture (taking the press away); true when it did.</summary>
    public bool TakeCapturedKey(InputState input, int frame, bool backKeyToScene, GameLog log)
    {
        if (keyCapture == null || frame < captureFrom) return false;
        var pressed = input.FirstKeyDown();
        if (pressed == Key.None) return false;
        if (pressed != Key.Escape || !backKeyToScene) input.ConsumeKeyDown(pressed);
        var onKey = keyCapture;
        keyCapture = null;
        try { onKey(pressed); }
        catch (Exception e) { log.Error($"A key capture failed: {LogText.Escape(e.Message)}"); }
        return true;
    }
}
