namespace Shatterball.Engine;

/// <summary>Builds scene objects that draw a mesh: a <see cref="MeshFilter"/> plus a <see cref="MeshRenderer"/>.</summary>
public static class MeshObject
{
    /// <summary>An object drawing <paramref name="mesh"/> (shared, not copied) with the given materials (the host's default without any).</summary>
    public static GameObject Create(GameHost host, string name, Mesh mesh, params Material[] materials)
    {
        var obj = new GameObject(host, name);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials.Length > 0 ? materials : [host.GetSystem<PrimitiveMeshes>().DefaultMaterial];
        return obj;
    }

    /// <summary>An object drawing the host's shared mesh of that shape.</summary>
    public static GameObject CreatePrimitive(GameHost host, PrimitiveType type, string? name = null, Material? material = null)
    {
        var mesh = host.GetSystem<PrimitiveMeshes>().Get(type);
        return material == null ? Create(host, name ?? type.ToString(), mesh) : Create(host, name ?? type.ToString(), mesh, material);
    }
}
