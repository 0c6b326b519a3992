namespace Shatterball.Game.Match;

/// <summary>How a rival sees a prop: the rivals' numbers come per class, not per tag.</summary>
public enum PropClass { None, Street, LargeStreet, SmallBuilding, MediumBuilding, LargeBuilding }
