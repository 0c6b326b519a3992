using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Shatterball.Engine;

/// <summary>A round 2D collider; it stays round under uneven scale, taking the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radius = 0.5f;

    public float Radius { get => radius; set { radius = value; Rebuild(); } }

    internal override void BuildShapes(List<Shape> into, in ShapeFrame frame)
    {
        float r = radius * frame.UniformScale;
        if (!(r > 0f)) return;
        into.Add(new CircleShape(r, 1f) { Position = frame.Map(Offset) });
    }
}
