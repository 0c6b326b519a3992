/*
 * Solid makes an object, poses it in its parent's space and hands it to Paint, which adds the mesh
 * filter and a renderer with a new material, so recolouring one object leaves the others alone.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Driving;

/// <summary>Coloured meshes for the driving scenes' objects, which have no art of their own.</summary>
public static class Looks
{
    public static GameObject Solid(GameHost host, string name, Transform? parent, Mesh mesh, Color color,
        Vector3 localPosition, Quaternion? localRotation = null, string shader = "Standard")
    {
        var obj = new GameObject(host, name);
        if (parent != null) obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        // Copied once, here: set the parent's layer before adding children. Without a parent it is
        // 0.
        obj.Layer = parent?.GameObject.Layer ?? 0;
        Paint(obj, mesh, color, shader);
        return obj;
    }

    public static void Paint(GameObject obj, Mesh mesh, Color color, string shader = "Standard")
    {
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material(shader) { Color = color };
    }
}
