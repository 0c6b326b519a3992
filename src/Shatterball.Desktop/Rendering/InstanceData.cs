using System.Numerics;
using System.Runtime.InteropServices;
using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>A growable array of per-instance records (<see cref="VertexLayout.InstanceFloats"/> floats each), reused frame to frame.</summary>
sealed class InstanceData
{
    float[] data = new float[VertexLayout.InstanceFloats * 16];

    public int Count { get; private set; }

    public ReadOnlySpan<float> Floats => data.AsSpan(0, Count * VertexLayout.InstanceFloats);

    public void Clear() => Count = 0;

    /// <summary>Appends one instance: the model matrix as stored, the normal matrix, and the colour.</summary>
    public void Add(in Matrix4x4 model, Color color)
    {
        int at = Count * VertexLayout.InstanceFloats;
        if (at + VertexLayout.InstanceFloats > data.Length) Array.Resize(ref data, data.Length * 2);
        var span = data.AsSpan(at, VertexLayout.InstanceFloats);
        // Stored as is, the row-vector matrix reads as its transpose column by column: exactly what the shader's
        // column-vector "model * position" needs.
        MemoryMarshal.Write(MemoryMarshal.AsBytes(span), in model);
        // Normals go through the inverse transpose of the model's 3x3 part; in the same row/column trick that is the
        // plain inverse laid out as columns.
        if (!Matrix4x4.Invert(model, out var inv)) inv = Matrix4x4.Identity;
        span[16] = inv.M11; span[17] = inv.M21; span[18] = inv.M31; span[19] = 0f;
        span[20] = inv.M12; span[21] = inv.M22; span[22] = inv.M32; span[23] = 0f;
        span[24] = inv.M13; span[25] = inv.M23; span[26] = inv.M33; span[27] = 0f;
        span[28] = color.R; span[29] = color.G; span[30] = color.B; span[31] = color.A;
        Count++;
    }
}
