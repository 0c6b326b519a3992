using Shatterball.Engine;

namespace Shatterball.Game.Layout;

/// <summary>
/// A text drawn at a smaller size of its own on a landscape window too small for the whole reference
/// area (see <see cref="Canvas.IsCompact"/>), where the canvas keeps its readable scale and a caption
/// at its full size would not fit the narrower button it has there; it takes its built size back on
/// every other shape. Keep the small size at 16 or more, so it is still drawn 12 px high.
/// </summary>
public sealed class CompactText : Component
{
    public float size;
    float built = -1f;
    ScreenChange screen;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    void Fit()
    {
        if (GetComponent<Text>() is not { } text || !screen.Since(Host)) return;
        if (built < 0f) built = text.FontSize;
        bool small = !Host.Screen.IsPortrait && text.GetComponent<UiRect>()?.Canvas is { IsCompact: true };
        text.FontSize = small ? MathF.Min(built, size) : built;
    }
}

public static class CompactTexts
{
    /// <summary>The text is drawn at most <paramref name="size"/> on a small window.</summary>
    public static Text SizedInCompact(this Text text, float size)
    {
        (text.GetComponent<CompactText>() ?? text.GameObject.AddComponent<CompactText>()).size = size;
        return text;
    }

    /// <summary>Every text on the button (its caption, a note under it) is drawn at most <paramref name="size"/> on a small window.</summary>
    public static Button TextsInCompact(this Button button, float size)
    {
        foreach (var text in button.GameObject.GetComponentsInChildren<Text>(includeInactive: true)) text.SizedInCompact(size);
        return button;
    }
}
