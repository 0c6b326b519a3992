/*
 * Static helpers that put together common scene pieces, each returning the object or component it
 * made so the caller can adjust it further. WalledGround is built from SolidBox and Colored, and
 * the other helpers stand alone. Sunlight differs in that it creates nothing: it changes the
 * host's render settings.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Scenes;

/// <summary>Small building blocks the hand-made scenes (practice, arena) share: solid boxes, a lit sky, screen texts.</summary>
static class SceneKit
{
    public static Material Colored(string name, Color color, string shader = "Diffuse") => new(shader) { Name = name, Color = color };

    /// <summary>A drawn box with a static box collider.</summary>
    public static GameObject SolidBox(GameHost host, string name, Vector3 center, Vector3 size, Material material)
    {
        var obj = MeshObject.CreatePrimitive(host, PrimitiveType.Cube, name, material);
        obj.Transform.Position = center;
        // The size is applied as scale to a cube primitive, so the collider's own size is left
        // untouched.
        obj.Transform.LocalScale = size;
        obj.AddComponent<BoxCollider>();
        return obj;
    }

    /// <summary>Flat ground with its top face at height 0, and low walls round it so balls stay in.</summary>
    public static GameObject WalledGround(GameHost host, float width, float depth, Color ground, Color wall)
    {
        var floor = SolidBox(host, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(width, 1f, depth), Colored("Ground", ground));
        var wallMaterial = Colored("Wall", wall);
        // Walls stand h high and t thick, just outside the ground, so the full width and depth
        // stay free. With a depth of 30 the north wall is centred at 15.5 and spans 15 to 16.
        float h = 1.5f, t = 1f;
        // North and south are longer by t at each end to close the corners, since east and west
        // run only the depth of the ground.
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

    public static Camera MainCamera(GameHost host, Vector3 position, Vector3 lookAt)
    {
        var obj = new GameObject(host, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = obj.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.55f, 0.75f, 0.95f);
        obj.Transform.Position = position;
        // The position is set first, because the direction to lookAt depends on where the camera
        // stands.
        obj.Transform.LookAt(lookAt);
        return camera;
    }

    public static GameObject Canvas(GameHost host)
    {
        var canvas = new GameObject(host, "Canvas");
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    /// <summary>A text anchored at (anchorX, anchorY) of its parent, offset by <paramref name="position"/> pixels.</summary>
    public static Text Label(GameHost host, GameObject parent, string name, float anchorX, float anchorY, Vector2 position,
        Vector2 size, float fontSize, string value = "")
    {
        var obj = new GameObject(host, name);
        // Passing false keeps the local values instead of preserving the world placement, so the
        // rectangle is laid out relative to its parent.
        obj.Transform.SetParent(parent.Transform, false);
        // Only the anchor is set here. The pivot keeps its UiRect default, unlike in UiKit.Rect,
        // which makes it equal to the anchor.
        var rect = obj.AddComponent<UiRect>().Anchor(anchorX, anchorY);
        rect.AnchoredPosition = position;
        rect.Size = size;
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = Color.White;
        return text;
    }
}
