using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Scenes.Driving;

/// <summary>
/// Holds an object hung in front of the side camera at one point of the camera's viewport (0..1),
/// placed again whenever the screen changes size or shape: after F11 or a resize, the touch controls
/// and the dial stay in their corners instead of where the first screen put them. Their 2D
/// colliders follow the object, so the controls' hit test moves with them.
/// </summary>
public sealed class ViewportAnchor : Component
{
    public Camera? camera;
    public Vector2 viewport;
    int width, height;

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        if (Host.Screen.Width != width || Host.Screen.Height != height) Place();
    }

    void Place()
    {
        width = Host.Screen.Width;
        height = Host.Screen.Height;
        if (camera != null) Transform.LocalPosition = OnScreenControls.LocalAt(host: Host, camera, viewport);
    }
}
