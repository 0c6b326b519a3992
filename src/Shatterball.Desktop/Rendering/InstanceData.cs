using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>
/// A growable array of per-instance records (<see cref="VertexLayout.InstanceFloats"/> floats each, or
/// <see cref="VertexLayout.MotionInstanceFloats"/> for moving instances), reused frame to frame.
/// </summary>
sealed class InstanceData
{
    readonly int stride;
    float[] data;

    public InstanceData(bool moving = false)
    {
        stride = moving ? VertexLayout.MotionInstanceFloats : VertexLayout.InstanceFloats;
        // Small to start: many batches hold a single instance; big ones double their way up.
        data = new float[stride * 2];
    }

    public bool Moving => stride == VertexLayout.MotionInstanceFloats;

    public int Count { get; private set; }

    public ReadOnlySpan<float> Floats => data.AsSpan(0, Count * stride);

    public void Clear() => Count = 0;

    /// <summary>Appends one instance: the rows of the affine model transform, and the colour.</summary>
    public void Add(in Matrix4x4 m, Color color) => Write(m, color);

    /// <summary>Appends one moving instance: the model rows, the colour and its two motion records.</summary>
    public void Add(in Matrix4x4 m, Color color, Vector4 motionA, Vector4 motionB)
    {
        var d = Write(m, color);
        d[16] = motionA.X; d[17] = motionA.Y; d[18] = motionA.Z; d[19] = motionA.W;
        d[20] = motionB.X; d[21] = motionB.Y; d[22] = motionB.Z; d[23] = motionB.W;
    }

    Span<float> Write(in Matrix4x4 m, Color color)
    {
        int at = Count * stride;
        if (at + stride > data.Length) Array.Resize(ref data, data.Length * 2);
        var d = data.AsSpan(at, stride);
        // Row-vector matrices put a point's x in the first column: world.x = dot((M11, M21, M31, M41), (p, 1)).
        d[0] = m.M11; d[1] = m.M21; d[2] = m.M31; d[3] = m.M41;
        d[4] = m.M12; d[5] = m.M22; d[6] = m.M32; d[7] = m.M42;
        d[8] = m.M13; d[9] = m.M23; d[10] = m.M33; d[11] = m.M43;
        d[12] = color.R; d[13] = color.G; d[14] = color.B; d[15] = color.A;
        Count++;
        return d;
    }
}
