using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Shatterball.Engine;

namespace Shatterball.Game.Rivals;

/// <summary>
/// The inner loop of the shatter animation: per triangle one spin matrix, then its three front corners
/// moved and turned and their mirrored back corners written in the same pass, with the bounding box
/// gathered on the way. Plain structs and refs, no calls per vertex, no bounds checks in the loop.
/// </summary>
internal static class ShardfallKernel
{
    /// <summary>Advances <paramref name="count"/> triangles by <paramref name="dt"/> seconds; returns the box around them.</summary>
    public static Bounds Advance(Span<Vector3> vertices, Span<Vector3> normals, Span<Vector4> tangents,
        ReadOnlySpan<Vector3> directions, ReadOnlySpan<float> speeds, ReadOnlySpan<Vector3> axes, ReadOnlySpan<float> spinRates,
        Span<Vector3> centroids, Vector3 fall, float dt, int count)
    {
        if (count <= 0) return default;
        if (vertices.Length < 6 * count || directions.Length < count || speeds.Length < count || axes.Length < count ||
            spinRates.Length < count || centroids.Length < count)
            throw new ArgumentException("The animation data is shorter than the triangles it animates.");
        bool hasNormals = normals.Length >= 6 * count;
        bool hasTangents = tangents.Length >= 6 * count;

        ref Vector3 v = ref MemoryMarshal.GetReference(vertices);
        ref Vector3 n = ref MemoryMarshal.GetReference(normals);
        ref Vector4 t = ref MemoryMarshal.GetReference(tangents);
        ref Vector3 dir = ref MemoryMarshal.GetReference(directions);
        ref float speed = ref MemoryMarshal.GetReference(speeds);
        ref Vector3 axis = ref MemoryMarshal.GetReference(axes);
        ref float rate = ref MemoryMarshal.GetReference(spinRates);
        ref Vector3 centre = ref MemoryMarshal.GetReference(centroids);

        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        float halfAngleScale = dt * 0.5f * Rotations.Deg2Rad;

        for (int i = 0; i < count; i++)
        {
            var (sin, cos) = MathF.SinCos(Unsafe.Add(ref rate, i) * halfAngleScale);
            Spin(Unsafe.Add(ref axis, i) * sin, cos, out var c0, out var c1, out var c2);

            ref Vector3 c = ref Unsafe.Add(ref centre, i);
            var from = c;
            var to = from + Unsafe.Add(ref dir, i) * (dt * Unsafe.Add(ref speed, i)) + fall;
            c = to;

            int o = 6 * i;
            for (int k = 0; k < 3; k++)
            {
                ref Vector3 p = ref Unsafe.Add(ref v, o + k);
                var d = p - from;
                var moved = c0 * d.X + c1 * d.Y + c2 * d.Z + to;
                p = moved;
                Unsafe.Add(ref v, o + 5 - k) = moved;
                min = Vector3.Min(min, moved);
                max = Vector3.Max(max, moved);
            }
            if (hasNormals)
                for (int k = 0; k < 3; k++)
                {
                    ref Vector3 q = ref Unsafe.Add(ref n, o + k);
                    var turned = c0 * q.X + c1 * q.Y + c2 * q.Z;
                    q = turned;
                    Unsafe.Add(ref n, o + 5 - k) = -turned;
                }
            if (hasTangents)
                for (int k = 0; k < 3; k++)
                {
                    ref Vector4 q = ref Unsafe.Add(ref t, o + k);
                    var turned = c0 * q.X + c1 * q.Y + c2 * q.Z;
                    q = new Vector4(turned, 0f);
                    Unsafe.Add(ref t, o + 5 - k) = new Vector4(-turned, -0f);
                }
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>The columns of the rotation matrix of the unit quaternion (xyz, w).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Spin(Vector3 xyz, float w, out Vector3 c0, out Vector3 c1, out Vector3 c2)
    {
        float x = xyz.X, y = xyz.Y, z = xyz.Z;
        float xx = x * x, yy = y * y, zz = z * z, xy = x * y, xz = x * z, yz = y * z, wx = w * x, wy = w * y, wz = w * z;
        c0 = new Vector3(1f - 2f * (yy + zz), 2f * (xy + wz), 2f * (xz - wy));
        c1 = new Vector3(2f * (xy - wz), 1f - 2f * (xx + zz), 2f * (yz + wx));
        c2 = new Vector3(2f * (xz + wy), 2f * (yz - wx), 1f - 2f * (xx + yy));
    }
}
