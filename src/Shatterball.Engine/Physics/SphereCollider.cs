/*
 * Supplies the solver's shape for a ball; creating and resizing it both take the stored radius
 * through Scaled, so the two agree on its size.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Shatterball.Engine;

/// <summary>A ball; its radius grows with the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; Resize(); }
    }

    /// <summary>
    /// With radius 0.5 and scale (1, 3, 2) the value handed to Extent is 1.5.
    /// </summary>
    float Scaled(Vector3 scale) => Extent(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));

    internal override bool TurnChangesShape => false;

    internal override RigidBodyShape CreateBaseShape(Vector3 scale) => new SphereShape(Scaled(scale));

    internal override void ResizeBaseShape(RigidBodyShape shape, Vector3 scale) => ((SphereShape)shape).Radius = Scaled(scale);
}
