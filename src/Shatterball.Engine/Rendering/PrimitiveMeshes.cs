namespace Shatterball.Engine;

/// <summary>
/// One shared mesh per primitive shape and one plain default material, per host, so that objects of one kind share
/// their mesh (the shatter cache and the renderer's batching both key on the mesh).
/// </summary>
public sealed class PrimitiveMeshes : HostSystem
{
    protected internal override int Order => SystemOrder.Rendering;

    readonly Mesh?[] meshes = new Mesh?[Enum.GetValues<PrimitiveType>().Length];
    Material? defaultMaterial;

    public Mesh Get(PrimitiveType type) => meshes[(int)type] ??= Primitives.Create(type);

    /// <summary>A white "Standard" material shared by objects made without one.</summary>
    public Material DefaultMaterial => defaultMaterial ??= new Material(BuiltInShaders.Standard) { Name = "Default-Material" };
}
