using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Shatterball.Engine;

/// <summary>
/// The contact of a sphere and a box (a ball against a street prop, a wall or the ground slab) worked out
/// exactly, in place of the library's general convex test: the box point nearest the sphere's centre, or,
/// with the centre inside the box, the face it is least deep behind. Registered with the library as its own
/// narrow phase would (same pair order, points on each surface, normal from the first body to the second),
/// so arbiters, begin events and the solver see no difference but the cost.
/// </summary>
internal static class SphereBoxContact
{
    /// <summary>
    /// True when the pair is a sphere and a box and was handled here (a contact registered, or none needed);
    /// false leaves the pair to the library.
    /// </summary>
    public static bool TryHandle(World world, RigidBodyShape a, RigidBodyShape b)
    {
        RigidBodyShape sphereShape, boxShape;
        if (AsSphere(a, out float radius) && AsBox(b, out var half)) { sphereShape = a; boxShape = b; }
        else if (AsSphere(b, out radius) && AsBox(a, out half)) { sphereShape = b; boxShape = a; }
        else return false;
        var sphereBody = sphereShape.RigidBody;
        var boxBody = boxShape.RigidBody;
        if (sphereBody is null || boxBody is null || sphereBody == boxBody) return false;
        // Swept contacts stay the library's; it also skips a pair of which neither body moves.
        if (sphereBody.EnableCcd || boxBody.EnableCcd) return false;
        if (!sphereBody.IsActive && !boxBody.IsActive) return true;

        var centre = WorldCentre(sphereShape, sphereBody);
        var boxCentre = WorldCentre(boxShape, boxBody);
        Axes(boxShape, boxBody, out var ax, out var ay, out var az);

        // The sphere's centre in the box's frame.
        var d = centre - boxCentre;
        var local = new Vector3(Vector3.Dot(d, ax), Vector3.Dot(d, ay), Vector3.Dot(d, az));
        var clamped = Vector3.Clamp(local, -half, half);
        Vector3 outward, onBox;
        if (clamped != local)
        {
            var gap = local - clamped;
            float distanceSq = gap.LengthSquared();
            if (distanceSq > radius * radius) return true;
            float distance = MathF.Sqrt(distanceSq);
            var n = gap / distance;
            outward = ax * n.X + ay * n.Y + az * n.Z;
            onBox = boxCentre + ax * clamped.X + ay * clamped.Y + az * clamped.Z;
        }
        else
        {
            // Inside: out through the face the centre is nearest to.
            var depth = half - Vector3.Abs(local);
            int axis = depth.X <= depth.Y && depth.X <= depth.Z ? 0 : depth.Y <= depth.Z ? 1 : 2;
            float sign = (axis == 0 ? local.X : axis == 1 ? local.Y : local.Z) >= 0f ? 1f : -1f;
            var face = local;
            if (axis == 0) face.X = sign * half.X; else if (axis == 1) face.Y = sign * half.Y; else face.Z = sign * half.Z;
            outward = (axis == 0 ? ax : axis == 1 ? ay : az) * sign;
            onBox = boxCentre + ax * face.X + ay * face.Y + az * face.Z;
        }
        var onSphere = centre - outward * radius;

        // The library orders a pair by shape id, with the normal pointing from the first body to the second.
        if (boxShape.ShapeId < sphereShape.ShapeId)
        {
            JVector p1 = onBox, p2 = onSphere, normal = outward;
            world.RegisterContact(boxShape.ShapeId, sphereShape.ShapeId, boxBody, sphereBody, p1, p2, normal, ContactData.SolveMode.None);
        }
        else
        {
            JVector p1 = onSphere, p2 = onBox, normal = -outward;
            world.RegisterContact(sphereShape.ShapeId, boxShape.ShapeId, sphereBody, boxBody, p1, p2, normal, ContactData.SolveMode.None);
        }
        return true;
    }

    static bool AsSphere(RigidBodyShape shape, out float radius)
    {
        var s = shape is TransformedShape t ? t.OriginalShape : shape;
        radius = s is SphereShape sphere ? sphere.Radius : 0f;
        return s is SphereShape;
    }

    static bool AsBox(RigidBodyShape shape, out Vector3 half)
    {
        var s = shape is TransformedShape t ? t.OriginalShape : shape;
        half = s is BoxShape box ? (Vector3)box.Size * 0.5f : Vector3.Zero;
        return s is BoxShape;
    }

    static Vector3 WorldCentre(RigidBodyShape shape, RigidBody body)
    {
        JVector offset = shape is TransformedShape t ? t.Translation : JVector.Zero;
        JQuaternion q = body.Orientation;
        return (Vector3)body.Position + (Vector3)JVector.Transform(offset, q);
    }

    static void Axes(RigidBodyShape shape, RigidBody body, out Vector3 x, out Vector3 y, out Vector3 z)
    {
        JQuaternion q = body.Orientation;
        JVector ex = JVector.UnitX, ey = JVector.UnitY, ez = JVector.UnitZ;
        if (shape is TransformedShape t)
        {
            JMatrix m = t.Transformation;
            ex = JVector.Transform(ex, m);
            ey = JVector.Transform(ey, m);
            ez = JVector.Transform(ez, m);
        }
        x = JVector.Transform(ex, q);
        y = JVector.Transform(ey, q);
        z = JVector.Transform(ez, q);
    }
}
