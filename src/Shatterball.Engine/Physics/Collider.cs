using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Shatterball.Engine;

/// <summary>
/// A shape that touches other shapes; without a rigid body above it, it is static.
/// It belongs to the nearest enabled <see cref="Rigidbody"/> on its object or up the hierarchy.
/// Sizes follow the object's world scale. A collider that is switched off (or whose object is
/// inactive) leaves the physics world before the next step and produces no contacts.
/// </summary>
public abstract partial class Collider : Component
{
    /// <summary>Sizes below this are raised to it: the physics library rejects empty shapes.</summary>
    internal const float MinExtent = 1e-4f;

    static int nextId;

    bool isTrigger;
    Vector3 center;

    internal readonly int Id = Interlocked.Increment(ref nextId);
    internal PhysicsWorld3D? World;
    internal bool Dirty;
    /// <summary>The shape the physics library sees: the base shape, or an offset wrapper around it.</summary>
    internal RigidBodyShape? Shape;
    internal RigidBodyShape? BaseShape;
    /// <summary>The body the shape is on (a rigid body's, or this collider's own static body).</summary>
    internal PhysicsBody? Body;
    internal Vector3 BuiltScale;
    internal Vector3 BuiltOffset;
    internal Quaternion BuiltRotation = Quaternion.Identity;
    internal int SyncedVersion = -1;
    bool sizeChanged;

    /// <summary>A trigger never blocks; it reports enter and exit of every collider it overlaps.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value) return; isTrigger = value; Rebuild(); }
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => center;
        set { if (center == value) return; center = value; Resize(); }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    protected internal override void OnEnable() => Rebuild();
    protected internal override void OnDisable() => Rebuild();
    protected internal override void OnDestroy() => Rebuild();

    /// <summary>Asks the world to rebuild this collider's shape and attachment before the next step or query.</summary>
    private protected void Rebuild()
    {
        if (!awoken) return;
        (World ??= Host.GetSystem<PhysicsWorld3D>()).MarkDirty(this);
    }

    /// <summary>Same as <see cref="Rebuild"/> for size changes that can be applied to the shape in place.</summary>
    private protected void Resize()
    {
        sizeChanged = true;
        if (Body is { } body) World?.QueueResize(body);
        else Rebuild();
    }

    internal bool IsLive => IsActiveAndEnabled && !IsDestroyed;

    /// <summary>The base shape at the given world scale (absolute values).</summary>
    internal abstract RigidBodyShape CreateBaseShape(Vector3 scale);

    /// <summary>False for a shape that looks the same however it is turned about its centre (a ball), so a spinning model costs no rebuild.</summary>
    internal virtual bool TurnChangesShape => true;

    /// <summary>Applies the given world scale to a shape made by <see cref="CreateBaseShape"/>.</summary>
    internal abstract void ResizeBaseShape(RigidBodyShape shape, Vector3 scale);

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    internal static float Extent(float v) => float.IsFinite(v) && v > MinExtent ? v : MinExtent;

    /// <summary>
    /// Where the shape sits in the body's frame (the body has no scale; the shape carries it). Worked
    /// out from the local placements between this object and the body's, so a child collider far
    /// from the origin does not pick up rounding from world positions.
    /// </summary>
    internal void ComputeOffset(Transform bodyTransform, out Vector3 translation, out Quaternion rotation)
    {
        var t = Transform;
        if (t == bodyTransform)
        {
            translation = center * t.LossyScale;
            rotation = Quaternion.Identity;
            return;
        }
        Vector3 p = center;
        Quaternion r = Quaternion.Identity;
        var x = t;
        for (; x != null && x != bodyTransform; x = x.Parent)
        {
            p = x.LocalPosition + Vector3.Transform(p * x.LocalScale, x.LocalRotation);
            r = x.LocalRotation * r;
        }
        if (x == bodyTransform)
        {
            translation = p * bodyTransform.LossyScale;
            rotation = Quaternion.Normalize(r);
            return;
        }
        var inverse = Quaternion.Inverse(bodyTransform.Rotation);
        translation = Vector3.Transform(t.TransformPoint(center) - bodyTransform.Position, inverse);
        rotation = Quaternion.Normalize(inverse * t.Rotation);
    }

    internal static bool IsIdentity(Vector3 translation, Quaternion rotation) =>
        translation.LengthSquared() < 1e-10f && MathF.Abs(rotation.W) > 1f - 1e-7f;

    /// <summary>Makes the shape for the current size and placement on the given body.</summary>
    internal RigidBodyShape BuildShape(Transform bodyTransform)
    {
        var scale = Abs(Transform.LossyScale);
        ComputeOffset(bodyTransform, out var offset, out var rotation);
        BaseShape = CreateBaseShape(scale);
        BuiltScale = scale;
        BuiltOffset = offset;
        BuiltRotation = rotation;
        SyncedVersion = Transform.Version;
        sizeChanged = false;
        Shape = IsIdentity(offset, rotation)
            ? BaseShape
            : new TransformedShape(BaseShape, offset, JMatrix.CreateFromQuaternion(rotation));
        return Shape;
    }

    /// <summary>
    /// Follows a change of scale or placement without replacing the shape, so contacts that are
    /// already touching stay the same pair. Returns false when only a new shape can express it.
    /// </summary>
    internal bool TryUpdateInPlace(Transform bodyTransform, out bool changed)
    {
        changed = false;
        SyncedVersion = Transform.Version;
        if (Shape is null || BaseShape is null) return false;
        var scale = Abs(Transform.LossyScale);
        ComputeOffset(bodyTransform, out var offset, out var rotation);
        bool moved = Vector3.DistanceSquared(offset, BuiltOffset) > 1e-10f ||
                     (TurnChangesShape && MathF.Abs(Quaternion.Dot(rotation, BuiltRotation)) < 1f - 1e-7f);
        bool resized = sizeChanged || Vector3.DistanceSquared(scale, BuiltScale) > 1e-12f;
        if (!moved && !resized) return true;
        if (moved)
        {
            if (Shape is not TransformedShape wrapper) return false;
            wrapper.Translation = offset;
            wrapper.Transformation = JMatrix.CreateFromQuaternion(rotation);
            BuiltOffset = offset;
            BuiltRotation = rotation;
        }
        if (resized)
        {
            ResizeBaseShape(BaseShape, scale);
            BuiltScale = scale;
            sizeChanged = false;
        }
        changed = true;
        return true;
    }
}
