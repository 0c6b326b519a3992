using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.World;

/// <summary>The 3D pieces the scenes share: solid boxes, slabs of ground, unseen walls, walled ground, the light, the camera.</summary>
static class Scenery
{
    /// <summary>The blue every 3D camera of ours clears to, so the scenes open on the same sky.</summary>
    public static readonly Color ClearSky = new(0.55f, 0.75f, 0.95f);

    public static Material Colored(string name, Color color, string shader = "Diffuse") => new(shader) { Name = name, Color = color };

    /// <summary>A drawn box with a static box collider.</summary>
    public static GameObject SolidBox(GameHost host, string name, Vector3 center, Vector3 size, Material material)
    {
        var obj = MeshObject.CreatePrimitive(host, PrimitiveType.Cube, name, material);
        obj.Transform.Position = center;
        obj.Transform.LocalScale = size;
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    /// <summary>A drawn box (ground, a road, a lawn) with no collider of its own, sharing the run's one cube mesh.</summary>
    public static GameObject Slab(GameHost host, string name, Material material, Vector3 centre, Vector3 size)
    {
        var slab = MeshObject.Create(host, name, host.GetSystem<PrimitiveMeshes>().Get(PrimitiveType.Cube), material);
        slab.Transform.Position = centre;
        slab.Transform.LocalScale = size;
        return slab;
    }

    /// <summary>An unseen wall (a box collider alone) that keeps the balls inside a play area.</summary>
    public static void InvisibleWall(GameHost host, string name, Vector3 centre, Vector3 size)
    {
        var wall = new GameObject(host, name);
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>Flat ground with its top face at height 0, and low walls round it so balls stay in.</summary>
    public static GameObject WalledGround(GameHost host, float width, float depth, Color ground, Color wall)
    {
        var floor = SolidBox(host, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(width, 1f, depth), Colored("Ground", ground));
        var wallMaterial = Colored("Wall", wall);
        float h = 1.5f, t = 1f;
        SolidBox(host, "Wall North", new Vector3(0f, h / 2f, depth / 2f + t / 2f), new Vector3(width + 2f * t, h, t), wallMaterial);
        SolidBox(host, "Wall South", new Vector3(0f, h / 2f, -depth / 2f - t / 2f), new Vector3(width + 2f * t, h, t), wallMaterial);
        SolidBox(host, "Wall East", new Vector3(width / 2f + t / 2f, h / 2f, 0f), new Vector3(t, h, depth), wallMaterial);
        SolidBox(host, "Wall West", new Vector3(-width / 2f - t / 2f, h / 2f, 0f), new Vector3(t, h, depth), wallMaterial);
        return floor;
    }

    public static void Sunlight(GameHost host)
    {
        var settings = host.GetSystem<RenderSettings>();
        settings.LightDirection = new Vector3(-0.4f, -1f, 0.3f);
    }

    /// <summary>The tagged main camera a 3D scene of ours looks through, clearing to <see cref="ClearSky"/>; the caller places it.</summary>
    public static Camera MainCamera(GameHost host)
    {
        var camera = new GameObject(host, "Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = ClearSky;
        return camera;
    }

    /// <summary>The main camera standing at <paramref name="position"/>, looking at <paramref name="lookAt"/>.</summary>
    public static Camera MainCamera(GameHost host, Vector3 position, Vector3 lookAt)
    {
        var camera = MainCamera(host);
        camera.Transform.Position = position;
        camera.Transform.LookAt(lookAt);
        return camera;
    }
}
