/*
 * Checks how 2D rigidbodies move and how their poses travel between solver and transform. Scenes
 * are built with World2DFixture, whose steps last 0.02 s, so expected values follow from step
 * counts: 50 steps are one second. Bodies are changed through Rigidbody2D or through the
 * transform, the world is stepped, and both sides are read back. Where gravity or drag would blur
 * the expected number, the test sets it to zero first.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Physics2D;

public class BodyMotionTests
{
    [Fact]
    public void Body_FallsAndRestsOnGround_TransformFollows()
    {
        using var f = new World2DFixture();
        f.Ground(new(-10, 0), new(10, 0));
        var box = f.Box("Crate", new(0, 3), new(1, 1), dynamic: true);
        // Three seconds, while the 2.5 unit drop takes about 0.7, so the crate has time to settle
        // with its centre half its height above the ground.
        f.Steps(150);
        var rb = box.GetComponent<Rigidbody2D>()!;
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        // Compared without tolerance: the transform must hold the very value the body has.
        Assert.Equal(rb.Position.Y, box.Transform.Position.Y);
        Assert.True(MathF.Abs(rb.Velocity.Y) < 0.05f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void GravityScale_ScalesTheFall(float scale)
    {
        using var f = new World2DFixture();
        // Starts at height 100 with nothing below, so the ball is still in free fall after one
        // second and its speed is g times the scale.
        var rb = f.Ball("Ball", new(0, 100), 0.5f).GetComponent<Rigidbody2D>()!;
        rb.GravityScale = scale;
        f.Steps(50);
        Assert.Equal(-9.81f * scale, rb.Velocity.Y, 2);
    }

    [Fact]
    public void Teleport_ByTransform_MovesBodyAndKeepsVelocity()
    {
        using var f = new World2DFixture();
        var ball = f.Ball("Ball", new(0, 0), 0.5f);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = 0f;
        rb.Velocity = new Vector2(3, 0);
        f.Steps(1);
        // Written between steps, so the next step has to take the new pose into the body before it
        // integrates. From x 20 the kept velocity then adds 3 × 0.02 = 0.06, which gives 20.06.
        ball.Transform.Position = new Vector3(20, 5, 0);
        ball.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        f.Steps(1);
        Assert.Equal(20.06f, rb.Position.X, 3);
        Assert.Equal(5f, rb.Position.Y, 3);
        Assert.Equal(90f, rb.RotationDegrees, 2);
        Assert.Equal(3f, rb.Velocity.X, 4);
    }

    [Fact]
    public void ChildBody_UnderMovingParent_LandsWhereTheSolverPutsIt()
    {
        using var f = new World2DFixture();
        var parent = f.Box("Chassis", new(0, 10), new(2, 0.5f), dynamic: true);
        var child = f.Ball("Wheel", new(3, 10), 0.3f);
        child.Transform.SetParent(parent.Transform);
        var parentRb = parent.GetComponent<Rigidbody2D>()!;
        var childRb = child.GetComponent<Rigidbody2D>()!;
        // Without gravity or velocity the child should stay at x 3, so any drift would come from
        // the parent. The parent still falls, about 0.8 in 20 steps, which takes it below the ball
        // before its right edge reaches x 3.
        childRb.GravityScale = 0f;
        parentRb.Velocity = new Vector2(5, 0);
        f.Steps(20);
        // The parent's write would drag the child along; the child's own pose must win.
        Assert.Equal(childRb.Position.X, child.Transform.Position.X, 4);
        Assert.Equal(3f, childRb.Position.X, 3);
        Assert.Equal(2f, parentRb.Position.X, 2);
    }

    [Fact]
    public void Mass_SetsInertiaInProportion_TorqueSpinsAtTorqueOverInertia()
    {
        using var f = new World2DFixture();
        var rb = f.Box("Plank", new(0, 0), new(2, 0.5f), dynamic: true).GetComponent<Rigidbody2D>()!;
        rb.GravityScale = 0f;
        rb.AngularDrag = 0f;
        // The factor of 4 below holds only because the body starts with a mass of 1.
        float inertiaAtOne = rb.Inertia;
        rb.Mass = 4f;
        Assert.Equal(4f * inertiaAtOne, rb.Inertia, 4);
        rb.AddTorque(10f);
        f.Steps(1);
        // Torque over inertia is in radians per second squared; one step of 0.02 s and Rad2Deg
        // turn it into degrees per second. For a uniform 2 × 0.5 box of mass 4, inertia is about
        // 1.417 and the result about 8.09.
        Assert.Equal(10f / rb.Inertia * 0.02f * Rotations.Rad2Deg, rb.AngularVelocity, 2);
    }

    [Fact]
    public void Bounciness_One_Rebounds_Zero_Stays()
    {
        using var f = new World2DFixture();
        f.Ground(new(-10, 0), new(10, 0));
        var bouncy = f.Ball("Bouncy", new(-3, 2), 0.5f);
        bouncy.GetComponent<CircleCollider2D>()!.SharedMaterial = new PhysicsMaterial2D("Rubber", 0.4f, 1f);
        var dull = f.Ball("Dull", new(3, 2), 0.5f);
        float peak = 0f;
        f.Steps(40); // both have landed
        // The highest point is tracked because a single sample could catch the ball anywhere in
        // its bounce. It lands after about 28 steps and would top out near step 55, inside this
        // window.
        for (int i = 0; i < 60; i++) { f.Steps(1); peak = MathF.Max(peak, bouncy.Transform.Position.Y); }
        Assert.True(peak > 1.5f, $"bouncy ball peaked at {peak}");
        Assert.InRange(dull.Transform.Position.Y, 0.45f, 0.6f);
    }

    [Fact]
    public void DestroyedBody_LeavesTheWorld()
    {
        using var f = new World2DFixture();
        var ball = f.Ball("Ball", new(0, 0), 0.5f);
        int before = f.World.BodyCount;
        GameObject.Destroy(ball);
        f.Steps(1);
        Assert.Equal(before - 1, f.World.BodyCount);
        Assert.Null(f.World.OverlapPoint(Vector2.Zero));
    }
}
