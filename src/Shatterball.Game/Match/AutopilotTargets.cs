namespace Shatterball.Game.Match;

/// <summary>
/// The autopilot's props by grid cell: a prop on an open cell is listed there, one on a blocked cell (beside a
/// building the ball cannot break yet) at the open cells of the nearest ring round it, as the search would reach
/// it. A plan then looks only at the props of the cells its search reaches before it has found the nearest,
/// not at every prop of the city. Rebuilt only when the blocked cells change (or the props do).
/// </summary>
internal sealed class AutopilotTargets
{
    /// <summary>Blocked props look this many rings out for an open cell, as the grid's nearest-open search does.</summary>
    const int Rings = 4;

    int[] start = [];
    int[] items = [];
    int[] fill = [];
    readonly List<(int Cell, int Prop)> pairs = new();
    int builtProps = -1;
    long builtBlocks = long.MinValue;

    /// <summary>Props listed at the cell (indices into the autopilot's prop list).</summary>
    public ReadOnlySpan<int> At(int cell) => items.AsSpan(start[cell], start[cell + 1] - start[cell]);

    /// <summary>Builds the lists again when the props or the blocked cells (named by <paramref name="blocks"/>) changed.</summary>
    public void Update(AutopilotGrid grid, List<Engine.GameObject> props, long blocks)
    {
        if (builtProps == props.Count && builtBlocks == blocks) return;
        builtProps = props.Count;
        builtBlocks = blocks;
        int cells = grid.Width * grid.Depth;
        pairs.Clear();
        for (int i = 0; i < props.Count; i++)
        {
            if (!PropState.IsStanding(props[i])) continue;
            int cell = grid.CellOf(props[i].Transform.Position);
            if (!grid.IsBlocked(cell)) { pairs.Add((cell, i)); continue; }
            int cx = cell % grid.Width, cz = cell / grid.Width;
            bool found = false;
            for (int r = 1; r <= Rings && !found; r++)
                for (int dz = -r; dz <= r; dz++)
                    for (int dx = -r; dx <= r; dx++)
                    {
                        int nx = cx + dx, nz = cz + dz;
                        if (nx < 0 || nz < 0 || nx >= grid.Width || nz >= grid.Depth) continue;
                        int n = nz * grid.Width + nx;
                        if (grid.IsBlocked(n)) continue;
                        pairs.Add((n, i));
                        found = true;
                    }
        }
        if (start.Length != cells + 1) start = new int[cells + 1];
        else Array.Clear(start);
        foreach (var (cell, _) in pairs) start[cell + 1]++;
        for (int c = 0; c < cells; c++) start[c + 1] += start[c];
        if (items.Length < pairs.Count) items = new int[pairs.Count];
        if (fill.Length != cells) fill = new int[cells];
        else Array.Clear(fill);
        foreach (var (cell, prop) in pairs) items[start[cell] + fill[cell]++] = prop;
    }
}
