using System.Numerics;

namespace Shatterball.Engine;

/// <summary>The walkable point nearest to a world point, searched ring by ring outwards from its cell.</summary>
internal static class NavNearest
{
    /// <param name="region">Only cells of this connected region count; 0 for any region.</param>
    internal static int Find(NavGrid grid, Vector3 point, float maxDistance, int areaMask, int region, out Vector3 nearest, out float distance)
    {
        nearest = default;
        distance = float.PositiveInfinity;
        if (!(maxDistance >= 0f) || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z)) return -1;

        float cs = grid.CellSize;
        // Work in doubles for the ring bounds: a far-off point must not overflow the cell numbers.
        double fx = Math.Floor((point.X - grid.Origin.X) / cs), fz = Math.Floor((point.Z - grid.Origin.Y) / cs);
        double reach = Math.Ceiling(maxDistance / cs) + 1;
        // Rings that cannot touch the grid are skipped outright.
        double gap = Math.Max(Math.Max(-fx, fx - (grid.Width - 1)), Math.Max(-fz, fz - (grid.Depth - 1)));
        if (gap > reach || Math.Abs(fx) > 1e8 || Math.Abs(fz) > 1e8) return -1;
        int cx = (int)fx, cz = (int)fz;
        int maxRing = (int)Math.Min(reach, gap + grid.Width + grid.Depth);
        int best = -1;
        for (int k = Math.Max(0, (int)gap); k <= maxRing; k++)
        {
            if (best >= 0 && (k - 1) * cs > distance) break;
            int zLo = cz - k, zHi = cz + k, xLo = cx - k, xHi = cx + k;
            for (int x = Math.Max(0, xLo); x <= Math.Min(grid.Width - 1, xHi); x++)
            {
                Consider(grid, point, x, zLo, areaMask, region, ref best, ref nearest, ref distance);
                if (k > 0) Consider(grid, point, x, zHi, areaMask, region, ref best, ref nearest, ref distance);
            }
            for (int z = Math.Max(0, zLo + 1); z <= Math.Min(grid.Depth - 1, zHi - 1); z++)
            {
                Consider(grid, point, xLo, z, areaMask, region, ref best, ref nearest, ref distance);
                if (k > 0) Consider(grid, point, xHi, z, areaMask, region, ref best, ref nearest, ref distance);
            }
        }
        if (best >= 0 && distance > maxDistance) best = -1;
        return best;
    }

    static void Consider(NavGrid grid, Vector3 point, int x, int z, int areaMask, int region,
        ref int best, ref Vector3 nearest, ref float distance)
    {
        if (!grid.InGrid(x, z)) return;
        int i = grid.Index(x, z);
        if (!grid.IsWalkable(i, areaMask)) return;
        if (region != 0 && grid.Regions[i] != region) return;
        var p = grid.ClampIntoCell(i, point);
        float d = Vector3.Distance(point, p);
        if (d < distance) { distance = d; nearest = p; best = i; }
    }
}
