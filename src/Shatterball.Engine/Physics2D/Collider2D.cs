using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Shatterball.Engine;

/// <summary>
/// A 2D shape that touches others. It rides on the nearest <see cref="Rigidbody2D"/> of its object or
/// its ancestors; without one it is static and follows its object when code moves it. The shape is
/// built from the object's scale when the collider is switched on or one of its values changes.
/// </summary>
public abstract class Collider2D : Component
{
    bool isTrigger;
    PhysicsMaterial2D? sharedMaterial;
    Vector2 offset;
    internal readonly List<Fixture> fixtures = new();
    internal Rigidbody2D? attachedTo;
    internal Body? ownBody;
    internal int syncedVersion = -1;
    /// <summary>The object's scale the shapes were made at (x, y); a standalone collider is made again when it changes.</summary>
    internal System.Numerics.Vector2 builtScale;
    internal PhysicsWorld2D? world;
    internal bool inWorld;

    /// <summary>A trigger reports overlaps but does not push anything.</summary>
    public bool IsTrigger { get => isTrigger; set { isTrigger = value; foreach (var f in fixtures) f.IsSensor = value; } }

    public PhysicsMaterial2D? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            var m = value ?? PhysicsMaterial2D.Default;
            foreach (var f in fixtures) { f.Friction = m.Friction; f.Restitution = m.Bounciness; }
        }
    }

    /// <summary>Shift of the shape in the object's own coordinates.</summary>
    public Vector2 Offset { get => offset; set { offset = value; Rebuild(); } }

    /// <summary>The body this collider rides on, or null when it is static.</summary>
    public Rigidbody2D? AttachedRigidbody => attachedTo;

    /// <summary>Whether the world point lies inside this collider (edges contain no points).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        world?.SyncTransforms();
        var p = point.ToAether();
        foreach (var f in fixtures) if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>The solver shapes of this collider in the carrying body's frame; none when the values make no shape.</summary>
    internal abstract void BuildShapes(List<Shape> into, in ShapeFrame frame);

    /// <summary>Rebuilds the shapes after a value changed, if the collider is in the world.</summary>
    internal void RebuildShapes() => Rebuild();

    protected void Rebuild()
    {
        if (world is null || !inWorld) return;
        world.DetachCollider(this);
        world.AttachCollider(this);
    }

    protected internal override void OnEnable() => Host.GetSystem<PhysicsWorld2D>().AttachCollider(this);

    protected internal override void OnDisable() => world?.DetachCollider(this);

    internal void ApplySurface(Fixture f)
    {
        var m = sharedMaterial ?? PhysicsMaterial2D.Default;
        f.Friction = m.Friction;
        f.Restitution = m.Bounciness;
        f.IsSensor = isTrigger;
        f.Tag = this;
    }
}
