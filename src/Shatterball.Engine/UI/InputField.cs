namespace Shatterball.Engine;

/// <summary>
/// A one-line text box. A click on it starts editing: typed characters go in at the caret (up to
/// <see cref="MaxLength"/>), Backspace/Delete remove, Left/Right/Home/End move the caret. Enter, or a
/// click elsewhere, ends editing and raises <see cref="OnEndEdit"/> with the text. While a field is
/// being edited the keyboard does not steer the game.
/// </summary>
public sealed class InputField : Component
{
    // Adding, switching on or off one changes what the keyboard focus can reach: the UI's element lists are made again.
    UiTreeStamp treeStamp;
    internal override ChangeStamp TreeStamp => treeStamp.Of(this);

    string text = "";
    int caret;

    public string Text
    {
        get => text;
        set
        {
            var v = value ?? "";
            if (MaxLength > 0 && v.Length > MaxLength) v = v[..WholeCut(v, MaxLength)];
            text = v;
            caret = Math.Clamp(caret, 0, text.Length);
        }
    }

    /// <summary>
    /// Most UTF-16 units the field accepts; 0 for no limit. A cut never splits a character: an emoji
    /// (two units) that does not fit whole stays out whole.
    /// </summary>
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

    /// <summary>Raised with the text when Enter ends the edit (after <see cref="OnEndEdit"/>): the field's own "go".</summary>
    public event Action<string>? OnSubmit;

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

    internal void RaiseSubmit()
    {
        try { OnSubmit?.Invoke(text); }
        catch (Exception e) { Host.ReportCallbackFailure(this, nameof(OnSubmit), e); }
    }

    /// <summary>Applies this frame's typing; true when Enter ended the edit.</summary>
    internal bool ApplyTyping(InputState input)
    {
        bool changed = false;
        var typed = input.TypedText;
        for (int i = 0; i < typed.Length; i++)
        {
            char ch = typed[i];
            // A character is one unit, or a surrogate pair that goes in (or stays out) whole; a lone
            // half, a control or a line separator never enters a one-line field.
            int units = char.IsHighSurrogate(ch) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]) ? 2 : 1;
            if (units == 1 && (char.IsControl(ch) || char.IsSurrogate(ch) || IsLineBreak(ch))) continue;
            if (MaxLength > 0 && text.Length + units > MaxLength) break;
            text = text.Insert(caret, typed.Substring(i, units));
            caret += units;
            i += units - 1;
            changed = true;
        }
        if (input.GetKeyDown(Key.Backspace) && caret > 0)
        {
            int n = caret >= 2 && char.IsLowSurrogate(text[caret - 1]) && char.IsHighSurrogate(text[caret - 2]) ? 2 : 1;
            text = text.Remove(caret - n, n);
            caret -= n;
            changed = true;
        }
        if (input.GetKeyDown(Key.Delete) && caret < text.Length)
        {
            text = text.Remove(caret, PairAt(caret) ? 2 : 1);
            changed = true;
        }
        if (input.GetKeyDown(Key.Left)) caret = Math.Max(0, caret - (caret >= 2 && PairAt(caret - 2) ? 2 : 1));
        if (input.GetKeyDown(Key.Right)) caret = Math.Min(text.Length, caret + (PairAt(caret) ? 2 : 1));
        if (input.GetKeyDown(Key.Home)) caret = 0;
        if (input.GetKeyDown(Key.End)) caret = text.Length;
        if (changed)
        {
            try { OnValueChanged?.Invoke(text); }
            catch (Exception e) { Host.ReportCallbackFailure(this, nameof(OnValueChanged), e); }
        }
        return input.GetKeyDown(Key.Enter);
    }

    bool PairAt(int i) => i + 1 < text.Length && char.IsHighSurrogate(text[i]) && char.IsLowSurrogate(text[i + 1]);

    static bool IsLineBreak(char ch) =>
        char.GetUnicodeCategory(ch) is System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator;

    /// <summary>The longest prefix of at most <paramref name="max"/> units that ends on a whole character.</summary>
    public static int WholeCut(string text, int max)
    {
        if (text.Length <= max) return text.Length;
        return max > 0 && char.IsHighSurrogate(text[max - 1]) && char.IsLowSurrogate(text[max]) ? max - 1 : max;
    }

    protected internal override void OnDisable()
    {
        if (IsEditing) EndEdit();
    }
}
