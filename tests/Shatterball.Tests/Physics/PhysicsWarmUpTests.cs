/*
 * Checks that running the physics warm-up leaves a scene's simulation untouched. Play builds the
 * same scene each time and can run the warm-up before the host exists or after one simulated
 * second; the test compares both results with a run that had none.
 */
using System.Numerics;
using Shatterball.Engine;
using static Shatterball.Tests.Physics.PhysicsFixture;

namespace Shatterball.Tests.Physics;

public class PhysicsWarmUpTests
{
    /// <summary>A ball knocking a resting ball about among boxes, with the warm-up run before the scene exists or halfway through.</summary>
    static (Vector3 Ball, Vector3 Other, int Contacts) Play(bool warmBefore, bool warmMidway)
    {
        if (warmBefore) PhysicsWarmUp.Run();
        using var host = NewHost();
        Ground(host);
        // Unit boxes one apart in x form a row without gaps, each set 0.4 further in z.
        for (int i = 0; i < 4; i++) Box(host, $"box{i}", new Vector3(3f + i, 0.5f, i * 0.4f), Vector3.One);
        var ball = Ball(host, "ball", new Vector3(0f, 0.5f, 0f));
        var other = Ball(host, "other", new Vector3(1.5f, 0.5f, 0.2f));
        ball.Velocity = new Vector3(6f, 0f, 0.5f);
        host.RunFor(1f);
        if (warmMidway) PhysicsWarmUp.Run();
        host.RunFor(2f);
        return (ball.Transform.Position, other.Transform.Position, ball.Ears().Contacts.Count + other.Ears().Contacts.Count);
    }

    [Fact]
    public void WarmUp_BeforeOrDuringAScene_LeavesItsPhysicsExactlyAsWithout()
    {
        var plain = Play(false, false);
        Assert.True(plain.Contacts > 2, $"the scene has contacts to keep ({plain.Contacts})");
        // The tuples compare without tolerance, so the smallest drift in a position fails.
        Assert.Equal(plain, Play(true, false));
        Assert.Equal(plain, Play(false, true));
    }
}
