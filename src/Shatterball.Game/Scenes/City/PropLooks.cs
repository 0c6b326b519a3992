/*
 * Builds the look of a prop kind on the first request for its tag and hands out the same instance
 * from then on. A tag selects a mesh and colour, the mesh is shifted to stand on its origin, and
 * the collider box is then read from the shifted mesh's bounds. Since looks are shared, changing a
 * returned mesh or material affects all users of that tag.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Scenes.City;

/// <summary>
/// One look per prop tag for the whole host: every prop of a kind shares its mesh and material, so
/// the shatter cache and the renderer's batching key on it.
/// </summary>
public sealed class PropLooks : HostSystem
{
    /// <summary>
    /// Keys are case-sensitive, and aliases such as "car" and "car1" get separate entries with
    /// equal shapes but their own mesh and material.
    /// </summary>
    readonly Dictionary<string, PropLook> looks = new(StringComparer.Ordinal);

    public PropLook For(string tag)
    {
        if (looks.TryGetValue(tag, out var look)) return look;
        var (mesh, colour) = Make(tag);
        // Make has already lifted the mesh, so these bounds, and the collider taken from them, sit
        // on the origin as the mesh does.
        var bounds = mesh.Bounds;
        look = new PropLook(mesh, new Material("Standard") { Name = tag, Color = colour }, bounds.Center, bounds.Size);
        looks[tag] = look;
        return look;
    }

    /// <summary>
    /// An unknown tag does not fail: it gets a grey unit box, cached under that tag. The building
    /// kinds are unit boxes as well, so their real size has to come from the object's scale.
    /// </summary>
    static (Mesh mesh, Color colour) Make(string tag) => tag switch
    {
        "Flower" or "TatorialFlower" => (Lifted(Primitives.Cylinder(0.35f, 0.7f, 10)), new Color(0.95f, 0.35f, 0.6f)),
        "Trashbin" => (Lifted(Primitives.Cylinder(0.3f, 0.9f, 10)), new Color(0.2f, 0.45f, 0.25f)),
        "GiveWay" => (Lifted(Primitives.Box(0.7f, 2.2f, 0.15f)), new Color(0.95f, 0.85f, 0.1f)),
        "LightPole" => (Lifted(Primitives.Cylinder(0.12f, 4.5f, 8)), new Color(0.55f, 0.58f, 0.62f)),
        "PicnicTable" => (Lifted(Primitives.Box(1.8f, 0.8f, 1.4f)), new Color(0.6f, 0.4f, 0.2f)),
        "ParkBench" => (Lifted(Primitives.Box(1.6f, 0.7f, 0.5f)), new Color(0.45f, 0.28f, 0.15f)),
        "Street_Divider" => (Lifted(Primitives.Box(0.5f, 0.6f, 2.4f)), new Color(0.9f, 0.9f, 0.9f)),
        "car" or "car1" => (Lifted(Primitives.Box(1.8f, 1.4f, 4f)), new Color(0.2f, 0.45f, 0.9f)),
        "Tree" => (Lifted(Primitives.Cone(1.2f, 3.5f, 10)), new Color(0.15f, 0.55f, 0.2f)),
        "Fence" => (Lifted(Primitives.Box(4f, 1f, 0.15f)), new Color(0.75f, 0.7f, 0.6f)),
        "small_buildings" or "small_buildings1" => (Lifted(Primitives.Box(1f, 1f, 1f)), new Color(0.85f, 0.6f, 0.45f)),
        "medium_building" => (Lifted(Primitives.Box(1f, 1f, 1f)), new Color(0.65f, 0.7f, 0.8f)),
        "large_buildings" => (Lifted(Primitives.Box(1f, 1f, 1f)), new Color(0.5f, 0.5f, 0.6f)),
        _ => (Lifted(Primitives.Box(1f, 1f, 1f)), Color.Gray),
    };

    /// <summary>Moves a mesh so it stands on its object's origin.</summary>
    static Mesh Lifted(Mesh mesh)
    {
        var v = mesh.Vertices;
        // Starting at infinity lets any vertex lower it; a mesh spanning -0.45 to 0.45 in y gives
        // -0.45 and ends up at 0 to 0.9.
        float minY = float.PositiveInfinity;
        foreach (var p in v) minY = MathF.Min(minY, p.Y);
        for (int i = 0; i < v.Length; i++) v[i].Y -= minY;
        mesh.SetVertices(v);
        // The heights have changed, so the bounds must be refreshed before For reads them for the
        // collider.
        mesh.RecalculateBounds();
        return mesh;
    }
}
