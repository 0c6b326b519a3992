using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Shatterball.Engine;

namespace Shatterball.Game.Rivals;

/// <summary>
/// The inner loop of the shatter animation: per triangle one spin matrix, then its three front corners
/// moved and turned and their mirrored back corners written in the same pass, with the bounding box
/// gathered on the way. It works in 128-bit registers on the mesh's own storage: no calls, no bounds
/// checks and no allocation per vertex.
/// </summary>
internal static class ShardfallKernel
{
    /// <summary>Half-angles up to this use the short series below; larger ones (very fast spins, long frames) the library.</summary>
    const float SeriesLimit = MathF.PI / 4f;

    static readonly Vector128<float> Xyz = Vector128.Create(-1, -1, -1, 0).AsSingle();

    /// <summary>
    /// Advances <paramref name="count"/> triangles by <paramref name="dt"/> seconds; returns the box around them.
    /// <paramref name="spins"/> keeps each triangle's spin matrix (three columns) between steps: with
    /// <paramref name="reuseSpins"/> (the same frame length as the step before) they are read instead of worked out.
    /// </summary>
    public static Bounds Advance(Span<Vector3> vertices, Span<Vector3> normals, Span<Vector4> tangents,
        ReadOnlySpan<Vector3> directions, ReadOnlySpan<float> speeds, ReadOnlySpan<Vector3> axes, ReadOnlySpan<float> spinRates,
        Span<Vector3> centroids, Span<Vector128<float>> spins, bool reuseSpins, Vector3 fall, float dt, int count)
    {
        if (count <= 0) return default;
        if (vertices.Length < 6 * count || directions.Length < count || speeds.Length < count || axes.Length < count ||
            spinRates.Length < count || centroids.Length < count || spins.Length < 3 * count)
            throw new ArgumentException("The animation data is shorter than the triangles it animates.");
        bool hasNormals = normals.Length >= 6 * count;
        bool hasTangents = tangents.Length >= 6 * count;

        ref Vector3 v = ref MemoryMarshal.GetReference(vertices);
        ref Vector3 n = ref MemoryMarshal.GetReference(normals);
        ref Vector4 t = ref MemoryMarshal.GetReference(tangents);
        ref Vector3 dir = ref MemoryMarshal.GetReference(directions);
        ref float speed = ref MemoryMarshal.GetReference(speeds);
        ref Vector3 centre = ref MemoryMarshal.GetReference(centroids);
        ref Vector128<float> spin = ref MemoryMarshal.GetReference(spins);

        if (!reuseSpins) WorkOutSpins(spins, axes, spinRates, dt, count);

        var min = Vector128.Create(float.PositiveInfinity);
        var max = Vector128.Create(float.NegativeInfinity);
        var drop = fall.AsVector128() & Xyz;
        var step = Vector128.Create(dt);

        // No calls in this loop: every vector it keeps (box, drop, step) then stays in a register instead of being
        // saved around a call each triangle.
        for (int i = 0; i < count; i++)
        {
            ref Vector128<float> m = ref Unsafe.Add(ref spin, 3 * i);
            Vector128<float> c0 = m, c1 = Unsafe.Add(ref m, 1), c2 = Unsafe.Add(ref m, 2);

            ref Vector3 c = ref Unsafe.Add(ref centre, i);
            var from = c.AsVector128();
            var to = Vector128.MultiplyAddEstimate(Unsafe.Add(ref dir, i).AsVector128(),
                step * Vector128.Create(Unsafe.Add(ref speed, i)), from) + drop;
            c = to.AsVector3();

            int o = 6 * i;
            // Reads take 16 bytes at a 12-byte corner (the extra float belongs to the next corner, still inside
            // this triangle's six, and the turn never looks at it); writes go in ascending order so each spill is
            // overwritten by the next write, and the sixth corner is written with 12 bytes so the next triangle
            // stays untouched.
            ref Vector3 p = ref Unsafe.Add(ref v, o);
            var p0 = Load(ref p, 0); var p1 = Load(ref p, 1); var p2 = Load(ref p, 2);
            p0 = Turn(p0 - from, c0, c1, c2) + to;
            p1 = Turn(p1 - from, c0, c1, c2) + to;
            p2 = Turn(p2 - from, c0, c1, c2) + to;
            Store(ref p, p0, p1, p2, p2, p1, p0);
            min = Vector128.MinNative(min, Vector128.MinNative(p0, Vector128.MinNative(p1, p2)));
            max = Vector128.MaxNative(max, Vector128.MaxNative(p0, Vector128.MaxNative(p1, p2)));

            if (hasNormals)
            {
                ref Vector3 q = ref Unsafe.Add(ref n, o);
                Vector128<float> n0 = Load(ref q, 0), n1 = Load(ref q, 1), n2 = Load(ref q, 2);
                // Low-poly props are flat-shaded: one turn serves all three corners when they share a normal.
                if (SameXyz(n0, n1, n2))
                {
                    n0 = n1 = n2 = Turn(n0, c0, c1, c2);
                }
                else
                {
                    n0 = Turn(n0, c0, c1, c2);
                    n1 = Turn(n1, c0, c1, c2);
                    n2 = Turn(n2, c0, c1, c2);
                }
                Store(ref q, n0, n1, n2, -n2, -n1, -n0);
            }
            if (hasTangents) TurnTangents(ref Unsafe.Add(ref t, o), c0, c1, c2);
        }
        return Bounds.FromMinMax(min.AsVector3(), max.AsVector3());
    }

    /// <summary>Turns one triangle's three front tangents (w = 0) and writes its back three negated.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void TurnTangents(ref Vector4 at, Vector128<float> c0, Vector128<float> c1, Vector128<float> c2)
    {
        ref Vector128<float> q = ref Unsafe.As<Vector4, Vector128<float>>(ref at);
        // The fourth component comes out as +0 on the front (masked, never −0) and −0 on the back.
        Vector128<float> t0 = q, t1 = Unsafe.Add(ref q, 1), t2 = Unsafe.Add(ref q, 2);
        if (SameXyz(t0, t1, t2))
        {
            t0 = t1 = t2 = Turn(t0, c0, c1, c2) & Xyz;
        }
        else
        {
            t0 = Turn(t0, c0, c1, c2) & Xyz;
            t1 = Turn(t1, c0, c1, c2) & Xyz;
            t2 = Turn(t2, c0, c1, c2) & Xyz;
        }
        q = t0; Unsafe.Add(ref q, 1) = t1; Unsafe.Add(ref q, 2) = t2;
        Unsafe.Add(ref q, 3) = -t2; Unsafe.Add(ref q, 4) = -t1; Unsafe.Add(ref q, 5) = -t0;
    }

    /// <summary>Each triangle's spin over <paramref name="dt"/> seconds, as three matrix columns.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void WorkOutSpins(Span<Vector128<float>> spins, ReadOnlySpan<Vector3> axes, ReadOnlySpan<float> spinRates, float dt, int count)
    {
        float halfAngleScale = dt * 0.5f * Rotations.Deg2Rad;
        ref Vector128<float> spin = ref MemoryMarshal.GetReference(spins);
        ref Vector3 axis = ref MemoryMarshal.GetReference(axes);
        ref float rate = ref MemoryMarshal.GetReference(spinRates);
        for (int i = 0; i < count; i++)
        {
            var (sin, cos) = HalfAngle(Unsafe.Add(ref rate, i) * halfAngleScale);
            Spin(Unsafe.Add(ref axis, i) * sin, cos, out var c0, out var c1, out var c2);
            ref Vector128<float> m = ref Unsafe.Add(ref spin, 3 * i);
            m = c0; Unsafe.Add(ref m, 1) = c1; Unsafe.Add(ref m, 2) = c2;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<float> Load(ref Vector3 at, int k) =>
        Unsafe.ReadUnaligned<Vector128<float>>(ref Unsafe.As<Vector3, byte>(ref Unsafe.Add(ref at, k)));

    /// <summary>True when the three agree in x, y and z (the fourth lanes are ignored).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool SameXyz(Vector128<float> a, Vector128<float> b, Vector128<float> c) =>
        ((Vector128.Equals(a, b) & Vector128.Equals(b, c)).ExtractMostSignificantBits() & 7) == 7;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Store(ref Vector3 at, Vector128<float> a, Vector128<float> b, Vector128<float> c,
        Vector128<float> d, Vector128<float> e, Vector128<float> f)
    {
        ref byte bytes = ref Unsafe.As<Vector3, byte>(ref at);
        Unsafe.WriteUnaligned(ref bytes, a);
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref bytes, 12), b);
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref bytes, 24), c);
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref bytes, 36), d);
        Unsafe.WriteUnaligned(ref Unsafe.Add(ref bytes, 48), e);
        Unsafe.Add(ref at, 5) = f.AsVector3();
    }

    /// <summary>The 3×3 spin (columns c0, c1, c2) applied to the x, y and z of <paramref name="p"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<float> Turn(Vector128<float> p, Vector128<float> c0, Vector128<float> c1, Vector128<float> c2) =>
        Vector128.MultiplyAddEstimate(c2, Vector128.Shuffle(p, Vector128.Create(2)),
            Vector128.MultiplyAddEstimate(c1, Vector128.Shuffle(p, Vector128.Create(1)), c0 * Vector128.Shuffle(p, Vector128.Create(0))));

    /// <summary>Sine and cosine of a half-angle; a short series for the small angles of one frame's spin.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static (float sin, float cos) HalfAngle(float x)
    {
        if (MathF.Abs(x) > SeriesLimit) return MathF.SinCos(x);
        float x2 = x * x;
        float sin = x * (1f - x2 * (1f / 6f) * (1f - x2 * (1f / 20f) * (1f - x2 * (1f / 42f) * (1f - x2 * (1f / 72f)))));
        float cos = 1f - x2 * 0.5f * (1f - x2 * (1f / 12f) * (1f - x2 * (1f / 30f) * (1f - x2 * (1f / 56f) * (1f - x2 * (1f / 90f)))));
        return (sin, cos);
    }

    /// <summary>The columns (w = 0) of the rotation matrix of the unit quaternion (xyz, w).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Spin(Vector3 xyz, float w, out Vector128<float> c0, out Vector128<float> c1, out Vector128<float> c2)
    {
        float x = xyz.X, y = xyz.Y, z = xyz.Z;
        float xx = x * x, yy = y * y, zz = z * z, xy = x * y, xz = x * z, yz = y * z, wx = w * x, wy = w * y, wz = w * z;
        c0 = Vector128.Create(1f - 2f * (yy + zz), 2f * (xy + wz), 2f * (xz - wy), 0f);
        c1 = Vector128.Create(2f * (xy - wz), 1f - 2f * (xx + zz), 2f * (yz + wx), 0f);
        c2 = Vector128.Create(2f * (xz + wy), 2f * (yz - wx), 1f - 2f * (xx + yy), 0f);
    }
}
