/*
 * Checks that agents who all ask for a destination in one frame end up with the paths a direct
 * NavSurface.CalculatePath call gives. Streets puts ground and buildings into the host's
 * StaticGeometry and bakes the surface, and Spot draws start and goal points. Each round first
 * collects the requests, with the start each was made from, then compares the answers, then steps
 * the host so the next round starts from new positions. The seeded Random makes a failing case
 * repeatable.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Navigation;

/// <summary>Paths planned on workers: the same paths, corner for corner, as planning on the spot.</summary>
public class NavPlannerTests
{
    /// <summary>A yard with a few buildings, so paths have corners to find; the ground's costs varied by area kind.</summary>
    static NavSurface Streets(GameHost host)
    {
        // Ground and buildings go in before the bake, which builds the surface from this geometry.
        var geometry = host.GetSystem<StaticGeometry>();
        geometry.AddGround(NavFixtures.Ground(60f, 60f));
        geometry.AddObstacle(NavFixtures.Building(0f, 0f, 10f, 10f));
        geometry.AddObstacle(NavFixtures.Building(15f, -12f, 8f, 14f, 30f));
        geometry.AddObstacle(NavFixtures.Building(-16f, 10f, 12f, 6f));
        geometry.AddObstacle(NavFixtures.Building(12f, 16f, 4f, 20f));
        var surface = host.GetSystem<NavSurface>();
        surface.BakeFromStaticGeometry(new NavBakeSettings());
        return surface;
    }

    /// <summary>
    /// Each axis runs from -28 up to, not including, 28: a draw of 0.5 gives 0. A spot can fall
    /// inside a building, so a request may be refused.
    /// </summary>
    static Vector3 Spot(Random r) => new(r.NextSingle() * 56f - 28f, 0f, r.NextSingle() * 56f - 28f);

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 12)]
    [InlineData(3, 40)]
    public void Agents_SettingDestinationsTogether_GetThePathsPlanningAtOnceGives(int seed, int agents)
    {
        using var host = NavFixtures.NewHost();
        var surface = Streets(host);
        var r = new Random(seed);
        var walkers = new List<(NavAgent Agent, Vector3 From, Vector3 To, bool Set)>();
        int planned = 0;
        for (int i = 0; i < agents; i++)
        {
            var obj = new GameObject(host, $"car{i}");
            obj.Transform.Position = Spot(r);
            var agent = obj.AddComponent<NavAgent>();
            walkers.Add((agent, obj.Transform.Position, Spot(r), false));
        }
        host.Step();
        for (int round = 0; round < 3; round++)
        {
            // Every agent asks in the same frame, as a city's cars do on the match's first frame.
            for (int i = 0; i < walkers.Count; i++)
            {
                var (agent, _, _, _) = walkers[i];
                var to = Spot(r);
                // The start is recorded at the moment of asking, since the expected path must be
                // worked out from the same point.
                walkers[i] = (agent, agent.Transform.Position, to, agent.SetDestination(to));
            }
            // Answers are read last asker first, so the reads come in a different order than the
            // requests.
            for (int i = walkers.Count - 1; i >= 0; i--)
            {
                var (agent, from, to, set) = walkers[i];
                var expected = new NavPath();
                // A refusal must match too: where the direct call finds no path, SetDestination
                // has to have returned false.
                Assert.Equal(surface.CalculatePath(from, to, agent.AreaMask, expected, agent.SnapDistance), set);
                if (!set) continue;
                planned++;
                Assert.Equal(expected.Status, agent.PathStatus);
                Assert.Equal(expected.Corners.ToArray(), agent.Corners.ToArray());
            }
            host.Step(20);
        }
        // Guards against a run that compares almost nothing: with 12 agents, at least 24 of the 36
        // requests must have been accepted.
        Assert.True(planned >= agents * 2, $"most destinations lie on the surface ({planned} of {agents * 3})");
    }
}
