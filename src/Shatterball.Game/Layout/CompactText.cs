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
    /// <summary>The size on a tall small window (<see cref="LayoutShape.TallCompact"/>); 0 keeps <see cref="size"/>.</summary>
    public float tallSize;
    float built = -1f;
    ScreenChange screen;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    void Fit()
    {
        if (GetComponent<Text>() is not { } text || !screen.Since(Host)) return;
        if (built < 0f) built = text.FontSize;
        var shape = LayoutShapes.Of(Host, text.GetComponent<UiRect>());
        float most = shape == LayoutShape.TallCompact && tallSize > 0f ? tallSize : size > 0f ? size : built;
        text.FontSize = shape.IsCompact() ? MathF.Min(built, most) : built;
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

    /// <summary>The text is drawn at most <paramref name="size"/> on a tall small window (800 x 600), in place of its compact size.</summary>
    public static Text SizedInTallCompact(this Text text, float size)
    {
        (text.GetComponent<CompactText>() ?? text.GameObject.AddComponent<CompactText>()).tallSize = size;
        return text;
    }

    /// <summary>Every text on the button is drawn at most <paramref name="size"/> on a tall small window.</summary>
    public static Button TextsInTallCompact(this Button button, float size)
    {
        foreach (var text in button.GameObject.GetComponentsInChildren<Text>(includeInactive: true)) text.SizedInTallCompact(size);
        return button;
    }

    /// <summary>Every text on the button (its caption, a note under it) is drawn at most <paramref name="size"/> on a small window.</summary>
    public static Button TextsInCompact(this Button button, float size)
    {
        foreach (var text in button.GameObject.GetComponentsInChildren<Text>(includeInactive: true)) text.SizedInCompact(size);
        return button;
    }
}
