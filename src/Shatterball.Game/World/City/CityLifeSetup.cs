using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.World;

/// <summary>One city block: its lower corner (x, z) and side without the sidewalk round it, and whether it is a park.</summary>
public readonly record struct CityBlock(Vector2 Min, float Size, float Sidewalk, bool Park);

/// <summary>What <see cref="CityLife.Populate"/> needs to know of a city that is already built.</summary>
public sealed class CityLifeSetup
{
    /// <summary>Side of the square city, roads included, centred on the world origin.</summary>
    public required float Extent { get; init; }
    public required float RoadWidth { get; init; }
    public List<CityBlock> Blocks { get; } = new();
    /// <summary>The player's ball: the radar's centre and the see-through line's far end.</summary>
    public GameObject? Player { get; init; }
    /// <summary>What the radar tracks.</summary>
    public List<GameObject> Rivals { get; } = new();

    public int Cars { get; init; } = 10;
    public int People { get; init; } = 24;
    public int Pigeons { get; init; } = 8;
    public int BeachBalls { get; init; } = 3;
    public int RoofTurbines { get; init; } = 4;
    /// <summary>Range of the radar in metres.</summary>
    public float RadarRange { get; init; } = 60f;
}

/// <summary>What <see cref="CityLife.Populate"/> made, for the scene and for tests.</summary>
public sealed class CityLifeObjects
{
    public List<NavAgent> Cars { get; } = new();
    public List<CharacterMover> People { get; } = new();
    public List<GameObject> Pigeons { get; } = new();
    public List<Rigidbody> BeachBalls { get; } = new();
    public List<GameObject> Spinners { get; } = new();
    public Presentation.Radar? Radar { get; set; }
    public Presentation.TansparentClass? SeeThrough { get; set; }
}
