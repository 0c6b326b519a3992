using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// Whether a straight walk between two surface points stays on the surface: every cell the segment
/// crosses must be walkable for the mask and within a step of the cell before. Where the segment
/// runs exactly through a cell corner both cells beside it must be open.
/// </summary>
public static class NavLineOfSight
{
    const float CornerEpsilon = 1e-5f;

    public static bool Clear(NavGrid grid, Vector3 from, Vector3 to, int areaMask) =>
        Clear(grid, from, to, areaMask, null, float.PositiveInfinity);

    /// <summary>
    /// As <see cref="Clear(NavGrid, Vector3, Vector3, int)"/>, also refusing cells whose area costs
    /// more than <paramref name="maxCost"/>: a shortcut must not cut across ground the path avoided.
    /// </summary>
    internal static bool Clear(NavGrid grid, Vector3 from, Vector3 to, int areaMask, float[]? areaCosts, float maxCost)
    {
        float cs = grid.CellSize;
        float ox = (from.X - grid.Origin.X) / cs, oz = (from.Z - grid.Origin.Y) / cs;
        float ex = (to.X - grid.Origin.X) / cs, ez = (to.Z - grid.Origin.Y) / cs;
        int x = (int)MathF.Floor(ox), z = (int)MathF.Floor(oz);
        if (!grid.InGrid(x, z)) return false;
        int current = grid.Index(x, z);
        if (!grid.IsWalkable(current, areaMask)) return false;

        float dx = ex - ox, dz = ez - oz;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float tDeltaX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = dx > 0f ? (x + 1 - ox) / dx : dx < 0f ? (ox - x) / -dx : float.PositiveInfinity;
        float tMaxZ = dz > 0f ? (z + 1 - oz) / dz : dz < 0f ? (oz - z) / -dz : float.PositiveInfinity;

        while (true)
        {
            float t = MathF.Min(tMaxX, tMaxZ);
            if (t > 1f) return true;
            if (tMaxX < tMaxZ - CornerEpsilon)
            {
                x += stepX; tMaxX += tDeltaX;
            }
            else if (tMaxZ < tMaxX - CornerEpsilon)
            {
                z += stepZ; tMaxZ += tDeltaZ;
            }
            else
            {
                if (!Open(grid, current, x + stepX, z, areaMask, areaCosts, maxCost) || !Open(grid, current, x, z + stepZ, areaMask, areaCosts, maxCost)) return false;
                x += stepX; z += stepZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            if (!Open(grid, current, x, z, areaMask, areaCosts, maxCost)) return false;
            current = grid.Index(x, z);
        }
    }

    static bool Open(NavGrid grid, int from, int x, int z, int areaMask, float[]? areaCosts, float maxCost)
    {
        if (!grid.InGrid(x, z)) return false;
        int n = grid.Index(x, z);
        if (!grid.IsWalkable(n, areaMask) || !grid.CanStep(from, n)) return false;
        return areaCosts is null || areaCosts[grid.Areas[n]] <= maxCost;
    }
}
