using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Shatterball.Engine;

/// <summary>A box of full extents <see cref="Size"/> in local space, scaled per axis with the object.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { if (size == value) return; size = value; Resize(); }
    }

    Jitter2.LinearMath.JVector Scaled(Vector3 scale) =>
        new(Extent(size.X * scale.X), Extent(size.Y * scale.Y), Extent(size.Z * scale.Z));

    internal override RigidBodyShape CreateBaseShape(Vector3 scale) => new BoxShape(Scaled(scale));

    internal override void ResizeBaseShape(RigidBodyShape shape, Vector3 scale) => ((BoxShape)shape).Size = Scaled(scale);
}
