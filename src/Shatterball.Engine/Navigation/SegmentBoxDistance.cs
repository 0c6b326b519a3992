using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// Exact closest points between a line segment and an oriented box. A capsule is a segment with a
/// radius, so this one query serves both the character mover's collisions and the bake's
/// "would an agent standing here touch this box" test.
/// </summary>
public static class SegmentBoxDistance
{
    /// <summary>
    /// Closest points of segment a-b and the box. When the segment passes through the box the
    /// distance is 0 and <paramref name="onSegment"/> is the deepest-lying point of the segment
    /// inside it (the middle of the part inside).
    /// </summary>
    public static float Closest(in OrientedBox box, Vector3 a, Vector3 b, out Vector3 onSegment, out Vector3 onBox)
    {
        var q0 = box.ToLocal(a);
        var d = box.ToLocal(b) - q0;
        var h = box.HalfExtents;

        // The squared distance along the segment is convex and piecewise quadratic in t; its pieces
        // change where the segment crosses a face plane, so minimise each piece in closed form.
        Span<float> cuts = stackalloc float[8];
        int n = 0;
        cuts[n++] = 0f;
        AddCrossings(q0.X, d.X, h.X, cuts, ref n);
        AddCrossings(q0.Y, d.Y, h.Y, cuts, ref n);
        AddCrossings(q0.Z, d.Z, h.Z, cuts, ref n);
        cuts[n++] = 1f;
        cuts[..n].Sort();

        float bestT = 0f, bestF = float.MaxValue;
        float insideFrom = -1f, insideTo = -1f;
        for (int i = 0; i + 1 < n; i++)
        {
            float ta = cuts[i], tb = cuts[i + 1];
            if (tb - ta < 0f) continue;
            float tm = 0.5f * (ta + tb);
            float ab = 0f, bb = 0f;
            bool any = false;
            Accumulate(q0.X, d.X, h.X, tm, ref ab, ref bb, ref any);
            Accumulate(q0.Y, d.Y, h.Y, tm, ref ab, ref bb, ref any);
            Accumulate(q0.Z, d.Z, h.Z, tm, ref ab, ref bb, ref any);
            if (!any)
            {
                // This stretch of the segment lies inside the box.
                if (insideFrom < 0f) insideFrom = ta;
                insideTo = tb;
                continue;
            }
            float t = bb > 1e-12f ? Math.Clamp(-ab / bb, ta, tb) : ta;
            float f = DistanceSquared(q0 + d * t, h);
            if (f < bestF) { bestF = f; bestT = t; }
        }

        if (insideFrom >= 0f)
        {
            float t = 0.5f * (insideFrom + insideTo);
            onSegment = box.ToWorld(q0 + d * t);
            onBox = onSegment;
            return 0f;
        }

        var local = q0 + d * bestT;
        onSegment = box.ToWorld(local);
        onBox = box.ToWorld(Vector3.Clamp(local, -h, h));
        return MathF.Sqrt(bestF);
    }

    /// <summary>
    /// For a point inside the box: the face it is nearest to, as an outward world normal, and how
    /// far the point is below that face.
    /// </summary>
    public static float ExitDepth(in OrientedBox box, Vector3 point, out Vector3 normal)
    {
        var l = box.ToLocal(point);
        var h = box.HalfExtents;
        float best = float.MaxValue;
        var localNormal = Vector3.UnitY;
        Consider(h.X - l.X, Vector3.UnitX, ref best, ref localNormal);
        Consider(h.X + l.X, -Vector3.UnitX, ref best, ref localNormal);
        Consider(h.Y - l.Y, Vector3.UnitY, ref best, ref localNormal);
        Consider(h.Y + l.Y, -Vector3.UnitY, ref best, ref localNormal);
        Consider(h.Z - l.Z, Vector3.UnitZ, ref best, ref localNormal);
        Consider(h.Z + l.Z, -Vector3.UnitZ, ref best, ref localNormal);
        normal = box.ToWorldDirection(localNormal);
        return MathF.Max(0f, best);
    }

    static void Consider(float depth, Vector3 n, ref float best, ref Vector3 normal)
    {
        if (depth < best) { best = depth; normal = n; }
    }

    static void AddCrossings(float o, float d, float h, Span<float> cuts, ref int n)
    {
        if (MathF.Abs(d) < 1e-12f) return;
        float t1 = (-h - o) / d, t2 = (h - o) / d;
        if (t1 > 0f && t1 < 1f) cuts[n++] = t1;
        if (t2 > 0f && t2 < 1f) cuts[n++] = t2;
    }

    static void Accumulate(float o, float d, float h, float tm, ref float ab, ref float bb, ref bool any)
    {
        float v = o + d * tm;
        float a;
        if (v > h) a = o - h;
        else if (v < -h) a = o + h;
        else return;
        ab += a * d;
        bb += d * d;
        any = true;
    }

    static float DistanceSquared(Vector3 p, Vector3 h)
    {
        var c = Vector3.Clamp(p, -h, h);
        return Vector3.DistanceSquared(p, c);
    }
}
