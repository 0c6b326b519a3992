using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Driving;

/// <summary>Keeps a screen text over a world object, as the main camera shows it.</summary>
public sealed class ScreenLabel : Component
{
    public Transform? target;

    UiRect? rect;

    protected override void LateUpdate()
    {
        var camera = Camera.Main(Host);
        rect ??= GetComponent<UiRect>();
        if (target is null || camera is null || rect is null) return;
        var viewport = camera.WorldToViewportPoint(target.Position);
        rect.Anchor(viewport.X, viewport.Y);
        rect.AnchoredPosition = Vector2.Zero;
    }
}
