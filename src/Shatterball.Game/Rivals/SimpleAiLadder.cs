using static Shatterball.Game.Match.PropCatalogue;

namespace Shatterball.Game.Rivals;

/// <summary>
/// One rung of the generic rival's ladder: the tags it covers, the power it needs (none when null), what the
/// ball grows by and its power gains, where it looks for its next target (its own small props or everything),
/// and whether it picks that target before it takes the prop (so the prop in hand may still be chosen).
/// </summary>
public sealed record SimpleAiRung(string[] Tags, float? Need, float Growth, float Gain, bool NextFromOwn, bool AimFirst)
{
    public bool Covers(string tag) => Array.IndexOf(Tags, tag) >= 0;

    public bool Allows(float power) => Need is not float need || power >= need;
}

/// <summary>The generic rival's rules; its numbers differ from the player's table and from the match rivals'.</summary>
public static class SimpleAiLadder
{
    public static readonly SimpleAiRung[] Rungs =
    [
        new([Flower, Trashbin], null, 0.06f, 0.07f, NextFromOwn: true, AimFirst: false),
        new([GiveWay], 1.1f, 0.06f, 0.07f, NextFromOwn: false, AimFirst: false),
        new([LightPole], 1.2f, 0.06f, 0.07f, NextFromOwn: false, AimFirst: false),
        new([PicnicTable, ParkBench, StreetDivider], 2f, 0.05f, 0.08f, NextFromOwn: false, AimFirst: false),
        new([Car, Tree], 2.3f, 0.1f, 0.04f, NextFromOwn: false, AimFirst: true),
        new([Fence], 2.2f, 0.05f, 0.04f, NextFromOwn: false, AimFirst: true),
        new([SmallBuilding], 8f, 0.14f, 0.08f, NextFromOwn: false, AimFirst: true),
        new([MediumBuilding], 11f, 0.16f, 0.07f, NextFromOwn: false, AimFirst: true),
        new([LargeBuilding], 20f, 0.13f, 0.07f, NextFromOwn: false, AimFirst: true),
    ];

    /// <summary>The rung for a prop at this power, or null (a tag has one rung at most).</summary>
    public static SimpleAiRung? Find(string tag, float power)
    {
        foreach (var rung in Rungs)
            if (rung.Covers(tag)) return rung.Allows(power) ? rung : null;
        return null;
    }
}
