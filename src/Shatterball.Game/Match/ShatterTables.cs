using static Shatterball.Game.Match.PropCatalogue;

namespace Shatterball.Game.Match;

/// <summary>The player's shatter rules: the city's nine rows, and the tutorial's three guided props.</summary>
public static class ShatterTables
{
    public static readonly ShatterRule[] City =
    {
        new(new[] { Flower, Trashbin }, null, 0.06f, 0.15f),
        new(new[] { GiveWay }, 1.0f, 0.06f, 0.15f),
        new(new[] { LightPole }, 1.0f, 0.08f, 0.15f),
        new(new[] { PicnicTable, ParkBench, StreetDivider }, 1.1f, 0.09f, 0.15f),
        new(new[] { Car, Tree }, 1.2f, 0.09f, 0.15f),
        new(new[] { Fence }, 2.2f, 0.09f, 0.15f),
        new(new[] { SmallBuilding }, 5.0f, 0.18f, 0.15f),
        new(new[] { MediumBuilding }, 10.0f, 0.19f, 0.15f),
        new(new[] { LargeBuilding }, 18.0f, 0.22f, 0.15f),
    };

    public static readonly ShatterRule[] Tutorial =
    {
        new(new[] { TutorialFlower }, null, 0.5f, 1.1f) { ArrowsOff = new[] { 0 }, ArrowsOn = new[] { 1, 2 } },
        new(new[] { TutorialCar }, 1.1f, 2.0f, 5.0f) { ArrowsOff = new[] { 1 }, ArrowsOn = new[] { 3, 4 } },
        new(new[] { TutorialBuilding }, 5.0f, 5.0f, 0.15f) { ArrowsOff = new[] { 3 }, ArrowsOn = new[] { 5 }, EndsTutorial = true },
    };

    /// <summary>The rows that hold in a scene: the city's in "Level1", the tutorial's anywhere else.</summary>
    public static ShatterRule[] For(string scene) => scene == SceneNames.Level1 ? City : Tutorial;

    /// <summary>Points of one shatter: buildings are worth ten more than their growth, everything else one more.</summary>
    public static float PointsFor(string tag, float growth) => PropCatalogue.IsBuilding(tag) ? growth + 10f : growth + 1f;

    /// <summary>The power the first row covering the tag needs; null when no row covers it or the row needs none.</summary>
    public static float? Needed(ShatterRule[] table, string tag)
    {
        for (int i = 0; i < table.Length; i++)
            if (table[i].Covers(tag)) return table[i].Threshold;
        return null;
    }

    /// <summary>The first row that covers the tag and that the power allows, or null.</summary>
    public static ShatterRule? Find(ShatterRule[] table, string tag, float power)
    {
        for (int i = 0; i < table.Length; i++)
            if (table[i].Covers(tag) && table[i].Allows(power)) return table[i];
        return null;
    }
}
