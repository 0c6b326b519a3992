/*
 * Guards the navigation frame loop against heap allocations. One object carries an agent, another
 * a mover and the Replanner that drives both, so planning, walking and wall contact all happen
 * while FrameAllocations measures.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Navigation;

public class NavFrameAllocationTests
{
    sealed class Replanner : Component
    {
        public NavAgent Agent = null!;
        public Vector3 A, B;
        public CharacterMover Mover = null!;
        int frame;
        /// <summary>
        /// Even frames set a goal: frame 2 asks for B, frame 4 for A, and so on, so the agent keeps
        /// planning across the building.
        /// </summary>
        protected internal override void Update()
        {
            // A new destination every frame, across the building, and a walker pushing along a wall.
            if (++frame % 2 == 0) Agent.SetDestination(frame % 4 == 0 ? A : B);
            Mover.SimpleMove(new Vector3(3f, 0f, 1f));
        }
    }

    [Fact]
    public void AgentsAndMovers_PlanningAndWalking_AllocateNothingPerFrame()
    {
        using var host = NavFixtures.NewHost();
        var surface = NavFixtures.BuildingYard(host);
        var car = new GameObject(host, "car");
        car.Transform.Position = new Vector3(0f, 0f, -12f);
        var agent = car.AddComponent<NavAgent>();
        var walker = new GameObject(host, "walker");
        walker.Transform.Position = new Vector3(-12f, 0f, 0f);
        var mover = walker.AddComponent<CharacterMover>();
        var r = walker.AddComponent<Replanner>();
        r.Agent = agent; r.Mover = mover;
        r.A = new Vector3(0f, 0f, 12f); r.B = new Vector3(0f, 0f, -12f);
        var hit = new NavHit();
        // These frames run before the measuring, so that first-use allocations are not counted.
        host.Step(20);

        FrameAllocations.AssertNone(() =>
        {
            host.Step(60);
            // The points run from x = -15 to 14.7 at z = 3, so some lie on open ground and others
            // inside the building.
            for (int i = 0; i < 100; i++) surface.SamplePosition(new Vector3(i * 0.3f - 15f, 1f, 3f), 4f, NavAreas.AllAreas, out hit);
        });
        // Shows that the measured work was real: the last sample found ground and the agent was
        // still under way.
        Assert.True(hit.Hit);
        Assert.True(agent.HasPath);
    }
}
