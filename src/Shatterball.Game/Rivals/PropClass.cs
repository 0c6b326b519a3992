/*
 * Sorts a prop's tag into a size class through one fixed table.
 */
namespace Shatterball.Game.Rivals;

/// <summary>How a rival sees a prop, by its tag alone.</summary>
public enum PropClass { None, Street, LargeStreet, SmallBuilding, MediumBuilding, LargeBuilding }

public static class PropClasses
{
    /// <summary>
    /// The match is exact and case-sensitive: "car" gives LargeStreet while "Car" gives None, as
    /// does a null or unlisted tag.
    /// </summary>
    public static PropClass Of(string tag) => tag switch
    {
        "Flower" or "Trashbin" or "GiveWay" or "LightPole" or "PicnicTable" or "ParkBench" or "Street_Divider" => PropClass.Street,
        "car" or "Tree" or "Fence" => PropClass.LargeStreet,
        "small_buildings" => PropClass.SmallBuilding,
        "medium_building" => PropClass.MediumBuilding,
        "large_buildings" => PropClass.LargeBuilding,
        _ => PropClass.None,
    };
}
