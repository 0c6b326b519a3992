using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Layout;

/// <summary>
/// An element that has a place of its own on a portrait screen, where the landscape layout would
/// not fit (a canvas there is 720 reference pixels wide, not 1280). It keeps the place it was built
/// with for landscape and switches between the two whenever the screen turns.
/// </summary>
public sealed class PortraitLayout : Component
{
    public Place portrait;
    // The rectangle as built, exactly (a stretched one keeps both its anchors).
    (Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) landscape;
    bool captured;
    bool? inPortrait;
    int seenScreen = -1;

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
        if (Host.Screen.Version == seenScreen) return;
        seenScreen = Host.Screen.Version;
        bool now = Host.Screen.IsPortrait;
        if (now == inPortrait) return;
        Capture();
        inPortrait = now;
        if (GetComponent<UiRect>() is not { } rect) return;
        if (now) { portrait.ApplyTo(rect); return; }
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.Size) = landscape;
    }
}

public static class PortraitLayouts
{
    /// <summary>Gives the element its own place on a portrait screen; it keeps its built place in landscape.</summary>
    public static T InPortrait<T>(this T part, Place portrait) where T : Component
    {
        Add(part.GameObject, portrait);
        return part;
    }

    /// <inheritdoc cref="InPortrait{T}(T, Place)"/>
    public static Ui InPortrait(this Ui part, Place portrait)
    {
        Add(part.Object, portrait);
        return part;
    }

    static void Add(GameObject obj, Place portrait)
    {
        var layout = obj.GetComponent<PortraitLayout>() ?? obj.AddComponent<PortraitLayout>();
        layout.portrait = portrait;
    }
}
