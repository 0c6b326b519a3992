/*
 * Checks how area kinds steer sampling and path planning on a NavSurface. Each source may carry an
 * area index; queries take a bit mask of the kinds they accept, and SetAreaCost weights the kinds
 * that are let through. The surface has to be baked from the sources before it is queried, while
 * costs can be changed between two queries without baking again.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Navigation;

public class NavAreaTests
{
    /// <summary>
    /// Area indices, not masks: queries need 1 &lt;&lt; Grass, which is 8. Mud is not painted
    /// anywhere, so a mask of Mud alone matches nothing.
    /// </summary>
    const int Grass = 3;
    const int Mud = 4;

    /// <summary>Ground 40 × 40 whose east half (x &gt; 0) is repainted as grass by a flush box.</summary>
    static NavSurface PaintedYard(GameHost host)
    {
        var sources = new[]
        {
            new NavBuildSource(NavFixtures.Ground(), NavRole.Ground),
            new NavBuildSource(NavFixtures.Ground(20f, 40f, x: 10f), NavRole.Ground, Grass),
        };
        var surface = host.GetSystem<NavSurface>();
        surface.Bake(new NavBakeSettings(), sources);
        return surface;
    }

    /// <summary>
    /// The query point lies on grass at x = 5. With the plain ground alone allowed, the nearest
    /// match is the edge at x = 0, 5 m away and within the reach of 6. The last row finds nothing,
    /// so its expected x is not read.
    /// </summary>
    [Theory]
    [InlineData(NavAreas.AllAreas, true, 5f)]
    [InlineData(1 << Grass, true, 5f)]
    [InlineData(1 << NavAreas.Walkable, true, 0f)]
    [InlineData(1 << Mud, false, 0f)]
    public void SamplePosition_KeepsToTheAreaKindsOfTheMask(int mask, bool found, float expectedX)
    {
        using var host = NavFixtures.NewHost();
        var surface = PaintedYard(host);

        bool hit = surface.SamplePosition(new Vector3(5f, 0f, 3f), 6f, mask, out var result);

        Assert.Equal(found, hit);
        if (found) Assert.Equal(expectedX, result.Position.X, 1);
    }

    [Fact]
    public void SamplePosition_ReportsTheAreaKindFound()
    {
        using var host = NavFixtures.NewHost();
        var surface = PaintedYard(host);

        // Each point is 5 m from the border between the kinds, so a reach of 1 m cannot pick up
        // the other one.
        Assert.True(surface.SamplePosition(new Vector3(5f, 0f, 3f), 1f, NavAreas.AllAreas, out var grass));
        Assert.True(surface.SamplePosition(new Vector3(-5f, 0f, 3f), 1f, NavAreas.AllAreas, out var plain));

        Assert.Equal(1 << Grass, grass.Mask);
        Assert.Equal(1 << NavAreas.Walkable, plain.Mask);
    }

    [Fact]
    public void CalculatePath_WithoutTheAreaKind_GoesRoundIt()
    {
        using var host = NavFixtures.NewHost();
        // A grass strip crossing the yard east-west, with a plain gap at its west end.
        var sources = new[]
        {
            new NavBuildSource(NavFixtures.Ground(), NavRole.Ground),
            new NavBuildSource(NavFixtures.Ground(34f, 4f, x: 3f), NavRole.Ground, Grass),
        };
        var surface = host.GetSystem<NavSurface>();
        surface.Bake(new NavBakeSettings(), sources);
        var path = new NavPath();
        var from = new Vector3(10f, 0f, -10f);
        var to = new Vector3(10f, 0f, 10f);

        // The strip covers x = -14 to 20 and z = -2 to 2. Going round its west end takes over 50
        // m, against 20 m straight across.
        Assert.True(surface.CalculatePath(from, to, ~(1 << Grass), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(path.Length > 30f, $"a {path.Length} m path must have crossed the grass");

        // At cost 1 grass counts the same as plain ground, so the straight 20 m path wins.
        surface.SetAreaCost(Grass, 1f);
        Assert.True(surface.CalculatePath(from, to, NavAreas.AllAreas, path));
        Assert.InRange(path.Length, 19.9f, 20.1f);

        // Expensive grass is avoided even when it may be walked.
        surface.SetAreaCost(Grass, 20f);
        // Crossing now costs about 16 + 4 × 20 = 96, more than the detour of roughly 55 m on plain
        // ground.
        Assert.True(surface.CalculatePath(from, to, NavAreas.AllAreas, path));
        Assert.True(path.Length > 30f);
    }

    [Fact]
    public void SetAreaCost_BelowOne_Throws()
    {
        using var host = NavFixtures.NewHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.GetSystem<NavSurface>().SetAreaCost(Grass, 0.5f));
    }
}
