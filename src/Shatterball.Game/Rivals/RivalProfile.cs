namespace Shatterball.Game.Rivals;

/// <summary>
/// The numbers that tell one rival from another: what street props, large street objects and each
/// kind of building give it, and what power a building needs.
/// </summary>
public sealed class RivalProfile
{
    public float StreetGrowth { get; init; }
    public float StreetGain { get; init; }
    public float LargeGrowth { get; init; }
    public float LargeGain { get; init; }
    public float SmallNeed { get; init; }
    public float SmallGrowth { get; init; }
    public float SmallGain { get; init; }
    public float MediumNeed { get; init; }
    public float MediumGrowth { get; init; }
    public float MediumGain { get; init; }
    public float LargeBuildingNeed { get; init; }
    public float LargeBuildingGrowth { get; init; }
    public float LargeBuildingGain { get; init; }

    public static readonly RivalProfile First = new()
    {
        StreetGrowth = 0.5f, StreetGain = 0.15f, LargeGrowth = 1f, LargeGain = 0.15f,
        SmallNeed = 6f, SmallGrowth = 1.5f, SmallGain = 0.15f,
        MediumNeed = 11f, MediumGrowth = 2f, MediumGain = 0.15f,
        LargeBuildingNeed = 20f, LargeBuildingGrowth = 2.5f, LargeBuildingGain = 0.07f,
    };

    /// <summary>Rivals 2 and 3 share their numbers: they grow and score slowly.</summary>
    public static readonly RivalProfile Slow = new()
    {
        StreetGrowth = 0.06f, StreetGain = 0.07f, LargeGrowth = 0.1f, LargeGain = 0.04f,
        SmallNeed = 8f, SmallGrowth = 0.14f, SmallGain = 0.08f,
        MediumNeed = 11f, MediumGrowth = 0.16f, MediumGain = 0.07f,
        LargeBuildingNeed = 20f, LargeBuildingGrowth = 0.13f, LargeBuildingGain = 0.07f,
    };

    public static readonly RivalProfile Fourth = new()
    {
        StreetGrowth = 0.6f, StreetGain = 0.07f, LargeGrowth = 1.5f, LargeGain = 0.04f,
        SmallNeed = 8f, SmallGrowth = 2f, SmallGain = 0.08f,
        MediumNeed = 11f, MediumGrowth = 2.5f, MediumGain = 0.07f,
        LargeBuildingNeed = 20f, LargeBuildingGrowth = 3f, LargeBuildingGain = 0.07f,
    };
}
