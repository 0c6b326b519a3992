using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Art;

/// <summary>
/// Collects flat quads into one mesh, each wound so its front faces along its normal and painted in
/// its own colour (the vertex colour, which the material's colour tints).
/// </summary>
internal sealed class StripMesh
{
    /// <summary>The renderer's index size allows no more corners in one mesh.</summary>
    public const int MaxVertices = 65535;

    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal) => Quad(a, b, c, d, normal, Color.White);

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color) => Quad(a, b, c, d, normal, color, color);

    /// <summary>A quad shaded from <paramref name="low"/> at a and d to <paramref name="high"/> at b and c.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color low, Color high) =>
        Quad(a, b, c, d, normal, low, high, high, low);

    /// <summary>A quad with a colour at each corner, blended across it.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color ca, Color cb, Color cc, Color cd)
    {
        int i = positions.Count;
        positions.AddRange(new[] { a, b, c, d });
        for (int k = 0; k < 4; k++) normals.Add(normal);
        colors.Add(ca); colors.Add(cb); colors.Add(cc); colors.Add(cd);
        Triangle(i, i + 1, i + 2, normal);
        Triangle(i, i + 2, i + 3, normal);
    }

    /// <summary>An axis-aligned box between two corners, every face in one colour.</summary>
    public void Box(Vector3 min, Vector3 max, Color color)
    {
        var (x0, y0, z0) = (min.X, min.Y, min.Z);
        var (x1, y1, z1) = (max.X, max.Y, max.Z);
        Quad(new(x0, y0, z0), new(x0, y1, z0), new(x1, y1, z0), new(x1, y0, z0), -Vector3.UnitZ, color);
        Quad(new(x0, y0, z1), new(x0, y1, z1), new(x1, y1, z1), new(x1, y0, z1), Vector3.UnitZ, color);
        Quad(new(x0, y1, z0), new(x0, y1, z1), new(x1, y1, z1), new(x1, y1, z0), Vector3.UnitY, color);
        Quad(new(x0, y0, z0), new(x0, y0, z1), new(x1, y0, z1), new(x1, y0, z0), -Vector3.UnitY, color);
        Quad(new(x0, y0, z0), new(x0, y1, z0), new(x0, y1, z1), new(x0, y0, z1), -Vector3.UnitX, color);
        Quad(new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1), new(x1, y0, z1), Vector3.UnitX, color);
    }

    void Triangle(int a, int b, int c, Vector3 normal)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(face, normal) < 0f) (b, c) = (c, b);
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    // Every channel the renderer knows, like the built-in shapes.
    public Mesh Build(string name)
    {
        if (positions.Count > MaxVertices) throw new InvalidOperationException($"{name}: {positions.Count} corners is more than one mesh holds");
        var mesh = new Mesh(name);
        int n = positions.Count;
        mesh.SetVertices(positions.ToArray());
        mesh.SetNormals(normals.ToArray());
        var tangents = new Vector4[n];
        var uv = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            tangents[i] = new Vector4(1f, 0f, 0f, -1f);
            uv[i] = new Vector2(positions[i].X * 0.1f, positions[i].Y * 0.1f);
        }
        mesh.SetTangents(tangents);
        mesh.SetUv(uv);
        mesh.SetUv2(uv);
        mesh.SetColors(colors.ToArray());
        mesh.SetIndices(indices.ToArray(), 0);
        mesh.RecalculateBounds();
        return mesh;
    }
}
