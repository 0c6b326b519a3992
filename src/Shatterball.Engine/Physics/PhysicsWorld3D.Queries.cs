using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Shatterball.Engine;

// Scene queries: rays and spheres against the colliders in the world, filtered by layer mask. They see
// objects where the code last put them (a teleport just before a query counts).
public sealed partial class PhysicsWorld3D
{
    readonly List<IDynamicTreeProxy> queryCandidates = new();
    DynamicTree.RayCastFilterPre? rayFilter;
    int queryMask;
    bool queryTriggers;

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>; triggers only when asked for.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = false)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(length)) return false;
        Synchronize();
        var dir = direction / length;
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        rayFilter ??= AcceptsProxy;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(origin, dir, rayFilter, null, out var proxy, out var normal, out var lambda)
            : world.DynamicTree.RayCast(origin, dir, maxDistance, rayFilter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider) return false;
        hit = new RaycastHit(origin + dir * lambda, normal, lambda, collider);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> with the colliders that overlap the sphere; returns how many it added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = false)
    {
        if (!(radius > 0f) || !float.IsFinite(radius)) return 0;
        Synchronize();
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        JVector c = center;
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        queryCandidates.Clear();
        world.DynamicTree.Query(queryCandidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion identity = JQuaternion.Identity;
        int added = 0;
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            if (!AcceptsProxy(queryCandidates[i]) || queryCandidates[i] is not RigidBodyShape shape) continue;
            var body = shape.RigidBody!;
            JQuaternion q = body.Orientation;
            JVector p = body.Position;
            if (!NarrowPhase.Overlap(sphere, shape, identity, q, c, p)) continue;
            var collider = ColliderOf(shape)!;
            if (results.Contains(collider)) continue;
            results.Add(collider);
            added++;
        }
        return added;
    }

    /// <summary>The colliders that overlap the sphere, in a new list.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask);
        return list;
    }

    bool AcceptsProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape { RigidBody: not null } shape || ColliderOf(shape) is not { } c) return false;
        if (c.IsTrigger && !queryTriggers) return false;
        int layer = c.GameObject.Layer;
        return (uint)layer < 32u && (queryMask & (1 << layer)) != 0;
    }
}
