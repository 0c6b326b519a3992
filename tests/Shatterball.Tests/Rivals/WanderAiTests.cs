/*
 * Drives WanderAi on a fixture yard with a building in it, stepping a headless host frame by frame
 * and reading where the agent is sent and where it goes. Spawn builds the wandering car, and each
 * test bakes its yard first so the agent has ground to stand on. Together the tests cover how
 * often a destination is picked, where the car may walk, and what happens when no ground lies near
 * the sampled point.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Rivals;
using Shatterball.Tests.Navigation;

namespace Shatterball.Tests.Rivals;

public class WanderAiTests
{
    /// <summary>
    /// Radius and timer are set after AddComponent but before the first Step, so the first update
    /// of a test already runs with the test's values.
    /// </summary>
    static WanderAi Spawn(GameHost host, Vector3 at, float radius, float timer)
    {
        var obj = new GameObject(host, "car");
        obj.Transform.Position = at;
        obj.AddComponent<NavAgent>().Speed = 6f;
        var ai = obj.AddComponent<WanderAi>();
        ai.wanderRadius = radius;
        ai.wanderTimer = timer;
        return ai;
    }

    [Fact]
    public void Update_WithTimerZero_PicksANewDestinationEveryFrame()
    {
        using var host = NavFixtures.NewHost();
        NavFixtures.BuildingYard(host);
        var ai = Spawn(host, new Vector3(-12f, 0f, -12f), 6f, 0f);
        var agent = ai.GetComponent<NavAgent>()!;
        var seen = new HashSet<Vector3>();

        // The set drops repeats, so ten entries after ten frames means no destination was kept or
        // drawn twice.
        for (int frame = 0; frame < 10; frame++)
        {
            host.Step();
            seen.Add(agent.Destination);
        }

        Assert.Equal(10, seen.Count);
    }

    [Fact]
    public void Update_OverTime_WandersTheYardButNeverIntoTheBuilding()
    {
        using var host = NavFixtures.NewHost();
        var surface = NavFixtures.BuildingYard(host);
        var ai = Spawn(host, new Vector3(-8f, 0f, -8f), 10f, 2f);
        var start = ai.Transform.Position;
        float farthest = 0f;

        for (int frame = 0; frame < 1500; frame++)
        {
            host.Step();
            var p = ai.Transform.Position;
            farthest = MathF.Max(farthest, Vector3.Distance(start, p));
            Assert.False(NavFixtures.InsideFootprint(NavFixtures.Block, p), $"inside the building at {p}");
            // Position is checked after every step, since a shortcut through the block could be
            // over before a check at the end saw it.
            Assert.True(surface.Grid!.IsWalkable(surface.Grid.CellAt(p)));
        }

        Assert.True(farthest > 5f, "it should have wandered off");
    }

    [Fact]
    public void RandomNavSphere_FarFromTheSurface_ReturnsTheMissAndTheAgentKeepsItsPath()
    {
        using var host = NavFixtures.NewHost();
        NavFixtures.BuildingYard(host);

        var miss = WanderAi.RandomNavSphere(new Vector3(500f, 0f, 0f), 10f, -1);
        var hit = WanderAi.RandomNavSphere(new Vector3(-12f, 0f, -12f), 4f, -1);

        // A miss is reported as an infinite position, not as an exception or the origin, so
        // callers can pass it on.
        Assert.True(float.IsPositiveInfinity(miss.X));
        // The bound is twice the radius of 4: the returned point may lie outside the radius asked
        // for.
        Assert.True(Vector3.Distance(hit, new Vector3(-12f, 0f, -12f)) <= 8f);
        Assert.Equal(0f, hit.Y, 4);

        var ai = Spawn(host, new Vector3(-12f, 0f, -12f), 4f, 100f);
        host.Step();
        var agent = ai.GetComponent<NavAgent>()!;
        var destination = agent.Destination;
        // SetDestination refuses the infinite point by returning false and leaves the earlier
        // destination standing.
        Assert.False(agent.SetDestination(miss));
        Assert.Equal(destination, agent.Destination);
    }
}
