using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Scenes.Driving;

/// <summary>
/// The ground of a track: an edge chain along the hill line for the physics, and a mesh for the eye
/// (a soil face towards the side camera, a grass strip on top for the chase camera). Walls at both
/// ends keep the vehicle on the track.
/// </summary>
public static class HillGround
{
    const float Step = 1f;
    const float Depth = 3f;
    const float Bottom = -30f;

    public static GameObject Build(GameHost host, HillTrack track)
    {
        var ground = new GameObject(host, "Ground") { Layer = DrivingLayers.Ground };
        int count = (int)(track.Length / Step) + 1;
        var points = new Vector2[count + 2];
        points[0] = new Vector2(-20f, 20f); // the wall behind the start
        for (int i = 0; i < count; i++)
        {
            float x = -20f + i * Step;
            points[i + 1] = new Vector2(x, track.Height(x));
        }
        points[^1] = new Vector2(points[^2].X, points[^2].Y + 20f); // the wall after the finish
        var edge = ground.AddComponent<EdgeCollider2D>();
        edge.Points = points;

        Looks.Solid(host, "Soil", ground.Transform, Face(points, 0.35f, Bottom), track.Soil, Vector3.Zero);
        Looks.Solid(host, "Turf", ground.Transform, Face(points, 0f, 0.35f), track.Grass, new Vector3(0, 0, -0.01f));
        Looks.Solid(host, "Grass", ground.Transform, Top(points), track.Grass, Vector3.Zero);
        return ground;
    }

    // A band of the side face at z = -Depth/2 facing the viewer (−z), from <paramref name="from"/> below
    // the hill line down to <paramref name="to"/> below it, or down to the bottom when that is lower.
    static Mesh Face(Vector2[] line, float from, float to)
    {
        var strip = new StripMesh();
        var n = -Vector3.UnitZ;
        float z = -Depth / 2;
        for (int i = 1; i < line.Length - 2; i++)
        {
            var a = line[i]; var b = line[i + 1];
            float aLow = to <= Bottom ? Bottom : a.Y - to, bLow = to <= Bottom ? Bottom : b.Y - to;
            strip.Quad(new(a.X, aLow, z), new(a.X, a.Y - from, z), new(b.X, b.Y - from, z), new(b.X, bLow, z), n);
        }
        return strip.Build("Hill face");
    }

    // The grass on top, across the track's depth, facing up along the slope's normal.
    static Mesh Top(Vector2[] line)
    {
        var strip = new StripMesh();
        for (int i = 1; i < line.Length - 2; i++)
        {
            var a = line[i]; var b = line[i + 1];
            var along = Vector2.Normalize(b - a);
            var n = new Vector3(-along.Y, along.X, 0f);
            strip.Quad(new(a.X, a.Y, -Depth / 2), new(a.X, a.Y, Depth / 2), new(b.X, b.Y, Depth / 2), new(b.X, b.Y, -Depth / 2), n);
        }
        return strip.Build("Hill top");
    }
}
