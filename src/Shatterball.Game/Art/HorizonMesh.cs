using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Art;

/// <summary>
/// Gathers flat-shaded, vertex-coloured triangles for the scenery beyond a play area and makes one mesh of
/// them (one draw for a whole ring of hills or a skyline). Each face is given the way it should face, so
/// callers need not mind the winding.
/// </summary>
sealed class HorizonMesh
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 facing, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-10f) return;
        if (Vector3.Dot(n, facing) < 0f) { (b, c) = (c, b); n = -n; }
        n = Vector3.Normalize(n);
        int first = positions.Count;
        positions.Add(a); positions.Add(b); positions.Add(c);
        for (int i = 0; i < 3; i++) { normals.Add(n); colors.Add(color); }
        indices.Add(first); indices.Add(first + 1); indices.Add(first + 2);
    }

    /// <summary>A four-cornered face, corners in order round its edge.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 facing, Color color)
    {
        Triangle(a, b, c, facing, color);
        Triangle(a, c, d, facing, color);
    }

    /// <summary>A box standing on the ground, without its bottom face; the roof a shade darker than the walls.</summary>
    public void Box(Vector3 min, Vector3 max, Color walls, Color roof)
    {
        Vector3 P(float x, float y, float z) => new(x, y, z);
        float x0 = min.X, y0 = min.Y, z0 = min.Z, x1 = max.X, y1 = max.Y, z1 = max.Z;
        Quad(P(x0, y1, z0), P(x0, y1, z1), P(x1, y1, z1), P(x1, y1, z0), Vector3.UnitY, roof);
        Quad(P(x0, y0, z0), P(x0, y1, z0), P(x1, y1, z0), P(x1, y0, z0), -Vector3.UnitZ, walls);
        Quad(P(x0, y0, z1), P(x0, y1, z1), P(x1, y1, z1), P(x1, y0, z1), Vector3.UnitZ, walls);
        Quad(P(x0, y0, z0), P(x0, y1, z0), P(x0, y1, z1), P(x0, y0, z1), -Vector3.UnitX, walls);
        Quad(P(x1, y0, z0), P(x1, y1, z0), P(x1, y1, z1), P(x1, y0, z1), Vector3.UnitX, walls);
    }

    /// <summary>A low-poly cone on the ground (a tree's crown, a distant spire).</summary>
    public void Cone(Vector3 foot, float radius, float height, int sides, Color color)
    {
        var tip = foot + new Vector3(0f, height, 0f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var p0 = foot + new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = foot + new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            var outward = (p0 + p1) / 2f - foot + new Vector3(0f, radius * radius / MathF.Max(height, 0.01f), 0f);
            Triangle(p0, tip, p1, outward, color);
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(positions.ToArray());
        mesh.SetNormals(normals.ToArray());
        mesh.SetColors(colors.ToArray());
        mesh.SetIndices(indices.ToArray(), 0);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A number in [0, 1) fixed by its arguments: scenery is laid out the same in every run, and takes nothing from the match's random numbers.</summary>
    public static float Hash(int index, int salt)
    {
        uint h = (uint)index * 0x9E3779B1u ^ (uint)salt * 0x85EBCA77u;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return (h >> 8) / 16777216f;
    }
}
