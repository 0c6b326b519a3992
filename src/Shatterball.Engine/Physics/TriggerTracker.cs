using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Shatterball.Engine;

/// <summary>
/// Trigger overlaps, worked out after every step by testing each trigger against what its bounds
/// touch. The library never sees trigger pairs (the broad-phase filter drops them), so triggers never
/// block, and resting, static and code-moved objects are found as well as moving ones. A pair enters
/// once and exits once; a pair whose collider was switched off or destroyed exits at the next step.
/// </summary>
internal sealed class TriggerTracker
{
    readonly struct Pair
    {
        public readonly Collider A, B;
        public Pair(Collider a, Collider b) { A = a; B = b; }
    }

    readonly PhysicsWorld3D world;
    readonly List<Collider> triggers = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    Dictionary<long, Pair> current = new(), previous = new();
    readonly List<Pair> entered = new(), exited = new();

    public TriggerTracker(PhysicsWorld3D world) => this.world = world;

    public void Add(Collider c)
    {
        if (!triggers.Contains(c)) triggers.Add(c);
    }

    public void Remove(Collider c) => triggers.Remove(c);

    static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public void Update()
    {
        (previous, current) = (current, previous);
        current.Clear();
        var tree = world.Jitter.DynamicTree;
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            if (trigger.Shape is not { RigidBody: { } triggerBody } triggerShape) continue;
            candidates.Clear();
            var box = triggerShape.WorldBoundingBox;
            tree.Query(candidates, box);
            for (int i = 0; i < candidates.Count; i++)
            {
                if (candidates[i] is not RigidBodyShape shape || shape == triggerShape) continue;
                if (shape.RigidBody is not { } otherBody || otherBody == triggerBody) continue;
                if (world.ColliderOf(shape) is not { } other) continue;
                if (!world.LayersCollide(trigger.GameObject.Layer, other.GameObject.Layer)) continue;
                long key = Key(trigger, other);
                if (current.ContainsKey(key)) continue;
                JQuaternion qa = triggerBody.Orientation, qb = otherBody.Orientation;
                JVector pa = triggerBody.Position, pb = otherBody.Position;
                if (NarrowPhase.Overlap(triggerShape, shape, qa, qb, pa, pb)) current[key] = new Pair(trigger, other);
            }
        }
        foreach (var (key, pair) in current)
            if (!previous.ContainsKey(key)) entered.Add(pair);
        foreach (var (key, pair) in previous)
            if (!current.ContainsKey(key)) exited.Add(pair);
    }

    public void Deliver()
    {
        for (int i = 0; i < exited.Count; i++) Send(exited[i], enter: false);
        for (int i = 0; i < entered.Count; i++) Send(entered[i], enter: true);
        exited.Clear();
        entered.Clear();
    }

    static void Send(Pair pair, bool enter)
    {
        Notify(pair.A, pair.B, enter);
        Notify(pair.B, pair.A, enter);
    }

    static void Notify(Collider self, Collider other, bool enter)
    {
        var obj = self.GameObject;
        if (!obj.IsDestroyed) ContactListeners.Trigger(obj, other, enter);
        var owner = self.AttachedRigidbody?.GameObject;
        if (owner != null && owner != obj && !owner.IsDestroyed) ContactListeners.Trigger(owner, other, enter);
    }
}
