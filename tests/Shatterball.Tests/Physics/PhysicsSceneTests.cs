/*
 * Checks that the physics world stays consistent through a scene change and through an unusable
 * position. The first test counts bodies before and after loading a second scene; the second
 * counts logged errors and makes sure that the body recovers.
 */
using System.Numerics;
using Shatterball.Engine;
using static Shatterball.Tests.Physics.PhysicsFixture;

namespace Shatterball.Tests.Physics;

public class PhysicsSceneTests
{
    [Fact]
    public void Scene_LoadingAnotherScene_TakesTheOldBodiesOutAndKeepsSurvivors()
    {
        using var host = NewHost();
        // Filled in when scene "A" is built, so it is null until LoadSceneNow runs.
        Rigidbody? keeper = null;
        host.Scenes.Register("A", h =>
        {
            Ground(h);
            Ball(h, "ball", new Vector3(0f, 3f, 0f));
            keeper = Ball(h, "keeper", new Vector3(20f, 3f, 0f));
            keeper.GameObject.DontDestroyOnLoad();
        });
        host.Scenes.Register("B", h => Ground(h));
        host.LoadSceneNow("A");
        host.Step(5);
        Assert.Equal(3, host.World().BodyCount);

        host.LoadSceneNow("B");
        // The keeper has fallen only a few centimetres in scene "A", so it must land on the ground
        // of "B".
        host.Step(50);

        Assert.Equal(2, host.World().BodyCount);
        Assert.InRange(keeper!.Transform.Position.Y, 0.45f, 0.55f); // landed on the new ground
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Body_MovedToAnInvalidPlace_LogsOnceAndKeepsStepping()
    {
        using var host = NewHost();
        var rb = Ball(host, "ball", new Vector3(0f, 3f, 0f));
        host.Step();
        rb.Transform.Position = new Vector3(float.NaN, 0f, 0f);
        // The position stays NaN for three steps, yet only one error may be logged.
        host.Step(3);
        Assert.Equal(1, host.Log.Count(LogLevel.Error));
        rb.Transform.Position = new Vector3(0f, 3f, 0f);
        host.Step();
        Assert.True(float.IsFinite(rb.Transform.Position.Y));
    }
}
