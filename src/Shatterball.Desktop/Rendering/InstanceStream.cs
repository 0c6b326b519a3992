using Raylib_cs;

namespace Shatterball.Desktop;

/// <summary>
/// One GPU buffer that receives each draw's instance records; a draw points the instance attributes of its vertex
/// array at the slice it wrote. Grows when a frame needs more; never shrinks.
/// </summary>
sealed unsafe class InstanceStream : IDisposable
{
    uint buffer;
    int capacityBytes;
    int usedBytes;

    /// <summary>Starts a new pass: the buffer is written from the start again.</summary>
    public void Reset() => usedBytes = 0;

    /// <summary>Sends the records and binds them to the given vertex array's instance attributes.</summary>
    public void Bind(uint vao, ReadOnlySpan<float> records)
    {
        int bytes = records.Length * sizeof(float);
        if (usedBytes + bytes > capacityBytes) Grow(usedBytes + bytes);
        int offset = usedBytes;
        fixed (float* p = records) Rlgl.UpdateVertexBuffer(buffer, p, bytes, offset);
        usedBytes += bytes;

        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(buffer);
        const int stride = VertexLayout.InstanceStride;
        for (uint i = 0; i < 3; i++)
            Rlgl.SetVertexAttribute(VertexLayout.InstanceModel + i, 4, Rlgl.FLOAT, false, stride, offset + (int)i * 16);
        Rlgl.SetVertexAttribute(VertexLayout.InstanceColor, 4, Rlgl.FLOAT, false, stride, offset + 48);
    }

    void Grow(int needed)
    {
        // A new, larger buffer; what earlier draws of this pass wrote stays valid in the old one until they ran.
        if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
        capacityBytes = Math.Max(needed * 2, 64 * 1024);
        buffer = Rlgl.LoadVertexBuffer(null, capacityBytes, true);
        usedBytes = 0;
    }

    public void Dispose()
    {
        if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
        buffer = 0;
    }
}
