using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// Triangle geometry: vertex channels and one index list per submesh (each submesh is drawn with its own material).
/// Every channel other than the positions may be absent (empty); a present channel has one entry per vertex.
///
/// Front faces wind clockwise as seen from the side they face (the usual rule of a left-handed, y-up world).
///
/// The array properties (<see cref="Vertices"/>, <see cref="Normals"/> ...) hand out copies. Per-frame code reads the
/// <c>...Span</c> views and writes with <c>SetVertices</c>/<c>SetNormals</c>/<c>SetTangents</c>, which copy into the storage
/// the mesh already has when the length is unchanged, so an animated mesh costs no allocation per frame.
/// </summary>
public sealed class Mesh
{
    /// <summary>16-bit index buffers on the drawing side limit a mesh to this many vertices.</summary>
    public const int MaxVertices = 65535;

    Vector3[] vertices = [];
    Vector3[] normals = [];
    Vector4[] tangents = [];
    Vector2[] uv = [];
    Vector2[] uv2 = [];
    Color[] colors = [];
    readonly List<int[]> submeshes = new() { Array.Empty<int>() };
    Bounds bounds;
    // Per-channel change counters, so the renderer re-sends only the channels that changed.
    int positionsVersion, normalsVersion, tangentsVersion, uvVersion, uv2Version, colorsVersion;

    public Mesh() { }

    public Mesh(string name) { Name = name; }

    public string Name { get; set; } = "";

    /// <summary>Bumped by every change of the mesh's data; the renderer uploads again only when it moved.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped when the vertex count, a channel's presence or an index list changes (a full re-upload, not an update in place).</summary>
    public int LayoutVersion { get; private set; }

    public int VertexCount => vertices.Length;

    /// <summary>Bumped whenever that one channel's data is set.</summary>
    public int GetChannelVersion(MeshChannel channel) => channel switch
    {
        MeshChannel.Positions => positionsVersion,
        MeshChannel.Normals => normalsVersion,
        MeshChannel.Tangents => tangentsVersion,
        MeshChannel.Uv => uvVersion,
        MeshChannel.Uv2 => uv2Version,
        MeshChannel.Colors => colorsVersion,
        _ => throw new ArgumentOutOfRangeException(nameof(channel)),
    };

    public Bounds Bounds { get => bounds; set { bounds = value; Version++; } }

    public Vector3[] Vertices { get => (Vector3[])vertices.Clone(); set => SetVertices(value); }
    public Vector3[] Normals { get => (Vector3[])normals.Clone(); set => SetNormals(value); }
    public Vector4[] Tangents { get => (Vector4[])tangents.Clone(); set => SetTangents(value); }
    public Vector2[] Uv { get => (Vector2[])uv.Clone(); set => SetUv(value); }
    public Vector2[] Uv2 { get => (Vector2[])uv2.Clone(); set => SetUv2(value); }
    public Color[] Colors { get => (Color[])colors.Clone(); set => SetColors(value); }

    public ReadOnlySpan<Vector3> VerticesSpan => vertices;
    public ReadOnlySpan<Vector3> NormalsSpan => normals;
    public ReadOnlySpan<Vector4> TangentsSpan => tangents;
    public ReadOnlySpan<Vector2> UvSpan => uv;
    public ReadOnlySpan<Vector2> Uv2Span => uv2;
    public ReadOnlySpan<Color> ColorsSpan => colors;

    /// <summary>
    /// The mesh's own position storage, to write in place (no copy, no allocation). Taking it counts as a change of
    /// the positions; write through it before the frame is drawn. The count cannot change this way.
    /// </summary>
    public Span<Vector3> EditVertices() { positionsVersion++; Version++; return vertices; }

    /// <summary>The normals' own storage to write in place (empty when absent); counts as a change, as <see cref="EditVertices"/>.</summary>
    public Span<Vector3> EditNormals() { normalsVersion++; Version++; return normals; }

    /// <summary>The tangents' own storage to write in place (empty when absent); counts as a change, as <see cref="EditVertices"/>.</summary>
    public Span<Vector4> EditTangents() { tangentsVersion++; Version++; return tangents; }

    public bool HasNormals => normals.Length > 0;
    public bool HasTangents => tangents.Length > 0;
    public bool HasUv => uv.Length > 0;
    public bool HasUv2 => uv2.Length > 0;
    public bool HasColors => colors.Length > 0;

    /// <summary>
    /// Sets the positions. With the same count as before the data is copied into the existing storage; a new count
    /// drops every other channel whose length no longer matches (set them again afterwards).
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vector3> data)
    {
        if (data.Length > MaxVertices)
            throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices, not {data.Length}.", nameof(data));
        if (data.Length != vertices.Length)
        {
            vertices = new Vector3[data.Length];
            if (normals.Length != 0) normals = [];
            if (tangents.Length != 0) tangents = [];
            if (uv.Length != 0) uv = [];
            if (uv2.Length != 0) uv2 = [];
            if (colors.Length != 0) colors = [];
            LayoutVersion++;
        }
        data.CopyTo(vertices);
        positionsVersion++;
        Version++;
    }

    public void SetNormals(ReadOnlySpan<Vector3> data) => SetChannel(ref normals, ref normalsVersion, data, nameof(Normals));
    public void SetTangents(ReadOnlySpan<Vector4> data) => SetChannel(ref tangents, ref tangentsVersion, data, nameof(Tangents));
    public void SetUv(ReadOnlySpan<Vector2> data) => SetChannel(ref uv, ref uvVersion, data, nameof(Uv));
    public void SetUv2(ReadOnlySpan<Vector2> data) => SetChannel(ref uv2, ref uv2Version, data, nameof(Uv2));
    public void SetColors(ReadOnlySpan<Color> data) => SetChannel(ref colors, ref colorsVersion, data, nameof(Colors));

    void SetChannel<T>(ref T[] channel, ref int channelVersion, ReadOnlySpan<T> data, string name)
    {
        if (data.Length != 0 && data.Length != vertices.Length)
            throw new ArgumentException($"{name} has {data.Length} entries but the mesh has {vertices.Length} vertices.", nameof(data));
        if (data.Length != channel.Length)
        {
            channel = data.Length == 0 ? [] : new T[data.Length];
            LayoutVersion++;
        }
        data.CopyTo(channel);
        channelVersion++;
        Version++;
    }

    public int SubMeshCount
    {
        get => submeshes.Count;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "A mesh has at least one submesh.");
            if (value == submeshes.Count) return;
            while (submeshes.Count > value) submeshes.RemoveAt(submeshes.Count - 1);
            while (submeshes.Count < value) submeshes.Add([]);
            LayoutVersion++;
            Version++;
        }
    }

    /// <summary>A copy of one submesh's index list (three entries per triangle).</summary>
    public int[] GetIndices(int submesh) => (int[])Submesh(submesh).Clone();

    public ReadOnlySpan<int> GetIndicesSpan(int submesh) => Submesh(submesh);

    public int GetIndexCount(int submesh) => Submesh(submesh).Length;

    /// <summary>Replaces one submesh's index list; every index must name an existing vertex.</summary>
    public void SetIndices(ReadOnlySpan<int> indices, int submesh)
    {
        Submesh(submesh);
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"Index {i} is outside the mesh's {vertices.Length} vertices.", nameof(indices));
        var current = submeshes[submesh];
        if (current.Length != indices.Length) submeshes[submesh] = current = new int[indices.Length];
        indices.CopyTo(current);
        LayoutVersion++;
        Version++;
    }

    public void SetIndices(int[] indices, int submesh) => SetIndices((ReadOnlySpan<int>)indices, submesh);

    /// <summary>All submeshes' indices in one list; setting it leaves a single submesh.</summary>
    public int[] Triangles
    {
        get
        {
            int total = 0;
            foreach (var s in submeshes) total += s.Length;
            var all = new int[total];
            int at = 0;
            foreach (var s in submeshes) { s.CopyTo(all, at); at += s.Length; }
            return all;
        }
        set
        {
            SubMeshCount = 1;
            SetIndices(value, 0);
        }
    }

    int[] Submesh(int submesh)
    {
        if ((uint)submesh >= (uint)submeshes.Count)
            throw new ArgumentOutOfRangeException(nameof(submesh), $"The mesh has {submeshes.Count} submeshes; there is no submesh {submesh}.");
        return submeshes[submesh];
    }

    /// <summary>Sets <see cref="Bounds"/> to the box around the positions (zero for a mesh without vertices).</summary>
    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { Bounds = default; return; }
        var min = vertices[0]; var max = min;
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Sets every vertex normal to the area-weighted mean of the normals of the triangles around it.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        foreach (var list in submeshes)
            for (int t = 0; t + 2 < list.Length; t += 3)
            {
                int a = list[t], b = list[t + 1], c = list[t + 2];
                // Clockwise front faces: (b - a) x (c - a) points out of the front in a left-handed world.
                var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                n[a] += face; n[b] += face; n[c] += face;
            }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        SetNormals(n);
    }

    /// <summary>Empties the mesh: no vertices, no channels, one empty submesh.</summary>
    public void Clear()
    {
        vertices = []; normals = []; tangents = []; uv = []; uv2 = []; colors = [];
        submeshes.Clear();
        submeshes.Add([]);
        bounds = default;
        LayoutVersion++;
        Version++;
    }

    /// <summary>A private copy: the same data, its own storage, so changing one never changes the other.</summary>
    public Mesh Clone()
    {
        var copy = new Mesh(Name)
        {
            vertices = (Vector3[])vertices.Clone(),
            normals = (Vector3[])normals.Clone(),
            tangents = (Vector4[])tangents.Clone(),
            uv = (Vector2[])uv.Clone(),
            uv2 = (Vector2[])uv2.Clone(),
            colors = (Color[])colors.Clone(),
            bounds = bounds,
        };
        copy.submeshes.Clear();
        foreach (var s in submeshes) copy.submeshes.Add((int[])s.Clone());
        return copy;
    }

    public override string ToString() => $"Mesh '{Name}' ({vertices.Length} vertices, {submeshes.Count} submeshes)";
}
