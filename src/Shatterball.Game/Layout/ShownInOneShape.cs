using Shatterball.Engine;

namespace Shatterball.Game.Layout;

/// <summary>
/// An element that shows on one shape of screen only (landscape or upright), for what has a place
/// in one layout and is reached another way in the other. Hidden, it is neither drawn nor hit but
/// keeps running, so it comes back by itself when the screen turns.
/// </summary>
public sealed class ShownInOneShape : Component
{
    public bool upright;
    ScreenChange screen;

    protected override void OnEnable()
    {
        screen.Forget();
        Apply();
    }

    protected override void LateUpdate() => Apply();

    void Apply()
    {
        if (!screen.Since(Host)) return;
        if (GetComponent<UiRect>() is { } rect) rect.Visible = Host.Screen.IsPortrait == upright;
    }
}

public static class ShownInOneShapes
{
    /// <summary>Shows the element on landscape screens only.</summary>
    public static Ui OnlyLandscape(this Ui part)
    {
        part.Object.AddComponent<ShownInOneShape>().upright = false;
        return part;
    }

    /// <summary>Shows the element on upright screens only.</summary>
    public static T OnlyUpright<T>(this T part) where T : Component
    {
        part.GameObject.AddComponent<ShownInOneShape>().upright = true;
        return part;
    }
}
