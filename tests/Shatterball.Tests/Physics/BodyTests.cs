/*
 * Checks how a Rigidbody joins and leaves the physics world, follows or drives its transform,
 * falls asleep, and answers to forces and mass. A test builds its own small scene with the
 * PhysicsFixture helpers, advances it with Step or RunFor, then reads the transform, the body or
 * the world. Steps last 0.02 s, so many of the numeric ranges follow from step counts and shift if
 * that length changes. Where a test steps once before it pushes or measures, that step is what
 * puts the body into the world.
 */
using System.Numerics;
using Shatterball.Engine;
using static Shatterball.Tests.Physics.PhysicsFixture;

namespace Shatterball.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Makes and destroys bodies within one Update by two routes: the first ball goes with its
    /// whole object, while the second loses its Rigidbody and then its collider and the object
    /// itself lives on.
    /// </summary>
    sealed class SpawnAndDestroy : Component
    {
        public int Frames;
        protected internal override void Update()
        {
            // The count drops after the comparison, so Frames = 5 gives five spawning frames and
            // later ones return here.
            if (Frames-- <= 0) return;
            var ball = Ball(Host, "short-lived", new Vector3(0f, 2f, 0f));
            ball.Velocity = Vector3.UnitX;
            GameObject.Destroy(ball.GameObject);
            var other = Ball(Host, "loses-body", new Vector3(5f, 2f, 0f));
            Destroy(other);
            Destroy(other.GameObject.GetComponent<SphereCollider>()!);
        }
    }

    [Fact]
    public void Body_AddedAndDestroyedInTheSameFrame_LeavesNoTraceAndLogsNothing()
    {
        using var host = NewHost();
        Ground(host);
        host.Step();
        // Taken after a step, so the ground is already counted. The ten steps below cover the five
        // spawning frames and leave spare ones in which the count must be back at this value.
        int baseline = host.World().BodyCount;
        new GameObject(host, "spawner").AddComponent<SpawnAndDestroy>().Frames = 5;

        host.Step(10);

        Assert.Equal(0, host.Log.Count(LogLevel.Error));
        Assert.Equal(baseline, host.World().BodyCount);
    }

    [Fact]
    public void Body_RemovedRigidbody_LeavesAtTheEndOfTheFrameAndItsColliderTurnsStatic()
    {
        using var host = NewHost();
        var rb = Ball(host, "ball", new Vector3(0f, 5f, 0f));
        var sphere = rb.GetComponent<SphereCollider>()!;
        host.Step(5);
        Assert.Same(rb, sphere.AttachedRigidbody);

        Component.Destroy(rb);
        Assert.Same(rb, sphere.AttachedRigidbody); // still there for the rest of the frame
        host.Step();
        Assert.Null(sphere.AttachedRigidbody);
        // The body is gone by now, so nothing may move the ball and the comparison after 20 more
        // steps can be exact. The ray then shows that the sphere still stops rays without a body.
        float y = rb.Transform.Position.Y;
        host.Step(20);
        Assert.Equal(y, rb.Transform.Position.Y);
        Assert.True(host.World().Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(sphere, hit.Collider);
    }

    [Fact]
    public void Body_FallingBall_WritesItsPoseToTheTransform()
    {
        using var host = NewHost();
        var rb = Ball(host, "ball", new Vector3(0f, 10f, 0f));
        // One second is 50 steps, and the first of them only creates the body.
        host.RunFor(1f);
        // Free fall over the 49 steps after the one that made the body: about 4.8 m and 9.6 m/s.
        Assert.InRange(rb.Transform.Position.Y, 5.1f, 5.3f);
        Assert.InRange(rb.Velocity.Y, -9.7f, -9.5f);
    }

    [Fact]
    public void Body_TeleportedByCode_ContinuesFromTheNewPlaceWithItsVelocity()
    {
        using var host = NewHost();
        var rb = Ball(host, "ball", new Vector3(0f, 10f, 0f));
        rb.UseGravity = false;
        rb.Velocity = new Vector3(1f, 0f, 0f);
        host.Step(10);
        rb.Transform.Position = new Vector3(50f, 3f, 0f);
        host.Step();
        // One step at 1 m/s adds 0.02 m to x = 50. The tolerance of 0.005 is tight enough to fail
        // a ball that was moved but then stood still for that step.
        AssertNear(new Vector3(50.02f, 3f, 0f), rb.Transform.Position, 0.005f);
        AssertNear(Vector3.UnitX, rb.Velocity, 0.01f);
    }

    [Fact]
    public void Body_KinematicMovedByItsTransform_BlocksRaysWhereItNowIsAndIgnoresForces()
    {
        using var host = NewHost();
        var rb = Ball(host, "platform", new Vector3(0f, 0f, 0f));
        rb.IsKinematic = true;
        host.Step();
        rb.Transform.Position = new Vector3(10f, 0f, 0f);
        rb.AddForce(new Vector3(0f, 1000f, 0f));
        host.Step(5);

        AssertNear(new Vector3(10f, 0f, 0f), rb.Transform.Position, 1e-4f);
        Assert.True(host.World().Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(rb.GameObject, hit.GameObject);
        // This scene has no ground, so a hit at the old place could only come from a shape that
        // stayed behind.
        Assert.False(host.World().Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void Body_KinematicWithVelocity_MovesAndPushesABall()
    {
        using var host = NewHost();
        Ground(host);
        var pusher = new GameObject(host, "pusher");
        pusher.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 4f);
        pusher.Transform.Position = new Vector3(-2f, 1f, 0f);
        var kin = pusher.AddComponent<Rigidbody>();
        kin.IsKinematic = true;
        kin.Velocity = new Vector3(2f, 0f, 0f);
        var ball = Ball(host, "ball", new Vector3(0f, 0.5f, 0f));

        host.RunFor(2f);

        // 2 m/s for 2 s takes the pusher from x = -2 to 2, which puts its front face at 2.5. A
        // ball of radius 0.5 kept ahead of it has its centre near 3 or beyond, so 2.4 leaves some
        // slack.
        Assert.InRange(pusher.Transform.Position.X, 1.9f, 2.1f);
        Assert.True(ball.Transform.Position.X > 2.4f, $"ball pushed ahead, at {ball.Transform.Position}");
    }

    [Fact]
    public void Body_RestingBall_FallsAsleepAndWakesWhenPushed()
    {
        using var host = NewHost();
        Ground(host);
        var rb = Ball(host, "ball", new Vector3(0f, 0.5f, 0f));
        host.RunFor(3f);
        Assert.True(rb.IsSleeping);
        Assert.Equal(0, host.World().ActiveBodyCount);

        // With the default mass of 1 this impulse gives about 50 m/s, so the five steps (0.1 s)
        // are ample to pass 0.5 m.
        rb.AddForce(new Vector3(50f, 0f, 0f), ForceMode.Impulse);
        host.Step(5);
        Assert.False(rb.IsSleeping);
        Assert.True(rb.Transform.Position.X > 0.5f);
    }

    [Fact]
    public void Body_BallTeleportedByZeroEveryStep_StillFallsAsleep()
    {
        using var host = NewHost();
        Ground(host);
        var rb = Ball(host, "ball", new Vector3(0f, 0.5f, 0f));
        // 150 steps are the same 3 s the undisturbed ball gets to fall asleep. The writes in the
        // loop keep the vertical speed and move the object by nothing, so they must not restart
        // the wait for sleep.
        for (int i = 0; i < 150; i++)
        {
            rb.Velocity = new Vector3(0f, rb.Velocity.Y, 0f);
            rb.Transform.Translate(Vector3.Zero);
            host.Step();
        }
        Assert.True(rb.IsSleeping);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]          // 10 N on 2 kg for 0.02 s
    [InlineData(ForceMode.Acceleration, 0.2f)]   // 10 m/s² for 0.02 s
    [InlineData(ForceMode.Impulse, 5f)]          // 10 N s on 2 kg
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Body_AddForce_ChangesVelocityByMode(ForceMode mode, float expected)
    {
        using var host = NewHost();
        var rb = Ball(host, "ball", Vector3.Zero);
        rb.UseGravity = false;
        rb.Mass = 2f;
        host.Step();
        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        host.Step();
        // Up to 2% may be lost but almost nothing gained, so a force that acted for two steps
        // instead of one would fail: 0.2 in place of 0.1 for ForceMode.Force.
        Assert.InRange(rb.Velocity.X, expected * 0.98f, expected * 1.001f);
    }

    [Fact]
    public void Body_AddTorque_SpinsAboutTheWorldAxisInRadiansPerSecond()
    {
        using var host = NewHost();
        var rb = Ball(host, "ball", Vector3.Zero);
        rb.UseGravity = false;
        host.Step();
        rb.AddTorque(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        host.RunFor(1f);
        Assert.InRange(rb.AngularVelocity.Z, 2.8f, 2.9f); // the default angular drag takes 5% a second
        // about 3 radians turned about z: the local x axis now points roughly at (cos 3, sin 3).
        var right = rb.Transform.Right;
        // At 3 rad/s less drag the turn is about 2.9 radians, whose cosine is near -0.97. A speed
        // taken as degrees would leave X close to 1.
        Assert.InRange(right.X, -1f, -0.9f);

        // The limit shows on reading the value straight back, with no step in between.
        rb.AngularVelocity = new Vector3(1000f, 0f, 0f);
        Assert.Equal(Rigidbody.DefaultMaxAngularVelocity, rb.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void Body_MassChanges_ChangeTheResponseToAnImpulse()
    {
        using var host = NewHost();
        var rb = Ball(host, "ball", Vector3.Zero);
        rb.UseGravity = false;
        host.Step();
        // Reaching 4 also pins the default mass at 1. The change comes after the body has joined,
        // so the 8 N s impulse must give 8 / 4 = 2 m/s and not the 8 m/s of the old mass.
        rb.Mass += 3f;
        Assert.Equal(4f, rb.Mass);
        rb.AddForce(new Vector3(8f, 0f, 0f), ForceMode.Impulse);
        host.Step();
        Assert.InRange(rb.Velocity.X, 1.96f, 2.001f);

        // A negative mass is refused: the old value of 4 stays and one warning is logged.
        rb.Mass = -1f;
        Assert.Equal(4f, rb.Mass);
        Assert.Equal(1, host.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Body_SetDensity_TakesMassFromTheColliderVolume()
    {
        using var host = NewHost();
        var obj = new GameObject(host, "slab");
        var rb = obj.AddComponent<Rigidbody>();
        obj.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 3f);
        // The box holds 2 × 0.5 × 3 = 3 m³, so density 2 gives a mass of 6. Doubling the x scale
        // later doubles the volume, and the mass must follow to 12 without a second SetDensity
        // call.
        rb.SetDensity(2f);
        host.Step();
        Assert.Equal(6f, rb.Mass, 3);

        obj.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        host.Step();
        Assert.Equal(12f, rb.Mass, 3);
    }

    [Fact]
    public void Body_GrowingBall_ShapeFollowsScaleWithoutANewContact()
    {
        using var host = NewHost();
        Ground(host);
        var rb = Ball(host, "ball", new Vector3(0f, 0.5f, 0f));
        rb.Mass = 1f;
        host.RunFor(1f);
        Assert.Equal(1, rb.Ears().ContactsWith("ground"));

        // The radius grows from 0.5 to 1.5 while the ball touches the ground, so its centre must
        // rise to about 1.5. The contact count stays at 1 only if the resize does not end the
        // touch and begin it again.
        rb.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        rb.Mass += 0.5f;
        host.RunFor(1f);

        Assert.InRange(rb.Transform.Position.Y, 1.45f, 1.52f);
        Assert.Equal(1.5f, rb.Mass);
        Assert.Equal(1, rb.Ears().ContactsWith("ground"));

        // Radius is in local units: 1 times the scale of 3 puts the centre at about 3.
        rb.GetComponent<SphereCollider>()!.Radius = 1f;
        host.RunFor(1f);
        Assert.InRange(rb.Transform.Position.Y, 2.95f, 3.02f);
    }

    [Fact]
    public void Body_Deactivated_LeavesTheWorldAndComesBackAtRest()
    {
        using var host = NewHost();
        var rb = Ball(host, "ball", new Vector3(0f, 10f, 0f));
        host.Step(10);
        int count = host.World().BodyCount;
        rb.GameObject.SetActive(false);
        host.Step();
        Assert.Equal(count - 1, host.World().BodyCount);
        Assert.False(host.World().Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out _));

        // Moved while out of the world; the body must come back here and without the speed it
        // gained in the first ten steps.
        rb.Transform.Position = new Vector3(0f, 10f, 0f);
        rb.GameObject.SetActive(true);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        host.Step();
        Assert.Equal(count, host.World().BodyCount);
        // One step from rest falls only about 4 mm.
        Assert.InRange(rb.Transform.Position.Y, 9.9f, 10f);
    }

    [Fact]
    public void Body_GrowingChildColliderFarFromTheOrigin_ResizesInPlaceWithoutNewContacts()
    {
        using var host = NewHost();
        // A slab of 1000 m reaches 500 m each way, so the start at (300, -250) lies well on it.
        var ground = Ground(host, 1000f);
        var root = new GameObject(host, "ball");
        root.Transform.Position = new Vector3(300f, 0.5f, -250f);
        root.AddComponent<Hearing>();
        var rb = root.AddComponent<Rigidbody>();
        var model = new GameObject(host, "model");
        model.Transform.SetParent(root.Transform, false);
        var sphere = model.AddComponent<SphereCollider>();
        host.RunFor(1f);
        Assert.Equal(1, root.Ears().ContactsWith("ground"));

        // Ten growths of 0.1 take the child's scale from 1 to 2 and the sphere's radius from 0.5
        // to 1, while the ball is kept moving across the ground. The vertical speed is passed
        // through so that only the horizontal motion is driven.
        for (int i = 0; i < 10; i++)
        {
            model.Transform.LocalScale += new Vector3(0.1f, 0.1f, 0.1f);
            rb.Velocity = new Vector3(2f, rb.Velocity.Y, 1f);
            host.Step(10);
        }

        Assert.Same(rb, sphere.AttachedRigidbody);
        Assert.Equal(1, root.Ears().ContactsWith("ground"));
        Assert.InRange(root.Transform.Position.Y, 0.95f, 1.02f);
        // The probe spans 1.05 to 1.15 m below the centre, just outside a ball of radius 1 and
        // just inside the slab. Single throws if the ball's shape is larger than it should be and
        // is found too.
        Assert.Same(ground, host.World().OverlapSphere(root.Transform.Position - new Vector3(0f, 1.1f, 0f), 0.05f).Single().GameObject);
    }

    [Fact]
    public void Body_PropPutToSleepBeforeItJoins_StartsAsleepAndWakesWhenHit()
    {
        using var host = NewHost();
        Ground(host);
        var prop = Ball(host, "prop", new Vector3(3f, 0.5f, 0f));
        // Called before the first step, when the body has not yet joined the world, so the request
        // has to be remembered until it does.
        prop.Sleep();
        host.Step(2);
        Assert.True(prop.IsSleeping);

        var ball = Ball(host, "ball", new Vector3(0f, 0.5f, 0f));
        // The ball reaches the prop at x = 2, after about 25 of the 60 steps. Setting its speed
        // anew in the loop keeps it pushing after the hit.
        for (int i = 0; i < 60; i++)
        {
            ball.Velocity = new Vector3(4f, ball.Velocity.Y, 0f);
            host.Step();
        }
        Assert.True(prop.Transform.Position.X > 3.2f, $"the prop was knocked on, at {prop.Transform.Position}");
    }

    sealed class GravityEveryStep : Component
    {
        /// <summary>
        /// Gravity is already on, so this writes an unchanged value, and such a write must not wake
        /// the body.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.UseGravity = true;
    }

    [Fact]
    public void Body_ScriptSettingGravityEveryStep_DoesNotKeepItAwake()
    {
        using var host = NewHost();
        Ground(host);
        var rb = Ball(host, "ball", new Vector3(0f, 0.5f, 0f));
        rb.GameObject.AddComponent<GravityEveryStep>();
        host.RunFor(3f);
        Assert.True(rb.IsSleeping);
    }
}
