/*
 * Turns a list of boxes into a filled grid through Bake, whose helpers all write to that one grid.
 * The order matters: Carve measures obstacles against the final ground heights, and LabelRegions
 * links cells by the heights and areas left by both passes. Ground boxes alone set the grid's
 * extent, so obstacles beyond it are clipped. Each cell is judged at its centre only.
 */
using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// Bakes a <see cref="NavGrid"/>: ground boxes raise their top faces into the height field (the
/// highest wins; a box flush with the ground repaints its area kind), then every blocker carves the
/// cells where an agent standing on the ground would touch it, and finally the walkable cells are
/// grouped into connected regions.
/// </summary>
public static class NavGridBaker
{
    /// <summary>
    /// A top this far below the current height still counts as flush: 0.9995 over 1.0 repaints the
    /// area but leaves the height at 1.0.
    /// </summary>
    const float FlushTolerance = 1e-3f;

    public static NavGrid Bake(NavBakeSettings settings, ReadOnlySpan<NavBuildSource> sources)
    {
        settings.Validate();
        if (!GroundBounds(sources, out var min, out var max))
            throw new ArgumentException("the navigation bake needs at least one ground box");

        float cell = settings.CellSize;
        // Rounding up covers a partial last cell: 10.2 units at cell size 0.5 give 21 cells. The
        // counts stay long because 50000 × 50000 would already overflow an int before the MaxCells
        // test.
        long width = (long)MathF.Ceiling((max.X - min.X) / cell), depth = (long)MathF.Ceiling((max.Y - min.Y) / cell);
        width = Math.Max(1, width); depth = Math.Max(1, depth);
        if (width * depth > settings.MaxCells)
            throw new ArgumentException($"the navigation bake would make {width}×{depth} cells (more than {settings.MaxCells}); use larger cells");

        var grid = new NavGrid((int)width, (int)depth, cell, min, settings.StepHeight);
        foreach (var s in sources)
            if (s.Role == NavRole.Ground) RaiseGround(grid, s.Box, s.Area);
        foreach (var s in sources)
            if (s.Role == NavRole.Obstacle) Carve(grid, s.Box, settings);
        LabelRegions(grid);
        return grid;
    }

    static bool GroundBounds(ReadOnlySpan<NavBuildSource> sources, out Vector2 min, out Vector2 max)
    {
        // Inverted bounds let the first ground box set both corners. The Y of these vectors holds
        // world Z.
        min = new Vector2(float.MaxValue); max = new Vector2(float.MinValue);
        bool any = false;
        foreach (var s in sources)
        {
            if (s.Role != NavRole.Ground) continue;
            NavAreas.Check(s.Area);
            min = Vector2.Min(min, new Vector2(s.Box.WorldMin.X, s.Box.WorldMin.Z));
            max = Vector2.Max(max, new Vector2(s.Box.WorldMax.X, s.Box.WorldMax.Z));
            any = true;
        }
        return any;
    }

    /// <summary>
    /// Gives an inclusive cell range, clamped to the grid; bounds wholly outside leave the start
    /// above the end, so callers loop zero times. With origin 0, cell 0.5, bounds 1.2 to 2.7 and
    /// grow 0.4, the range is 1 to 6.
    /// </summary>
    static void CellRange(NavGrid grid, Vector3 min, Vector3 max, float grow, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(0, (int)MathF.Floor((min.X - grow - grid.Origin.X) / grid.CellSize));
        z0 = Math.Max(0, (int)MathF.Floor((min.Z - grow - grid.Origin.Y) / grid.CellSize));
        x1 = Math.Min(grid.Width - 1, (int)MathF.Floor((max.X + grow - grid.Origin.X) / grid.CellSize));
        z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor((max.Z + grow - grid.Origin.Y) / grid.CellSize));
    }

    static void RaiseGround(NavGrid grid, in OrientedBox box, int area)
    {
        CellRange(grid, box.WorldMin, box.WorldMax, 0f, out int x0, out int z0, out int x1, out int z1);
        // Unwalkable ground still raises the height, so it hides lower walkable boxes whatever
        // their order in the list.
        byte kind = area == NavAreas.NotWalkable ? NavGrid.NoArea : (byte)area;
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
        {
            float cx = grid.Origin.X + (x + 0.5f) * grid.CellSize, cz = grid.Origin.Y + (z + 0.5f) * grid.CellSize;
            if (!box.TopAt(cx, cz, out float top)) continue;
            int i = grid.Index(x, z);
            // Among flush tops the later source decides the area.
            if (top < grid.Heights[i] - FlushTolerance) continue;
            grid.Heights[i] = MathF.Max(top, grid.Heights[i]);
            grid.Areas[i] = kind;
        }
    }

    static void Carve(NavGrid grid, in OrientedBox box, NavBakeSettings settings)
    {
        float r = settings.AgentRadius;
        // Widened by the radius, since a box beside a cell can still touch an agent at its centre.
        CellRange(grid, box.WorldMin, box.WorldMax, r, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
        {
            int i = grid.Index(x, z);
            if (grid.Areas[i] == NavGrid.NoArea) continue;
            float ground = grid.Heights[i];
            // Only the part of the box between step height and head height stands in an agent's way.
            float low = MathF.Max(ground + settings.StepHeight, box.WorldMin.Y);
            float high = MathF.Min(ground + settings.AgentHeight, box.WorldMax.Y);
            // With ground 0, step 0.4 and height 2, a box topping out at 0.3 or starting at 2.5
            // leaves an empty span and blocks nothing.
            if (low > high) continue;
            float cx = grid.Origin.X + (x + 0.5f) * grid.CellSize, cz = grid.Origin.Y + (z + 0.5f) * grid.CellSize;
            float d = SegmentBoxDistance.Closest(box, new Vector3(cx, low, cz), new Vector3(cx, high, cz), out _, out _);
            if (d <= r) grid.Areas[i] = NavGrid.NoArea;
        }
    }

    static void LabelRegions(NavGrid grid)
    {
        // Cells are labelled when queued, so each enters once and CellCount slots suffice.
        var queue = new int[grid.CellCount];
        int region = 0, walkable = 0;
        for (int seed = 0; seed < grid.CellCount; seed++)
        {
            // Labels start at 1 because 0 means unlabelled here and "any region" in NavNearest.
            if (grid.Areas[seed] == NavGrid.NoArea || grid.Regions[seed] != 0) continue;
            region++;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            grid.Regions[seed] = region;
            while (head < tail)
            {
                int c = queue[head++];
                walkable++;
                int cx = grid.XOf(c), cz = grid.ZOf(c);
                for (int k = 0; k < 8; k++)
                {
                    // Regions ignore area masks, so a narrower mask may still find no path within
                    // one region.
                    int n = NavNeighbours.Step(grid, c, cx, cz, k, NavAreas.AllAreas);
                    if (n < 0 || grid.Regions[n] != 0) continue;
                    grid.Regions[n] = region;
                    queue[tail++] = n;
                }
            }
        }
        grid.WalkableCount = walkable;
    }
}
