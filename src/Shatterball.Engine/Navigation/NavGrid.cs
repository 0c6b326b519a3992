using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// The baked walkable surface: a height field of square cells, each with an area kind (or none, for
/// carved and empty cells), its ground height and the number of the connected region it belongs to.
/// Cell (x, z) covers [Origin.X + x·CellSize, +CellSize) × [Origin.Y + z·CellSize, +CellSize).
/// </summary>
public sealed class NavGrid
{
    public const byte NoArea = 255;

    internal readonly byte[] Areas;
    internal readonly float[] Heights;
    internal readonly int[] Regions;

    internal NavGrid(int width, int depth, float cellSize, Vector2 origin, float stepHeight)
    {
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        Origin = origin;
        StepHeight = stepHeight;
        Areas = new byte[width * depth];
        Heights = new float[width * depth];
        Regions = new int[width * depth];
        Array.Fill(Areas, NoArea);
        Array.Fill(Heights, float.NegativeInfinity);
    }

    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    /// <summary>World (x, z) of the grid's minimum corner.</summary>
    public Vector2 Origin { get; }
    public float StepHeight { get; }
    public int CellCount => Areas.Length;
    public int WalkableCount { get; internal set; }

    public int Index(int x, int z) => z * Width + x;
    public int XOf(int index) => index % Width;
    public int ZOf(int index) => index / Width;

    public bool InGrid(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    /// <summary>The cell under a world point, or -1 off the grid.</summary>
    public int CellAt(float worldX, float worldZ)
    {
        int x = (int)MathF.Floor((worldX - Origin.X) / CellSize);
        int z = (int)MathF.Floor((worldZ - Origin.Y) / CellSize);
        return InGrid(x, z) ? Index(x, z) : -1;
    }

    public int CellAt(Vector3 world) => CellAt(world.X, world.Z);

    public bool IsWalkable(int index) => Areas[index] != NoArea;

    public bool IsWalkable(int index, int areaMask) => Areas[index] != NoArea && NavAreas.InMask(Areas[index], areaMask);

    /// <summary>The area kind of a cell, or -1 when it is not walkable.</summary>
    public int AreaOf(int index) => Areas[index] == NoArea ? -1 : Areas[index];

    public float HeightOf(int index) => Heights[index];

    /// <summary>Connected region of a walkable cell (cells of one region reach each other), 0 for none.</summary>
    public int RegionOf(int index) => Regions[index];

    public Vector3 CellCenter(int index) =>
        new(Origin.X + (XOf(index) + 0.5f) * CellSize, Heights[index], Origin.Y + (ZOf(index) + 0.5f) * CellSize);

    /// <summary>True when an agent may step between two cells (both walkable, heights close enough).</summary>
    internal bool CanStep(int from, int to) =>
        Areas[to] != NoArea && MathF.Abs(Heights[to] - Heights[from]) <= StepHeight;

    /// <summary>
    /// The point of a cell nearest to a world point, on its ground. A cell owns its lower edges, not
    /// its upper ones, so the result stays a hair short of those to map back onto the same cell.
    /// </summary>
    public Vector3 ClampIntoCell(int index, Vector3 point)
    {
        float inset = CellSize * 1e-3f;
        float minX = Origin.X + XOf(index) * CellSize, minZ = Origin.Y + ZOf(index) * CellSize;
        return new Vector3(
            Math.Clamp(point.X, minX, minX + CellSize - inset),
            Heights[index],
            Math.Clamp(point.Z, minZ, minZ + CellSize - inset));
    }
}
