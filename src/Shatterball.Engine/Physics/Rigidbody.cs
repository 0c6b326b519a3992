namespace Shatterball.Engine;

/// <summary>A body moved by the 3D physics world.</summary>
public sealed partial class Rigidbody : Component
{
}
