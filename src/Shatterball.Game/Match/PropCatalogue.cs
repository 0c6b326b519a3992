namespace Shatterball.Game.Match;

/// <summary>
/// Every prop tag of the game in one place: the city's kinds smallest first, then the tutorial's. The player's
/// shatter table, the rivals' classes and the generic rival's ladder are all written over these names.
/// </summary>
public static class PropCatalogue
{
    public const string Flower = "Flower";
    public const string Trashbin = "Trashbin";
    public const string GiveWay = "GiveWay";
    public const string LightPole = "LightPole";
    public const string PicnicTable = "PicnicTable";
    public const string ParkBench = "ParkBench";
    public const string StreetDivider = "Street_Divider";
    public const string Car = "car";
    public const string Tree = "Tree";
    public const string Fence = "Fence";
    public const string SmallBuilding = "small_buildings";
    public const string MediumBuilding = "medium_building";
    public const string LargeBuilding = "large_buildings";
    public const string TutorialFlower = "TatorialFlower";
    public const string TutorialCar = "car1";
    public const string TutorialBuilding = "small_buildings1";

    /// <summary>
    /// Tag, how a rival sees it, whether it counts as a building (ten points more per shatter), and whether
    /// the city has it (the rest stand only on the tutorial street, where rivals see nothing).
    /// </summary>
    public static readonly PropKind[] All =
    [
        new(Flower, PropClass.Street, Building: false, InCity: true),
        new(Trashbin, PropClass.Street, Building: false, InCity: true),
        new(GiveWay, PropClass.Street, Building: false, InCity: true),
        new(LightPole, PropClass.Street, Building: false, InCity: true),
        new(PicnicTable, PropClass.Street, Building: false, InCity: true),
        new(ParkBench, PropClass.Street, Building: false, InCity: true),
        new(StreetDivider, PropClass.Street, Building: false, InCity: true),
        new(Car, PropClass.LargeStreet, Building: false, InCity: true),
        new(Tree, PropClass.LargeStreet, Building: false, InCity: true),
        new(Fence, PropClass.LargeStreet, Building: false, InCity: true),
        new(SmallBuilding, PropClass.SmallBuilding, Building: true, InCity: true),
        new(MediumBuilding, PropClass.MediumBuilding, Building: true, InCity: true),
        new(LargeBuilding, PropClass.LargeBuilding, Building: true, InCity: true),
        new(TutorialFlower, PropClass.None, Building: false, InCity: false),
        new(TutorialCar, PropClass.None, Building: false, InCity: false),
        new(TutorialBuilding, PropClass.None, Building: false, InCity: false),
    ];

    public static readonly IReadOnlyList<string> CityKinds = TagsWhere(inCity: true);
    public static readonly IReadOnlyList<string> TutorialKinds = TagsWhere(inCity: false);

    static readonly Dictionary<string, PropKind> byTag = ByTag();

    // Plain loops: the table is first read in the match's first frame (the see-through volume meets a building), where
    // query operators over these records would first have to be compiled (3 ms in the build compiled ahead of time).
    static string[] TagsWhere(bool inCity)
    {
        var tags = new List<string>(All.Length);
        foreach (var kind in All)
            if (kind.InCity == inCity) tags.Add(kind.Tag);
        return tags.ToArray();
    }

    static Dictionary<string, PropKind> ByTag()
    {
        var byTag = new Dictionary<string, PropKind>(All.Length, StringComparer.Ordinal);
        foreach (var kind in All) byTag.Add(kind.Tag, kind);
        return byTag;
    }

    /// <summary>The kind of a prop tag; false for any other tag ("Player", "Untagged" ...).</summary>
    public static bool TryGet(string tag, out PropKind kind) => byTag.TryGetValue(tag, out kind);

    /// <summary>How a rival sees the tag: <see cref="PropClass.None"/> for anything that is no city prop.</summary>
    public static PropClass ClassOf(string tag) => TryGet(tag, out var kind) ? kind.Class : PropClass.None;

    public static bool IsBuilding(string tag) => TryGet(tag, out var kind) && kind.Building;
}
