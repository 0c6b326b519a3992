namespace Shatterball.Engine;

/// <summary>What a box contributes to the walkable surface.</summary>
public enum NavRole
{
    /// <summary>Solid for character movers, ignored by the bake.</summary>
    None,
    /// <summary>Its top face is walkable ground of the box's area kind.</summary>
    Ground,
    /// <summary>Carved out of the ground under and around it.</summary>
    Obstacle,
}

/// <summary>One box of the scene that the bake reads.</summary>
public readonly record struct NavBuildSource(OrientedBox Box, NavRole Role, int Area = NavAreas.Walkable);
