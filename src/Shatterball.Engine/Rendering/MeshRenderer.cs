using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// Draws the object's <see cref="MeshFilter"/> mesh: submesh i with material i; a submesh without a material (fewer
/// materials than submeshes, or an empty slot) is not drawn. Only enabled renderers on active objects are drawn, by
/// cameras whose culling mask has the object's layer.
/// </summary>
public sealed class MeshRenderer : Component
{
    static readonly Material[] none = [];
    Material[] materials = none;
    bool materialsOwned;
    MeshFilter? filter;
    internal int registrySlot = -1;

    /// <summary>The materials as given, possibly shared with other renderers. The getter returns a copy of the list.</summary>
    public Material[] SharedMaterials
    {
        get => (Material[])materials.Clone();
        set { materials = value == null ? none : (Material[])value.Clone(); materialsOwned = false; }
    }

    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set { SetFirst(value); materialsOwned = false; }
    }

    /// <summary>
    /// This renderer's own materials: on first read every shared material is replaced by a private copy, so a change
    /// (a fade, a tint) affects only this object. Setting uses the given materials as they are.
    /// </summary>
    public Material[] Materials
    {
        get { OwnMaterials(); return (Material[])materials.Clone(); }
        set { materials = value == null ? none : (Material[])value.Clone(); materialsOwned = true; }
    }

    public Material? Material
    {
        get { OwnMaterials(); return materials.Length > 0 ? materials[0] : null; }
        set { SetFirst(value); materialsOwned = true; }
    }

    /// <summary>
    /// Draws with private copies of the other renderer's materials, as taking its shared materials and then reading
    /// <see cref="Materials"/> would; the copies this renderer already owns are refilled when their count matches
    /// (an object used again), so nothing new is made.
    /// </summary>
    public void CopyMaterialsOf(MeshRenderer source)
    {
        var from = source.materials;
        if (!materialsOwned || materials.Length != from.Length || Array.IndexOf(materials, null) >= 0 || Array.IndexOf(from, null) >= 0)
        {
            materials = from;
            materialsOwned = false;
            OwnMaterials();
            return;
        }
        for (int i = 0; i < from.Length; i++) materials[i].CopyFrom(from[i]);
    }

    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;
    public bool UseLightProbes { get; set; } = true;

    /// <summary>True when some camera drew this renderer in the last frame drawn (set by the renderer; always false without a window).</summary>
    public bool IsVisible { get; set; }

    /// <summary>The materials the renderer draws with, without copying.</summary>
    public ReadOnlySpan<Material> MaterialsSpan => materials;

    /// <summary>The mesh drawn: the object's mesh holder's mesh, or null.</summary>
    public Mesh? DrawnMesh => (filter ??= GetComponent<MeshFilter>())?.SharedMesh;

    /// <summary>
    /// When set, the drawn vertices are moved by this motion where they are drawn, the mesh staying as it is; its box
    /// replaces the mesh's in <see cref="Bounds"/>.
    /// </summary>
    public MeshMotion? Motion
    {
        get => motion;
        set { motion = value; boundsTransformVersion = -1; }
    }

    MeshMotion? motion;

    /// <summary>The world-space box around the drawn mesh (a zero box at the object's position without a mesh).</summary>
    public Bounds Bounds
    {
        get
        {
            var mesh = DrawnMesh;
            var t = Transform;
            if (mesh == null) return new Bounds(t.Position, Vector3.Zero);
            int version = motion?.Version ?? mesh.Version;
            // Asked for every renderer by every camera each frame; most props never move, so keep the last answer.
            if (t.Version != boundsTransformVersion || !ReferenceEquals(mesh, boundsMesh) || version != boundsMeshVersion)
            {
                worldBounds = (motion?.LocalBounds ?? mesh.Bounds).Transformed(t.LocalToWorld);
                boundsTransformVersion = t.Version;
                boundsMesh = mesh;
                boundsMeshVersion = version;
            }
            return worldBounds;
        }
    }

    Bounds worldBounds;
    Mesh? boundsMesh;
    int boundsTransformVersion = -1, boundsMeshVersion;

    void OwnMaterials()
    {
        if (materialsOwned) return;
        var copies = new Material[materials.Length];
        // An empty slot stays empty (that submesh is simply not drawn).
        for (int i = 0; i < copies.Length; i++) copies[i] = materials[i] is { } m ? new Material(m) : null!;
        materials = copies;
        materialsOwned = true;
    }

    void SetFirst(Material? value)
    {
        if (value == null) { materials = none; return; }
        if (materials.Length == 0) { materials = [value]; return; }
        var copy = (Material[])materials.Clone();
        copy[0] = value;
        materials = copy;
    }

    protected internal override void OnEnable() => Host.GetSystem<RenderRegistry>().Add(this);

    protected internal override void OnDisable() => Host.GetSystem<RenderRegistry>().Remove(this);

    protected internal override void OnDestroy() => Host.GetSystem<RenderRegistry>().Remove(this);
}
