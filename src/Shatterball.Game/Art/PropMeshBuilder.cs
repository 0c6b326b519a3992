using System.Numerics;
using System.Runtime.InteropServices;
using Shatterball.Engine;

namespace Shatterball.Game.Art;

/// <summary>
/// Collects flat-shaded, vertex-coloured faces for the low-poly props. Every face gets its own corners
/// and its face normal, so a shattered prop breaks into clean single-coloured triangles. Faces are
/// wound clockwise as seen from the side their outward direction names, whatever order the caller
/// lists the corners in.
/// </summary>
internal sealed class PropMeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<int> indices = new();

    public int TriangleCount => indices.Count / 3;

    /// <summary>A flat convex polygon (corners in order around it), facing <paramref name="outward"/>.</summary>
    public void Face(ReadOnlySpan<Vector3> corners, Vector3 outward, Color color)
    {
        if (corners.Length < 3) return;
        var n = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        if (n.LengthSquared() < 1e-12f) return;
        bool flip = Vector3.Dot(n, outward) < 0f;
        n = Vector3.Normalize(flip ? -n : n);
        int first = positions.Count;
        foreach (var c in corners)
        {
            positions.Add(c);
            normals.Add(n);
            colors.Add(color);
        }
        for (int i = 1; i + 1 < corners.Length; i++)
        {
            indices.Add(first);
            if (flip) { indices.Add(first + i + 1); indices.Add(first + i); }
            else { indices.Add(first + i); indices.Add(first + i + 1); }
        }
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color) => Face([a, b, c, d], outward, color);

    /// <summary>A box of full size <paramref name="size"/> around <paramref name="center"/>, turned by <paramref name="turn"/>.</summary>
    public void Box(Vector3 center, Vector3 size, Color color, Quaternion? turn = null) =>
        Box(center, size, color, color, turn);

    /// <summary>A box whose top face has its own colour (roofs, table tops, lids).</summary>
    public void Box(Vector3 center, Vector3 size, Color sides, Color top, Quaternion? turn = null)
    {
        var q = turn ?? Quaternion.Identity;
        var h = size * 0.5f;
        Vector3 ax = Vector3.Transform(new Vector3(h.X, 0, 0), q), ay = Vector3.Transform(new Vector3(0, h.Y, 0), q),
            az = Vector3.Transform(new Vector3(0, 0, h.Z), q);
        void Side(Vector3 n, Vector3 u, Vector3 v, Color c) =>
            Quad(center + n - u - v, center + n - u + v, center + n + u + v, center + n + u - v, n, c);
        Side(ax, ay, az, sides); Side(-ax, ay, az, sides);
        Side(az, ax, ay, sides); Side(-az, ax, ay, sides);
        Side(ay, ax, az, top); Side(-ay, ax, az, sides);
    }

    /// <summary>A prism of <paramref name="segments"/> sides from <paramref name="from"/> to <paramref name="to"/>, capped at both ends.</summary>
    public void Cylinder(Vector3 from, Vector3 to, float radius, int segments, Color color, Color? capColor = null) =>
        Frustum(from, to, radius, radius, segments, color, capColor ?? color);

    /// <summary>A cone from a base disc to a point.</summary>
    public void Cone(Vector3 baseCenter, Vector3 tip, float radius, int segments, Color color) =>
        Frustum(baseCenter, tip, radius, 0f, segments, color, color);

    /// <summary>A tapered prism: radius <paramref name="r0"/> at <paramref name="from"/>, <paramref name="r1"/> at <paramref name="to"/>.</summary>
    public void Frustum(Vector3 from, Vector3 to, float r0, float r1, int segments, Color color, Color capColor)
    {
        var axis = to - from;
        var dir = Vector3.Normalize(axis);
        var u = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var v = Vector3.Cross(dir, u);
        Span<Vector3> bottom = stackalloc Vector3[segments];
        Span<Vector3> top = stackalloc Vector3[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var radial = u * MathF.Cos(a) + v * MathF.Sin(a);
            bottom[i] = from + radial * r0;
            top[i] = to + radial * r1;
        }
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            var mid = (bottom[i] + bottom[j] + top[i] + top[j]) * 0.25f;
            var outward = mid - (from + to) * 0.5f;
            if (r1 <= 0f) Face([bottom[i], bottom[j], to], outward, color);
            else Quad(bottom[i], bottom[j], top[j], top[i], outward, color);
        }
        if (r0 > 0f) Face(bottom, -dir, capColor);
        if (r1 > 0f) Face(top, dir, capColor);
    }

    /// <summary>A low-poly ball (an icosahedron, stretched by <paramref name="radii"/>); <paramref name="split"/> refines it once.</summary>
    public void Blob(Vector3 center, Vector3 radii, Color color, bool split = false)
    {
        float p = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] c =
        [
            new(-1, p, 0), new(1, p, 0), new(-1, -p, 0), new(1, -p, 0),
            new(0, -1, p), new(0, 1, p), new(0, -1, -p), new(0, 1, -p),
            new(p, 0, -1), new(p, 0, 1), new(-p, 0, -1), new(-p, 0, 1),
        ];
        int[] f =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        Vector3 On(Vector3 d) => center + Vector3.Normalize(d) * radii;
        for (int i = 0; i < f.Length; i += 3)
        {
            Vector3 a = c[f[i]], b = c[f[i + 1]], d = c[f[i + 2]];
            if (!split) { Tri(On(a), On(b), On(d)); continue; }
            Vector3 ab = a + b, bd = b + d, da = d + a;
            Tri(On(a), On(ab), On(da)); Tri(On(ab), On(b), On(bd)); Tri(On(da), On(bd), On(d)); Tri(On(ab), On(bd), On(da));
        }
        void Tri(Vector3 x, Vector3 y, Vector3 z) => Face([x, y, z], (x + y + z) / 3f - center, color);
    }

    /// <summary>A gable roof over a w × d footprint at height <paramref name="eaves"/>, ridge along x.</summary>
    public void GableRoof(Vector3 center, float width, float depth, float eaves, float rise, Color color, Color gable)
    {
        float hw = width / 2f, hd = depth / 2f;
        var y0 = center.Y + eaves; var y1 = y0 + rise;
        Vector3 a = new(center.X - hw, y0, center.Z - hd), b = new(center.X + hw, y0, center.Z - hd),
            c = new(center.X + hw, y0, center.Z + hd), d = new(center.X - hw, y0, center.Z + hd),
            r0 = new(center.X - hw, y1, center.Z), r1 = new(center.X + hw, y1, center.Z);
        Quad(a, b, r1, r0, new Vector3(0, 1, -1), color);
        Quad(d, c, r1, r0, new Vector3(0, 1, 1), color);
        Face([a, d, r0], -Vector3.UnitX, gable);
        Face([b, c, r1], Vector3.UnitX, gable);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(CollectionsMarshal.AsSpan(positions));
        mesh.SetNormals(CollectionsMarshal.AsSpan(normals));
        mesh.SetColors(CollectionsMarshal.AsSpan(colors));
        mesh.SetIndices(CollectionsMarshal.AsSpan(indices), 0);
        mesh.RecalculateBounds();
        return mesh;
    }
}
