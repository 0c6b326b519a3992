namespace Shatterball.Engine;

/// <summary>
/// A horizontal slider over its rectangle: a value from 0 to 1 set by pressing or dragging along it,
/// or, while it has the keyboard focus, by Left and Right (or the d-pad) in steps of <see cref="Step"/>.
/// <see cref="OnValueChanged"/> hears every change the player makes (not those made in code).
/// </summary>
public sealed class Slider : Component
{
    // Adding, switching on or off one changes what the keyboard focus can reach: the UI's element lists are made again.
    UiTreeStamp treeStamp;
    internal override ChangeStamp TreeStamp => treeStamp.Of(this);

    float value;

    public bool Interactable { get; set; } = true;
    public bool Navigable { get; set; } = true;
    public float Step { get; set; } = 0.05f;

    public float Value
    {
        get => value;
        set => this.value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public Color TrackColor { get; set; } = new(0.2f, 0.22f, 0.3f);
    public Color FillColor { get; set; } = new(0.98f, 0.75f, 0.2f);
    public Color KnobColor { get; set; } = Color.White;

    public event Action<float>? OnValueChanged;

    public UiRect? Rect => GetComponent<UiRect>();

    /// <summary>Moves the value by whole steps, as the keys do.</summary>
    public void Nudge(int steps) => Change(MathF.Round(MathF.Round((value + steps * Step) / Step) * Step, 4));

    /// <summary>Puts the value where a pointer at screen x falls along the slider.</summary>
    public void PointAt(float screenX)
    {
        if (Rect is not { } r) return;
        var box = r.ScreenRect;
        if (box.Width <= 0f) return;
        Change((screenX - box.X) / box.Width);
    }

    void Change(float to)
    {
        float before = value;
        Value = to;
        if (value == before) return;
        try { OnValueChanged?.Invoke(value); }
        catch (Exception e) { Host.ReportCallbackFailure(this, nameof(OnValueChanged), e); }
    }
}
