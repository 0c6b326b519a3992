namespace Shatterball.Engine;

/// <summary>
/// Area kinds of the walkable surface. Each cell of the surface has one kind (0 … 31); queries and
/// agents name the kinds they may use as a bit mask, -1 meaning every kind.
/// </summary>
public static class NavAreas
{
    public const int Walkable = 0;
    /// <summary>Painting a stretch with this kind removes it from the surface.</summary>
    public const int NotWalkable = 1;
    public const int Jump = 2;
    public const int Count = 32;
    public const int AllAreas = -1;

    public static int Mask(int area) => 1 << area;

    public static bool InMask(int area, int mask) => (mask & (1 << area)) != 0;

    internal static void Check(int area)
    {
        if (area < 0 || area >= Count)
            throw new ArgumentOutOfRangeException(nameof(area), area, $"area kinds are 0 to {Count - 1}");
    }
}
