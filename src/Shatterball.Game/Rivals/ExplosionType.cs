namespace Shatterball.Game.Rivals;

/// <summary>How a shattered prop comes apart.</summary>
public enum ExplosionType
{
    /// <summary>One effect object animates every triangle itself.</summary>
    Visual = 0,

    /// <summary>Every triangle becomes its own rigid body.</summary>
    Physics = 1,
}
