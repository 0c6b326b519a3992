using System.Numerics;
using Raylib_cs;
using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>
/// The per-triangle records of every moving renderer in one float texture, so renderers that share a mesh can be
/// drawn in one instanced draw, each instance naming where its records start. A triangle's records sit side by side
/// (<see cref="TrianglesPerRow"/> triangles a row); a motion's triangles take one run of consecutive places. They are
/// sent when the motion is first drawn and again only when its records are replaced; the places of a motion left
/// undrawn for a while are given back. When the texture is full it doubles its rows and takes every live run anew.
/// </summary>
sealed unsafe class MotionRecords : IDisposable
{
    public const int TrianglesPerRow = 128;
    const int MaxRows = 16384;
    const int UnusedFramesBeforeRelease = 90;
    const int SweepInterval = 30;

    sealed class Entry
    {
        public int Start = -1, Count, Version = -1, LastUsedFrame;
    }

    readonly Dictionary<MeshMotion, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<MeshMotion> released = new();
    // Free runs of places, (start, count), in increasing order and never touching one another.
    readonly List<(int Start, int Count)> free = new();
    uint texture;
    int rows, width;

    public uint Texture => texture;

    /// <summary>Motions whose records are on the GPU.</summary>
    public int Count => entries.Count;

    /// <summary>The first place of the motion's records, sent if they changed; -1 when it has none or they do not fit.</summary>
    public int Place(MeshMotion motion, int frame)
    {
        if (!entries.TryGetValue(motion, out var entry))
        {
            entry = new Entry();
            entries.Add(motion, entry);
        }
        entry.LastUsedFrame = frame;
        if (entry.Version != motion.RecordsVersion) Send(motion, entry);
        return entry.Start;
    }

    void Send(MeshMotion motion, Entry entry)
    {
        entry.Version = motion.RecordsVersion;
        int count = motion.RecordsPerTriangle == 3 ? motion.Triangles : 0;
        if (entry.Count != count)
        {
            Give(entry);
            if (count > 0 && !Take(entry, count)) return;
        }
        if (entry.Start >= 0) Upload(motion.Records, entry.Start, entry.Count);
    }

    bool Take(Entry entry, int count)
    {
        while (true)
        {
            for (int i = 0; i < free.Count; i++)
            {
                var (start, length) = free[i];
                if (length < count) continue;
                if (length == count) free.RemoveAt(i);
                else free[i] = (start + count, length - count);
                entry.Start = start;
                entry.Count = count;
                return true;
            }
            if (!Grow()) return false;
        }
    }

    void Give(Entry entry)
    {
        if (entry.Start < 0) { entry.Count = 0; return; }
        int start = entry.Start, count = entry.Count;
        entry.Start = -1;
        entry.Count = 0;
        int at = 0;
        while (at < free.Count && free[at].Start < start) at++;
        free.Insert(at, (start, count));
        // Runs that now touch become one.
        if (at + 1 < free.Count && free[at].Start + free[at].Count == free[at + 1].Start)
        {
            free[at] = (free[at].Start, free[at].Count + free[at + 1].Count);
            free.RemoveAt(at + 1);
        }
        if (at > 0 && free[at - 1].Start + free[at - 1].Count == free[at].Start)
        {
            free[at - 1] = (free[at - 1].Start, free[at - 1].Count + free[at].Count);
            free.RemoveAt(at);
        }
    }

    /// <summary>Twice the rows (a first texture of 256); the live runs keep their places and are sent again.</summary>
    bool Grow()
    {
        int newRows = rows == 0 ? 256 : rows * 2;
        if (newRows > MaxRows) return false;
        if (texture != 0) Rlgl.UnloadTexture(texture);
        width = 3 * TrianglesPerRow;
        texture = Rlgl.LoadTexture(null, width, newRows, PixelFormat.UncompressedR32G32B32A32, 1);
        int oldPlaces = rows * TrianglesPerRow, newPlaces = newRows * TrianglesPerRow;
        rows = newRows;
        var end = (oldPlaces, newPlaces - oldPlaces);
        if (free.Count > 0 && free[^1].Start + free[^1].Count == oldPlaces) free[^1] = (free[^1].Start, free[^1].Count + end.Item2);
        else free.Add(end);
        foreach (var (motion, entry) in entries)
            if (entry.Start >= 0) Upload(motion.Records, entry.Start, entry.Count);
        return texture != 0;
    }

    /// <summary>Sends the records of <paramref name="count"/> triangles to places from <paramref name="start"/> on, row piece by row piece.</summary>
    void Upload(Vector4[] records, int start, int count)
    {
        fixed (Vector4* data = records)
        {
            int done = 0;
            while (done < count)
            {
                int place = start + done;
                int row = place / TrianglesPerRow, column = place % TrianglesPerRow;
                int fullRows = column == 0 ? (count - done) / TrianglesPerRow : 0;
                if (fullRows > 0)
                {
                    Rlgl.UpdateTexture(texture, 0, row, width, fullRows, PixelFormat.UncompressedR32G32B32A32, data + 3 * done);
                    done += fullRows * TrianglesPerRow;
                    continue;
                }
                int piece = Math.Min(count - done, TrianglesPerRow - column);
                Rlgl.UpdateTexture(texture, 3 * column, row, 3 * piece, 1, PixelFormat.UncompressedR32G32B32A32, data + 3 * done);
                done += piece;
            }
        }
    }

    /// <summary>Gives back the places of motions left undrawn for a while; cheap to call every frame.</summary>
    public void Sweep(int frame)
    {
        if (frame % SweepInterval != 0) return;
        foreach (var (motion, entry) in entries)
            if (frame - entry.LastUsedFrame > UnusedFramesBeforeRelease) released.Add(motion);
        foreach (var motion in released)
        {
            Give(entries[motion]);
            entries.Remove(motion);
        }
        released.Clear();
    }

    public void Dispose()
    {
        if (texture != 0) Rlgl.UnloadTexture(texture);
        texture = 0;
        entries.Clear();
        free.Clear();
        rows = 0;
    }
}
