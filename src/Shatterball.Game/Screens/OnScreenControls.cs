using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Driving;
using Shatterball.Game.Layout;
using Shatterball.Game.Vehicles;

namespace Shatterball.Game.Screens;

/// <summary>
/// The seven touch controls of a driving scene: trigger boxes hung in front of the side camera (so
/// they move with it and a touch finds them before anything behind), drawn as see-through squares
/// with a label. They sit on the controls layer, which the chase camera leaves out.
/// </summary>
public static class OnScreenControls
{
    const float Size = 1.5f;

    public static void Build(GameHost host, Camera camera, MobileControl controls, GameObject labels)
    {
        controls.backwardsBtn = Control(host, camera, labels, "Brake", "BRAKE", new(0.07f, 0.12f), new Color(0.9f, 0.2f, 0.2f));
        controls.tiltBackwardsBtn = Control(host, camera, labels, "TiltBackwards", "TILT\nBACK", new(0.19f, 0.12f), new Color(0.3f, 0.5f, 0.95f));
        controls.tiltForwardsBtn = Control(host, camera, labels, "TiltForwards", "TILT\nFWD", new(0.81f, 0.12f), new Color(0.3f, 0.5f, 0.95f));
        controls.forwardsBtn = Control(host, camera, labels, "Gas", "GAS", new(0.93f, 0.12f), new Color(0.2f, 0.8f, 0.3f));
        controls.previousGearBtn = Control(host, camera, labels, "PreviousGear", "GEAR -", new(0.81f, 0.33f), new Color(0.6f, 0.6f, 0.6f));
        controls.nextGearsBtn = Control(host, camera, labels, "NextGear", "GEAR +", new(0.93f, 0.33f), new Color(0.6f, 0.6f, 0.6f));
        controls.restartBtn = Control(host, camera, labels, "Restart", "RESET", new(0.06f, 0.88f), new Color(0.95f, 0.6f, 0.1f));
    }

    static Collider2D Control(GameHost host, Camera camera, GameObject labels, string name, string caption, Vector2 viewport, Color color)
    {
        var obj = Looks.Solid(host, name, camera.Transform, Primitives.Quad(Size, Size), color with { A = 0.45f },
            ViewportAnchor.LocalAt(host, camera, viewport), shader: "Transparent/Unlit/Color");
        obj.Layer = DrivingLayers.Controls;
        var anchor = obj.AddComponent<ViewportAnchor>();
        anchor.camera = camera;
        anchor.viewport = viewport;
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(Size, Size);
        box.IsTrigger = true;

        var label = Ui.Into(labels).Label(name + " Label", Place.On(viewport.X, viewport.Y, 120, Palette.LineHeight(Palette.Fine)), caption, Palette.Fine);
        label.GameObject.AddComponent<ScreenLabel>().target = obj.Transform;
        return box;
    }
}
