using Shatterball.Engine;

namespace Shatterball.Game.World;

/// <summary>The area kinds the city's walkable surface is painted with: cars keep to the road.</summary>
public static class CityAreas
{
    public const int Road = NavAreas.Walkable;
    public const int Sidewalk = 3;
    public const int Park = 4;

    public static readonly int RoadMask = NavAreas.Mask(Road);
    public static readonly int FootMask = NavAreas.Mask(Sidewalk) | NavAreas.Mask(Park);
}
