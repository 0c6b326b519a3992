using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Art;
using Shatterball.Game.Driving;
using Shatterball.Game.Layout;
using Shatterball.Game.Vehicles;

namespace Shatterball.Game.Screens;

/// <summary>
/// The dashboard: a dial hung in front of the side camera with a scale of ticks and a needle that
/// starts at the lower left and turns clockwise, and three screen texts (speed, unit, gear) that the
/// dashboard keeps on it. The needle is a pointer on the outer ring only and the texts stay inside
/// the ring (the gear in the gap at the bottom, which the needle never sweeps), so the needle never
/// passes over the digits. Everything hangs under one object, so switching that off hides the whole display.
/// </summary>
public static class Speedometer
{
    const float Radius = 1.5f;
    const float RingInner = 0.64f;
    const float RingOuter = 0.95f;
    /// <summary>The needle's rest angle, counter-clockwise from +x; the dashboard turns it 260 degrees clockwise from here.</summary>
    const float Rest = 220f;

    public static DashGUI Build(GameHost host, Camera camera, SimpleControlVehicle vehicle, Vector2 viewport)
    {
        var root = new GameObject(host, "Speedometer") { Layer = DrivingLayers.Controls };
        root.Transform.SetParent(camera.Transform, false);
        root.Transform.LocalPosition = ViewportAnchor.LocalAt(host, camera, viewport);
        var anchor = root.AddComponent<ViewportAnchor>();
        anchor.camera = camera;
        anchor.viewport = viewport;

        var dial = Looks.Solid(host, "Dial", root.Transform, Primitives.Cylinder(Radius, 0.05f, 40), new Color(0.08f, 0.08f, 0.1f, 0.88f),
            Vector3.Zero, Rotations.Euler(90f, 0f, 0f), "Transparent/Unlit/Color");
        dial.Layer = DrivingLayers.Controls;
        var scale = Looks.Solid(host, "Scale", root.Transform, Scale(), Color.White, new Vector3(0, 0, -0.1f), shader: "Unlit/Color");
        scale.Layer = DrivingLayers.Controls;

        var needle = new GameObject(host, "Needle") { Layer = DrivingLayers.Controls };
        needle.Transform.SetParent(root.Transform, false);
        needle.Transform.LocalPosition = new Vector3(0, 0, -0.2f);
        float length = Radius * (RingOuter - RingInner);
        var pointer = Looks.Solid(host, "Pointer", needle.Transform, Primitives.Box(length, 0.1f, 0.02f), new Color(1f, 0.3f, 0.1f),
            Vector3.Zero, Rotations.Euler(0f, 0f, Rest), "Unlit/Color");
        pointer.Transform.LocalPosition = Vector3.Transform(new Vector3(Radius * (RingInner + RingOuter) / 2f, 0, 0), pointer.Transform.LocalRotation);
        pointer.Layer = DrivingLayers.Controls;

        var canvas = Ui.Canvas(host, "Dashboard Texts", sortOrder: 1);
        canvas.Transform.SetParent(root.Transform, false);
        Place On(float size) => Place.On(viewport.X, viewport.Y, 140, Palette.LineHeight(size));

        var dash = root.AddComponent<DashGUI>();
        dash.vehicleControl = vehicle;
        dash.speedArrow = needle;
        dash.speedPanel = root.Transform;
        dash.speed = canvas.Label("Speed", On(Palette.Message), "0", Palette.Message);
        dash.kmText = canvas.Label("Km", On(16f), "km/h", 16f, Palette.Dim);
        dash.gear = canvas.Label("Gear", On(Palette.Small), "1", Palette.Small, Palette.Gold);
        // All three inside the needle's ring; the gear low in the gap between the ends of the scale.
        dash.speedOffset = new Vector3(0f, 0.18f, 0f);
        dash.kmOffset = new Vector3(0f, -0.32f, 0f);
        dash.gearOffset = new Vector3(0f, -Radius * 0.72f, 0f);
        return dash;
    }

    /// <summary>Where the needle's ring begins and ends, in the dial's units, for checks of the layout.</summary>
    public static (float inner, float outer) Ring => (Radius * RingInner, Radius * RingOuter);

    // Eleven ticks over the needle's sweep, the last three in red.
    static Mesh Scale()
    {
        var strip = new StripMesh();
        for (int i = 0; i <= 10; i++)
        {
            float a = (Rest - 26f * i) * MathF.PI / 180f;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            var side = new Vector3(-dir.Y, dir.X, 0f) * (i % 2 == 0 ? 0.045f : 0.03f);
            float from = Radius * (i % 2 == 0 ? 0.8f : 0.86f), to = Radius * 0.96f;
            var color = i >= 8 ? new Color(0.95f, 0.25f, 0.2f) : new Color(0.85f, 0.85f, 0.85f);
            strip.Quad(dir * from - side, dir * to - side, dir * to + side, dir * from + side, -Vector3.UnitZ, color);
        }
        return strip.Build("Speed scale");
    }
}
