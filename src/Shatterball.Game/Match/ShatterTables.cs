namespace Shatterball.Game.Match;

/// <summary>The player's shatter rules: the city's nine rows, and the tutorial's three guided props.</summary>
public static class ShatterTables
{
    public static readonly string[] BuildingTags = { "small_buildings", "medium_building", "large_buildings" };

    public static readonly ShatterRule[] City =
    {
        new(new[] { "Flower", "Trashbin" }, null, 0.06f, 0.15f),
        new(new[] { "GiveWay" }, 1.0f, 0.06f, 0.15f),
        new(new[] { "LightPole" }, 1.0f, 0.08f, 0.15f),
        new(new[] { "PicnicTable", "ParkBench", "Street_Divider" }, 1.1f, 0.09f, 0.15f),
        new(new[] { "car", "Tree" }, 1.2f, 0.09f, 0.15f),
        new(new[] { "Fence" }, 2.2f, 0.09f, 0.15f),
        new(new[] { "small_buildings" }, 5.0f, 0.18f, 0.15f),
        new(new[] { "medium_building" }, 10.0f, 0.19f, 0.15f),
        new(new[] { "large_buildings" }, 18.0f, 0.22f, 0.15f),
    };

    public static readonly ShatterRule[] Tutorial =
    {
        new(new[] { "TatorialFlower" }, null, 0.5f, 1.1f) { ArrowsOff = new[] { 0 }, ArrowsOn = new[] { 1, 2 } },
        new(new[] { "car1" }, 1.1f, 2.0f, 5.0f) { ArrowsOff = new[] { 1 }, ArrowsOn = new[] { 3, 4 } },
        new(new[] { "small_buildings1" }, 5.0f, 5.0f, 0.15f) { ArrowsOff = new[] { 3 }, ArrowsOn = new[] { 5 }, EndsTutorial = true },
    };

    /// <summary>The rows that hold in a scene: the city's in "Level1", the tutorial's anywhere else.</summary>
    public static ShatterRule[] For(string scene) => scene == GamePlayScript.MatchScene ? City : Tutorial;

    public static bool IsBuilding(string tag) =>
        tag == BuildingTags[0] || tag == BuildingTags[1] || tag == BuildingTags[2];

    /// <summary>Points of one shatter: buildings are worth ten more than their growth, everything else one more.</summary>
    public static float PointsFor(string tag, float growth) => IsBuilding(tag) ? growth + 10f : growth + 1f;

    /// <summary>The first row that covers the tag and that the power allows, or null.</summary>
    public static ShatterRule? Find(ShatterRule[] table, string tag, float power)
    {
        for (int i = 0; i < table.Length; i++)
            if (table[i].Covers(tag) && table[i].Allows(power)) return table[i];
        return null;
    }
}
