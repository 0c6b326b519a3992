using System.Numerics;
using Vector3 = System.Numerics.Vector3;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NVector2 = System.Numerics.Vector2;

namespace Shatterball.Engine;

/// <summary>
/// The host's 2D physics world. Every physics step it moves bodies whose objects code has moved
/// (the transform's version tells), steps the solver, writes the bodies' poses back to their objects
/// (parents before children, so a wheel under a chassis lands where the solver put it), and then
/// reports the touches that began or ended. Queries see the objects where they are now.
/// </summary>
public sealed partial class PhysicsWorld2D : HostSystem
{
    protected internal override int Order => SystemOrder.Physics;

    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = ~0;

    internal readonly World World = new(new AVector2(0f, -9.81f));
    readonly List<Rigidbody2D> bodies = new();
    readonly List<Collider2D> staticColliders = new();
    readonly List<Shape> shapeScratch = new();
    readonly int[] ignoredLayers = new int[32];
    Body? ground;

    public PhysicsWorld2D()
    {
        World.ContactManager.ContactFilter = ShouldCollide;
        World.ContactManager.BeginContact = OnBeginContact;
        World.ContactManager.EndContact = OnEndContact;
        pointQuery = PointQueryFixture;
        circleQuery = CircleQueryFixture;
    }

    public NVector2 Gravity { get => World.Gravity.ToNumerics(); set => World.Gravity = value.ToAether(); }

    /// <summary>Number of bodies the world holds (for tests and diagnostics).</summary>
    public int BodyCount => World.BodyList.Count;

    /// <summary>A fixed anchor for joints that hang on the world itself.</summary>
    internal Body Ground => ground ??= World.CreateBody(AVector2.Zero, 0f, BodyType.Static);

    /// <summary>Stops (or restarts) contacts between two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA); CheckLayer(layerB);
        if (ignore) { ignoredLayers[layerA] |= 1 << layerB; ignoredLayers[layerB] |= 1 << layerA; }
        else { ignoredLayers[layerA] &= ~(1 << layerB); ignoredLayers[layerB] &= ~(1 << layerA); }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (ignoredLayers[layerA & 31] & (1 << (layerB & 31))) != 0;

    static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31");
    }

    bool ShouldCollide(Fixture a, Fixture b) =>
        a.Tag is not Collider2D ca || b.Tag is not Collider2D cb || !GetIgnoreLayerCollision(ca.GameObject.Layer, cb.GameObject.Layer);

    protected internal override void OnPhysicsStep(float dt)
    {
        SyncTransforms();
        ApplyGravityScales();
        World.Step(dt);
        WriteBackPoses();
        DeliverContacts();
    }

    /// <summary>Moves the bodies and static colliders whose objects code has moved since the last look.</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.Transform;
            if (rb.body is null || t.Version == rb.syncedVersion) continue;
            var (p, a) = PoseOf(t);
            rb.body.SetTransform(p.ToAether(), a);
            rb.body.Awake = true;
            rb.syncedVersion = t.Version;
        }
        for (int i = 0; i < staticColliders.Count; i++)
        {
            var c = staticColliders[i];
            var t = c.Transform;
            if (c.ownBody is null || t.Version == c.syncedVersion) continue;
            var scale = t.LossyScale;
            // A new scale needs new shapes (a pose alone only moves them); made after the loop, as that re-lists the collider.
            if (scale.X != c.builtScale.X || scale.Y != c.builtScale.Y) { rescaled.Add(c); continue; }
            var (p, a) = PoseOf(t);
            c.ownBody.SetTransform(p.ToAether(), a);
            c.syncedVersion = t.Version;
        }
        for (int i = 0; i < rescaled.Count; i++) rescaled[i].RebuildShapes();
        rescaled.Clear();
    }

    readonly List<Collider2D> rescaled = new();

    // The solver knows gravity on or off; other scales get the difference as a force.
    void ApplyGravityScales()
    {
        var g = World.Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body;
            if (b is null || !b.IgnoreGravity || rb.GravityScale == 0f || !b.Enabled || !b.Awake || b.BodyType != BodyType.Dynamic) continue;
            float k = rb.GravityScale * b.Mass;
            b.ApplyForce(new AVector2(g.X * k, g.Y * k));
        }
    }

    void WriteBackPoses()
    {
        SortByDepth();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var b = rb.body;
            if (b is null || !b.Enabled || b.BodyType == BodyType.Static) continue;
            var t = rb.Transform;
            var pos = t.Position;
            var p = b.Position;
            var rot = AetherMath.RotationAboutZ(b.Rotation);
            if (pos.X != p.X || pos.Y != p.Y) t.Position = new Vector3(p.X, p.Y, pos.Z);
            if (t.Rotation != rot) t.Rotation = rot;
        }
        // Only now, after every write: a parent's write moves its children too.
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.body is null) continue;
            _ = rb.Transform.Position; // a clean transform bumps its version when an ancestor moves later
            rb.syncedVersion = rb.Transform.Version;
        }
    }

    // Insertion sort: the order barely changes between steps, and it allocates nothing.
    void SortByDepth()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            int d = 0;
            for (var p = bodies[i].Transform.Parent; p != null; p = p.Parent) d++;
            bodies[i].depth = d;
        }
        for (int i = 1; i < bodies.Count; i++)
        {
            var x = bodies[i];
            int j = i - 1;
            while (j >= 0 && bodies[j].depth > x.depth) { bodies[j + 1] = bodies[j]; j--; }
            bodies[j + 1] = x;
        }
    }

    /// <summary>World position (x, y) and rotation about the view axis (radians) of an object.</summary>
    internal static (NVector2 position, float angle) PoseOf(Transform t)
    {
        var p = t.Position;
        return (new NVector2(p.X, p.Y), AetherMath.AngleAboutZ(t.Rotation));
    }

    internal void AddBody(Rigidbody2D rb)
    {
        bodies.Add(rb);
        // Colliders that rode on an ancestor's body, or stood alone, now ride on this one.
        for (int i = attachedColliders.Count - 1; i >= 0; i--)
        {
            var c = attachedColliders[i];
            if (c.attachedTo != rb && c.Transform.IsChildOf(rb.Transform) && ResolveBody(c) == rb)
            {
                DetachCollider(c);
                AttachCollider(c);
            }
        }
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        bodies.Remove(rb);
        for (int i = attachedColliders.Count - 1; i >= 0; i--)
            if (attachedColliders[i].attachedTo == rb) DetachCollider(attachedColliders[i]);
        if (rb.body != null) World.Remove(rb.body);
    }

    readonly List<Collider2D> attachedColliders = new();

    static Rigidbody2D? ResolveBody(Collider2D c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody2D>();
            if (rb != null && !rb.destroyedBody) return rb;
        }
        return null;
    }

    internal void AttachCollider(Collider2D c)
    {
        if (c.inWorld) return;
        c.world = this;
        var rb = ResolveBody(c);
        Body body;
        ShapeFrame frame;
        var ct = c.Transform;
        var scale = new NVector2(ct.LossyScale.X, ct.LossyScale.Y);
        c.builtScale = scale;
        if (rb != null)
        {
            body = rb.EnsureBody();
            var (bp, ba) = PoseOf(rb.Transform);
            var (cp, ca) = PoseOf(ct);
            var d = cp - bp;
            float cos = MathF.Cos(-ba), sin = MathF.Sin(-ba);
            frame = new ShapeFrame(new NVector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos), ca - ba, scale);
        }
        else
        {
            var (cp, ca) = PoseOf(ct);
            body = World.CreateBody(cp.ToAether(), ca, BodyType.Static);
            c.ownBody = body;
            c.syncedVersion = ct.Version;
            staticColliders.Add(c);
            frame = new ShapeFrame(NVector2.Zero, 0f, scale);
        }
        c.attachedTo = rb;
        shapeScratch.Clear();
        c.BuildShapes(shapeScratch, frame);
        foreach (var shape in shapeScratch)
        {
            var f = body.CreateFixture(shape);
            c.ApplySurface(f);
            c.fixtures.Add(f);
        }
        shapeScratch.Clear();
        c.inWorld = true;
        attachedColliders.Add(c);
        rb?.ApplyMass();
    }

    internal void DetachCollider(Collider2D c)
    {
        if (!c.inWorld) return;
        c.inWorld = false;
        attachedColliders.Remove(c);
        if (c.ownBody != null)
        {
            World.Remove(c.ownBody);
            c.ownBody = null;
            staticColliders.Remove(c);
        }
        else if (c.attachedTo?.body is { } body)
        {
            foreach (var f in c.fixtures) body.Remove(f);
            c.attachedTo.ApplyMass();
        }
        c.fixtures.Clear();
        c.attachedTo = null;
    }
}
