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

    /// <summary>
    /// Sends the records and binds them to the given vertex array's instance attributes; moving records also feed
    /// the two motion attributes, switched on until <see cref="EndMoving"/>.
    /// </summary>
    public void Bind(uint vao, ReadOnlySpan<float> records, bool moving = false)
    {
        int bytes = records.Length * sizeof(float);
        if (usedBytes + bytes > capacityBytes) Grow(usedBytes + bytes);
        int offset = usedBytes;
        fixed (float* p = records) Rlgl.UpdateVertexBuffer(buffer, p, bytes, offset);
        usedBytes += bytes;

        Rlgl.EnableVertexArray(vao);
        Rlgl.EnableVertexBuffer(buffer);
        int stride = moving ? VertexLayout.MotionInstanceFloats * sizeof(float) : VertexLayout.InstanceStride;
        for (uint i = 0; i < 3; i++)
            Rlgl.SetVertexAttribute(VertexLayout.InstanceModel + i, 4, Rlgl.FLOAT, false, stride, offset + (int)i * 16);
        Rlgl.SetVertexAttribute(VertexLayout.InstanceColor, 4, Rlgl.FLOAT, false, stride, offset + 48);
        if (!moving) return;
        for (uint i = 0; i < 2; i++)
        {
            uint location = VertexLayout.InstanceMotion + i;
            Rlgl.SetVertexAttribute(location, 4, Rlgl.FLOAT, false, stride, offset + 64 + (int)i * 16);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
    }

    /// <summary>Switches the motion attributes of the vertex array bound last off again, so a plain draw of it reads only what it has.</summary>
    public static void EndMoving()
    {
        Rlgl.DisableVertexAttribute(VertexLayout.InstanceMotion);
        Rlgl.DisableVertexAttribute(VertexLayout.InstanceMotion + 1);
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
