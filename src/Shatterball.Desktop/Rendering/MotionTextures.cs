using System.Numerics;
using Raylib_cs;
using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>
/// The per-triangle records of the moving renderers, one float texture each (a row per triangle, a texel per
/// record): sent when a motion is first drawn and again only when its records are replaced, and released once it
/// has gone undrawn for a while, as the mesh copies are.
/// </summary>
sealed unsafe class MotionTextures : IDisposable
{
    const int UnusedFramesBeforeRelease = 90;
    const int SweepInterval = 30;

    sealed class Entry
    {
        public uint Id;
        public int Version = -1, Width, Height, LastUsedFrame;
    }

    readonly Dictionary<MeshMotion, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<MeshMotion> released = new();

    public int Count => entries.Count;

    /// <summary>The texture holding the motion's records, up to date; 0 when it has none.</summary>
    public uint Get(MeshMotion motion, int frame)
    {
        if (!entries.TryGetValue(motion, out var entry))
        {
            entry = new Entry();
            entries.Add(motion, entry);
        }
        entry.LastUsedFrame = frame;
        if (entry.Version != motion.RecordsVersion) Send(motion, entry);
        return entry.Id;
    }

    static void Send(MeshMotion motion, Entry entry)
    {
        entry.Version = motion.RecordsVersion;
        int width = motion.RecordsPerTriangle, height = motion.Triangles;
        if (width == 0 || height == 0) { Free(entry); return; }
        fixed (Vector4* data = motion.Records)
        {
            if (entry.Id != 0 && entry.Width == width && entry.Height == height)
            {
                Rlgl.UpdateTexture(entry.Id, 0, 0, width, height, PixelFormat.UncompressedR32G32B32A32, data);
                return;
            }
            Free(entry);
            entry.Id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR32G32B32A32, 1);
        }
        entry.Width = width;
        entry.Height = height;
    }

    static void Free(Entry entry)
    {
        if (entry.Id != 0) Rlgl.UnloadTexture(entry.Id);
        entry.Id = 0;
        entry.Width = entry.Height = 0;
    }

    /// <summary>Releases the textures of motions left undrawn for a while; cheap to call every frame.</summary>
    public void Sweep(int frame)
    {
        if (frame % SweepInterval != 0) return;
        foreach (var (motion, entry) in entries)
            if (frame - entry.LastUsedFrame > UnusedFramesBeforeRelease) released.Add(motion);
        foreach (var motion in released)
        {
            Free(entries[motion]);
            entries.Remove(motion);
        }
        released.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Free(entry);
        entries.Clear();
    }
}
