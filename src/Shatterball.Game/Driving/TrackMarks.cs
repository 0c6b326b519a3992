using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Art;

namespace Shatterball.Game.Driving;

/// <summary>
/// What a track shows the driver besides its hills: the start line with a green flag, the finish
/// line in black and white squares with a chequered flag, and the two end walls in red and white
/// stripes, so the end of the ground reads as a barrier and not as a cliff.
/// </summary>
public static class TrackMarks
{
    // The lines and walls span the ground, so they take its depth rather than a copy of it.
    const float Depth = HillGround.Depth;
    const float PoleHeight = 3.2f;
    static readonly Color White = new(0.96f, 0.96f, 0.96f);
    static readonly Color Black = new(0.08f, 0.08f, 0.1f);
    static readonly Color Red = new(0.85f, 0.12f, 0.1f);

    public static void Build(GameHost host, HillTrack track, Transform parent)
    {
        Line(host, parent, "Start", HillTrack.StartX, track, new Color(0.15f, 0.75f, 0.25f), chequered: false);
        Line(host, parent, "Finish", track.FinishX, track, Black, chequered: true);
        Wall(host, parent, "Start Wall", HillTrack.GroundStart, track.Height(HillTrack.GroundStart), -1f);
        Wall(host, parent, "End Wall", track.Length, track.Height(track.Length), 1f);
    }

    static void Line(GameHost host, Transform parent, string name, float x, HillTrack track, Color flag, bool chequered)
    {
        float y = track.Height(x);
        var strip = new StripMesh();
        const float cell = 0.3f;
        // Two rows of squares across the top and down the face towards the side camera.
        for (int row = 0; row < 2; row++)
        {
            float x0 = x - cell + row * cell;
            for (int k = 0; k < Depth / cell; k++)
            {
                var c = !chequered ? White : (row + k) % 2 == 0 ? White : Black;
                float z0 = -Depth / 2 + k * cell;
                strip.Quad(new(x0, track.Height(x0) + 0.02f, z0), new(x0, track.Height(x0) + 0.02f, z0 + cell),
                    new(x0 + cell, track.Height(x0 + cell) + 0.02f, z0 + cell), new(x0 + cell, track.Height(x0 + cell) + 0.02f, z0), Vector3.UnitY, c);
            }
            for (int k = 0; k < 4; k++)
            {
                var c = !chequered ? White : (row + k) % 2 == 0 ? White : Black;
                float top = y - k * cell;
                strip.Quad(new(x0, top - cell, -Depth / 2 - 0.03f), new(x0, top, -Depth / 2 - 0.03f),
                    new(x0 + cell, top, -Depth / 2 - 0.03f), new(x0 + cell, top - cell, -Depth / 2 - 0.03f), -Vector3.UnitZ, c);
            }
        }
        // A pole at the near edge and a flag flying forwards from its top.
        float z = -Depth / 2 - 0.1f;
        strip.Box(new(x - 0.06f, y, z - 0.06f), new(x + 0.06f, y + PoleHeight, z + 0.06f), new Color(0.85f, 0.85f, 0.88f));
        const float fw = 1.3f, fh = 0.85f;
        float fy = y + PoleHeight - fh;
        if (chequered)
        {
            const int cols = 4, rows = 3;
            for (int i = 0; i < cols; i++)
                for (int j = 0; j < rows; j++)
                {
                    float ax = x + 0.06f + i * fw / cols, ay = fy + j * fh / rows;
                    strip.Quad(new(ax, ay, z - 0.07f), new(ax, ay + fh / rows, z - 0.07f), new(ax + fw / cols, ay + fh / rows, z - 0.07f),
                        new(ax + fw / cols, ay, z - 0.07f), -Vector3.UnitZ, (i + j) % 2 == 0 ? White : Black);
                }
        }
        else
            strip.Quad(new(x + 0.06f, fy, z - 0.07f), new(x + 0.06f, fy + fh, z - 0.07f), new(x + 0.06f + fw, fy + fh * 0.8f, z - 0.07f),
                new(x + 0.06f + fw, fy + fh * 0.2f, z - 0.07f), -Vector3.UnitZ, flag);
        Looks.Solid(host, name + " Line", parent, strip.Build(name + " line"), Color.White, Vector3.Zero, shader: "Unlit/Color");
    }

    // Red and white stripes a metre high on a wall two metres thick, standing beyond the ground's end.
    static void Wall(GameHost host, Transform parent, string name, float x, float foot, float side)
    {
        var strip = new StripMesh();
        float near = x, far = x + side * HillGround.WallThickness;
        float x0 = MathF.Min(near, far), x1 = MathF.Max(near, far);
        int k = 0;
        for (float y = foot - 30f; y < foot + HillGround.WallHeight; y += 1f, k++)
            strip.Box(new(x0, y, -Depth / 2 - 0.2f), new(x1, y + 1f, Depth / 2 + 0.2f), k % 2 == 0 ? Red : White);
        Looks.Solid(host, name, parent, strip.Build(name), Color.White, Vector3.Zero);
    }
}
