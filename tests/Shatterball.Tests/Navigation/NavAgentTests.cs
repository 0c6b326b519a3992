/*
 * Checks NavAgent from planning to arrival on the baked yard with a building in its middle. Spawn
 * creates the agent, SetDestination plans at once and returns whether the target was usable, and
 * the host's frames then move and turn the agent until HasPath goes false. The yard is baked
 * before SetDestination is called, except in the test of a host without a surface. Expected
 * distances follow from speed, acceleration and the 0.02 s frame.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Navigation;

public class NavAgentTests
{
    static NavAgent Spawn(GameHost host, Vector3 at, float speed = 3.5f, float acceleration = 8f)
    {
        var obj = new GameObject(host, "walker");
        obj.Transform.Position = at;
        var agent = obj.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        return agent;
    }

    [Fact]
    public void NavAgent_GoalBehindBuilding_ReachesItWithoutEnteringTheBuilding()
    {
        using var host = NavFixtures.NewHost();
        var surface = NavFixtures.BuildingYard(host);
        var agent = Spawn(host, new Vector3(0.5f, 0f, -12f));
        var goal = new Vector3(-0.5f, 0f, 12f);

        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.HasPath);
        // The straight line is about 24 m, the least any path can be; the upper bound rules out a
        // needless detour round the block.
        Assert.InRange(agent.RemainingDistance, 24f, 31f);

        // 600 frames are 12 s, while about 28 m at 3.5 m/s take some 8 s. The loop ends early on
        // arrival, and the checks after it catch an agent that ran out of time.
        for (int frame = 0; frame < 600 && agent.HasPath; frame++)
        {
            host.Step();
            var p = agent.Transform.Position;
            Assert.False(NavFixtures.InsideFootprint(NavFixtures.Block, p), $"inside the building at {p} on frame {frame}");
            // Stricter than the footprint check: the walkable cells also leave out a margin round
            // the building.
            Assert.True(surface.Grid!.IsWalkable(surface.Grid.CellAt(p)), $"off the surface at {p} on frame {frame}");
        }

        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.True(Vector3.Distance(goal, agent.Transform.Position) < 1e-3f, $"stopped at {agent.Transform.Position}");
    }

    [Fact]
    public void NavAgent_OnOpenGround_CruisesAtItsSpeedAfterAccelerating()
    {
        using var host = NavFixtures.NewHost();
        NavFixtures.BuildingYard(host);
        var agent = Spawn(host, new Vector3(-15f, 0f, -15f), speed: 4f, acceleration: 8f);
        agent.SetDestination(new Vector3(-15f, 0f, 15f));

        host.Step();
        Assert.Equal(8f * 0.02f, agent.Velocity.Length(), 3); // one frame of acceleration
        host.RunFor(1f);
        // Full speed is reached after 4 / 8 = 0.5 s, so the second measured here is pure cruising.
        // About 7 m of the 30 m are used by its end, far from any slowing down at the goal.
        float before = agent.Transform.Position.Z;
        host.RunFor(1f);

        Assert.Equal(4f, agent.Transform.Position.Z - before, 2);
        Assert.Equal(4f, agent.Velocity.Z, 3);
    }

    [Fact]
    public void NavAgent_Heading_TurnsAtItsAngularSpeed()
    {
        using var host = NavFixtures.NewHost();
        NavFixtures.BuildingYard(host);
        var agent = Spawn(host, new Vector3(-15f, 0f, 0f));
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(-5.5f, 0f, 0f)); // due +x, a quarter turn from facing +z

        host.RunFor(0.5f);
        Assert.Equal(45f, agent.Transform.EulerAngles.Y, 1);
        // After 1.5 s the rate alone would give 135°, so 90° shows that the turn ends at the
        // heading and does not overshoot.
        host.RunFor(1f);
        Assert.Equal(90f, agent.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void NavAgent_StoppingDistanceAndIsStopped_HoldItBack()
    {
        using var host = NavFixtures.NewHost();
        NavFixtures.BuildingYard(host);
        var agent = Spawn(host, new Vector3(-15f, 0f, -10f));
        agent.StoppingDistance = 2f;
        agent.SetDestination(new Vector3(-15f, 0f, 10f));

        // Stopping holds the agent in place but keeps its path, as it goes on below without a
        // second SetDestination.
        agent.IsStopped = true;
        host.RunFor(1f);
        Assert.Equal(-10f, agent.Transform.Position.Z, 4);

        agent.IsStopped = false;
        host.RunFor(12f);
        Assert.False(agent.HasPath);
        // The goal is z = 10 and the stopping distance 2, so the agent ends at z = 8 and counts as
        // arrived there.
        Assert.Equal(8f, agent.Transform.Position.Z, 2);
    }

    [Fact]
    public void SetDestination_UnusableTarget_IsRefusedAndKeepsThePath()
    {
        using var host = NavFixtures.NewHost();
        var surface = NavFixtures.BuildingYard(host);
        var agent = Spawn(host, new Vector3(-15f, 0f, -10f));
        Assert.True(agent.SetDestination(new Vector3(-15f, 0f, 10f)));

        // The sample fails, and its position is infinite. Passing it on unchecked, as a caller
        // might, must be refused just like the finite point far off the ground below.
        surface.SamplePosition(new Vector3(300f, 0f, 0f), 1f, NavAreas.AllAreas, out var miss);
        Assert.False(agent.SetDestination(miss.Position));
        Assert.False(agent.SetDestination(new Vector3(300f, 0f, 0f)));

        Assert.True(agent.HasPath);
        Assert.Equal(new Vector3(-15f, 0f, 10f), agent.Destination);
    }

    [Fact]
    public void SetDestination_WithoutSurface_WarnsOnce()
    {
        using var host = NavFixtures.NewHost();
        var agent = Spawn(host, Vector3.Zero);

        Assert.False(agent.SetDestination(Vector3.One));
        Assert.False(agent.SetDestination(Vector3.One));

        // The second refused call adds no warning, so an agent that asks every frame does not
        // flood the log.
        Assert.Equal(1, host.Log.Count(LogLevel.Warning));
        Assert.True(host.Log.Contains("NavAgent on 'walker' has no navigation surface"));
    }

    [Fact]
    public void NavAgent_MovedByHand_ReplansFromWhereItStands()
    {
        using var host = NavFixtures.NewHost();
        NavFixtures.BuildingYard(host);
        var agent = Spawn(host, new Vector3(-15f, 0f, -10f));
        agent.SetDestination(new Vector3(-15f, 0f, 10f));
        host.RunFor(0.5f);

        // The straight line from here to the goal runs through the middle of the building, so the
        // old path is of no use and a new one has to lead round it.
        agent.Transform.Position = new Vector3(15f, 0f, -10f);
        // 15 s at 3.5 m/s allow for about 52 m, against a straight distance of 36 m plus the way
        // round.
        host.RunFor(15f);

        Assert.False(agent.HasPath);
        Assert.True(Vector3.Distance(new Vector3(-15f, 0f, 10f), agent.Transform.Position) < 1e-3f);
    }
}
