namespace Shatterball.Engine;

/// <summary>
/// Surface properties shared by colliders. Two touching surfaces use the geometric mean of their
/// frictions and the larger of their bouncinesses.
/// </summary>
public sealed class PhysicsMaterial2D
{
    public PhysicsMaterial2D(string name = "Material", float friction = 0.4f, float bounciness = 0f)
    {
        Name = name;
        Friction = friction;
        Bounciness = bounciness;
    }

    public string Name { get; }
    public float Friction { get; }
    public float Bounciness { get; }

    /// <summary>What a collider without a material of its own uses.</summary>
    public static readonly PhysicsMaterial2D Default = new("Default");
}
