using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Driving;

/// <summary>
/// Holds an object hung in front of the side camera at one point of the camera's viewport (0..1),
/// placed again whenever the screen changes size or shape: after F11 or a resize, the touch controls
/// and the dial stay in their corners instead of where the first screen put them. Their 2D
/// colliders follow the object, so the controls' hit test moves with them. On an upright screen,
/// where the UI keeps its size against the short side, the object grows by as much as the UI does,
/// so a pedal stays a finger wide rather than shrinking with the wider view.
/// </summary>
public sealed class ViewportAnchor : Component
{
    public Camera? camera;
    public Vector2 viewport;
    int placed = -1;

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        if (Host.Screen.Version != placed) Place();
    }

    /// <summary>How far in front of the side camera the controls and the dial hang.</summary>
    const float InFront = 10f;

    /// <summary>Where a viewport point (0..1) of the orthographic camera lies in the camera's own space, <see cref="InFront"/> ahead.</summary>
    public static Vector3 LocalAt(GameHost host, Camera camera, Vector2 viewport)
    {
        float aspect = host.Screen.Height > 0 ? (float)host.Screen.Width / host.Screen.Height : 16f / 9f;
        // The view actually drawn: a screen narrower than 16:9 keeps the width and sees more height.
        float h = camera.EffectiveOrthographicSize * 2f;
        return new Vector3((viewport.X - 0.5f) * h * aspect, (viewport.Y - 0.5f) * h, InFront);
    }

    void Place()
    {
        placed = Host.Screen.Version;
        if (camera is null) return;
        Transform.LocalPosition = LocalAt(Host, camera, viewport);
        float grow = Grow(Host.Screen);
        Transform.LocalScale = new Vector3(grow, grow, 1f);
    }

    /// <summary>How much an anchored object grows on this screen: by as much as the UI does upright, 1 in landscape.</summary>
    public static float Grow(ScreenInfo screen)
    {
        float landscapeScale = MathF.Min(screen.Width / Canvas.StandardWidth, screen.Height / Canvas.StandardHeight);
        return landscapeScale > 0f ? Canvas.ScaleFor(screen) / landscapeScale : 1f;
    }
}
