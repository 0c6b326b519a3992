namespace Shatterball.Engine;

/// <summary>
/// The eight moves out of a cell. A diagonal move needs both cells beside it open, so paths never
/// squeeze between two blocked corners.
/// </summary>
internal static class NavNeighbours
{
    internal static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    internal static readonly int[] Dz = { 0, 0, 1, -1, 1, -1, 1, -1 };

    internal static bool IsDiagonal(int k) => k >= 4;

    /// <summary>The neighbour reached by move k, or -1 when the move is not allowed for the mask.</summary>
    internal static int Step(NavGrid grid, int from, int x, int z, int k, int areaMask)
    {
        int nx = x + Dx[k], nz = z + Dz[k];
        if (!grid.InGrid(nx, nz)) return -1;
        int n = grid.Index(nx, nz);
        if (!grid.CanStep(from, n) || !grid.IsWalkable(n, areaMask)) return -1;
        if (k >= 4)
        {
            int a = grid.Index(nx, z), b = grid.Index(x, nz);
            if (!grid.CanStep(from, a) || !grid.IsWalkable(a, areaMask)) return -1;
            if (!grid.CanStep(from, b) || !grid.IsWalkable(b, areaMask)) return -1;
        }
        return n;
    }
}
