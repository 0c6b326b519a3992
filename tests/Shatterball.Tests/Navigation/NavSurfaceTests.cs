/*
 * Checks the three stages of NavSurface: baking boxes into a walkable grid, sampling the nearest
 * walkable point, and planning paths between points. Tests either bake their own list of
 * NavBuildSource or use the ready-made yard with the 10 × 10 m block at the origin. Sampling and
 * planning work on the result of the last bake, and loading a scene discards it together with the
 * registered boxes.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Navigation;

public class NavSurfaceTests
{
    [Fact]
    public void Bake_CarvesBlockersGrownByAgentRadius_ButNotLowCurbsOrHighBridges()
    {
        using var host = NavFixtures.NewHost();
        var sources = new[]
        {
            new NavBuildSource(NavFixtures.Ground(), NavRole.Ground),
            new NavBuildSource(NavFixtures.Block, NavRole.Obstacle),
            // A 0.2 m curb: stepped over, so it stays walkable.
            new NavBuildSource(new OrientedBox(new Vector3(-15f, 0.1f, 0f), new Vector3(2f, 0.2f, 2f)), NavRole.Obstacle),
            // A deck 3 m up: agents walk under it.
            new NavBuildSource(new OrientedBox(new Vector3(15f, 3.5f, 0f), new Vector3(4f, 1f, 4f)), NavRole.Obstacle),
        };
        var grid = host.GetSystem<NavSurface>().Bake(new NavBakeSettings { CellSize = 0.5f, AgentRadius = 0.4f }, sources);

        // Looks up the cell under a world position. The block's face is at x = 5, so 5.25 is 0.25
        // m away and inside the 0.4 m margin, while 5.75 is clear of it.
        bool Walkable(float x, float z) => grid.IsWalkable(grid.CellAt(x, z));
        Assert.False(Walkable(0f, 0f));
        Assert.False(Walkable(4.9f, 0f));
        Assert.False(Walkable(5.25f, 0f)); // within the agent radius of the wall
        Assert.True(Walkable(5.75f, 0f));
        Assert.True(Walkable(-15f, 0f));
        Assert.True(Walkable(15f, 0f));
        // The stored height is that of the ground's top face, not of the box's centre at -0.5.
        Assert.Equal(0f, grid.HeightOf(grid.CellAt(10f, 10f)), 4);
    }

    [Fact]
    public void Bake_WithoutGround_Throws()
    {
        using var host = NavFixtures.NewHost();
        // An obstacle alone offers nothing to stand on, so the bake is refused instead of giving
        // an empty grid.
        var sources = new[] { new NavBuildSource(NavFixtures.Block, NavRole.Obstacle) };
        Assert.Throws<ArgumentException>(() => host.GetSystem<NavSurface>().Bake(new NavBakeSettings(), sources));
    }

    [Fact]
    public void CalculatePath_AroundBuilding_EverySegmentKeepsClearOfIt()
    {
        using var host = NavFixtures.NewHost();
        var surface = NavFixtures.BuildingYard(host);
        var path = new NavPath();

        // The ends lie on opposite sides of the block and slightly off its axis, so the straight
        // line between them would pass through it.
        Assert.True(surface.CalculatePath(new Vector3(1f, 0f, -12f), new Vector3(-1f, 0f, 12f), NavAreas.AllAreas, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // Two ends plus at least two turns, one at each corner of the side that is passed.
        Assert.True(path.CornerCount >= 4, $"expected corners round the building, got {path.CornerCount}");
        // The path begins and ends at the exact points asked for, not at the centres of their
        // cells.
        Assert.Equal(new Vector3(1f, 0f, -12f), path[0]);
        Assert.Equal(new Vector3(-1f, 0f, 12f), path[path.CornerCount - 1]);
        for (int i = 1; i < path.CornerCount; i++)
        {
            // Both ends are raised by 1 m, into the block's height range of 0 to 5, so the result
            // is the sideways clearance along the whole segment, not just at its corners.
            float d = SegmentBoxDistance.Closest(NavFixtures.Block, path[i - 1] + Vector3.UnitY, path[i] + Vector3.UnitY, out _, out _);
            Assert.True(d > 0.05f, $"segment {i} passes {d} m from the building");
        }
        // Round one side of the block, not a wander: the shortest way is about 28 m.
        Assert.InRange(path.Length, 24f, 31f);
    }

    [Fact]
    public void CalculatePath_ToAnotherIsland_IsPartialAndEndsNearestTheTarget()
    {
        using var host = NavFixtures.NewHost();
        var sources = new[]
        {
            new NavBuildSource(NavFixtures.Ground(20f, 20f), NavRole.Ground),
            new NavBuildSource(NavFixtures.Ground(20f, 20f, x: 30f), NavRole.Ground),
        };
        var surface = host.GetSystem<NavSurface>();
        surface.Bake(new NavBakeSettings(), sources);
        var path = new NavPath();

        // A partial path still returns true, so callers that need to arrive must look at Status.
        Assert.True(surface.CalculatePath(new Vector3(0f, 0f, 0f), new Vector3(30f, 0f, 0f), NavAreas.AllAreas, path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        // The end is at the rim of the first island, the walkable place nearest to the target at x
        // = 30.
        Assert.InRange(path[path.CornerCount - 1].X, 9.4f, 10f);
    }

    [Fact]
    public void SamplePosition_NoWalkablePointInReach_FailsWithInfiniteMiss()
    {
        using var host = NavFixtures.NewHost();
        var surface = NavFixtures.BuildingYard(host);

        // Ground ends at x = 20; the point is 10 m beyond it.
        Assert.False(surface.SamplePosition(new Vector3(30f, 0f, 0f), 5f, NavAreas.AllAreas, out var miss));
        Assert.False(miss.Hit);
        // An infinite position cannot be mistaken for a real point by a caller that ignores the
        // return value.
        Assert.True(float.IsPositiveInfinity(miss.Position.X) && float.IsPositiveInfinity(miss.Position.Z));
        // Deep inside the building the rim of the carved area is 5.4 m away.
        Assert.False(surface.SamplePosition(Vector3.Zero, 5f, NavAreas.AllAreas, out _));
        // The rim is half the block plus the margin: 5 + 0.4 = 5.4 m, beyond a reach of 5 and
        // within one of 6.
        Assert.True(surface.SamplePosition(Vector3.Zero, 6f, NavAreas.AllAreas, out var rim));
        Assert.InRange(rim.Distance, 5.4f, 5.6f);
        Assert.False(NavFixtures.InsideFootprint(NavFixtures.Block, rim.Position));
    }

    [Fact]
    public void SamplePosition_OnTheSurface_ReturnsThePointItself()
    {
        using var host = NavFixtures.NewHost();
        var surface = NavFixtures.BuildingYard(host);

        // The point hangs 1.5 m above the ground. It drops straight down, keeping x and z without
        // snapping to a cell, and the drop counts as distance, so a reach under 1.5 would miss.
        Assert.True(surface.SamplePosition(new Vector3(12.3f, 1.5f, -7.7f), 2f, NavAreas.AllAreas, out var hit));
        Assert.Equal(12.3f, hit.Position.X, 4);
        Assert.Equal(0f, hit.Position.Y, 4);
        Assert.Equal(-7.7f, hit.Position.Z, 4);
        Assert.Equal(1.5f, hit.Distance, 4);
        Assert.Equal(NavAreas.Mask(NavAreas.Walkable), hit.Mask);
    }

    [Fact]
    public void SamplePosition_BeforeAnyBake_Fails()
    {
        using var host = NavFixtures.NewHost();
        // The reach of 100 m rules out distance as the reason for the failure.
        Assert.False(host.GetSystem<NavSurface>().SamplePosition(Vector3.Zero, 100f, NavAreas.AllAreas, out var hit));
        Assert.False(hit.Hit);
    }

    [Fact]
    public void SceneLoad_ClearsTheSurfaceAndTheSceneBoxes()
    {
        using var host = NavFixtures.NewHost();
        // The scene adds nothing of its own, so any box counted afterwards would be left over from
        // the yard.
        host.Scenes.Register("Empty", _ => { });
        var surface = NavFixtures.BuildingYard(host);

        host.LoadSceneNow("Empty");

        Assert.False(surface.IsBaked);
        Assert.Equal(0, host.GetSystem<StaticGeometry>().Count);
    }
}
