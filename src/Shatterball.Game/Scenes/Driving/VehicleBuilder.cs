/*
 * Turns a spec's dimensions into physics objects and simple box and cylinder visuals, laid out
 * round the body's centre with the front towards +X and the width along Z. Build makes the root,
 * dresses it through Model, hangs two wheels on it through Wheel, then copies the spec's numbers
 * into the driving component. Model and WheelModel add no body or collider themselves, which lets
 * the shop show the same looks.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Vehicles;

namespace Shatterball.Game.Scenes.Driving;

/// <summary>
/// Builds a drivable vehicle from a <see cref="VehicleSpec"/>: a body with a box collider, two wheel
/// objects with circle colliders (children, so their local positions become the joint anchors), the
/// driving component with the spec's values, the desktop keys, and a mount point for the chase camera.
/// </summary>
public static class VehicleBuilder
{
    public static readonly PhysicsMaterial2D Tyre = new("Tyre", friction: 1f, bounciness: 0.05f);

    /// <summary>
    /// The position is the body's centre, not the ground: the tyres reach Height / 2 + 1.35 *
    /// WheelRadius below it. With height 1 and radius 0.5 that is 1.175, so the caller must start
    /// the vehicle at least that high.
    /// </summary>
    public static SimpleControlVehicle Build(GameHost host, VehicleSpec spec, Vector2 at, int layer)
    {
        var root = new GameObject(host, spec.Name) { Layer = layer };
        root.Transform.Position = new Vector3(at, 0f);
        root.AddComponent<Rigidbody2D>().Mass = 1f;
        var shape = root.AddComponent<BoxCollider2D>();
        shape.Size = new Vector2(spec.Length, spec.Height);

        Model(host, spec, root.Transform);
        var back = Wheel(host, spec, root, -spec.WheelBase / 2);
        var front = Wheel(host, spec, root, spec.WheelBase / 2);

        var vehicle = root.AddComponent<SimpleControlVehicle>();
        vehicle.maxSpeed = spec.MaxSpeed;
        vehicle.acceleration = spec.Acceleration;
        vehicle.breakForce = spec.BreakForce;
        // Both axles get the full torque; it is not halved between them.
        vehicle.frontForce = spec.Torque;
        vehicle.backForce = spec.Torque;
        vehicle.wheels = new List<GameObject?> { back, front };
        vehicle.whatIsGround = DrivingLayers.GroundMask;
        vehicle.engineSound = EngineSound.Clip;
        vehicle.groundMat = Tyre;
        // A spec without gears leaves the component's own transmission settings untouched.
        // Otherwise the list is copied, so adding or removing gears on the vehicle does not change
        // the spec.
        if (spec.Gears != null)
        {
            vehicle.manualTransmission = true;
            vehicle.gears = new List<Transmission_Options>(spec.Gears);
        }
        root.AddComponent<VehicleKeyboard>();

        var mount = new GameObject(host, "CameraMount");
        mount.Transform.SetParent(root.Transform, false);
        // Scales with the body to sit behind and above it: length 4 and height 1 give (-8.8, 3,
        // 0).
        mount.Transform.LocalPosition = new Vector3(-spec.Length * 2.2f, spec.Height * 3f, 0f);
        mount.Transform.LocalRotation = Rotations.Euler(12f, 90f, 0f);
        return vehicle;
    }

    /// <summary>The vehicle's looks alone (the shop's turntable shows these).</summary>
    public static void Model(GameHost host, VehicleSpec spec, Transform parent)
    {
        float depth = 1.4f;
        Looks.Solid(host, "Chassis", parent, Primitives.Box(spec.Length, spec.Height, depth), spec.Paint, Vector3.Zero);
        var cabin = new Vector3(spec.Length * 0.5f, spec.Height * 0.9f, depth * 0.85f);
        // Half the body's height plus half the cabin's puts the cabin flush on the roof: at height
        // 1 it is 0.9 tall, centred at 0.95, and spans 0.5 to 1.4.
        Looks.Solid(host, "Cabin", parent, Primitives.Box(cabin.X, cabin.Y, cabin.Z), Shade(spec.Paint, 0.8f),
            new Vector3(-spec.Length * 0.08f, spec.Height * 0.5f + cabin.Y * 0.5f, 0f));
        // The extra 0.02 of depth makes the glass stand 0.01 proud of each cabin side; with equal
        // depths the faces would coincide and flicker.
        Looks.Solid(host, "Window", parent, Primitives.Box(cabin.X * 0.7f, cabin.Y * 0.6f, cabin.Z + 0.02f), new Color(0.55f, 0.75f, 0.9f),
            new Vector3(-spec.Length * 0.05f, spec.Height * 0.5f + cabin.Y * 0.55f, 0f));
        if (spec.Beacon)
            Looks.Solid(host, "Beacon", parent, Primitives.Box(0.4f, 0.15f, 0.3f), new Color(0.1f, 0.3f, 1f),
                new Vector3(-spec.Length * 0.08f, spec.Height * 0.5f + cabin.Y + 0.07f, 0f), shader: "Unlit/Color");
    }

    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    static GameObject Wheel(GameHost host, VehicleSpec spec, GameObject root, float x)
    {
        var wheel = new GameObject(host, x < 0 ? "Back Wheel" : "Front Wheel") { Layer = root.Layer };
        wheel.Transform.SetParent(root.Transform, false);
        // The wheel's centre hangs 0.35 of a radius below the body's underside. The shop's Model
        // repeats this formula, so change both together.
        wheel.Transform.LocalPosition = new Vector3(x, -spec.Height / 2f - spec.WheelRadius * 0.35f, 0f);
        wheel.AddComponent<CircleCollider2D>().Radius = spec.WheelRadius;
        WheelModel(host, spec, wheel.Transform, Vector3.Zero);
        return wheel;
    }

    /// <summary>
    /// Build passes the wheel object as parent and a zero offset, so the visuals turn with it; the
    /// shop has no wheel objects and passes the wheel's centre instead.
    /// </summary>
    public static void WheelModel(GameHost host, VehicleSpec spec, Transform parent, Vector3 at)
    {
        var tyre = Primitives.Cylinder(spec.WheelRadius, 0.35f);
        var hub = Primitives.Box(spec.WheelRadius * 1.7f, spec.WheelRadius * 0.35f, 0.37f);
        // One pair of meshes serves both sides of the axle. The hub is 0.02 deeper than the tyre,
        // so its bar shows on the tyre's faces.
        foreach (float z in new[] { -0.6f, 0.6f })
        {
            Looks.Solid(host, "Tyre", parent, tyre, new Color(0.12f, 0.12f, 0.12f), at + new Vector3(0, 0, z), Rotations.Euler(90f, 0f, 0f));
            // A bar across the hub, so the wheel is seen to turn.
            Looks.Solid(host, "Hub", parent, hub, new Color(0.75f, 0.75f, 0.78f), at + new Vector3(0, 0, z));
        }
    }
}
