using System.Numerics;

namespace Shatterball.Game.Match;

/// <summary>
/// A coarse walk grid over the city for the autopilot: cells blocked by buildings the ball cannot
/// break yet, and a breadth-first search from the ball that gives every cell its step count and the
/// way back. All storage is made once.
/// </summary>
public sealed class AutopilotGrid
{
    readonly bool[] blocked;
    readonly int[] distance;
    readonly int[] parent;
    readonly int[] queue;
    static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    public AutopilotGrid(Vector2 min, Vector2 max, float cellSize)
    {
        Min = min;
        CellSize = cellSize;
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize));
        int n = Width * Depth;
        blocked = new bool[n];
        distance = new int[n];
        parent = new int[n];
        queue = new int[n];
    }

    public Vector2 Min { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }

    public void ClearBlocks() => Array.Clear(blocked);

    /// <summary>Blocks every cell whose centre lies inside the rectangle grown by <paramref name="pad"/>.</summary>
    public void Block(Vector2 min, Vector2 max, float pad)
    {
        int x0 = CellX(min.X - pad), x1 = CellX(max.X + pad), z0 = CellZ(min.Y - pad), z1 = CellZ(max.Y + pad);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                var c = Centre(x, z);
                if (c.X >= min.X - pad && c.X <= max.X + pad && c.Y >= min.Y - pad && c.Y <= max.Y + pad)
                    blocked[z * Width + x] = true;
            }
    }

    public int CellX(float x) => Math.Clamp((int)((x - Min.X) / CellSize), 0, Width - 1);
    public int CellZ(float z) => Math.Clamp((int)((z - Min.Y) / CellSize), 0, Depth - 1);
    public int CellOf(Vector3 p) => CellZ(p.Z) * Width + CellX(p.X);
    public Vector2 Centre(int x, int z) => new(Min.X + (x + 0.5f) * CellSize, Min.Y + (z + 0.5f) * CellSize);
    public Vector3 CentreOf(int cell, float y) { var c = Centre(cell % Width, cell / Width); return new Vector3(c.X, y, c.Y); }

    /// <summary>Steps from the last search's start to the cell; −1 when unreachable.</summary>
    public int Distance(int cell) => distance[cell];

    /// <summary>Breadth-first search from the cell (which counts as open even if blocked).</summary>
    public void Search(int start)
    {
        BeginSearch(start);
        for (int i = 0; i < queued; i++) Expand(queue[i]);
    }

    int queued;

    /// <summary>
    /// Starts a search that the caller drives: <see cref="QueuedCell"/> hands out the cells in order of their
    /// step count, and <see cref="Expand"/> queues a cell's neighbours, so a search can stop as soon as what
    /// it looks for is found. Cells it never reached keep −1.
    /// </summary>
    public void BeginSearch(int start)
    {
        Array.Fill(distance, -1);
        queued = 0;
        distance[start] = 0;
        parent[start] = start;
        queue[queued++] = start;
    }

    /// <summary>Cells queued so far by the search.</summary>
    public int Queued => queued;

    public int QueuedCell(int i) => queue[i];

    public bool IsBlocked(int cell) => blocked[cell];

    /// <summary>Queues the open neighbours of a reached cell that the search has not reached yet.</summary>
    public void Expand(int c)
    {
        int cx = c % Width, cz = c / Width;
        for (int k = 0; k < 8; k++)
        {
            int nx = cx + StepX[k], nz = cz + StepZ[k];
            if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth) continue;
            int n = nz * Width + nx;
            if (distance[n] >= 0 || blocked[n]) continue;
            // No cutting across the corner of a blocked cell.
            if (k >= 4 && (blocked[cz * Width + nx] || blocked[nz * Width + cx])) continue;
            distance[n] = distance[c] + 1;
            parent[n] = c;
            queue[queued++] = n;
        }
    }

    /// <summary>The cell <paramref name="lookAhead"/> steps from the start along the way to <paramref name="goal"/>.</summary>
    public int WaypointTowards(int goal, int lookAhead)
    {
        int d = distance[goal];
        if (d < 0) return goal;
        int c = goal;
        while (d > lookAhead) { c = parent[c]; d--; }
        return c;
    }

    /// <summary>The reachable cell next to a blocked one with the fewest steps, for a goal inside a block.</summary>
    public int NearestOpenAround(int cell)
    {
        if (distance[cell] >= 0) return cell;
        int cx = cell % Width, cz = cell / Width, best = -1, bestD = int.MaxValue;
        for (int r = 1; r <= 4 && best < 0; r++)
            for (int dz = -r; dz <= r; dz++)
                for (int dx = -r; dx <= r; dx++)
                {
                    int nx = cx + dx, nz = cz + dz;
                    if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth) continue;
                    int n = nz * Width + nx;
                    if (distance[n] >= 0 && distance[n] < bestD) { bestD = distance[n]; best = n; }
                }
        return best;
    }
}
