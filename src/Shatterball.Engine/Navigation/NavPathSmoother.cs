using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// Turns a chain of cells into few corners: from each corner, walk on along the chain while the
/// straight line stays on the surface, and put the next corner at the last point still in sight.
/// </summary>
internal static class NavPathSmoother
{
    internal static void Smooth(NavGrid grid, List<int> cells, Vector3 start, Vector3 end, int areaMask, float[] areaCosts, List<Vector3> corners)
    {
        corners.Clear();
        corners.Add(start);
        int n = cells.Count;
        var anchor = start;
        var previous = start;
        // The dearest area kind the chain crosses since the last corner: shortcuts may not cross dearer ground.
        float ceiling = n > 0 ? CostOf(grid, cells[0], areaCosts) : 1f;
        for (int k = 1; k < n; k++)
        {
            var candidate = k == n - 1 ? end : grid.CellCenter(cells[k]);
            float cost = CostOf(grid, cells[k], areaCosts);
            if (!NavLineOfSight.Clear(grid, anchor, candidate, areaMask, areaCosts, MathF.Max(ceiling, cost)))
            {
                // Neighbouring cells always see each other, so the last visible point is a real step forward.
                var corner = k == 1 ? candidate : previous;
                corners.Add(corner);
                anchor = corner;
                ceiling = CostOf(grid, cells[k == 1 ? k : k - 1], areaCosts);
            }
            ceiling = MathF.Max(ceiling, cost);
            previous = candidate;
        }
        if (n > 1 || Vector3.DistanceSquared(start, end) > 0f) corners.Add(end);
        if (corners.Count >= 2 && corners[^1] == corners[^2]) corners.RemoveAt(corners.Count - 1);
    }

    static float CostOf(NavGrid grid, int cell, float[] areaCosts) => areaCosts[grid.Areas[cell]];
}
