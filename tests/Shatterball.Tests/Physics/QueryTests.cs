/*
 * Checks the world's ray and sphere queries: what they hit, what they skip and how fresh their
 * answers are. Several queries run without any step after objects are made, moved or switched off,
 * so the world must take in such changes when it is asked and not only when it steps. Expected
 * hits follow from the heights and gaps of the boxes in each scene.
 */
using System.Numerics;
using Shatterball.Engine;
using static Shatterball.Tests.Physics.PhysicsFixture;

namespace Shatterball.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void Raycast_DownOntoTheGround_GivesPointNormalDistanceAndCollider()
    {
        using var host = NewHost();
        var ground = Ground(host);
        // The direction has length 3, yet the distance must come out as 5 metres and not 5 / 3, so
        // direction length must not scale the result.
        Assert.True(host.World().Raycast(new Vector3(1f, 5f, 2f), new Vector3(0f, -3f, 0f), out var hit));
        AssertNear(new Vector3(1f, 0f, 2f), hit.Point, 1e-3f);
        AssertNear(Vector3.UnitY, hit.Normal, 1e-3f);
        Assert.Equal(5f, hit.Distance, 3);
        Assert.Same(ground, hit.GameObject);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void Raycast_SkipsMaskedLayersTriggersSwitchedOffCollidersAndFarHits()
    {
        using var host = NewHost();
        Ground(host);
        var roof = Box(host, "roof", new Vector3(0f, 3f, 0f), new Vector3(4f, 0.2f, 4f));
        roof.Layer = 5;
        var zone = Box(host, "zone", new Vector3(0f, 6f, 0f), Vector3.One, trigger: true);
        var world = host.World();
        // From y = 10 the tops lie at these distances: zone 3.5, roof 6.9, ground 10. The default
        // ray passes the trigger zone and stops at the roof.
        var origin = new Vector3(0f, 10f, 0f);

        Assert.True(world.Raycast(origin, -Vector3.UnitY, out var hit));
        Assert.Same(roof, hit.GameObject);
        Assert.True(world.Raycast(origin, -Vector3.UnitY, out hit, includeTriggers: true));
        Assert.Same(zone, hit.GameObject);
        // The mask has every bit set but that of layer 5, which hides the roof.
        Assert.True(world.Raycast(origin, -Vector3.UnitY, out hit, layerMask: ~(1 << 5)));
        Assert.Equal("ground", hit.GameObject.Name);
        // A limit of 6 ends the ray short of the roof at 6.9, and the nearer zone does not count
        // because it is a trigger.
        Assert.False(world.Raycast(origin, -Vector3.UnitY, out _, maxDistance: 6f));

        roof.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(world.Raycast(origin, -Vector3.UnitY, out hit));
        Assert.Equal("ground", hit.GameObject.Name);
        // A zero direction gives no hit.
        Assert.False(world.Raycast(origin, Vector3.Zero, out _));
    }

    [Fact]
    public void OverlapSphere_FindsTouchingCollidersOnceAndHonoursTheMask()
    {
        using var host = NewHost();
        var near = Box(host, "near", new Vector3(1.2f, 0f, 0f), Vector3.One);
        var ball = Ball(host, "ball", new Vector3(0f, 0f, 1.4f));
        ball.UseGravity = false;
        Box(host, "far", new Vector3(5f, 0f, 0f), Vector3.One);
        // The nearest corner is at (1, 0, 1), about 1.41 from the centre, so a sphere of radius 1
        // misses it.
        Box(host, "corner", new Vector3(1.5f, 0f, 1.5f), Vector3.One); // its box bounds touch, the box does not
        ball.GameObject.Layer = 3;
        var world = host.World();

        // Near starts at 0.7 and the ball at 0.9, both within 1. Sorting by name keeps the test
        // independent of the order of results.
        var found = world.OverlapSphere(Vector3.Zero, 1f).Select(c => c.GameObject.Name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "ball", "near" }, found);

        var results = new List<Collider>();
        // This overload fills the caller's list and returns the count. The mask leaves out layer
        // 3, the ball's.
        Assert.Equal(1, world.OverlapSphere(Vector3.Zero, 1f, results, layerMask: ~(1 << 3)));
        Assert.Same(near, results[0].GameObject);
    }

    [Fact]
    public void Raycast_RightAfterATeleport_SeesTheNewPlace()
    {
        using var host = NewHost();
        var rb = Ball(host, "ball", Vector3.Zero);
        rb.UseGravity = false;
        var post = Box(host, "post", new Vector3(0f, 0f, 5f), Vector3.One);
        host.Step();

        // One object has a body and the other only a collider; both moves must reach the next
        // query without a step.
        rb.Transform.Position = new Vector3(20f, 0f, 0f);
        post.Transform.Position = new Vector3(-20f, 0f, 0f);

        Assert.True(host.World().Raycast(new Vector3(20f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(rb.GameObject, hit.GameObject);
        Assert.True(host.World().Raycast(new Vector3(-20f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.Same(post, hit.GameObject);
    }
}
