using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Narrowphase = nkast.Aether.Physics2D.Collision.Collision;
using NVector2 = System.Numerics.Vector2;

namespace Shatterball.Engine;

// Overlap queries. Of several hits the one nearest the viewer (lowest world z) wins, so a control
// floating in front of the camera is found before the ground or a vehicle behind it.
public sealed partial class PhysicsWorld2D
{
    readonly QueryReportFixtureDelegate pointQuery, circleQuery;
    readonly CircleShape queryCircle = new(1f, 0f);
    AVector2 queryPoint;
    ATransform queryCircleTransform;
    int queryMask;
    Collider2D? queryHit;
    float queryHitZ;

    /// <summary>The collider on the masked layers that contains the world point, or null.</summary>
    public Collider2D? OverlapPoint(NVector2 point, int layerMask = AllLayers)
    {
        SyncTransforms();
        queryPoint = point.ToAether();
        BeginQuery(layerMask);
        var box = new AABB(queryPoint - new AVector2(0.001f), queryPoint + new AVector2(0.001f));
        World.QueryAABB(pointQuery, ref box);
        return EndQuery();
    }

    /// <summary>A collider on the masked layers that overlaps the circle, or null.</summary>
    public Collider2D? OverlapCircle(NVector2 center, float radius, int layerMask = AllLayers)
    {
        if (!(radius > 0f)) return OverlapPoint(center, layerMask);
        SyncTransforms();
        var c = center.ToAether();
        queryCircle.Radius = radius;
        queryCircleTransform = new ATransform(c, 0f);
        BeginQuery(layerMask);
        var box = new AABB(c - new AVector2(radius), c + new AVector2(radius));
        World.QueryAABB(circleQuery, ref box);
        return EndQuery();
    }

    void BeginQuery(int mask)
    {
        queryMask = mask;
        queryHit = null;
        queryHitZ = float.PositiveInfinity;
    }

    Collider2D? EndQuery()
    {
        var hit = queryHit;
        queryHit = null;
        return hit;
    }

    bool PointQueryFixture(Fixture f)
    {
        if (Accepts(f, out var c) && f.TestPoint(ref queryPoint)) Offer(c);
        return true;
    }

    bool CircleQueryFixture(Fixture f)
    {
        if (!Accepts(f, out var c)) return true;
        f.Body.GetTransform(out var xf);
        for (int i = 0; i < f.Shape.ChildCount; i++)
        {
            if (!Narrowphase.TestOverlap(f.Shape, i, queryCircle, 0, ref xf, ref queryCircleTransform)) continue;
            Offer(c);
            break;
        }
        return true;
    }

    bool Accepts(Fixture f, out Collider2D c)
    {
        c = (f.Tag as Collider2D)!;
        return c != null && (queryMask & (1 << (c.GameObject.Layer & 31))) != 0;
    }

    void Offer(Collider2D c)
    {
        float z = c.Transform.Position.Z;
        if (queryHit != null && z >= queryHitZ) return;
        queryHit = c;
        queryHitZ = z;
    }
}
