using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>A growable array of per-instance records (<see cref="VertexLayout.InstanceFloats"/> floats each), reused frame to frame.</summary>
sealed class InstanceData
{
    // Small to start: most batches of effect meshes hold a single instance; big ones double their way up.
    float[] data = new float[VertexLayout.InstanceFloats * 2];

    public int Count { get; private set; }

    public ReadOnlySpan<float> Floats => data.AsSpan(0, Count * VertexLayout.InstanceFloats);

    public void Clear() => Count = 0;

    /// <summary>Appends one instance: the rows of the affine model transform, and the colour.</summary>
    public void Add(in Matrix4x4 m, Color color)
    {
        int at = Count * VertexLayout.InstanceFloats;
        if (at + VertexLayout.InstanceFloats > data.Length) Array.Resize(ref data, data.Length * 2);
        var d = data.AsSpan(at, VertexLayout.InstanceFloats);
        // Row-vector matrices put a point's x in the first column: world.x = dot((M11, M21, M31, M41), (p, 1)).
        d[0] = m.M11; d[1] = m.M21; d[2] = m.M31; d[3] = m.M41;
        d[4] = m.M12; d[5] = m.M22; d[6] = m.M32; d[7] = m.M42;
        d[8] = m.M13; d[9] = m.M23; d[10] = m.M33; d[11] = m.M43;
        d[12] = color.R; d[13] = color.G; d[14] = color.B; d[15] = color.A;
        Count++;
    }
}
