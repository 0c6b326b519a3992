using Raylib_cs;
using Shatterball.Engine;
using Mesh = Shatterball.Engine.Mesh;

namespace Shatterball.Desktop;

/// <summary>
/// One <see cref="Mesh"/> on the GPU: a vertex array with a buffer per channel the shader reads (positions, normals,
/// colours) and one index buffer holding every submesh. Sent once, then again only for the channels whose data changed; a change of layout (vertex count,
/// channels present, index lists) rebuilds it. Our meshes wind front faces clockwise; the indices are reversed on
/// the way to the GPU, whose front faces are counter-clockwise.
/// </summary>
sealed unsafe class GpuMesh : IDisposable
{
    readonly Mesh mesh;
    uint vao, positions, normals, colors, elements;
    int layoutVersion = -1, positionsVersion, normalsVersion, colorsVersion;
    int[] submeshStart = [];
    int[] submeshCount = [];

    public GpuMesh(Mesh mesh) { this.mesh = mesh; }

    public Mesh Mesh => mesh;
    public uint Vao => vao;
    public int LastUsedFrame { get; set; }

    /// <summary>False when the mesh cannot be drawn (no vertices or an index outside them).</summary>
    public bool Valid { get; private set; }

    public int SubmeshCount => submeshCount.Length;
    public int IndexStart(int submesh) => submeshStart[submesh];
    public int IndexCount(int submesh) => submeshCount[submesh];

    /// <summary>Brings the GPU copy up to date with the mesh. Returns an error text when the mesh is unusable.</summary>
    public string? Sync(MeshScratch scratch)
    {
        if (layoutVersion != mesh.LayoutVersion) return Rebuild(scratch);
        if (!Valid) return null;
        if (positionsVersion != mesh.GetChannelVersion(MeshChannel.Positions)) { Update(positions, mesh.VerticesSpan); positionsVersion = mesh.GetChannelVersion(MeshChannel.Positions); }
        if (normalsVersion != mesh.GetChannelVersion(MeshChannel.Normals)) { if (normals != 0) Update(normals, mesh.NormalsSpan); normalsVersion = mesh.GetChannelVersion(MeshChannel.Normals); }
        if (colorsVersion != mesh.GetChannelVersion(MeshChannel.Colors))
        {
            if (colors != 0) Update(colors, (ReadOnlySpan<uint>)scratch.Colors(mesh.ColorsSpan));
            colorsVersion = mesh.GetChannelVersion(MeshChannel.Colors);
        }
        return null;
    }

    string? Rebuild(MeshScratch scratch)
    {
        Release();
        layoutVersion = mesh.LayoutVersion;
        positionsVersion = mesh.GetChannelVersion(MeshChannel.Positions);
        normalsVersion = mesh.GetChannelVersion(MeshChannel.Normals);
        colorsVersion = mesh.GetChannelVersion(MeshChannel.Colors);
        Valid = false;
        int vertexCount = mesh.VertexCount;
        if (vertexCount == 0) return null;

        int submeshes = mesh.SubMeshCount, total = 0;
        submeshStart = new int[submeshes];
        submeshCount = new int[submeshes];
        for (int s = 0; s < submeshes; s++)
        {
            submeshStart[s] = total;
            submeshCount[s] = mesh.GetIndexCount(s) / 3 * 3;
            total += submeshCount[s];
        }
        if (total == 0) return null;
        var indices = scratch.Indices(total);
        for (int s = 0; s < submeshes; s++)
        {
            var list = mesh.GetIndicesSpan(s);
            int at = submeshStart[s];
            for (int t = 0; t < submeshCount[s]; t += 3)
            {
                int a = list[t], b = list[t + 1], c = list[t + 2];
                if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount)
                    return $"Mesh '{mesh.Name}' has an index outside its {vertexCount} vertices in submesh {s}; it is not drawn.";
                indices[at + t] = (ushort)a;
                indices[at + t + 1] = (ushort)c;
                indices[at + t + 2] = (ushort)b;
            }
        }

        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        positions = Load(mesh.VerticesSpan, VertexLayout.Position, 3, Rlgl.FLOAT, false);
        if (mesh.HasNormals) normals = Load(mesh.NormalsSpan, VertexLayout.Normal, 3, Rlgl.FLOAT, false);
        if (mesh.HasColors) colors = Load((ReadOnlySpan<uint>)scratch.Colors(mesh.ColorsSpan), VertexLayout.Color, 4, Rlgl.UNSIGNED_BYTE, true);
        fixed (ushort* p = indices) elements = Rlgl.LoadVertexBufferElement(p, total * sizeof(ushort), false);
        // Instance attributes read from the shared instance stream, one step per instance; their pointers are set per draw.
        for (uint i = 0; i < 3; i++) { Rlgl.EnableVertexAttribute(VertexLayout.InstanceModel + i); Rlgl.SetVertexAttributeDivisor(VertexLayout.InstanceModel + i, 1); }
        Rlgl.EnableVertexAttribute(VertexLayout.InstanceColor);
        Rlgl.SetVertexAttributeDivisor(VertexLayout.InstanceColor, 1);
        Rlgl.DisableVertexArray();
        Valid = true;
        return null;
    }

    static uint Load<T>(ReadOnlySpan<T> data, uint location, int components, int type, bool normalized) where T : unmanaged
    {
        uint id;
        fixed (T* p = data) id = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(T), true);
        Rlgl.SetVertexAttribute(location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }

    static void Update<T>(uint buffer, ReadOnlySpan<T> data) where T : unmanaged
    {
        fixed (T* p = data) Rlgl.UpdateVertexBuffer(buffer, p, data.Length * sizeof(T), 0);
    }

    void Release()
    {
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        foreach (var id in (ReadOnlySpan<uint>)[positions, normals, colors, elements])
            if (id != 0) Rlgl.UnloadVertexBuffer(id);
        vao = positions = normals = colors = elements = 0;
        Valid = false;
    }

    public void Dispose() => Release();
}
