using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Layout;

/// <summary>
/// An element that has a place of its own on a portrait screen, where the landscape layout would
/// not fit (a canvas there is 720 reference pixels wide, not 1280), or on a landscape window too
/// small for the whole reference area (<see cref="Canvas.IsCompact"/>: an 800 x 600 or 640 x 360
/// window shows less of it rather than shrinking texts). It keeps the place it was built with for
/// landscape and switches whenever the screen changes shape.
/// </summary>
public sealed class PortraitLayout : Component
{
    public Place? portrait;
    public Place? compact;
    /// <summary>The place on a tall small window (<see cref="LayoutShape.TallCompact"/>); none keeps <see cref="compact"/>.</summary>
    public Place? tall;
    // The rectangle as built, exactly (a stretched one keeps both its anchors).
    (Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) landscape;
    bool captured;
    Place? applied;
    bool appliedOnce;
    ScreenChange shape;

    protected override void Awake() => Capture();

    protected override void LateUpdate() => Apply();

    protected override void OnEnable() => Apply();

    void Capture()
    {
        if (captured) return;
        var rect = GetComponent<UiRect>();
        if (rect is null) return;
        landscape = (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.Size);
        captured = true;
    }

    void Apply()
    {
        if (!shape.Since(Host)) return;
        Place? now = LayoutShapes.Of(Host, GetComponent<UiRect>()) switch
        {
            LayoutShape.Upright => portrait,
            LayoutShape.TallCompact => tall ?? compact,
            LayoutShape.Compact => compact,
            _ => null,
        };
        if (appliedOnce && now == applied) return;
        Capture();
        appliedOnce = true;
        applied = now;
        if (GetComponent<UiRect>() is not { } rect) return;
        if (now is { } place) { place.ApplyTo(rect); return; }
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.Size) = landscape;
    }
}

public static class PortraitLayouts
{
    /// <summary>Gives the element its own place on a portrait screen; it keeps its built place in landscape.</summary>
    public static T InPortrait<T>(this T part, Place portrait) where T : Component
    {
        Of(part.GameObject).portrait = portrait;
        return part;
    }

    /// <inheritdoc cref="InPortrait{T}(T, Place)"/>
    public static Ui InPortrait(this Ui part, Place portrait)
    {
        Of(part.Object).portrait = portrait;
        return part;
    }

    /// <summary>Gives the element its own place on a landscape window too small for the whole reference area.</summary>
    public static T InCompact<T>(this T part, Place compact) where T : Component
    {
        Of(part.GameObject).compact = compact;
        return part;
    }

    /// <inheritdoc cref="InCompact{T}(T, Place)"/>
    public static Ui InCompact(this Ui part, Place compact)
    {
        Of(part.Object).compact = compact;
        return part;
    }

    /// <summary>Gives the element its own place on a tall small window (800 x 600), in place of its compact one.</summary>
    public static T InTallCompact<T>(this T part, Place tall) where T : Component
    {
        Of(part.GameObject).tall = tall;
        return part;
    }

    /// <inheritdoc cref="InTallCompact{T}(T, Place)"/>
    public static Ui InTallCompact(this Ui part, Place tall)
    {
        Of(part.Object).tall = tall;
        return part;
    }

    static PortraitLayout Of(GameObject obj) => obj.GetComponent<PortraitLayout>() ?? obj.AddComponent<PortraitLayout>();
}
