using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Shatterball.Engine;

/// <summary>
/// An upright capsule along the local y axis: <see cref="Height"/> is the full height, caps included;
/// the radius follows the larger of the x and z scales, the height the y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;

    public float Radius
    {
        get => radius;
        set { if (radius == value) return; radius = value; Resize(); }
    }

    public float Height
    {
        get => height;
        set { if (height == value) return; height = value; Resize(); }
    }

    (float radius, float length) Scaled(Vector3 scale)
    {
        float r = Extent(radius * MathF.Max(scale.X, scale.Z));
        float h = height * scale.Y;
        float length = float.IsFinite(h) ? MathF.Max(0f, h - 2f * r) : 0f;
        return (r, length);
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 scale)
    {
        var (r, length) = Scaled(scale);
        return new CapsuleShape(r, length);
    }

    internal override void ResizeBaseShape(RigidBodyShape shape, Vector3 scale)
    {
        var capsule = (CapsuleShape)shape;
        var (r, length) = Scaled(scale);
        capsule.Radius = r;
        capsule.Length = length;
    }
}
