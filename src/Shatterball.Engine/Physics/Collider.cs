namespace Shatterball.Engine;

/// <summary>A shape that touches other shapes; without a rigid body above it, it is static.</summary>
public abstract partial class Collider : Component
{
}
