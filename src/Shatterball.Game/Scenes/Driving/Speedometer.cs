using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Vehicles;

namespace Shatterball.Game.Scenes.Driving;

/// <summary>
/// The dashboard: a dial hung in front of the side camera with a needle that starts at the lower left
/// and turns clockwise, and three screen texts (speed, unit, gear) that the dashboard keeps on it.
/// Everything hangs under one object, so switching that off hides the whole display.
/// </summary>
public static class Speedometer
{
    const float Radius = 1.15f;

    public static DashGUI Build(GameHost host, Camera camera, SimpleControlVehicle vehicle, Vector2 viewport)
    {
        var root = new GameObject(host, "Speedometer") { Layer = DrivingLayers.Controls };
        root.Transform.SetParent(camera.Transform, false);
        root.Transform.LocalPosition = OnScreenControls.LocalAt(host, camera, viewport);
        var anchor = root.AddComponent<ViewportAnchor>();
        anchor.camera = camera;
        anchor.viewport = viewport;

        var dial = Looks.Solid(host, "Dial", root.Transform, Primitives.Cylinder(Radius, 0.05f, 32), new Color(0.1f, 0.1f, 0.12f, 0.85f),
            Vector3.Zero, Rotations.Euler(90f, 0f, 0f), "Transparent/Unlit/Color");
        dial.Layer = DrivingLayers.Controls;

        var needle = new GameObject(host, "Needle") { Layer = DrivingLayers.Controls };
        needle.Transform.SetParent(root.Transform, false);
        needle.Transform.LocalPosition = new Vector3(0, 0, -0.2f);
        var pointer = Looks.Solid(host, "Pointer", needle.Transform, Primitives.Box(Radius * 0.9f, 0.07f, 0.02f), new Color(1f, 0.3f, 0.1f),
            Vector3.Zero, Rotations.Euler(0f, 0f, 220f), "Unlit/Color");
        pointer.Transform.LocalPosition = Vector3.Transform(new Vector3(Radius * 0.45f, 0, 0), pointer.Transform.LocalRotation);

        var canvas = SceneUi.Canvas(host, "Dashboard Texts", sortOrder: 1);
        canvas.Transform.SetParent(root.Transform, false);

        var dash = root.AddComponent<DashGUI>();
        dash.vehicleControl = vehicle;
        dash.speedArrow = needle;
        dash.speedPanel = root.Transform;
        dash.speed = SceneUi.Label(host, canvas, "Speed", "0", viewport, Vector2.Zero, 34f, Color.White, 140f);
        dash.kmText = SceneUi.Label(host, canvas, "Km", "km/h", viewport, Vector2.Zero, 16f, new Color(0.8f, 0.8f, 0.8f), 140f);
        dash.gear = SceneUi.Label(host, canvas, "Gear", "1", viewport, Vector2.Zero, 22f, new Color(1f, 0.8f, 0.2f), 140f);
        // The unit label sits halfway between the number and the gear: at the usual offset this dial's
        // large number would cover it.
        dash.kmOffset = new Vector3(-0.05f, -0.3f, 0f);
        return dash;
    }
}
