using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Navigation;

/// <summary>Small yards for the navigation tests: flat ground with a top face at height 0 and boxes on it.</summary>
static class NavFixtures
{
    public static GameHost NewHost(bool draws = false) => new(new GameHostOptions { FrameDelta = 0.02f, DrawsFrames = draws });

    public static OrientedBox Ground(float width = 40f, float depth = 40f, float x = 0f, float z = 0f) =>
        new(new Vector3(x, -0.5f, z), new Vector3(width, 1f, depth));

    /// <summary>A building standing on the ground, 5 m tall.</summary>
    public static OrientedBox Building(float x, float z, float width, float depth, float yawDegrees = 0f) =>
        new(new Vector3(x, 2.5f, z), new Vector3(width, 5f, depth), Rotations.Euler(0f, yawDegrees, 0f));

    public static readonly OrientedBox Block = Building(0f, 0f, 10f, 10f);

    /// <summary>Ground of 40 × 40 m with a 10 × 10 m building in the middle, registered and baked.</summary>
    public static NavSurface BuildingYard(GameHost host, NavBakeSettings? settings = null)
    {
        var geometry = host.GetSystem<StaticGeometry>();
        geometry.AddGround(Ground());
        geometry.AddObstacle(Block);
        var surface = host.GetSystem<NavSurface>();
        surface.BakeFromStaticGeometry(settings ?? new NavBakeSettings());
        return surface;
    }

    public static bool InsideFootprint(in OrientedBox box, Vector3 p)
    {
        var l = box.ToLocal(new Vector3(p.X, box.Center.Y, p.Z));
        return MathF.Abs(l.X) < box.HalfExtents.X && MathF.Abs(l.Z) < box.HalfExtents.Z;
    }
}
