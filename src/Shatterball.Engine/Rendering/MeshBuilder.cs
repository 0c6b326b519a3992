using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// Collects vertices and triangles for the procedural primitives. Triangles are wound from the normals: each one is
/// turned so its front (clockwise) side faces the way its corners' normals point, and zero-area ones are dropped,
/// so generators need not get every winding right by hand.
/// </summary>
sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector4> tangents = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public int Add(Vector3 position, Vector3 normal, Vector3 tangent, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(Vector3.Normalize(normal));
        // w = -1: the bitangent is cross(normal, tangent) * w, the convention of left-handed tangent space.
        tangents.Add(new Vector4(tangent.LengthSquared() > 0f ? Vector3.Normalize(tangent) : Vector3.UnitX, -1f));
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f) (b, c) = (c, b);
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// Sweeps a profile around the y axis. Each profile point is (radius, height) with its normal in the same
    /// (radius, height) plane; the seam is duplicated so texture coordinates run 0..1 around.
    /// </summary>
    public void Revolve(ReadOnlySpan<(Vector2 point, Vector2 normal, float v)> profile, int segments)
    {
        int first = VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float u = (float)i / segments;
            float angle = u * MathF.Tau;
            float s = MathF.Sin(angle), c = MathF.Cos(angle);
            foreach (var (point, normal, v) in profile)
            {
                var p = new Vector3(point.X * s, point.Y, point.X * c);
                var n = new Vector3(normal.X * s, normal.Y, normal.X * c);
                Add(p, n, new Vector3(c, 0f, -s), new Vector2(u, v));
            }
        }
        int rows = profile.Length;
        for (int i = 0; i < segments; i++)
            for (int k = 0; k + 1 < rows; k++)
            {
                int a = first + i * rows + k, b = a + 1;
                int d = first + (i + 1) * rows + k, c = d + 1;
                Quad(a, b, c, d);
            }
    }

    /// <summary>A flat rectangle centred on <paramref name="center"/>, spanned by the two half-axes, split into a grid.</summary>
    public void Rectangle(Vector3 center, Vector3 normal, Vector3 halfU, Vector3 halfV, int divisionsU = 1, int divisionsV = 1)
    {
        int first = VertexCount, cols = divisionsU + 1;
        for (int j = 0; j <= divisionsV; j++)
            for (int i = 0; i <= divisionsU; i++)
            {
                float u = (float)i / divisionsU, v = (float)j / divisionsV;
                Add(center + halfU * (2f * u - 1f) + halfV * (2f * v - 1f), normal, halfU, new Vector2(u, v));
            }
        for (int j = 0; j < divisionsV; j++)
            for (int i = 0; i < divisionsU; i++)
            {
                int a = first + j * cols + i;
                Quad(a, a + 1, a + 1 + cols, a + cols);
            }
    }

    /// <summary>The mesh with every channel: positions, normals, tangents, both texture coordinates and white colours.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions));
        mesh.SetNormals(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(normals));
        mesh.SetTangents(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(tangents));
        mesh.SetUv(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(uvs));
        mesh.SetUv2(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(uvs));
        var white = new Color[positions.Count];
        Array.Fill(white, Color.White);
        mesh.SetColors(white);
        mesh.SetIndices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices), 0);
        mesh.RecalculateBounds();
        return mesh;
    }
}
