/*
 * Turns the size and offset into one four-cornered polygon, mapped through the given frame;
 * setting the size rebuilds it.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Shatterball.Engine;

/// <summary>A rectangle of <see cref="Size"/> centred on the object (plus the offset).</summary>
public sealed class BoxCollider2D : Collider2D
{
    System.Numerics.Vector2 size = System.Numerics.Vector2.One;

    public System.Numerics.Vector2 Size { get => size; set { size = value; Rebuild(); } }

    internal override void BuildShapes(List<Shape> into, in ShapeFrame frame)
    {
        // The negated test also turns away NaN, which a plain "<= 0" check would let through.
        if (!(size.X > 0f && size.Y > 0f)) return;
        var h = size / 2f;
        var o = Offset;
        var v = new Vertices(4)
        {
            frame.Map(o + new System.Numerics.Vector2(-h.X, -h.Y)),
            frame.Map(o + new System.Numerics.Vector2(h.X, -h.Y)),
            frame.Map(o + new System.Numerics.Vector2(h.X, h.Y)),
            frame.Map(o + new System.Numerics.Vector2(-h.X, h.Y)),
        };
        // Mirroring makes the counter-clockwise corners above run clockwise, so reversing them
        // restores the winding.
        if (frame.Mirrors) v.Reverse();
        into.Add(new PolygonShape(v, 1f));
    }
}
