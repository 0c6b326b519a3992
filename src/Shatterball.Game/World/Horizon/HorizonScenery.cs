using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Art;

namespace Shatterball.Game.World;

/// <summary>The meshes of the world beyond the edge, each made from fixed numbers (see <see cref="HorizonMesh.Hash"/>).</summary>
static class HorizonScenery
{
    static readonly Color[] FieldColours =
    {
        new(0.36f, 0.6f, 0.3f), new(0.42f, 0.64f, 0.32f), new(0.55f, 0.62f, 0.3f), new(0.33f, 0.54f, 0.28f), new(0.62f, 0.6f, 0.36f),
    };

    static readonly Color[] TowerColours =
    {
        new(0.7f, 0.72f, 0.76f), new(0.62f, 0.66f, 0.72f), new(0.78f, 0.74f, 0.66f), new(0.55f, 0.6f, 0.68f), new(0.82f, 0.8f, 0.76f),
    };

    static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    /// <summary>Farmland to the horizon: square fields of a few greens and straw, in a grid round the centre.</summary>
    public static Mesh Fields(Vector2 centre, float reach, float level)
    {
        var m = new HorizonMesh();
        const int cells = 36;
        float size = 2f * reach / cells;
        for (int j = 0; j < cells; j++)
            for (int i = 0; i < cells; i++)
            {
                float x0 = centre.X - reach + i * size, z0 = centre.Y - reach + j * size;
                var colour = FieldColours[(int)(HorizonMesh.Hash(i * 31 + j, 11) * FieldColours.Length)];
                m.Quad(new(x0, level, z0), new(x0, level, z0 + size), new(x0 + size, level, z0 + size), new(x0 + size, level, z0), Vector3.UnitY, colour);
            }
        return m.Build("HorizonFields");
    }

    /// <summary>Open sea all round, a little below the island's ground.</summary>
    public static Mesh Sea(Vector2 centre)
    {
        var m = new HorizonMesh();
        var deep = new Color(0.16f, 0.42f, 0.62f);
        const float r = 900f, y = -0.45f;
        var c = new Vector3(centre.X, y, centre.Y);
        m.Quad(c + new Vector3(-r, 0f, -r), c + new Vector3(-r, 0f, r), c + new Vector3(r, 0f, r), c + new Vector3(r, 0f, -r), Vector3.UnitY, deep);
        return m.Build("HorizonSea");
    }

    /// <summary>
    /// The town's edge along the invisible walls: a red-and-white kerb, a railing of posts and two rails just
    /// outside it, and a grass verge beyond, so the player sees where the streets stop.
    /// </summary>
    public static Mesh KerbAndRailing(Vector2 min, Vector2 max)
    {
        var m = new HorizonMesh();
        var red = new Color(0.78f, 0.2f, 0.18f);
        var white = new Color(0.92f, 0.92f, 0.9f);
        var rail = new Color(0.25f, 0.35f, 0.3f);
        var verge = new Color(0.36f, 0.58f, 0.3f);
        const float kerbWidth = 0.7f, kerbHeight = 0.35f, segment = 2.5f, postEvery = 5f, verge0 = 1.6f, vergeWidth = 40f;

        // Four sides, each walked from one corner to the next with its outward direction.
        var corners = new[] { new Vector2(min.X, min.Y), new Vector2(min.X, max.Y), new Vector2(max.X, max.Y), new Vector2(max.X, min.Y) };
        for (int side = 0; side < 4; side++)
        {
            var a = corners[side];
            var b = corners[(side + 1) % 4];
            var along = Vector2.Normalize(b - a);
            var outward = new Vector2(along.Y, -along.X);
            if (Vector2.Dot(outward, a - (min + max) / 2f) < 0f) outward = -outward;
            float length = Vector2.Distance(a, b);
            int pieces = Math.Max(1, (int)MathF.Round(length / segment));
            float step = length / pieces;
            for (int k = 0; k < pieces; k++)
            {
                var p0 = a + along * (k * step);
                var p1 = a + along * ((k + 1) * step);
                KerbPiece(m, p0, p1, outward, kerbWidth, kerbHeight, k % 2 == 0 ? red : white);
            }
            int posts = Math.Max(1, (int)(length / postEvery));
            for (int k = 0; k <= posts; k++)
            {
                var p = a + along * (k * length / posts) + outward * (kerbWidth + 0.3f);
                m.Box(new Vector3(p.X - 0.08f, 0f, p.Y - 0.08f), new Vector3(p.X + 0.08f, 1.15f, p.Y + 0.08f), rail, rail);
            }
            foreach (float height in new[] { 0.6f, 1.05f })
            {
                var r0 = a + outward * (kerbWidth + 0.3f);
                var r1 = b + outward * (kerbWidth + 0.3f);
                var lo = Vector2.Min(r0, r1) - new Vector2(0.05f);
                var hi = Vector2.Max(r0, r1) + new Vector2(0.05f);
                m.Box(new Vector3(lo.X, height, lo.Y), new Vector3(hi.X, height + 0.08f, hi.Y), rail, rail);
            }
            // The verge reaches past the corners so the four strips close the ring.
            var v0 = a - along * (verge0 + vergeWidth) + outward * verge0;
            var v1 = b + along * (verge0 + vergeWidth) + outward * verge0;
            var y = new Vector3(0f, 0.02f, 0f);
            m.Quad(To3(v0) + y, To3(v1) + y, To3(v1 + outward * vergeWidth) + y, To3(v0 + outward * vergeWidth) + y, Vector3.UnitY, verge);
        }
        return m.Build("CityEdge");
    }

    static Vector3 To3(Vector2 p) => new(p.X, 0f, p.Y);

    static void KerbPiece(HorizonMesh m, Vector2 p0, Vector2 p1, Vector2 outward, float width, float height, Color colour)
    {
        var lo = Vector2.Min(p0, p1 + outward * width);
        var hi = Vector2.Max(p0, p1 + outward * width);
        m.Box(new Vector3(lo.X, 0f, lo.Y), new Vector3(hi.X, height, hi.Y), colour, Shade(colour, 1.06f));
    }

    /// <summary>A ring of towers in loose clusters: the rest of the town, far enough off for the fog to soften it.</summary>
    public static Mesh Skyline(Vector2 centre, float near, float far)
    {
        var m = new HorizonMesh();
        const int towers = 110;
        for (int i = 0; i < towers; i++)
        {
            // Clusters: the angle bunches round twelve district centres.
            int district = i % 12;
            float angle = (district + 0.8f * (HorizonMesh.Hash(i, 1) - 0.5f)) * MathF.Tau / 12f;
            float r = near + (far - near) * HorizonMesh.Hash(i, 2);
            float w = 9f + 16f * HorizonMesh.Hash(i, 3), d = 9f + 16f * HorizonMesh.Hash(i, 4);
            float h = 14f + 60f * MathF.Pow(HorizonMesh.Hash(i, 5), 1.6f) * (1f - 0.5f * (r - near) / (far - near));
            var p = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
            var colour = TowerColours[(int)(HorizonMesh.Hash(i, 6) * TowerColours.Length)];
            m.Box(new Vector3(p.X - w / 2f, 0f, p.Y - d / 2f), new Vector3(p.X + w / 2f, h, p.Y + d / 2f), colour, Shade(colour, 0.8f));
            Windows(m, p, w, d, h, Shade(colour, 0.62f));
        }
        return m.Build("Skyline");
    }

    /// <summary>Bands of windows round a tower, one every few floors, standing a hair off its walls.</summary>
    static void Windows(HorizonMesh m, Vector2 p, float w, float d, float h, Color glass)
    {
        const float every = 6f, band = 2.2f, off = 0.05f;
        float x0 = p.X - w / 2f - off, x1 = p.X + w / 2f + off, z0 = p.Y - d / 2f - off, z1 = p.Y + d / 2f + off;
        for (float y = 3f; y + band < h - 1f; y += every)
        {
            float y1 = y + band;
            m.Quad(new(x0 + 1f, y, z0), new(x0 + 1f, y1, z0), new(x1 - 1f, y1, z0), new(x1 - 1f, y, z0), -Vector3.UnitZ, glass);
            m.Quad(new(x0 + 1f, y, z1), new(x0 + 1f, y1, z1), new(x1 - 1f, y1, z1), new(x1 - 1f, y, z1), Vector3.UnitZ, glass);
            m.Quad(new(x0, y, z0 + 1f), new(x0, y1, z0 + 1f), new(x0, y1, z1 - 1f), new(x0, y, z1 - 1f), -Vector3.UnitX, glass);
            m.Quad(new(x1, y, z0 + 1f), new(x1, y1, z0 + 1f), new(x1, y1, z1 - 1f), new(x1, y, z1 - 1f), Vector3.UnitX, glass);
        }
    }

    /// <summary>Clumps of low-poly trees round a park, none inside the walls.</summary>
    public static Mesh Trees(Vector2 centre, Vector2 min, Vector2 max, float near, float far)
    {
        var m = new HorizonMesh();
        var trunk = new Color(0.42f, 0.3f, 0.2f);
        var greens = new[] { new Color(0.2f, 0.45f, 0.22f), new Color(0.28f, 0.52f, 0.25f), new Color(0.16f, 0.38f, 0.2f) };
        for (int i = 0; i < 220; i++)
        {
            float angle = HorizonMesh.Hash(i, 21) * MathF.Tau;
            float r = near + (far - near) * MathF.Sqrt(HorizonMesh.Hash(i, 22));
            var p = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
            if (p.X > min.X - 4f && p.X < max.X + 4f && p.Y > min.Y - 4f && p.Y < max.Y + 4f) continue;
            float h = 5f + 7f * HorizonMesh.Hash(i, 23);
            m.Box(new Vector3(p.X - 0.3f, 0f, p.Y - 0.3f), new Vector3(p.X + 0.3f, h * 0.3f, p.Y + 0.3f), trunk, trunk);
            m.Cone(new Vector3(p.X, h * 0.25f, p.Y), h * 0.32f, h * 0.8f, 6, greens[i % greens.Length]);
        }
        return m.Build("Woods");
    }

    /// <summary>The island round a walled yard: a sandy strip from the walls down to the water's edge.</summary>
    public static Mesh Beach(Vector2 min, Vector2 max, float reach)
    {
        var m = new HorizonMesh();
        var sand = new Color(0.6f, 0.54f, 0.38f);
        var wet = new Color(0.46f, 0.43f, 0.33f);
        var c = (min + max) / 2f;
        float half = MathF.Max(max.X - min.X, max.Y - min.Y) / 2f + reach;
        m.Quad(new(c.X - half, -0.05f, c.Y - half), new(c.X - half, -0.05f, c.Y + half), new(c.X + half, -0.05f, c.Y + half), new(c.X + half, -0.05f, c.Y - half), Vector3.UnitY, sand);
        // The shore slopes into the sea on every side.
        float outer = half + 6f;
        var ring = new[] { new Vector2(-1, -1), new Vector2(-1, 1), new Vector2(1, 1), new Vector2(1, -1) };
        for (int s = 0; s < 4; s++)
        {
            var a = ring[s]; var b = ring[(s + 1) % 4];
            var i0 = new Vector3(c.X + a.X * half, -0.05f, c.Y + a.Y * half);
            var i1 = new Vector3(c.X + b.X * half, -0.05f, c.Y + b.Y * half);
            var o0 = new Vector3(c.X + a.X * outer, -0.8f, c.Y + a.Y * outer);
            var o1 = new Vector3(c.X + b.X * outer, -0.8f, c.Y + b.Y * outer);
            m.Quad(i0, i1, o1, o0, Vector3.UnitY, wet);
        }
        return m.Build("Beach");
    }

    /// <summary>
    /// A ring of rolling hills: a crest line whose height wanders round the ring, sloping down on both sides.
    /// Over the sea they are far islands, lower and bluer.
    /// </summary>
    public static Mesh Hills(Vector2 centre, float from, float to, bool islands)
    {
        var m = new HorizonMesh();
        const int segments = 80;
        var low = islands ? new Color(0.42f, 0.56f, 0.42f) : new Color(0.38f, 0.55f, 0.32f);
        var high = islands ? new Color(0.5f, 0.6f, 0.55f) : new Color(0.48f, 0.56f, 0.38f);
        float scale = islands ? 0.5f : 1f;
        float crestR(int i) => from + (to - from) * (0.35f + 0.3f * HorizonMesh.Hash(i, 31));
        float crestH(int i)
        {
            float a = i * MathF.Tau / segments;
            float h = 22f + 14f * MathF.Sin(3f * a + 1.3f) + 10f * MathF.Sin(7f * a + 0.4f) + 9f * HorizonMesh.Hash(i, 32);
            return MathF.Max(h, 6f) * scale * (to - from) / 180f;
        }
        Vector3 At(float angle, float radius, float height) => new(centre.X + MathF.Cos(angle) * radius, height, centre.Y + MathF.Sin(angle) * radius);
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            float base0 = islands ? -0.5f : -0.05f;
            var in0 = At(a0, from, base0); var in1 = At(a1, from, base0);
            var c0 = At(a0, crestR(i), crestH(i)); var c1 = At(a1, crestR(j), crestH(j));
            var out0 = At(a0, to, crestH(i) * 0.45f); var out1 = At(a1, to, crestH(j) * 0.45f);
            var inward = new Vector3(-MathF.Cos((a0 + a1) / 2f), 0.6f, -MathF.Sin((a0 + a1) / 2f));
            m.Quad(in0, in1, c1, c0, inward, low);
            m.Quad(c0, c1, out1, out0, Vector3.UnitY, high);
        }
        return m.Build("Hills");
    }
}
