namespace Shatterball.Tests.Physics;

/// <summary>
/// The physics library reads the clock for its stage timings only while the host's phases are timed
/// (third-party/Jitter2/PATCH.md): untimed, a step leaves the library's timings as the last timed step left them.
/// </summary>
public class LibraryTimingsTests
{
    static double[] Stages(Engine.PhysicsWorld3D world) =>
        [.. world.Jitter.DebugTimings.ToArray(), .. world.Jitter.DynamicTree.DebugTimings.ToArray()];

    [Fact]
    public void TheLibrarysStages_AreTimed_OnlyWhileThePhasesAre()
    {
        var (host, _) = StepCostTests.City(200, 6);
        using var owner = host;
        var world = host.World();
        host.Phases.Detailed = true;
        host.Step(30);
        Assert.True(world.Jitter.EnableDebugTimings && world.Jitter.DynamicTree.EnableDebugTimings);
        var timed = Stages(world);
        Assert.True(timed.Sum() > 0, "a timed step times its stages");

        host.Phases.Detailed = false;
        host.Step(30);
        Assert.False(world.Jitter.EnableDebugTimings || world.Jitter.DynamicTree.EnableDebugTimings);
        Assert.Equal(timed, Stages(world));

        host.Phases.Detailed = true;
        host.Step(30);
        Assert.NotEqual(timed, Stages(world));
    }
}
