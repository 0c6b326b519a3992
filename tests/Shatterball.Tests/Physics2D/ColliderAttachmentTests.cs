/*
 * Checks which body a 2D collider belongs to and what shape it presents to the world. Each scene
 * changes a body, parent, transform or point list, then probes with OverlapPoint just inside and
 * just outside the expected outline. Several probes follow a change with no step between, so they
 * also require queries to see the current transform and not the one from the last step.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Physics2D;

public class ColliderAttachmentTests
{
    [Fact]
    public void StaticCollider_RidesABodyAddedLater()
    {
        using var f = new World2DFixture();
        var crate = f.Box("Crate", new(0, 5), new(1, 1), dynamic: false);
        var box = crate.GetComponent<BoxCollider2D>()!;
        Assert.Null(box.AttachedRigidbody);
        // Attachment must change as soon as the body is added, since it is asserted before any
        // step. The 25 steps that follow are half a second, a fall of roughly 1.25 from height 5.
        var rb = crate.AddComponent<Rigidbody2D>();
        Assert.Same(rb, box.AttachedRigidbody);
        f.Steps(25);
        Assert.True(crate.Transform.Position.Y < 4.5f, "the crate falls with its new body");
        Assert.Same(box, f.World.OverlapPoint(new Vector2(crate.Transform.Position.X, crate.Transform.Position.Y)));
    }

    [Fact]
    public void StaticCollider_ScaledByCode_TakesItsNewSize()
    {
        using var f = new World2DFixture();
        var sign = f.Box("Sign", new(0, 0), new(1, 1), dynamic: false);
        var box = sign.GetComponent<BoxCollider2D>()!;
        f.Steps(1);
        Assert.Null(f.World.OverlapPoint(new Vector2(1.2f, 0)));

        // Scaling by 3 moves the right side from x 0.5 to 1.5, so the probe at 1.2 goes from a
        // miss to a hit.
        sign.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        Assert.Same(box, f.World.OverlapPoint(new Vector2(1.2f, 0)));
        sign.Transform.LocalScale = Vector3.One;
        // The box now covers x 9.5 to 10.5: it must be gone from the old place and back at its
        // unscaled size in the new one.
        sign.Transform.Position = new Vector3(10, 0, 0);
        Assert.Null(f.World.OverlapPoint(new Vector2(1.2f, 0)));
        Assert.Same(box, f.World.OverlapPoint(new Vector2(10.4f, 0)));
    }

    [Fact]
    public void ChildCollider_WithoutABodyOfItsOwn_MovesWithTheParentsBody()
    {
        using var f = new World2DFixture();
        var cart = f.Box("Cart", new(0, 0), new(1, 1), dynamic: true);
        cart.GetComponent<Rigidbody2D>()!.GravityScale = 0f;
        var flag = new GameObject(f.Host, "Flag");
        flag.Transform.SetParent(cart.Transform, false);
        flag.Transform.LocalPosition = new Vector3(3, 0, 0);
        // With no body on its own object, the collider is expected to find the one on its parent
        // at once.
        var flagBox = flag.AddComponent<BoxCollider2D>();
        Assert.Same(cart.GetComponent<Rigidbody2D>(), flagBox.AttachedRigidbody);
        cart.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0, 5);
        // One second at 5 units a second lifts the cart to y 5, and the flag, 3 to its right, to
        // (3, 5).
        f.Steps(50);
        Assert.Same(flagBox, f.World.OverlapPoint(new Vector2(3, 5)));
        Assert.Null(f.World.OverlapPoint(new Vector2(3, 0)));
    }

    [Fact]
    public void ConcavePolygon_IsCutIntoParts_AndItsNotchStaysEmpty()
    {
        using var f = new World2DFixture();
        var l = new GameObject(f.Host, "L");
        // An L: a 3 × 1 foot and a 1 × 3 upright on its left.
        l.AddComponent<PolygonCollider2D>().Points = new Vector2[] { new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3) };
        var c = l.GetComponent<PolygonCollider2D>();
        Assert.Same(c, f.World.OverlapPoint(new(2.5f, 0.5f)));
        Assert.Same(c, f.World.OverlapPoint(new(0.5f, 2.5f)));
        // This point lies within the L's bounding box and its convex hull's corner region, so only
        // the true concave outline leaves it empty.
        Assert.Null(f.World.OverlapPoint(new(2f, 2f)));
    }

    [Fact]
    public void Scale_SizesTheShapes()
    {
        using var f = new World2DFixture();
        var disc = new GameObject(f.Host, "Disc");
        disc.Transform.LocalScale = new Vector3(2, 2, 1);
        disc.AddComponent<CircleCollider2D>().Radius = 1f;
        // Radius 1 under a scale of 2 gives a disc of radius 2; the probes sit 0.1 to either side
        // of its rim.
        Assert.NotNull(f.World.OverlapPoint(new(1.9f, 0)));
        Assert.Null(f.World.OverlapPoint(new(2.1f, 0)));
    }
}
