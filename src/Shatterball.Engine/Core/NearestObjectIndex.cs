using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// The object of a list nearest a point, found through a grid on the ground plane instead of a walk of the whole
/// list, and always the object that walk finds: the distance is the walk's own (squared, 32-bit, between the point
/// and the object's position), a strictly nearer object wins, so a tie goes to the object earlier in the list,
/// destroyed objects and objects of the passed-over tag are skipped, and there is no range limit. The objects may
/// move: a move of one of them (or of a parent) marks the grid stale and the next query lays it out again. An
/// object taken out of the caller's list must be taken out here too (<see cref="Remove"/>).
/// </summary>
public sealed class NearestObjectIndex
{
    /// <summary>A grid never has more cells than this across; a wider spread gets larger cells.</summary>
    const int MaxCellsAcross = 256;

    /// <summary>
    /// How much a cell's lower bound is trusted: a computed squared distance can come out a few units in the last
    /// place under the exact one, so a cell is passed over only when its bound is clearly beyond the best so far.
    /// </summary>
    const double BoundSlack = 1e-5;

    readonly float cellSize;
    readonly ChangeStamp moved = new();
    readonly GameObject[] entries;
    readonly bool[] removed;
    readonly Vector3[] positions;
    int seenMoves = -1;

    // The grid: cell (x, z) holds the ranks cellRanks[cellStart[c] .. cellStart[c + 1]), in list order.
    float minX, minZ, cell, pad;
    int cols, rows;
    int[] cellStart = [], cellRanks = [];
    // Objects whose position is not finite cannot be placed; they are looked at on every query.
    int[] unplaced = [];

    public NearestObjectIndex(IReadOnlyList<GameObject> list, float cellSize = 8f)
    {
        this.cellSize = cellSize > 0 && float.IsFinite(cellSize) ? cellSize : 8f;
        entries = new GameObject[list.Count];
        removed = new bool[list.Count];
        positions = new Vector3[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            entries[i] = list[i];
            if (GameObject.Exists(list[i])) list[i].Transform.BumpOnMove(moved);
        }
        Count = list.Count;
    }

    /// <summary>Objects still in the list.</summary>
    public int Count { get; private set; }

    /// <summary>Takes the object out as <see cref="List{T}.Remove"/> takes it out of the list: its first entry still in.</summary>
    public bool Remove(GameObject obj)
    {
        for (int i = 0; i < entries.Length; i++)
        {
            if (removed[i] || !ReferenceEquals(entries[i], obj)) continue;
            removed[i] = true;
            Count--;
            return true;
        }
        return false;
    }

    /// <summary>The nearest object still in the list that exists and is not of <paramref name="skipTag"/>; null when none is.</summary>
    public GameObject? Nearest(Vector3 point, string skipTag)
    {
        if (seenMoves != moved.Value) Lay();
        float best = float.PositiveInfinity;
        int bestRank = int.MaxValue;
        foreach (int rank in unplaced) Consider(rank, point, skipTag, ref best, ref bestRank);
        if (cols == 0) return bestRank == int.MaxValue ? null : entries[bestRank];

        int qx = Math.Clamp((int)MathF.Floor((point.X - minX) / cell), 0, cols - 1);
        int qz = Math.Clamp((int)MathF.Floor((point.Z - minZ) / cell), 0, rows - 1);
        int rings = Math.Max(Math.Max(qx, cols - 1 - qx), Math.Max(qz, rows - 1 - qz));
        for (int r = 0; r <= rings; r++)
        {
            // Every cell of this ring and beyond lies outside the block of the rings before it.
            if (r > 0 && Beyond(BlockGap(point, qx, qz, r), best)) break;
            for (int z = qz - r; z <= qz + r; z++)
            {
                if (z < 0 || z >= rows) continue;
                bool edgeRow = z == qz - r || z == qz + r;
                for (int x = qx - r; x <= qx + r; x += edgeRow || r == 0 ? 1 : 2 * r)
                {
                    if (x < 0 || x >= cols) continue;
                    if (Beyond(CellGap(point, x, z), best)) continue;
                    int c = z * cols + x;
                    for (int k = cellStart[c]; k < cellStart[c + 1]; k++) Consider(cellRanks[k], point, skipTag, ref best, ref bestRank);
                }
            }
        }
        return bestRank == int.MaxValue ? null : entries[bestRank];
    }

    void Consider(int rank, Vector3 point, string skipTag, ref float best, ref int bestRank)
    {
        if (removed[rank]) return;
        var obj = entries[rank];
        if (!GameObject.Exists(obj) || obj.Tag == skipTag) return;
        float d = Vector3.DistanceSquared(point, positions[rank]);
        // An infinitely far object is never nearer than nothing, as in the walk.
        if (d < best || (d == best && rank < bestRank && d < float.PositiveInfinity))
        {
            best = d;
            bestRank = rank;
        }
    }

    static bool Beyond(double gapSquared, float best) => gapSquared > best * (1 + BoundSlack);

    /// <summary>Squared ground distance from the point to the cell's square (0 inside it).</summary>
    double CellGap(Vector3 point, int x, int z)
    {
        double x0 = minX + (double)x * cell - pad, z0 = minZ + (double)z * cell - pad, size = cell + 2 * pad;
        double dx = Math.Max(0, Math.Max(x0 - point.X, point.X - (x0 + size)));
        double dz = Math.Max(0, Math.Max(z0 - point.Z, point.Z - (z0 + size)));
        return dx * dx + dz * dz;
    }

    /// <summary>Squared ground distance from the point to the nearest place outside the block of rings 0 .. r-1 (0 when the point is outside it).</summary>
    double BlockGap(Vector3 point, int qx, int qz, int r)
    {
        double x0 = minX + (double)(qx - r + 1) * cell - pad, x1 = minX + (double)(qx + r) * cell + pad;
        double z0 = minZ + (double)(qz - r + 1) * cell - pad, z1 = minZ + (double)(qz + r) * cell + pad;
        double gap = Math.Min(Math.Min(point.X - x0, x1 - point.X), Math.Min(point.Z - z0, z1 - point.Z));
        return gap <= 0 ? 0 : gap * gap;
    }

    /// <summary>Reads every object's position and sorts the objects into cells (at the first query and after a move).</summary>
    void Lay()
    {
        seenMoves = moved.Value;
        float loX = float.PositiveInfinity, loZ = float.PositiveInfinity, hiX = float.NegativeInfinity, hiZ = float.NegativeInfinity;
        var outside = new List<int>();
        var placed = new List<int>(entries.Length);
        for (int i = 0; i < entries.Length; i++)
        {
            if (removed[i] || !GameObject.Exists(entries[i])) continue;
            var p = positions[i] = entries[i].Transform.Position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) { outside.Add(i); continue; }
            placed.Add(i);
            loX = MathF.Min(loX, p.X); hiX = MathF.Max(hiX, p.X);
            loZ = MathF.Min(loZ, p.Z); hiZ = MathF.Max(hiZ, p.Z);
        }
        // Reading the positions cleaned the transforms, so any later move bumps the stamp again.
        seenMoves = moved.Value;
        unplaced = outside.ToArray();
        if (placed.Count == 0)
        {
            cols = rows = 0;
            return;
        }
        float spread = MathF.Max(hiX - loX, hiZ - loZ);
        cell = MathF.Max(cellSize, spread / (MaxCellsAcross - 1));
        if (!float.IsFinite(cell)) cell = float.MaxValue / MaxCellsAcross;
        minX = loX;
        minZ = loZ;
        // Cells are widened a little when bounding: a position rounded into a cell may lie a hair outside its square.
        pad = cell * 1e-4f + (MathF.Abs(loX) + MathF.Abs(loZ) + spread) * 1e-5f;
        cols = Math.Clamp((int)((hiX - loX) / cell) + 1, 1, MaxCellsAcross);
        rows = Math.Clamp((int)((hiZ - loZ) / cell) + 1, 1, MaxCellsAcross);
        cellStart = new int[cols * rows + 1];
        var cellOf = new int[placed.Count];
        for (int k = 0; k < placed.Count; k++)
        {
            var p = positions[placed[k]];
            int x = Math.Clamp((int)((p.X - minX) / cell), 0, cols - 1), z = Math.Clamp((int)((p.Z - minZ) / cell), 0, rows - 1);
            cellOf[k] = z * cols + x;
            cellStart[cellOf[k] + 1]++;
        }
        for (int c = 0; c < cols * rows; c++) cellStart[c + 1] += cellStart[c];
        cellRanks = new int[placed.Count];
        var fill = (int[])cellStart.Clone();
        for (int k = 0; k < placed.Count; k++) cellRanks[fill[cellOf[k]]++] = placed[k];
    }
}
