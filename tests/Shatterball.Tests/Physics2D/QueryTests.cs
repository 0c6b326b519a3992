/*
 * Checks point and circle queries against the 2D world: which shapes count, which one wins where
 * several overlap, and how layer masks narrow the search. Masks hold one bit per layer, so 1 << 5
 * selects layer 5 alone. The scenes are never stepped, so a query has to reflect colliders as they
 * were just created, moved or disabled.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Physics2D;

public class QueryTests
{
    [Fact]
    public void OverlapPoint_FindsShapesWithAnInside_NotEdges()
    {
        using var f = new World2DFixture();
        var box = f.Box("Box", new(0, 0), new(2, 2), dynamic: false);
        f.Ground(new(-5, 3), new(5, 3));
        var poly = new GameObject(f.Host, "Triangle");
        poly.Transform.Position = new Vector3(10, 0, 0);
        poly.AddComponent<PolygonCollider2D>().Points = new Vector2[] { new(-1, 0), new(1, 0), new(0, 2) };

        Assert.Same(box.GetComponent<BoxCollider2D>(), f.World.OverlapPoint(new(0.9f, -0.9f)));
        Assert.Null(f.World.OverlapPoint(new(1.1f, 0)));
        // Lies exactly on the ground's edge chain, which has no inside and so can't contain a
        // point.
        Assert.Null(f.World.OverlapPoint(new(0, 3)));
        Assert.Same(poly.GetComponent<PolygonCollider2D>(), f.World.OverlapPoint(new(10, 1.5f)));
        // At height 1.5 the triangle is only 0.25 wide to each side of x 10. The probe is inside
        // its bounding box but outside the shape.
        Assert.Null(f.World.OverlapPoint(new(10.9f, 1.5f)));
    }

    [Fact]
    public void OverlapPoint_NearestToTheViewerWins_AndMasksFilter()
    {
        using var f = new World2DFixture();
        var back = f.Box("Back", new(0, 0), new(4, 4), dynamic: false, layer: 0);
        var front = f.Box("Front", new(0, 0), new(1, 1), dynamic: false, layer: 5);
        // Depth doesn't affect the 2D overlap, only the choice between hits: the smaller z is
        // nearer to the viewer.
        front.Transform.Position = new Vector3(0, 0, -5);

        Assert.Same(front.GetComponent<BoxCollider2D>(), f.World.OverlapPoint(Vector2.Zero));
        Assert.Same(back.GetComponent<BoxCollider2D>(), f.World.OverlapPoint(Vector2.Zero, 1 << 0));
        Assert.Null(f.World.OverlapPoint(Vector2.Zero, 1 << 3));
    }

    [Fact]
    public void OverlapPoint_FollowsAStaticColliderThatCodeMoves_AndSkipsDisabledOnes()
    {
        using var f = new World2DFixture();
        var button = f.Box("Button", new(0, 0), new(1, 1), dynamic: false);
        button.Transform.Position = new Vector3(7, 7, 0);
        Assert.NotNull(f.World.OverlapPoint(new(7, 7)));
        Assert.Null(f.World.OverlapPoint(Vector2.Zero));
        button.GetComponent<BoxCollider2D>()!.Enabled = false;
        Assert.Null(f.World.OverlapPoint(new(7, 7)));
    }

    /// <summary>
    /// The radius is 0.5. Over the flat part the distance is simply y, so 0.4 hits and 0.6 misses.
    /// At x 5 the nearest point is the chain's end at (5, 1), so 1.4 is 0.4 away and 1.6 is 0.6
    /// away.
    /// </summary>
    [Theory]
    [InlineData(-2f, 0.4f, true)]   // dips into the flat part
    [InlineData(-2f, 0.6f, false)]  // hangs just above it
    [InlineData(5f, 1.4f, true)]    // touches the end of the slope
    [InlineData(5f, 1.6f, false)]
    public void OverlapCircle_TouchesEdgeChainWithinRadius(float x, float y, bool hits)
    {
        using var f = new World2DFixture();
        var ground = f.Ground(new(-5, 0), new(0, 0), new(5, 1));
        ground.Layer = 8;
        var hit = f.World.OverlapCircle(new(x, y), 0.5f, 1 << 8);
        Assert.Equal(hits ? ground : null, hit?.GameObject);
    }

    [Fact]
    public void OverlapCircle_IgnoresLayersOutsideTheMask()
    {
        using var f = new World2DFixture();
        f.Ground(new(-5, 0), new(5, 0)).Layer = 2;
        Assert.NotNull(f.World.OverlapCircle(new(0, 0.3f), 0.5f));
        // The complement selects every layer but 2. The circle is the one that hit above, so only
        // the mask can make it miss.
        Assert.Null(f.World.OverlapCircle(new(0, 0.3f), 0.5f, ~(1 << 2)));
    }
}
