using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// Moves its object as an upright capsule that slides along and is stopped by the scene's
/// <see cref="StaticGeometry"/>. The motion is cut into steps no longer than half the radius, and
/// after each step the capsule is pushed out of every box it overlaps; only the part of the motion
/// that runs into a surface is taken away, so it glides along walls and rests on the ground.
/// The object's position is the capsule's base point; <see cref="Center"/> lifts the capsule from it.
/// Rigid bodies are not pushed: the mover only meets the static boxes.
/// </summary>
public sealed class CharacterMover : Component
{
    const int MaxSteps = 64;
    const int ResolvePasses = 4;

    public float Radius = 0.5f;
    public float Height = 2f;
    /// <summary>Centre of the capsule from the object's position, in world axes (the capsule never tilts).</summary>
    public Vector3 Center = new(0f, 1f, 0f);
    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth = 0.02f;
    /// <summary>Steepest ground, in degrees, that counts as standing on something.</summary>
    public float SlopeLimit = 45f;
    /// <summary>Acceleration of falling under <see cref="SimpleMove"/>.</summary>
    public Vector3 Gravity = new(0f, -9.81f, 0f);

    Vector3 fallVelocity;
    StaticGeometry? geometry;

    public bool IsGrounded { get; private set; }
    public Vector3 Velocity { get; private set; }
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>
    /// Walks at a ground speed (its vertical part is ignored) for this frame, falling under gravity
    /// while nothing holds it up. True when it ends on the ground.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.DeltaTime;
        fallVelocity += Gravity * dt;
        var motion = new Vector3(speed.X, 0f, speed.Z) * dt + fallVelocity * dt;
        var flags = Move(motion);
        if ((flags & CollisionFlags.Below) != 0) fallVelocity = Vector3.Zero;
        else if ((flags & CollisionFlags.Above) != 0 && fallVelocity.Y > 0f) fallVelocity.Y = 0f;
        return IsGrounded;
    }

    /// <summary>Moves by <paramref name="motion"/> (no gravity), sliding along what it meets.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        geometry ??= Host.GetSystem<StaticGeometry>();
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            Log.Warning($"CharacterMover on '{Name}' was asked to move by {motion}; ignored", GameObject);
            return CollisionFlags.None;
        }
        var start = Transform.Position;
        var pos = start;
        var flags = CollisionFlags.None;
        float radius = MathF.Max(0.01f, Radius);
        int steps = Math.Clamp((int)MathF.Ceiling(motion.Length() / (radius * 0.5f)), 1, MaxSteps);
        var step = motion / steps;
        // Only the boxes near the whole move, with room for being pushed out, are tested.
        Segment(start, radius, out var a0, out var b0);
        Segment(start + motion, radius, out var a1, out var b1);
        var margin = new Vector3(2f * (radius + SkinWidth) + 0.1f);
        var candidates = geometry.Gather(Vector3.Min(Vector3.Min(a0, b0), Vector3.Min(a1, b1)) - margin,
            Vector3.Max(Vector3.Max(a0, b0), Vector3.Max(a1, b1)) + margin);
        for (int s = 0; s < steps; s++)
        {
            pos += step;
            Resolve(ref pos, ref step, ref flags, radius, candidates);
        }
        Transform.Position = pos;
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    void Resolve(ref Vector3 pos, ref Vector3 step, ref CollisionFlags flags, float radius, ReadOnlySpan<int> candidates)
    {
        float reach = radius + SkinWidth;
        float floorCos = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * Rotations.Deg2Rad);
        for (int pass = 0; pass < ResolvePasses; pass++)
        {
            bool pushed = false;
            Segment(pos, radius, out var a, out var b);
            var min = Vector3.Min(a, b) - new Vector3(reach);
            var max = Vector3.Max(a, b) + new Vector3(reach);
            var entries = geometry!.Entries;
            foreach (int index in candidates)
            {
                ref var e = ref entries[index];
                if (e.Owner == GameObject || !e.IsSolid) continue;
                if (!e.Box.BoundsOverlap(min, max)) continue;
                float d = SegmentBoxDistance.Closest(e.Box, a, b, out var onSegment, out var onBox);
                if (d >= reach) continue;
                Vector3 normal;
                float depth;
                if (d > 1e-5f)
                {
                    normal = (onSegment - onBox) / d;
                    depth = reach - d;
                }
                else
                {
                    depth = SegmentBoxDistance.ExitDepth(e.Box, onSegment, out normal) + reach;
                }
                pos += normal * depth;
                a += normal * depth; b += normal * depth;
                float into = Vector3.Dot(step, normal);
                if (into < 0f) step -= normal * into;
                if (normal.Y >= floorCos) flags |= CollisionFlags.Below;
                else if (normal.Y <= -floorCos) flags |= CollisionFlags.Above;
                else flags |= CollisionFlags.Sides;
                pushed = true;
            }
            if (!pushed) break;
        }
    }

    /// <summary>The capsule's core segment for a base position.</summary>
    void Segment(Vector3 pos, float radius, out Vector3 a, out Vector3 b)
    {
        float half = MathF.Max(0f, Height * 0.5f - radius);
        var c = pos + Center;
        a = c - new Vector3(0f, half, 0f);
        b = c + new Vector3(0f, half, 0f);
    }
}
