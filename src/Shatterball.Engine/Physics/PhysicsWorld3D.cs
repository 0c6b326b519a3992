using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Shatterball.Engine;

/// <summary>
/// The 3D physics of one host, over the Jitter2 library. Each physics step it brings code-made
/// changes into the world (new, switched-off and resized colliders, teleports), steps the world,
/// writes moving bodies back to their transforms, then tells both objects of every new contact and
/// every trigger enter and exit. Bodies leave the world only between steps (at the latest at the end
/// of the frame they were removed in). Gravity is (0, -9.81, 0).
/// </summary>
public sealed partial class PhysicsWorld3D : HostSystem
{
    protected internal override int Order => SystemOrder.Physics;

    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = ~0;

    readonly World world = new();
    readonly List<PhysicsBody> bodies = new();
    // The rigid bodies' own bodies, looked at every step; static ones only when a static pose changed.
    readonly List<PhysicsBody> movingBodies = new();
    // Moves on whenever a transform that a static body mirrors may have changed, so a step can skip looking
    // at a whole city of resting props when none of them was touched.
    readonly ChangeStamp staticPoses = new();
    int seenStaticStamp = -1;
    readonly List<Rigidbody> dirtyBodies = new();
    readonly List<Collider> dirtyColliders = new();
    readonly List<Rigidbody> forced = new();
    readonly List<PhysicsBody> massChanged = new();
    readonly List<PhysicsBody> resized = new();
    readonly List<Collider> refreshScratch = new();
    readonly Dictionary<ulong, Collider> shapeOwners = new();
    readonly ContactRecorder contacts;
    readonly TriggerTracker triggers;
    readonly CollisionLayers layers;

    public PhysicsWorld3D()
    {
        contacts = new ContactRecorder(this);
        triggers = new TriggerTracker(this);
        layers = new CollisionLayers(this);
        world.BroadPhaseFilter = layers;
        // Two static bodies never need a contact: keeping such pairs out of the tree's pair search keeps a
        // city of props out of every step's pair visits, so the step's cost does not grow with the props.
        world.DynamicTree.Filter = PairSearchFilter;
        world.SubstepCount = 2; // our fixed step (0.02 s) is longer than the library likes for one solve
        world.Gravity = new Vector3(0f, -9.81f, 0f);
    }

    static bool PairSearchFilter(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b)
    {
        if (a is not Jitter2.Collision.Shapes.RigidBodyShape sa || b is not Jitter2.Collision.Shapes.RigidBodyShape sb) return true;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        if (ba == bb) return false;
        return ba is null || bb is null || ba.MotionType != MotionType.Static || bb.MotionType != MotionType.Static;
    }

    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Objects on these two layers pass through each other (or collide again when false).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => layers.SetIgnored(layerA, layerB, ignore);

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !layers.Collide(layerA, layerB);

    /// <summary>Bodies in the world, static colliders included.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Bodies that are awake (static ones never are).</summary>
    public int ActiveBodyCount => world.RigidBodies.ActiveCount;

    internal World Jitter => world;

    internal Collider? ColliderOf(ulong shapeId) => shapeOwners.GetValueOrDefault(shapeId);

    /// <summary>
    /// The collider whose shape this is. The broad phase asks for both of every pair it offers, every step: the
    /// shape's body lists its own few colliders, so they are looked through before the table of every shape.
    /// </summary>
    internal Collider? ColliderOf(RigidBodyShape shape)
    {
        if (shape.RigidBody?.Tag is PhysicsBody body)
        {
            var own = body.Colliders;
            for (int i = 0; i < own.Count && i < 4; i++)
                if (own[i].Shape == shape) return own[i];
        }
        return shapeOwners.GetValueOrDefault(shape.ShapeId);
    }

    internal bool LayersCollide(int a, int b) => layers.Collide(a, b);

    internal void MarkDirty(Collider c)
    {
        if (c.Dirty) return;
        c.Dirty = true;
        dirtyColliders.Add(c);
    }

    internal void MarkDirty(Rigidbody rb)
    {
        if (rb.Dirty) return;
        rb.Dirty = true;
        dirtyBodies.Add(rb);
    }

    internal void QueueForces(Rigidbody rb) => forced.Add(rb);

    internal void QueueResize(PhysicsBody body)
    {
        if (body.ScaleCheckNeeded) return;
        body.ScaleCheckNeeded = true;
        resized.Add(body);
    }

    // Rows of the phases table under this system's: our own parts of a step, then the library's stages.
    int rowSync, rowWriteBack, rowDeliver;
    int[] libraryRows = [];

    protected internal override void OnAttached()
    {
        var phases = Host.Phases;
        rowSync = phases.Register("physics: changes and poses in", PhaseRow);
        rowWriteBack = phases.Register("physics: poses out and triggers", PhaseRow);
        rowDeliver = phases.Register("physics: contact and trigger handlers", PhaseRow);
        var stages = Enum.GetNames<World.Timings>();
        libraryRows = new int[(int)World.Timings.Last];
        for (int i = 0; i < libraryRows.Length; i++) libraryRows[i] = phases.Register("Jitter2 " + stages[i], PhaseRow);
    }

    protected internal override void OnPhysicsStep(float dt)
    {
        var phases = Host.Phases;
        long t = FramePhases.Now();
        stepDrive = dt;
        Synchronize();
        stepDrive = 0f;
        for (int i = 0; i < forced.Count; i++) forced[i].ApplyPendingForces(dt);
        forced.Clear();
        phases.End(rowSync, t);

        contacts.BeginStep();
        // The library's stages are timed only while the phases' rows are: untimed, it would read the clock about
        // twenty times a step for rows nobody records.
        bool timed = phases.Detailed;
        world.EnableDebugTimings = timed;
        world.Step(dt, false);
        if (timed)
        {
            var stages = world.DebugTimings;
            for (int i = 0; i < libraryRows.Length && i < stages.Length; i++) phases.Add(libraryRows[i], stages[i] * 1000.0);
        }
        t = FramePhases.Now();
        contacts.EndStep();
        PullTransforms();
        triggers.Update();
        t = phases.End(rowWriteBack, t);

        contacts.Deliver();
        triggers.Deliver();
        phases.End(rowDeliver, t);
    }

    protected internal override void OnEndOfFrame() => Flush();

    /// <summary>A new scene's colliders and bodies join the world in the frame that built it, not in its first step.</summary>
    protected internal override void OnSceneBuilt()
    {
        Flush();
        // Room for every body the scene holds to be switched off at once (a burst of shatters): the library's
        // pool of islands and its tree's list of freed nodes would otherwise grow in that frame.
        world.ReserveRemovals();
        // And for the contacts a body gets when a ball first reaches it: the library's sets start empty and grew then,
        // about 2 KB in the seconds after a burst. Three a body is what the first contact makes room for anyway.
        world.ReserveContacts(ContactsPerBody, ContactPairsAhead);
    }

    const int ContactsPerBody = 3, ContactPairsAhead = 256;

    /// <summary>
    /// Brings every code-made change into the world: new and removed colliders and bodies, then moves and
    /// resizes (for a query: every body placed where its transform is now, kinematic ones too).
    /// </summary>
    internal void Synchronize()
    {
        Flush();
        PushTransforms();
        Flush();
    }

    public override void Dispose()
    {
        world.Dispose();
        bodies.Clear();
        movingBodies.Clear();
        shapeOwners.Clear();
    }

    /// <summary>Brings switched-on, switched-off and removed colliders and bodies into the world. Never runs inside a step.</summary>
    internal void Flush()
    {
        // Sizes first: a collider resized and then switched off is rebuilt below anyway.
        for (int i = 0; i < resized.Count; i++)
        {
            var pb = resized[i];
            if (pb.Index >= 0 && pb.SyncFromTransform(stepDrive) && pb.Owner is { } owner) owner.ApplyMass();
            pb.ScaleCheckNeeded = false;
        }
        resized.Clear();
        if (dirtyBodies.Count == 0 && dirtyColliders.Count == 0) return;
        for (int i = 0; i < dirtyBodies.Count; i++)
        {
            try { RefreshBody(dirtyBodies[i]); }
            catch (Exception e) { Report(dirtyBodies[i], e); }
        }
        dirtyBodies.Clear();
        for (int i = 0; i < dirtyColliders.Count; i++)
        {
            try { RefreshCollider(dirtyColliders[i]); }
            catch (Exception e) { Report(dirtyColliders[i], e); }
        }
        dirtyColliders.Clear();
        for (int i = 0; i < massChanged.Count; i++)
        {
            var pb = massChanged[i];
            if (pb.Owner is { } rb && rb.Body == pb)
            {
                rb.ApplyMass();
                pb.Body.SetActivationState(!rb.TakeStartAsleep());
            }
        }
        massChanged.Clear();
    }

    void Report(Component c, Exception e) =>
        Host.Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' could not join the physics world: {e.GetType().Name}: {e.Message}", c.GameObject);

    void RefreshBody(Rigidbody rb)
    {
        rb.Dirty = false;
        bool live = rb.IsActiveAndEnabled && !rb.IsDestroyed;
        if (live == rb.Body is not null) return;
        if (live)
        {
            var body = new PhysicsBody(world.CreateRigidBody(), rb.Transform, rb);
            body.Body.BeginCollide += contacts.OnBeginCollide;
            AddBody(body);
            rb.Body = body;
            rb.ApplySettings();
        }
        else
        {
            RemoveBody(rb.Body!);
            rb.ForgetBody();
        }
        rb.GameObject.GetComponentsInChildren(refreshScratch, includeInactive: true);
        foreach (var c in refreshScratch) MarkDirty(c);
        refreshScratch.Clear();
    }

    void RefreshCollider(Collider c)
    {
        c.Dirty = false;
        DetachShape(c);
        if (!c.IsLive) return;

        var target = FindOwner(c)?.Body;
        if (target is null)
        {
            target = new PhysicsBody(world.CreateRigidBody(), c.Transform, null);
            target.Body.MotionType = MotionType.Static;
            // A new body starts awake and the library lets it sleep only after a second at rest; until then a
            // static prop costs a narrow phase against all it stands on, every step (a whole city at load).
            target.Body.DeactivationTime = TimeSpan.Zero;
            AddBody(target);
        }
        var shape = c.BuildShape(target.Transform);
        target.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        if (target.IsStatic) target.Body.Position = target.Body.Position; // refresh the bounds of a body that never moves
        shapeOwners[shape.ShapeId] = c;
        target.Colliders.Add(c);
        if (c.Transform != target.Transform) target.ChildColliderCount++;
        c.Body = target;
        if (!target.IsStatic) massChanged.Add(target);
        if (c.IsTrigger) triggers.Add(c);
    }

    void DetachShape(Collider c)
    {
        triggers.Remove(c);
        if (c.Body is { } pb)
        {
            if (c.Shape is { } shape)
            {
                if (shape.RigidBody == pb.Body) pb.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                shapeOwners.Remove(shape.ShapeId);
            }
            pb.Colliders.Remove(c);
            if (c.Transform != pb.Transform) pb.ChildColliderCount--;
            c.Body = null;
            if (pb.IsStatic) RemoveBody(pb);
            else massChanged.Add(pb);
        }
        c.Shape = c.BaseShape = null;
    }

    /// <summary>The nearest rigid body with a body in the world, on the collider's object or above it.</summary>
    static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is { Body: not null }) return rb;
        }
        return null;
    }

    void AddBody(PhysicsBody body)
    {
        body.Index = bodies.Count;
        bodies.Add(body);
        if (body.IsStatic)
        {
            body.Transform.BumpOnMove(staticPoses);
            seenStaticStamp = -1;
        }
        else movingBodies.Add(body);
    }

    void RemoveBody(PhysicsBody body)
    {
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var c = body.Colliders[i];
            if (c.Shape is { } shape)
            {
                if (shape.RigidBody == body.Body) body.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                shapeOwners.Remove(shape.ShapeId);
            }
            c.Body = null;
            c.Shape = c.BaseShape = null;
            triggers.Remove(c);
            MarkDirty(c);
        }
        body.Colliders.Clear();
        if (body.Owner is not null) body.Body.BeginCollide -= contacts.OnBeginCollide;
        world.Remove(body.Body);
        int last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[body.Index] = moved;
        moved.Index = body.Index;
        bodies.RemoveAt(last);
        body.Index = -1;
        if (!body.IsStatic) movingBodies.Remove(body);
    }

    /// <summary>The length of the step being prepared (0 outside that): kinematic bodies then move by velocities during it.</summary>
    float stepDrive;

    /// <summary>Code-made moves into the bodies.</summary>
    void PushTransforms()
    {
        // Static bodies keep their own body and never move by themselves: when none of their transforms
        // changed since the last look, the few moving bodies are all there is to check.
        var list = staticPoses.Value == seenStaticStamp ? movingBodies : bodies;
        seenStaticStamp = staticPoses.Value;
        for (int i = 0; i < list.Count; i++)
        {
            var pb = list[i];
            bool moved = pb.Transform.Version != pb.SyncedVersion;
            if (pb.SyncFromTransform(stepDrive) && pb.Owner is { } rb) rb.ApplyMass();
            if (!moved && pb.ChildColliderCount == 0) continue;
            // Re-parenting can put a collider under a rigid body or take it away from one.
            for (int k = 0; k < pb.Colliders.Count; k++)
            {
                var c = pb.Colliders[k];
                if ((pb.IsStatic || c.Transform != pb.Transform) && FindOwner(c)?.Body != (pb.IsStatic ? null : pb)) MarkDirty(c);
            }
        }
    }

    void PullTransforms()
    {
        var active = world.RigidBodies.Active;
        for (int i = 0; i < active.Length; i++)
        {
            var body = active[i];
            if (body.Tag is not PhysicsBody { Owner: { } rb } pb || body.MotionType == MotionType.Static) continue;
            rb.LimitSpin();
            pb.WriteToTransform();
        }
    }
}
