namespace Shatterball.Engine;

/// <summary>
/// A* over the cells of one grid with an indexed binary heap. Its arrays are sized once per grid
/// and stamped with a search number, so a search allocates nothing.
/// </summary>
internal sealed class NavPathfinder
{
    const float Sqrt2 = 1.41421356f;

    readonly NavGrid grid;

    internal NavGrid Grid => grid;
    readonly float[] g;
    readonly int[] parent;
    readonly int[] stamp;
    readonly int[] heapPos;
    readonly float[] f;
    readonly int[] heap;
    int heapCount;
    int search;

    internal NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        int n = grid.CellCount;
        g = new float[n]; parent = new int[n]; stamp = new int[n]; heapPos = new int[n]; f = new float[n]; heap = new int[n];
    }

    /// <summary>
    /// Cells from start to goal into <paramref name="cells"/>. When the goal cannot be reached the
    /// cells lead to the reached cell nearest to it and the result is false.
    /// </summary>
    internal bool Find(int start, int goal, int areaMask, float[] areaCost, List<int> cells)
    {
        if (++search == int.MaxValue) { Array.Clear(stamp); search = 1; }
        float minCost = float.MaxValue;
        for (int a = 0; a < NavAreas.Count; a++)
            if (NavAreas.InMask(a, areaMask)) minCost = MathF.Min(minCost, areaCost[a]);
        if (minCost == float.MaxValue) minCost = 1f;

        int gx = grid.XOf(goal), gz = grid.ZOf(goal);
        heapCount = 0;
        Open(start, 0f, -1, Heuristic(start, gx, gz, minCost));
        int closest = start;
        float closestH = f[start];
        bool reached = false;
        while (heapCount > 0)
        {
            int c = Pop();
            if (c == goal) { reached = true; closest = c; break; }
            float h = f[c] - g[c];
            if (h < closestH) { closestH = h; closest = c; }
            int cx = grid.XOf(c), cz = grid.ZOf(c);
            for (int k = 0; k < 8; k++)
            {
                int n = NavNeighbours.Step(grid, c, cx, cz, k, areaMask);
                if (n < 0) continue;
                float step = grid.CellSize * (NavNeighbours.IsDiagonal(k) ? Sqrt2 : 1f) * areaCost[grid.Areas[n]];
                float ng = g[c] + step;
                if (stamp[n] == search)
                {
                    if (heapPos[n] < 0 || ng >= g[n]) continue;
                    g[n] = ng; parent[n] = c;
                    f[n] = ng + Heuristic(n, gx, gz, minCost);
                    Up(heapPos[n]);
                }
                else Open(n, ng, c, Heuristic(n, gx, gz, minCost));
            }
        }

        cells.Clear();
        for (int c = closest; c >= 0; c = parent[c]) cells.Add(c);
        cells.Reverse();
        return reached;
    }

    float Heuristic(int cell, int gx, int gz, float minCost)
    {
        int dx = Math.Abs(grid.XOf(cell) - gx), dz = Math.Abs(grid.ZOf(cell) - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return grid.CellSize * minCost * (hi + (Sqrt2 - 1f) * lo);
    }

    void Open(int n, float gn, int from, float h)
    {
        stamp[n] = search;
        g[n] = gn; parent[n] = from; f[n] = gn + h;
        heap[heapCount] = n; heapPos[n] = heapCount; heapCount++;
        Up(heapCount - 1);
    }

    int Pop()
    {
        int top = heap[0];
        heapPos[top] = -1; // closed
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapPos[heap[0]] = 0;
            Down(0);
        }
        return top;
    }

    void Up(int i)
    {
        int n = heap[i];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!Less(n, heap[p])) break;
            heap[i] = heap[p]; heapPos[heap[i]] = i; i = p;
        }
        heap[i] = n; heapPos[n] = i;
    }

    void Down(int i)
    {
        int n = heap[i];
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= heapCount) break;
            int r = l + 1;
            int m = r < heapCount && Less(heap[r], heap[l]) ? r : l;
            if (!Less(heap[m], n)) break;
            heap[i] = heap[m]; heapPos[heap[i]] = i; i = m;
        }
        heap[i] = n; heapPos[n] = i;
    }

    // Ties on f go to the deeper node, which keeps A* from fanning out across open ground.
    bool Less(int a, int b) => f[a] < f[b] || (f[a] == f[b] && g[a] > g[b]);
}
