namespace Shatterball.Engine;

/// <summary>
/// A one-line text box. A click on it starts editing: typed characters go in at the caret (up to
/// <see cref="MaxLength"/>), Backspace/Delete remove, Left/Right/Home/End move the caret. Enter, or a
/// click elsewhere, ends editing and raises <see cref="OnEndEdit"/> with the text. While a field is
/// being edited the keyboard does not steer the game.
/// </summary>
public sealed class InputField : Component
{
    string text = "";
    int caret;

    public string Text
    {
        get => text;
        set
        {
            var v = value ?? "";
            if (MaxLength > 0 && v.Length > MaxLength) v = v[..MaxLength];
            text = v;
            caret = Math.Clamp(caret, 0, text.Length);
        }
    }

    /// <summary>Most characters the field accepts; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>Shown greyed while the text is empty.</summary>
    public string Placeholder { get; set; } = "";

    public float FontSize { get; set; } = 24f;
    public Color TextColor { get; set; } = Color.Black;
    public bool Interactable { get; set; } = true;

    public int CaretPosition { get => caret; set => caret = Math.Clamp(value, 0, text.Length); }

    public bool IsEditing { get; internal set; }

    /// <summary>Raised with the text when editing ends.</summary>
    public event Action<string>? OnEndEdit;

    /// <summary>Raised with the text whenever typing changes it.</summary>
    public event Action<string>? OnValueChanged;

    public UiRect? Rect => GetComponent<UiRect>();

    public void BeginEdit()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Host.GetSystem<UiSystem>().Focus(this);
    }

    public void EndEdit() => Host.GetSystem<UiSystem>().Focus(null);

    internal void RaiseEndEdit()
    {
        try { OnEndEdit?.Invoke(text); }
        catch (Exception e) { Host.ReportCallbackFailure(this, nameof(OnEndEdit), e); }
    }

    /// <summary>Applies this frame's typing; true when Enter ended the edit.</summary>
    internal bool ApplyTyping(InputState input)
    {
        bool changed = false;
        foreach (char ch in input.TypedText)
        {
            if (char.IsControl(ch)) continue;
            if (MaxLength > 0 && text.Length >= MaxLength) break;
            text = text.Insert(caret, ch.ToString());
            caret++;
            changed = true;
        }
        if (input.GetKeyDown(Key.Backspace) && caret > 0) { text = text.Remove(caret - 1, 1); caret--; changed = true; }
        if (input.GetKeyDown(Key.Delete) && caret < text.Length) { text = text.Remove(caret, 1); changed = true; }
        if (input.GetKeyDown(Key.Left)) caret = Math.Max(0, caret - 1);
        if (input.GetKeyDown(Key.Right)) caret = Math.Min(text.Length, caret + 1);
        if (input.GetKeyDown(Key.Home)) caret = 0;
        if (input.GetKeyDown(Key.End)) caret = text.Length;
        if (changed)
        {
            try { OnValueChanged?.Invoke(text); }
            catch (Exception e) { Host.ReportCallbackFailure(this, nameof(OnValueChanged), e); }
        }
        return input.GetKeyDown(Key.Enter);
    }

    protected internal override void OnDisable()
    {
        if (IsEditing) EndEdit();
    }
}
