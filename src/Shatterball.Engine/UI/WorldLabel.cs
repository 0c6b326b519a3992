using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// Keeps its object's <see cref="UiRect"/> over a world object, as the main camera sees it: the pivot
/// goes to the screen point of <see cref="Target"/>'s position plus <see cref="WorldOffset"/>, moved
/// by <see cref="ScreenOffset"/> reference pixels. The label hides while the point is behind the
/// camera, there is no main camera, or the target is gone. It is placed after every LateUpdate
/// (where cameras follow their targets), so it never lags a frame behind the camera.
/// </summary>
public sealed class WorldLabel : Component
{
    public Transform? Target { get; set; }
    public Vector3 WorldOffset { get; set; } = new(0f, 1f, 0f);
    public Vector2 ScreenOffset { get; set; }

    /// <summary>True while the label is on screen over its target.</summary>
    public bool IsShown => GetComponent<UiRect>() is { Visible: true };

    protected internal override void OnEnable() => Host.GetSystem<UiSystem>().AddLabel(this);

    protected internal override void OnDisable() => Host.GetSystem<UiSystem>().RemoveLabel(this);

    internal void Follow()
    {
        var rect = GetComponent<UiRect>();
        if (rect is null) return;
        var camera = Camera.Main(Host);
        if (Target is null || Target.GameObject.IsDestroyed || !Target.GameObject.ActiveInHierarchy || camera is null)
        {
            rect.Visible = false;
            return;
        }
        var p = camera.WorldToScreenPoint(Target.Position + WorldOffset);
        if (p.Z <= 0f || !float.IsFinite(p.X) || !float.IsFinite(p.Y))
        {
            rect.Visible = false;
            return;
        }
        rect.Visible = true;
        var parent = rect.ParentRect?.ScreenRect ?? new Rect(0, 0, Host.Screen.Width, Host.Screen.Height);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = (new Vector2(p.X, p.Y) - parent.Min) / rect.ScaleFactor + ScreenOffset;
    }
}
