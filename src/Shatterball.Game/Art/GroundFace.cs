using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Art;

/// <summary>
/// The side of the ground as the side camera sees it, painted in vertex colours: a light lip along the
/// surface and a turf band under it, a dark seam, then soil in cells of slightly varied shade with
/// darker strata and scattered stones, fading darker with depth. Colours come from a hash of the cell,
/// so a track looks the same on every run.
/// </summary>
internal static class GroundFace
{
    const float Lip = 0.08f;
    const float Turf = 0.38f;
    const float Seam = 0.06f;
    const float Cell = 0.6f;
    const float Textured = 7.2f;

    public static IEnumerable<Mesh> Build(Vector2[] line, float z, float bottom, Color grass, Color soil)
    {
        var n = -Vector3.UnitZ;
        var strip = new StripMesh();
        var lip = Tint.Mix(grass, new Color(0.95f, 1f, 0.7f), 0.45f);
        var turfLow = Tint.Shade(grass, 0.72f);
        var seam = Tint.Shade(soil, 0.45f);
        var deep = Tint.Shade(soil, 0.45f);
        for (int i = 0; i < line.Length - 1; i++)
        {
            var a = line[i]; var b = line[i + 1];
            Band(strip, a, b, 0f, Lip, z, lip, lip, n);
            Band(strip, a, b, Lip, Turf, z, grass, turfLow, n);
            Band(strip, a, b, Turf, Turf + Seam, z, seam, seam, n);
            int rows = (int)(Textured / Cell);
            for (int r = 0; r < rows; r++)
            {
                float from = Turf + Seam + r * Cell;
                // A shade at every corner of the grid, blended across the cells: mottled soil, no bricks.
                strip.Quad(new(a.X, a.Y - from - Cell, z), new(a.X, a.Y - from, z), new(b.X, b.Y - from, z), new(b.X, b.Y - from - Cell, z), n,
                    Soil(soil, i, r + 1, rows), Soil(soil, i, r, rows), Soil(soil, i + 1, r, rows), Soil(soil, i + 1, r + 1, rows));
                if (Hash(i, r + 500) > 0.88f)
                    Stone(strip, a, b, from, z - 0.01f, Tint.Shade(soil, (1.2f - 0.4f * r / rows) * (0.9f + 0.2f * Hash(i, r + 700))), Hash(i, r + 900));
            }
            // Below the textured part the soil only darkens, one quad per step.
            float under = Turf + Seam + rows * Cell;
            strip.Quad(new(a.X, bottom, z), new(a.X, a.Y - under, z), new(b.X, b.Y - under, z), new(b.X, bottom, z), n,
                deep, Tint.Shade(soil, 0.6f));
            if (strip.VertexCount > StripMesh.MaxVertices - 200)
            {
                yield return strip.Build("Hill face");
                strip = new StripMesh();
            }
        }
        if (strip.VertexCount > 0) yield return strip.Build("Hill face");
    }

    // The soil's shade at one corner of the grid: darker with depth, a little noise, and strata that waver along the track.
    static Color Soil(Color soil, int column, int row, int rows)
    {
        float shade = (1f - 0.4f * row / rows) * (0.9f + 0.14f * Hash(column, row));
        if ((row + (int)(Hash(column / 9, 99) * 2.99f)) % 4 == 2) shade *= 0.86f;
        return Tint.Shade(soil, shade);
    }

    // A band between two depths below the hill line, over one step of it.
    static void Band(StripMesh strip, Vector2 a, Vector2 b, float from, float to, float z, Color top, Color low, Vector3 n) =>
        strip.Quad(new(a.X, a.Y - to, z), new(a.X, a.Y - from, z), new(b.X, b.Y - from, z), new(b.X, b.Y - to, z), n, low, top);

    // A rounded stone: a hexagon of two quads.
    static void Stone(StripMesh strip, Vector2 a, Vector2 b, float from, float z, Color color, float size)
    {
        float s = 0.1f + 0.14f * size;
        float x = a.X + 0.25f + 0.5f * size;
        float y = a.Y + (b.Y - a.Y) * (x - a.X) / MathF.Max(b.X - a.X, 1e-3f) - from - 0.3f;
        var n = -Vector3.UnitZ;
        Vector3 P(float dx, float dy) => new(x + dx * s, y + dy * s * 0.75f, z);
        strip.Quad(P(-1f, 0f), P(-0.5f, 0.87f), P(0.5f, 0.87f), P(1f, 0f), n, color);
        strip.Quad(P(-1f, 0f), P(-0.5f, -0.87f), P(0.5f, -0.87f), P(1f, 0f), n, Tint.Shade(color, 0.85f));
    }

    // A number in 0..1 from a cell's place, the same on every run.
    static float Hash(int x, int y)
    {
        uint h = (uint)x * 374761393u + (uint)y * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
