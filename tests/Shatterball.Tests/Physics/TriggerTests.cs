/*
 * Checks trigger volumes in the 3D world through the events that the objects on both sides record.
 * Scenes come from the shared fixture, advance only when the host is stepped, and are judged by
 * Ears().Triggers, an ordered list of pairs: the other object's name, then true for enter or false
 * for exit. Comparing whole lists makes a repeated, missing or misordered event fail as surely as
 * a wrong one.
 */
using System.Numerics;
using Shatterball.Engine;
using static Shatterball.Tests.Physics.PhysicsFixture;

namespace Shatterball.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void Trigger_BallRollsThrough_EnterAndExitOnceToBothAndNotBlocked()
    {
        using var host = NewHost();
        Ground(host);
        // Spans x 2.5 to 3.5 and y 0.1 to 1.1, low enough for the rolling ball to cross and just
        // high enough to clear the ground.
        var zone = Box(host, "zone", new Vector3(3f, 0.6f, 0f), Vector3.One, trigger: true);
        var ball = Ball(host, "ball", new Vector3(0f, 0.5f, 0f));

        for (int i = 0; i < 150; i++)
        {
            // Renewed before each step so that friction can't stop the ball short of the zone; Y
            // is carried over to leave gravity and ground contact to the solver.
            ball.Velocity = new Vector3(4f, ball.Velocity.Y, 0f);
            host.Step();
        }

        Assert.True(ball.Transform.Position.X > 6f, $"ball passed through, at {ball.Transform.Position}");
        Assert.Equal(new[] { ("zone", true), ("zone", false) }, ball.Ears().Triggers);
        Assert.Equal(new[] { ("ball", true), ("ball", false) }, zone.Ears().Triggers);
        Assert.Equal(0, ball.Ears().ContactsWith("zone"));
        Assert.DoesNotContain(zone.Ears().Triggers, t => t.Other == "ground"); // the zone does not reach the ground
    }

    [Fact]
    public void Trigger_SleepingBallInside_StaysInsideUntilTheTriggerIsSwitchedOff()
    {
        using var host = NewHost();
        Ground(host);
        var zone = Box(host, "zone", new Vector3(0f, 1.5f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var ball = Ball(host, "ball", new Vector3(0f, 0.5f, 0f));

        host.RunFor(4f);
        // Sleep is the point of the scene: a body that has stopped moving must not be taken for
        // one that has left.
        Assert.True(ball.IsSleeping);
        Assert.Equal(new[] { ("ball", true) }, zone.Ears().Triggers);

        zone.GetComponent<BoxCollider>()!.Enabled = false;
        host.Step();
        Assert.Equal(new[] { ("ball", true), ("ball", false) }, zone.Ears().Triggers);
        Assert.Equal(new[] { ("zone", true), ("zone", false) }, ball.Ears().Triggers);
    }

    [Fact]
    public void Trigger_StaticVolumeMovedByCode_FindsStaticBuildingAndHearsItLeaveWhenDestroyed()
    {
        using var host = NewHost();
        var building = Box(host, "building", new Vector3(10f, 2f, 0f), new Vector3(2f, 4f, 2f));
        var volume = Box(host, "volume", Vector3.Zero, new Vector3(1f, 1f, 1f), trigger: true);
        host.Step();
        Assert.Empty(volume.Ears().Triggers);

        // Puts the volume inside the building, which fills x 9 to 11 and y 0 to 4. Neither has a
        // rigidbody, so the pair is found only if a moved static trigger is tested against static
        // colliders.
        volume.Transform.Position = new Vector3(10f, 1f, 0f);
        host.Step();
        Assert.Equal(new[] { ("building", true) }, volume.Ears().Triggers);
        Assert.Equal(new[] { ("volume", true) }, building.Ears().Triggers);

        GameObject.Destroy(building);
        host.Step(2);
        Assert.Equal(new[] { ("building", true), ("building", false) }, volume.Ears().Triggers);
    }

    [Fact]
    public void Trigger_TwoTriggers_MeetEachOtherOnce()
    {
        using var host = NewHost();
        var pickup = Box(host, "pickup", new Vector3(2f, 0f, 0f), Vector3.One, trigger: true);
        var ball = Ball(host, "ball", Vector3.Zero);
        ball.UseGravity = false;
        ball.GetComponent<SphereCollider>()!.IsTrigger = true;
        ball.Velocity = new Vector3(2f, 0f, 0f);

        // At 2 units a second the ball's centre gets to about x 2.4, still within the pickup's 1.5
        // to 2.5, so one enter and no exit is expected.
        host.RunFor(1.2f);

        Assert.Equal(new[] { ("pickup", true) }, ball.Ears().Triggers);
        Assert.Equal(new[] { ("ball", true) }, pickup.Ears().Triggers);
    }
}
