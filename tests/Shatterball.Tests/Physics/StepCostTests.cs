using System.Numerics;
using Shatterball.Engine;
using static Shatterball.Tests.Physics.PhysicsFixture;

namespace Shatterball.Tests.Physics;

public class StepCostTests
{
    /// <summary>A small city: a grid of static props and balls in the lanes between them.</summary>
    internal static (GameHost host, List<Rigidbody> balls) City(int props, int balls)
    {
        var host = NewHost();
        Ground(host, 400f);
        int side = (int)MathF.Ceiling(MathF.Sqrt(props));
        for (int i = 0; i < props; i++)
        {
            var p = new GameObject(host, "prop");
            p.Transform.Position = new Vector3((i % side) * 4f - side * 2f, 1f, (i / side) * 4f - side * 2f);
            p.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        }
        var list = new List<Rigidbody>();
        for (int i = 0; i < balls; i++)
        {
            var b = new GameObject(host, "ball");
            b.Transform.Position = new Vector3(i * 4f - balls * 2f + 2f, 0.5f, 0f);
            b.AddComponent<SphereCollider>();
            list.Add(b.AddComponent<Rigidbody>());
        }
        return (host, list);
    }

    [Fact]
    public void Step_BallsRollingPastProps_AllocatesNothing()
    {
        var (host, balls) = City(400, 10);
        using var _ = host;
        var world = host.World();
        void Steer(int step)
        {
            for (int i = 0; i < balls.Count; i++)
            {
                var b = balls[i];
                b.Velocity = new Vector3(0f, b.Velocity.Y, 2f + MathF.Sin(step * 0.05f + i));
            }
        }
        for (int s = 0; s < 200; s++) { Steer(s); host.Step(); }

        // New touches allocate their event objects; the balls roll along clear lanes so only the step itself is measured.
        int step = 200;
        void Window()
        {
            for (int end = step + 100; step < end; step++) { Steer(step); world.OnPhysicsStep(0.02f); }
        }
        // The measured stretch calls the world's step straight, not through a host frame: its first run compiles
        // this window and pays the process's first use of what it reaches (on whichever test's thread gets there
        // first). Run once here, that one-off stays out of the windows, which are left only the runtime's own.
        Window();
        FrameAllocations.AssertNone(Window);
    }

    [Fact]
    public void PairSearch_LeavesPairsOfStaticBodiesOut_SoPropsOnTheGroundCostNoPairs()
    {
        var (host, balls) = City(400, 10);
        using var _ = host;
        host.Step(5);
        // Every prop stands on the ground (400 static pairs); only the balls' pairs with the ground and each other remain.
        var pairs = host.World().Jitter.DynamicTree.HashSetInfo;
        Assert.InRange(pairs.Count, 1, 3 * balls.Count);
        Assert.All(balls, b => Assert.InRange(b.Transform.Position.Y, 0.45f, 0.55f)); // still resting on the ground
    }
}
