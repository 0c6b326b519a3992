using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>
/// Keeps a screen label over a ball: the point above the ball's top is projected through the main
/// camera every frame, and the label hides while that point is behind the camera.
/// </summary>
public sealed class NameTag : Component
{
    public Transform? target;
    public UiRect? label;

    /// <summary>Height above the ball's centre, in units of the ball's scale.</summary>
    public float lift = 0.6f;

    Camera? cam;

    protected override void OnDisable() => label?.GameObject.SetActive(false);

    protected override void LateUpdate()
    {
        if (!Host.DrawsFrames || target is null || label is null) return; // only the picture shows it
        cam ??= Camera.Main(Host);
        if (cam is null) return;
        bool show = target.GameObject.ActiveInHierarchy;
        var top = target.Position + new Vector3(0f, lift * target.LossyScale.Y + 0.4f, 0f);
        var screen = cam.WorldToScreenPoint(top);
        if (screen.Z <= 0f) show = false;
        if (label.GameObject.ActiveSelf != show) label.GameObject.SetActive(show);
        if (!show) return;
        float scale = label.ScaleFactor;
        label.AnchoredPosition = new Vector2(screen.X, screen.Y) / (scale > 0f ? scale : 1f);
    }
}
