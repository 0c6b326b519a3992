using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>Reused conversion buffers for mesh uploads, so re-sending an animated mesh allocates nothing once warm.</summary>
sealed class MeshScratch
{
    ushort[] indices = [];
    uint[] colors = [];

    public ushort[] Indices(int count)
    {
        if (indices.Length < count) indices = new ushort[Math.Max(count, indices.Length * 2)];
        return indices;
    }

    /// <summary>The colours as packed RGBA bytes (what the vertex attribute reads, normalised).</summary>
    public Span<uint> Colors(ReadOnlySpan<Color> source)
    {
        if (colors.Length < source.Length) colors = new uint[Math.Max(source.Length, colors.Length * 2)];
        var span = colors.AsSpan(0, source.Length);
        for (int i = 0; i < source.Length; i++)
        {
            var (r, g, b, a) = source[i].ToBytes();
            span[i] = (uint)r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);
        }
        return span;
    }
}
