/*
 * Builds the sandbox's 3D objects in one pass and returns the ball to the caller. Scenery goes
 * through Solid, which makes a coloured mesh, and Prop, which adds a collider to it. The ball then
 * gets its physics and joystick control, and the main camera is set to follow it, so the ball must
 * exist before the camera part runs.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.World;

namespace Shatterball.Game.Sandbox;

/// <summary>The 3D half of the sandbox: ground, a few lit props, the rolling ball, a see-through box and the camera.</summary>
static class SandboxWorld
{
    public static GameObject Build(GameHost host)
    {
        var settings = host.GetSystem<RenderSettings>();
        settings.LightDirection = new Vector3(-0.4f, -1f, 0.3f);

        // The cube is centred half its height below zero, so its top lies at y = 0 and props are
        // placed up from there: the 1.5-high crate has its centre at 0.75.
        var ground = Solid(host, PrimitiveType.Cube, "Ground", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30), new Color(0.35f, 0.6f, 0.3f));
        ground.AddComponent<BoxCollider>();

        Prop(host, PrimitiveType.Cube, "Crate", new Vector3(-4, 0.75f, 3), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.75f, 0.5f, 0.25f));
        Prop(host, PrimitiveType.Cylinder, "Pillar", new Vector3(4, 1.5f, 4), new Vector3(1, 3, 1), new Color(0.8f, 0.8f, 0.85f));
        Prop(host, PrimitiveType.Cube, "Wall", new Vector3(0, 1, 9), new Vector3(10, 2, 0.5f), new Color(0.7f, 0.3f, 0.3f));
        Prop(host, PrimitiveType.Sphere, "Boulder", new Vector3(-6, 1, -3), new Vector3(2, 2, 2), new Color(0.5f, 0.5f, 0.55f));

        var glass = new Material("Transparent/Diffuse") { Name = "Glass", Color = new Color(0.3f, 0.6f, 1f, 0.4f) };
        var see = MeshObject.CreatePrimitive(host, PrimitiveType.Cube, "GlassBox", glass);
        // No collider is added here, unlike the props.
        see.Transform.Position = new Vector3(3, 1, -1);
        see.Transform.LocalScale = new Vector3(2, 2, 2);

        var ballMaterial = new Material("Standard") { Name = "Ball", Color = new Color(0.95f, 0.8f, 0.1f) };
        var ball = MeshObject.CreatePrimitive(host, PrimitiveType.Sphere, "Ball", ballMaterial);
        ball.Tag = "Player";
        ball.Transform.Position = new Vector3(0, 0.6f, 0);
        ball.AddComponent<SphereCollider>();
        // SandboxBall looks this body up in its Start and does nothing without one, so both belong
        // on the same object.
        ball.AddComponent<Rigidbody>().Mass = 1f;
        ball.AddComponent<SandboxBall>();

        var camera = Scenery.MainCamera(host).GameObject;
        var follow = camera.AddComponent<SandboxFollowCamera>();
        follow.Target = ball.Transform;
        // The follow script moves the camera only in LateUpdate; placing it here gives the same
        // view beforehand, at (0, 7.6, -10) with the default offset.
        camera.Transform.Position = ball.Transform.Position + follow.Offset;
        camera.Transform.LookAt(ball.Transform.Position);
        return ball;
    }

    static GameObject Solid(GameHost host, PrimitiveType type, string name, Vector3 position, Vector3 scale, Color color)
    {
        var material = new Material("Diffuse") { Name = name, Color = color };
        var obj = MeshObject.CreatePrimitive(host, type, name, material);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        return obj;
    }

    static void Prop(GameHost host, PrimitiveType type, string name, Vector3 position, Vector3 scale, Color color)
    {
        var obj = Solid(host, type, name, position, scale, color);
        // The collider follows the mesh only for spheres; a cylinder gets a box, so the pillar
        // collides with square corners.
        if (type == PrimitiveType.Sphere) obj.AddComponent<SphereCollider>();
        else obj.AddComponent<BoxCollider>();
    }
}
