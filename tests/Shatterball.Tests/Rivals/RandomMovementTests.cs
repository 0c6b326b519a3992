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
            Assert.True(Vector3.Distance(Vector3.UnitX, right) < 1e-3f, $"side axis moved to {right} on frame {frame}");
            if (frame == 30) Assert.True(Rotations.Angle(Quaternion.Identity, mover.Transform.Rotation) > 90f);
        }

        Assert.True(Rotations.Angle(Quaternion.Identity, mover.Transform.Rotation) < 0.5f, $"back at {mover.Transform.EulerAngles}");
        Assert.Equal(120 * mover.step, mover.timeVar, 3);
    }

    /// <summary>Notes the object's turn as this frame's updates find it (made before the mover) and as they leave it (late).</summary>
    sealed class TurnProbe : Component
    {
        public Quaternion BeforeUpdates, AfterUpdates;
        protected internal override void Update() => BeforeUpdates = Transform.Rotation;
        protected internal override void LateUpdate() => AfterUpdates = Transform.Rotation;
    }

    /// <summary>
    /// A ball as the city has them (falling, on the ground, pushed about): each frame's rock is in its
    /// turn by the end of that very frame, whole, however the ball rolls.
    /// </summary>
    [Fact]
    public void ABallRollingOnTheGround_TurnsByEachFramesRock_InThatFrame()
    {
        using var host = NavFixtures.NewHost();
        var ground = new GameObject(host, "ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var ball = new GameObject(host, "BeachBall");
        ball.Transform.Position = new Vector3(0f, 1f, 0f);
        var probe = ball.AddComponent<TurnProbe>();
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>().Mass = 0.4f;
        var mover = ball.AddComponent<RandomMovement>();
        mover.minSpeed = 0.2f;
        mover.maxSpeed = 1.4f;

        for (int frame = 0; frame < 600; frame++)
        {
            host.Step();
            float rock = MathF.Abs(mover.randomDirection.X * host.Time.DeltaTime * 10f);
            float turned = Rotations.Angle(probe.BeforeUpdates, probe.AfterUpdates);
            Assert.True(MathF.Abs(turned - rock) < 0.01f, $"frame {frame}: turned {turned}° in its updates, the rock is {rock}°");
        }
        Assert.InRange(ball.Transform.Position.Y, 0.3f, 0.7f); // still on the ground, not through it
    }

    /// <summary>
    /// A steady rock of 300 °/s (no swing): after 100 s it still turns the object 300 °/s about its side
    /// axis, whatever the body's angular drag, and each frame's turn is there at the end of that frame.
    /// </summary>
    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(2f, false)]
    [InlineData(0.05f, true)]
    public void ASteadyRock_KeepsItsRate_After100Seconds_InTheFrameItIsMade(float angularDrag, bool kinematic)
    {
        using var host = NavFixtures.NewHost();
        var mover = Spawn(host, 0f, 0f, 0f);
        mover.baseDirection = 30f; // 30 × 10 = 300 °/s
        var body = mover.GetComponent<Rigidbody>()!;
        body.AngularDrag = angularDrag;
        body.IsKinematic = kinematic;

        host.RunFor(100f);
        var before = mover.Transform.Rotation;
        host.Step();
        var after = mover.Transform.Rotation;

        float dt = host.Time.DeltaTime;
        float rate = Rotations.Angle(before, after) / dt;
        Assert.InRange(rate, 300f * 0.995f, 300f * 1.005f);
        // About the side axis alone: the turn leaves that axis where it was.
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitX, before), Vector3.Transform(Vector3.UnitX, after)) < 1e-3f);
        // Nothing of it is left to a moving body as spin, for the next steps to add on top (a kinematic one is
        // carried to its transform by velocities, which is the world's business).
        if (!kinematic) Assert.True(body.AngularVelocity.Length() < 1e-3f, $"spin {body.AngularVelocity}");
    }
}
