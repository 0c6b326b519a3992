using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>
/// Switches the corner map camera off while a screen that covers the match is up (the results),
/// so the map does not stick out from under that panel's edge; it comes back when the screen goes.
/// </summary>
public sealed class MapViewCover : Component
{
    public Camera? mapCamera;
    public GameObject? cover;

    protected override void LateUpdate()
    {
        if (mapCamera is null) return;
        bool show = cover is null || !cover.ActiveInHierarchy;
        if (mapCamera.Enabled != show) mapCamera.Enabled = show;
    }
}
