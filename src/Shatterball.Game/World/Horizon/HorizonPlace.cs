using Shatterball.Engine;

namespace Shatterball.Game.World;

/// <summary>What lies beyond a play area's edge.</summary>
public enum HorizonKind
{
    /// <summary>A town: a kerb and railing at the edge, a grass verge, fields, a skyline, hills behind.</summary>
    Town,
    /// <summary>A park: the scene's own walls are the edge; fields, clumps of trees, hills.</summary>
    Park,
    /// <summary>An island: the scene's walls are the sea wall; a sandy strip, open sea, far islands.</summary>
    Shore,
}

/// <summary>The look of one scene's world beyond its play area: the kind, the fog's reach and the scenery's rings.</summary>
public sealed record HorizonPlace(HorizonKind Kind, float FogStart, float FogEnd, float NearRing, float FarRing, float HillsFrom, float HillsTo)
{
    public static readonly Color Haze = new(0.76f, 0.84f, 0.91f);
    public static readonly Color Zenith = new(0.32f, 0.54f, 0.87f);

    /// <summary>The city: its skyline stands a little way out, the hills far off in the haze.</summary>
    public static HorizonPlace City { get; } = new(HorizonKind.Town, 150f, 560f, 200f, 330f, 400f, 580f);

    /// <summary>The tutorial's short street.</summary>
    public static HorizonPlace Street { get; } = new(HorizonKind.Town, 70f, 420f, 75f, 170f, 230f, 400f);

    public static HorizonPlace Arena { get; } = new(HorizonKind.Park, 55f, 380f, 29f, 90f, 160f, 340f);

    public static HorizonPlace Practice { get; } = new(HorizonKind.Shore, 40f, 340f, 7f, 60f, 170f, 320f);
}
