/*
 * Builds small physics scenes in a GameHost and checks that colliders without a Rigidbody drop out
 * of the active body count, yet are still found by raycasts after code moves them. The tests
 * create their objects, fetch PhysicsWorld3D, step the host at 0.02 s per frame and then query the
 * world.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Figures;

/// <summary>Static colliders cost a step nothing: they sleep from their first step, not a second later.</summary>
public sealed class StaticBodySleepTests
{
    [Fact]
    public void StaticColliders_AreAsleepAfterTheFirstStep_WhileARollingBallStaysAwake()
    {
        using var host = new GameHost(new GameHostOptions { FrameDelta = 0.02f });
        var ground = new GameObject(host, "Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        for (int i = 0; i < 50; i++)
        {
            var prop = new GameObject(host, "Prop");
            // Integer maths lays out a grid with 3 units between centres: prop 23 has column 3 and
            // row 2, so it stands at x = 9, z = 6.
            prop.Transform.Position = new Vector3(i % 10 * 3f, 0.5f, i / 10 * 3f);
            prop.AddComponent<BoxCollider>();
        }
        var ball = new GameObject(host, "Ball");
        ball.Transform.Position = new Vector3(-10f, 0.5f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<Rigidbody>().Velocity = new Vector3(3f, 0f, 0f);
        var world = host.GetSystem<PhysicsWorld3D>();

        host.Step(2);

        // The 52 bodies are the ground, 50 props and the ball; the ball alone has a Rigidbody and
        // may stay active.
        Assert.Equal(52, world.BodyCount);
        Assert.Equal(1, world.ActiveBodyCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StaticProp_MovedByCodeLongAfterLoad_IsFoundAtItsNewPlace(bool moveParent)
    {
        using var host = new GameHost(new GameHostOptions { FrameDelta = 0.02f });
        var street = new GameObject(host, "Street");
        for (int i = 0; i < 20; i++)
        {
            var prop = new GameObject(host, "Prop" + i);
            prop.Transform.SetParent(street.Transform, worldPositionStays: false);
            prop.Transform.LocalPosition = new Vector3(i * 3f, 0.5f, 0f);
            prop.AddComponent<BoxCollider>();
        }
        var ball = new GameObject(host, "Ball");
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>().UseGravity = false;
        var world = host.GetSystem<PhysicsWorld3D>();
        // Thirty steps put the colliders to sleep first, so the move has to reach a sleeping body,
        // not a fresh one.
        host.Step(30);

        var moved = street.Transform.GetChild(7);
        // Child 7 starts at x = 21, z = 0. Moving it directly, or shifting its parent from the
        // origin by 40 along z, brings it to the same world point.
        if (moveParent) street.Transform.Position = new Vector3(0f, 0f, 40f);
        else moved.Position = new Vector3(21f, 0.5f, 40f);
        host.Step(3);

        // The first ray covers z = 30 to 50 and must meet the prop at its new place. The second
        // covers z = -10 to 10, through the old place, and must find nothing left behind there.
        Assert.True(world.Raycast(new Vector3(21f, 0.5f, 30f), Vector3.UnitZ, out var hit, 20f));
        Assert.Same(moved.GameObject, hit.Collider.GameObject);
        Assert.False(world.Raycast(new Vector3(21f, 0.5f, -10f), Vector3.UnitZ, out _, 20f));
    }
}
