using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Art;

namespace Shatterball.Game.Driving;

/// <summary>
/// The ground of a track: solid for the physics, one convex column per step of the hill line (reaching
/// over its neighbours) down to the bottom, so a wheel pushed into it (a hard landing, a vehicle righted in place) comes
/// back out on top; an open line would push a wheel that crossed it further down. Meshes for the eye
/// (the painted face towards the side camera, a grass strip on top for the chase camera). Walls at both
/// ends keep the vehicle on the track.
/// </summary>
public static class HillGround
{
    const float Step = 1f;
    /// <summary>How far the ground reaches across the track, towards and away from the side camera.</summary>
    public const float Depth = 3f;
    const float Bottom = -30f;
    public const float WallHeight = 20f;
    public const float WallThickness = 2f;

    public static GameObject Build(GameHost host, HillTrack track)
    {
        var ground = new GameObject(host, "Ground") { Layer = DrivingLayers.Ground };
        int count = (int)((track.Length - HillTrack.GroundStart) / Step) + 1;
        var points = new Vector2[count + 2];
        points[0] = new Vector2(HillTrack.GroundStart, 20f); // the wall behind the start
        for (int i = 0; i < count; i++)
        {
            float x = HillTrack.GroundStart + i * Step;
            points[i + 1] = new Vector2(x, track.Height(x));
        }
        points[^1] = new Vector2(points[^2].X, points[^2].Y + 20f); // the wall after the finish
        var surface = points[1..^1];
        for (int i = 0; i < surface.Length - 1; i++)
            Column(ground, surface, i);
        Wall(ground, points[1], -1f);
        Wall(ground, points[^2], 1f);

        foreach (var face in GroundFace.Build(surface, -Depth / 2, Bottom, track.Grass, track.Soil))
            Looks.Solid(host, "Face", ground.Transform, face, Color.White, Vector3.Zero, shader: "Unlit/Color");
        Looks.Solid(host, "Grass", ground.Transform, Top(points), track.Grass, Vector3.Zero);
        return ground;
    }

    // The column under step i of the surface reaches one step further each way, its top there at or
    // under the surface (the step's own line carried on, or the next step where that would poke out), so
    // it stays convex. Neighbouring columns overlap: a wheel sunk by a seam is still well inside one of
    // them and pushed up, where columns that met edge to edge would push it sideways, one against the other.
    static void Column(GameObject ground, Vector2[] surface, int i)
    {
        var a = surface[i];
        var b = surface[i + 1];
        var top = new List<Vector2>(4);
        float slope = (b.Y - a.Y) / (b.X - a.X);
        bool keepA = true, keepB = true;
        Vector2? left = null, right = null;
        if (i > 0)
        {
            var p = surface[i - 1];
            float carried = a.Y + slope * (p.X - a.X);
            keepA = p.Y < carried - 1e-4f;
            left = new Vector2(p.X, keepA ? p.Y : carried);
        }
        if (i + 2 < surface.Length)
        {
            var q = surface[i + 2];
            float carried = b.Y + slope * (q.X - b.X);
            keepB = q.Y < carried - 1e-4f;
            right = new Vector2(q.X, keepB ? q.Y : carried);
        }
        if (left is { } l) top.Add(l);
        if (keepA || left is null) top.Add(a);
        if (keepB || right is null) top.Add(b);
        if (right is { } r) top.Add(r);
        var outline = new List<Vector2>(top.Count + 2) { new(top[^1].X, Bottom), new(top[0].X, Bottom) };
        outline.AddRange(top);
        ground.AddComponent<PolygonCollider2D>().Points = outline.ToArray();
    }

    // A wall standing on the ground's end, on the far side of it from the track (side −1 behind the start).
    static void Wall(GameObject ground, Vector2 foot, float side)
    {
        float near = foot.X, far = foot.X + side * WallThickness;
        ground.AddComponent<PolygonCollider2D>().Points = new[]
            { new Vector2(near, Bottom), new Vector2(far, Bottom), new Vector2(far, foot.Y + WallHeight), new Vector2(near, foot.Y + WallHeight) };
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
