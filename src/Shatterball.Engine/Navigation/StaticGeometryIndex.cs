using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// A flat grid over the static boxes, so a character mover tests only the boxes near it instead
/// of every box of the city. Cells list the boxes whose bounds touch them; a box spanning very many
/// cells (the ground, the city's edge) is kept in a short list that every query checks. The grid is
/// rebuilt when boxes are added, removed or moved, which in a running scene is rare.
/// </summary>
internal sealed class StaticGeometryIndex
{
    const float CellSize = 4f;
    const int WideCells = 64;
    const int MaxSide = 1024;

    float originX, originZ, cell = CellSize;
    int width, depth;
    int[] cellStart = [0];
    int[] cellItems = [];
    readonly List<int> wide = new();
    int[] seen = [];
    int stamp;
    int[] found = new int[64];

    public bool Dirty = true;

    public void Rebuild(ReadOnlySpan<StaticGeometry.Entry> entries)
    {
        Dirty = false;
        wide.Clear();
        if (seen.Length < entries.Length) seen = new int[Math.Max(entries.Length, seen.Length * 2)];
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < entries.Length; i++)
        {
            ref readonly var b = ref entries[i].Box;
            if (CellsCovered(b, CellSize) > WideCells) continue;
            minX = MathF.Min(minX, b.WorldMin.X); minZ = MathF.Min(minZ, b.WorldMin.Z);
            maxX = MathF.Max(maxX, b.WorldMax.X); maxZ = MathF.Max(maxZ, b.WorldMax.Z);
        }
        if (minX > maxX) { minX = maxX = minZ = maxZ = 0f; }
        cell = MathF.Max(CellSize, MathF.Max(maxX - minX, maxZ - minZ) / MaxSide);
        originX = minX; originZ = minZ;
        width = (int)((maxX - minX) / cell) + 1;
        depth = (int)((maxZ - minZ) / cell) + 1;
        int cells = width * depth;
        if (cellStart.Length < cells + 1) cellStart = new int[cells + 1];
        Array.Clear(cellStart, 0, cells + 1);

        // Count, then place: a compact list of box numbers per cell.
        for (int i = 0; i < entries.Length; i++)
        {
            ref readonly var b = ref entries[i].Box;
            if (CellsCovered(b, cell) > WideCells) { wide.Add(i); continue; }
            Range(b.WorldMin, b.WorldMax, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) cellStart[z * width + x + 1]++;
        }
        for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        int total = cellStart[cells];
        if (cellItems.Length < total) cellItems = new int[total];
        Span<int> fill = cells <= 4096 ? stackalloc int[cells] : new int[cells];
        for (int c = 0; c < cells; c++) fill[c] = cellStart[c];
        for (int i = 0; i < entries.Length; i++)
        {
            ref readonly var b = ref entries[i].Box;
            if (CellsCovered(b, cell) > WideCells) continue;
            Range(b.WorldMin, b.WorldMax, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) cellItems[fill[z * width + x]++] = i;
        }
    }

    /// <summary>Numbers of the boxes whose bounds overlap [min, max]; valid until the next call.</summary>
    public ReadOnlySpan<int> Gather(ReadOnlySpan<StaticGeometry.Entry> entries, Vector3 min, Vector3 max)
    {
        if (Dirty) Rebuild(entries);
        if (++stamp == int.MaxValue) { Array.Clear(seen); stamp = 1; }
        int n = 0;
        foreach (int i in wide) Consider(entries, i, min, max, ref n);
        Range(min, max, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int c = z * width + x;
                for (int k = cellStart[c]; k < cellStart[c + 1]; k++) Consider(entries, cellItems[k], min, max, ref n);
            }
        return found.AsSpan(0, n);
    }

    void Consider(ReadOnlySpan<StaticGeometry.Entry> entries, int i, Vector3 min, Vector3 max, ref int n)
    {
        if (seen[i] == stamp) return;
        seen[i] = stamp;
        if (!entries[i].Box.BoundsOverlap(min, max)) return;
        if (n == found.Length) Array.Resize(ref found, found.Length * 2);
        found[n++] = i;
    }

    static int CellsCovered(in OrientedBox b, float size) =>
        (int)Math.Min(int.MaxValue, ((long)((b.WorldMax.X - b.WorldMin.X) / size) + 1) * ((long)((b.WorldMax.Z - b.WorldMin.Z) / size) + 1));

    void Range(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Clamp((min.X - originX) / cell, width);
        z0 = Clamp((min.Z - originZ) / cell, depth);
        x1 = Clamp((max.X - originX) / cell, width);
        z1 = Clamp((max.Z - originZ) / cell, depth);
    }

    static int Clamp(float v, int n) => v <= 0f ? 0 : v >= n - 1 ? n - 1 : (int)v;
}
