/*
 * Tests a mover that pushes its rigid body forward and rocks it. Spawn builds a body without
 * gravity, and each test turns off the part it does not look at: a zero rotation range for the
 * push, zero speeds for the rock. Both read the result from the body after stepping the host.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Rivals;
using Shatterball.Tests.Navigation;

namespace Shatterball.Tests.Rivals;

public class RandomMovementTests
{
    static RandomMovement Spawn(GameHost host, float minSpeed, float maxSpeed, float rotationRange)
    {
        var obj = new GameObject(host, "barrel");
        obj.AddComponent<SphereCollider>();
        var body = obj.AddComponent<Rigidbody>();
        // Without gravity the mover's force is what sets the body going, so the velocity can be
        // worked out by hand.
        body.UseGravity = false;
        body.Mass = 2f;
        var mover = obj.AddComponent<RandomMovement>();
        mover.minSpeed = minSpeed;
        mover.maxSpeed = maxSpeed;
        mover.rotationRange = rotationRange;
        return mover;
    }

    [Fact]
    public void Update_WithEqualSpeeds_PushesWithAConstantForwardForce()
    {
        using var host = NavFixtures.NewHost();
        var mover = Spawn(host, 3f, 3f, 0f);
        var body = mover.GetComponent<Rigidbody>()!;

        host.RunFor(1f);

        // The speed is picked between two equal bounds, so it has to be 3.
        Assert.Equal(3f, mover.speed);
        // 3 N on 2 kg for a second gives 1.5 m/s, less the world's slight damping.
        Assert.InRange(body.Velocity.Z, 1.3f, 1.5f);
        Assert.Equal(0f, body.Velocity.X, 3);
    }

    [Fact]
    public void Update_RocksAboutTheSideAxisOnly_AndAFullSwingTakes120Frames()
    {
        using var host = NavFixtures.NewHost();
        var mover = Spawn(host, 0f, 0f, 120f);
        mover.GetComponent<Rigidbody>()!.IsKinematic = true;

        for (int frame = 1; frame <= 120; frame++)
        {
            host.Step();
            var right = mover.Transform.Right;
            // A turn about the X axis leaves the right vector where it is, so a drift here would
            // mean yaw or roll.
            Assert.True(Vector3.Distance(Vector3.UnitX, right) < 1e-3f, $"side axis moved to {right} on frame {frame}");
            // Frame 30 is a quarter of the way through the swing. This check makes sure the body
            // really turned, since one that stood still would pass the others on angle.
            if (frame == 30) Assert.True(Rotations.Angle(Quaternion.Identity, mover.Transform.Rotation) > 90f);
        }

        // The rock is a spin of the body: what a frame sets turns it in the next physics step.
        host.Step();
        Assert.True(Rotations.Angle(Quaternion.Identity, mover.Transform.Rotation) < 0.5f, $"back at {mover.Transform.EulerAngles}");
        // The loop ran 120 frames and the extra step made one more, each adding step to timeVar.
        Assert.Equal(121 * mover.step, mover.timeVar, 3);
    }
}
