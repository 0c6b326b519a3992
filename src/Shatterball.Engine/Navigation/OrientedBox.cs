using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// A solid box in world space: centre, half sizes along its own axes and a rotation. The world
/// bounds and axes are worked out once, because the bake and the character movers test the same
/// boxes thousands of times.
/// </summary>
public readonly struct OrientedBox
{
    public readonly Vector3 Center;
    public readonly Vector3 HalfExtents;
    public readonly Quaternion Rotation;
    public readonly Vector3 AxisX, AxisY, AxisZ;
    public readonly Vector3 WorldMin, WorldMax;

    /// <param name="size">Full size along the box's own axes.</param>
    public OrientedBox(Vector3 center, Vector3 size, Quaternion rotation)
    {
        Center = center;
        HalfExtents = Vector3.Abs(size) * 0.5f;
        Rotation = Quaternion.Normalize(rotation);
        AxisX = Vector3.Transform(Vector3.UnitX, Rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, Rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, Rotation);
        var reach = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
        WorldMin = center - reach;
        WorldMax = center + reach;
    }

    public OrientedBox(Vector3 center, Vector3 size) : this(center, size, Quaternion.Identity) { }

    /// <summary>The box of a scene object: a local centre and size placed by the object's transform (scale included).</summary>
    public static OrientedBox FromTransform(Transform transform, Vector3 localCenter, Vector3 localSize) =>
        new(transform.TransformPoint(localCenter), localSize * transform.LossyScale, transform.Rotation);

    public Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public Vector3 ToLocalDirection(Vector3 world) =>
        new(Vector3.Dot(world, AxisX), Vector3.Dot(world, AxisY), Vector3.Dot(world, AxisZ));

    public Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public Vector3 ToWorldDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public bool Contains(Vector3 world)
    {
        var l = ToLocal(world);
        return MathF.Abs(l.X) <= HalfExtents.X && MathF.Abs(l.Y) <= HalfExtents.Y && MathF.Abs(l.Z) <= HalfExtents.Z;
    }

    public Vector3 ClosestPoint(Vector3 world) => ToWorld(Vector3.Clamp(ToLocal(world), -HalfExtents, HalfExtents));

    /// <summary>True when the world bounds of the box overlap the given bounds.</summary>
    public bool BoundsOverlap(Vector3 min, Vector3 max) =>
        WorldMin.X <= max.X && WorldMax.X >= min.X &&
        WorldMin.Y <= max.Y && WorldMax.Y >= min.Y &&
        WorldMin.Z <= max.Z && WorldMax.Z >= min.Z;

    /// <summary>
    /// The highest point of the box straight below or above (x, z): where a vertical line through
    /// that spot first enters the box from above. False when the line misses the box.
    /// </summary>
    public bool TopAt(float x, float z, out float top)
    {
        float startY = WorldMax.Y + 1f;
        var origin = ToLocal(new Vector3(x, startY, z));
        var dir = ToLocalDirection(-Vector3.UnitY);
        float tMin = 0f, tMax = WorldMax.Y - WorldMin.Y + 2f;
        top = 0f;
        if (!Slab(origin.X, dir.X, HalfExtents.X, ref tMin, ref tMax)) return false;
        if (!Slab(origin.Y, dir.Y, HalfExtents.Y, ref tMin, ref tMax)) return false;
        if (!Slab(origin.Z, dir.Z, HalfExtents.Z, ref tMin, ref tMax)) return false;
        top = startY - tMin;
        return true;
    }

    static bool Slab(float o, float d, float h, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= -h && o <= h;
        float t1 = (-h - o) / d, t2 = (h - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }
}
