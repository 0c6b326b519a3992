using Shatterball.Engine;

namespace Shatterball.Game.Layout;

/// <summary>
/// An element that shows on some shapes of screen only (landscape, upright, a small landscape window),
/// for what has a place in one layout and is reached another way in the other. Hidden, it is neither
/// drawn nor hit but keeps running, so it comes back by itself when the screen changes shape.
/// </summary>
public sealed class ShownInShapes : Component
{
    public bool landscape = true, upright = true;
    /// <summary>On a landscape window too small for the whole reference area (see <see cref="Canvas.IsCompact"/>).</summary>
    public bool compact = true;
    /// <summary>On a tall small window (<see cref="LayoutShape.TallCompact"/>); none follows <see cref="compact"/>.</summary>
    public bool? tall;
    ScreenChange screen;

    protected override void OnEnable()
    {
        screen.Forget();
        Apply();
    }

    protected override void LateUpdate() => Apply();

    void Apply()
    {
        if (!screen.Since(Host) || GetComponent<UiRect>() is not { } rect) return;
        rect.Visible = ShownNow;
    }

    /// <summary>Whether it shows on the screen as it is now (a flow asks, so a hidden child takes no cell even in the frame the screen changed).</summary>
    public bool ShownNow => LayoutShapes.Of(Host, GetComponent<UiRect>()) switch
    {
        LayoutShape.Upright => upright,
        LayoutShape.TallCompact => tall ?? compact,
        LayoutShape.Compact => compact,
        _ => landscape,
    };
}

public static class ShownInShapesOf
{
    /// <summary>Shows the element on landscape screens only (a small window too, unless told).</summary>
    public static Ui OnlyLandscape(this Ui part)
    {
        Of(part.Object).upright = false;
        return part;
    }

    /// <summary>Shows the element on upright screens only (and on a small window, if told).</summary>
    public static T OnlyUpright<T>(this T part) where T : Component
    {
        var shown = Of(part.GameObject);
        (shown.landscape, shown.compact) = (false, false);
        return part;
    }

    /// <summary>Whether the element shows on a landscape window too small for the whole reference area.</summary>
    public static T ShownInCompact<T>(this T part, bool shown) where T : Component
    {
        Of(part.GameObject).compact = shown;
        return part;
    }

    /// <inheritdoc cref="ShownInCompact{T}(T, bool)"/>
    public static Ui ShownInCompact(this Ui part, bool shown)
    {
        Of(part.Object).compact = shown;
        return part;
    }

    /// <summary>Whether the element shows on a tall small window (800 x 600), where it may have room the short one lacks.</summary>
    public static T ShownInTallCompact<T>(this T part, bool shown) where T : Component
    {
        Of(part.GameObject).tall = shown;
        return part;
    }

    /// <inheritdoc cref="ShownInTallCompact{T}(T, bool)"/>
    public static Ui ShownInTallCompact(this Ui part, bool shown)
    {
        Of(part.Object).tall = shown;
        return part;
    }

    static ShownInShapes Of(GameObject obj) => obj.GetComponent<ShownInShapes>() ?? obj.AddComponent<ShownInShapes>();
}
