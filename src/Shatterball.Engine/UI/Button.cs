namespace Shatterball.Engine;

/// <summary>
/// A clickable rectangle. A click is a press and a release over the button; it reaches the button only
/// when the button is the topmost UI under the pointer (or the nearest button above that topmost
/// graphic in the hierarchy), is active and <see cref="Interactable"/>. The look tints the
/// <see cref="Image"/> on the same object.
/// </summary>
public sealed class Button : Component
{
    // Adding, switching on or off one changes what the keyboard focus can reach: the UI's element lists are made again.
    UiTreeStamp treeStamp;
    internal override ChangeStamp TreeStamp => treeStamp.Of(this);

    public bool Interactable { get; set; } = true;

    /// <summary>Whether the keyboard and gamepad focus can land here; off for buttons on a screen whose keys steer.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The screen's main action: the focus starts here when it (re)appears.</summary>
    public bool IsDefault { get; set; }

    /// <summary>What the back key presses while this button is on the topmost screen (a dialog's No, Close, Resume).</summary>
    public bool IsCancel { get; set; }

    /// <summary>
    /// Drawn as disabled though a click still calls it: an operation this device runs but that shows and
    /// pays nothing here (a video on a desktop). Pair it with <see cref="Navigable"/> off so the keys pass it by.
    /// </summary>
    public bool LooksDisabled { get; set; }

    public ClickEvent OnClick { get; } = new();

    /// <summary>
    /// How lit the button is, 0 … 1: it eases towards 1 while the pointer is over it or the keys' focus
    /// is on it, and back, over <see cref="UiSystem.FeelSeconds"/> of real time. For drawing only: the
    /// hit area never changes.
    /// </summary>
    public float Highlight { get; internal set; }

    /// <summary>How far the button is pushed in, 0 … 1, easing the same way while it is held down.</summary>
    public float Push { get; internal set; }

    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(0.9f, 0.9f, 0.9f);
    public Color PressedTint { get; set; } = new(0.7f, 0.7f, 0.7f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    /// <summary>The look as of the last pointer update.</summary>
    public ButtonLook Look => !Interactable || LooksDisabled ? ButtonLook.Disabled : Host.GetSystem<UiSystem>().LookOf(this);

    public Color CurrentTint => Look switch
    {
        ButtonLook.Hover => HoverTint,
        ButtonLook.Pressed => PressedTint,
        ButtonLook.Disabled => DisabledTint,
        _ => NormalTint,
    };

    public UiRect? Rect => GetComponent<UiRect>();

    /// <summary>Clicks the button as the player would: nothing happens unless it is interactable and active.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        Host.GetSystem<UiSystem>().RaisePressed(this);
        OnClick.Invoke(this);
        return true;
    }
}
