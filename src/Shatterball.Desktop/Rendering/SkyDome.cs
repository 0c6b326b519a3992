using System.Numerics;
using Shatterball.Engine;
using Color = Shatterball.Engine.Color;
using Mesh = Shatterball.Engine.Mesh;

namespace Shatterball.Desktop;

/// <summary>
/// The sky behind a scene: a unit dome, seen from inside, whose vertex colours run from the horizon colour
/// (also on a skirt below the horizon, where the far ground fades into the same fog colour) up to the zenith
/// colour. The renderer draws it around the eye before anything else, without depth, so its size does not matter.
/// </summary>
sealed class SkyDome
{
    const int Segments = 24, Rings = 8;
    const float SkirtDepth = -0.35f;

    readonly Color[] colors;
    readonly float[] heights;
    Color horizon, zenith;
    bool painted;

    public Mesh Mesh { get; }

    public SkyDome()
    {
        var positions = new List<Vector3>();
        var h = new List<float>();
        // Ring 0 is the skirt's lower edge, ring 1 the horizon, the rest climb to the top.
        for (int ring = 0; ring <= Rings + 1; ring++)
        {
            float y = ring == 0 ? SkirtDepth : MathF.Sin((ring - 1) * MathF.PI / 2f / Rings);
            float r = ring == 0 ? 1f : MathF.Cos((ring - 1) * MathF.PI / 2f / Rings);
            for (int s = 0; s < Segments; s++)
            {
                float a = s * MathF.Tau / Segments;
                positions.Add(new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r));
                h.Add(MathF.Max(y, 0f));
            }
        }
        var indices = new List<int>();
        for (int ring = 0; ring <= Rings; ring++)
            for (int s = 0; s < Segments; s++)
            {
                int a = ring * Segments + s, b = ring * Segments + (s + 1) % Segments;
                int c = a + Segments, d = b + Segments;
                indices.AddRange([a, c, b, b, c, d]);
            }
        heights = h.ToArray();
        colors = new Color[heights.Length];
        Mesh = new Mesh("Sky");
        Mesh.SetVertices(positions.ToArray());
        Mesh.SetNormals(new Vector3[positions.Count]);
        Mesh.SetColors(colors);
        Mesh.SetIndices(indices.ToArray(), 0);
        Mesh.RecalculateBounds();
    }

    /// <summary>Repaints the dome when the scene's sky colours changed (a new scene); costs nothing otherwise.</summary>
    public void Paint(RenderSettings settings)
    {
        if (painted && settings.SkyHorizonColor == horizon && settings.SkyZenithColor == zenith) return;
        painted = true;
        horizon = settings.SkyHorizonColor;
        zenith = settings.SkyZenithColor;
        for (int i = 0; i < colors.Length; i++)
        {
            // Most of the change sits low, as a hazy band over the horizon.
            float t = MathF.Pow(heights[i], 0.55f);
            colors[i] = Color.Lerp(horizon, zenith, t);
        }
        Mesh.SetColors(colors);
    }
}
