/*
 * Assembles a vehicle in a fixed order: the root with its body and collider, the visible model,
 * the two wheels, then the driving component, which is handed those wheels and the design's
 * numbers. Model and WheelModel only add coloured meshes through Looks, so they can also dress an
 * object that has no physics. The layer given to Build goes on the root first and passes down from
 * parent to child as the parts are made.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Sound;
using Shatterball.Game.Vehicles;

namespace Shatterball.Game.Driving;

/// <summary>
/// Builds a drivable vehicle from a <see cref="VehicleDesign"/>: a body with a box collider, two wheel
/// objects with circle colliders (children, so their local positions become the joint anchors), the
/// driving component with the design's values, the desktop keys, and a mount point for the chase camera.
/// </summary>
public static class VehicleBuilder
{
    /// <summary>
    /// One shared instance: changing it changes the grip of every vehicle built here.
    /// </summary>
    public static readonly PhysicsMaterial2D Tyre = new("Tyre", friction: 1f, bounciness: 0.05f);

    /// <summary>
    /// For callers without a chase camera; the mount is still made, only its reference is dropped.
    /// </summary>
    public static SimpleControlVehicle Build(GameHost host, VehicleDesign design, Vector2 at, int layer) => Build(host, design, at, layer, out _);

    /// <inheritdoc cref="Build(GameHost, VehicleDesign, Vector2, int)"/>
    /// <param name="cameraMount">Where a chase camera sits behind and above the vehicle.</param>
    public static SimpleControlVehicle Build(GameHost host, VehicleDesign design, Vector2 at, int layer, out Transform cameraMount)
    {
        // The design's name becomes the object's name, which TrackRun puts into the best time's
        // key, so renaming a design loses sight of its stored times.
        var root = new GameObject(host, design.Name) { Layer = layer };
        root.Transform.Position = new Vector3(at, 0f);
        root.AddComponent<Rigidbody2D>().Mass = 1f;
        var shape = root.AddComponent<BoxCollider2D>();
        shape.Size = new Vector2(design.Length, design.Height);

        Model(host, design, root.Transform);
        // The sign of the offset tells back from front: a wheel base of 2.4 puts the wheels at
        // -1.2 and 1.2.
        var back = Wheel(host, design, root, -design.WheelBase / 2);
        var front = Wheel(host, design, root, design.WheelBase / 2);

        var vehicle = root.AddComponent<SimpleControlVehicle>();
        vehicle.maxSpeed = design.MaxSpeed;
        vehicle.acceleration = design.Acceleration;
        vehicle.breakForce = design.BreakForce;
        vehicle.frontForce = design.Torque;
        vehicle.backForce = design.Torque;
        vehicle.wheels = new List<GameObject?> { back, front };
        vehicle.whatIsGround = DrivingLayers.GroundMask;
        vehicle.engineSound = EngineSound.Clip;
        vehicle.groundMat = Tyre;
        if (design.Gears != null)
        {
            vehicle.manualTransmission = true;
            // A new list, so adding or removing gears on one vehicle leaves the design's list as
            // it was.
            vehicle.gears = new List<Transmission_Options>(design.Gears);
        }
        root.AddComponent<VehicleKeyboard>();
        EngineLayers.Add(vehicle);

        var mount = new GameObject(host, "CameraMount");
        mount.Transform.SetParent(root.Transform, false);
        // In the root's space, so the mount follows the body: a vehicle 4 long and 1 high gets
        // (-8.8, 3, 0). The yaw of 90 turns the view along +X, the driving direction, and the
        // pitch of 12 tips it down.
        mount.Transform.LocalPosition = new Vector3(-design.Length * 2.2f, design.Height * 3f, 0f);
        mount.Transform.LocalRotation = Rotations.Euler(12f, 90f, 0f);
        cameraMount = mount.Transform;
        return vehicle;
    }

    /// <summary>The vehicle's looks alone (the shop's turntable shows these).</summary>
    public static void Model(GameHost host, VehicleDesign design, Transform parent)
    {
        float depth = 1.4f;
        Looks.Solid(host, "Chassis", parent, Primitives.Box(design.Length, design.Height, depth), design.Paint, Vector3.Zero);
        // With a height of 1 the cabin is 0.9 high and centred at 0.95, so its floor rests on the
        // chassis top at 0.5.
        var cabin = new Vector3(design.Length * 0.5f, design.Height * 0.9f, depth * 0.85f);
        Looks.Solid(host, "Cabin", parent, Primitives.Box(cabin.X, cabin.Y, cabin.Z), Shade(design.Paint, 0.8f),
            new Vector3(-design.Length * 0.08f, design.Height * 0.5f + cabin.Y * 0.5f, 0f));
        // Deeper than the cabin by 0.02, so the glass stands 0.01 proud on each side instead of
        // being buried in it.
        Looks.Solid(host, "Window", parent, Primitives.Box(cabin.X * 0.7f, cabin.Y * 0.6f, cabin.Z + 0.02f), new Color(0.55f, 0.75f, 0.9f),
            new Vector3(-design.Length * 0.05f, design.Height * 0.5f + cabin.Y * 0.55f, 0f));
        if (design.Beacon)
            Looks.Solid(host, "Beacon", parent, Primitives.Box(0.4f, 0.15f, 0.3f), new Color(0.1f, 0.3f, 1f),
                new Vector3(-design.Length * 0.08f, design.Height * 0.5f + cabin.Y + 0.07f, 0f), shader: "Unlit/Color");
    }

    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    static GameObject Wheel(GameHost host, VehicleDesign design, GameObject root, float x)
    {
        var wheel = new GameObject(host, x < 0 ? "Back Wheel" : "Front Wheel") { Layer = root.Layer };
        wheel.Transform.SetParent(root.Transform, false);
        // The axle hangs below the chassis by 0.35 of the radius: height 1 and radius 0.4 give
        // -0.64, so the tyre reaches down to -1.04.
        wheel.Transform.LocalPosition = new Vector3(x, -design.Height / 2f - design.WheelRadius * 0.35f, 0f);
        wheel.AddComponent<CircleCollider2D>().Radius = design.WheelRadius;
        WheelModel(host, design, wheel.Transform, Vector3.Zero);
        return wheel;
    }

    /// <summary>
    /// Wheel passes zero because its parent is already the axle; without a wheel object, pass the
    /// axle's position within the parent.
    /// </summary>
    public static void WheelModel(GameHost host, VehicleDesign design, Transform parent, Vector3 at)
    {
        var tyre = Primitives.Cylinder(design.WheelRadius, 0.35f);
        // Slightly wider than the tyre (0.37 against 0.35), so the bar shows on both faces.
        var hub = Primitives.Box(design.WheelRadius * 1.7f, design.WheelRadius * 0.35f, 0.37f);
        foreach (float z in new[] { -0.6f, 0.6f })
        {
            // Turned a quarter about X to lay the cylinder's axis along Z, the axle's direction.
            Looks.Solid(host, "Tyre", parent, tyre, new Color(0.12f, 0.12f, 0.12f), at + new Vector3(0, 0, z), Rotations.Euler(90f, 0f, 0f));
            // A bar across the hub, so the wheel is seen to turn.
            Looks.Solid(host, "Hub", parent, hub, new Color(0.75f, 0.75f, 0.78f), at + new Vector3(0, 0, z));
        }
    }
}
