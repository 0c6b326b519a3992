using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Shatterball.Engine;

/// <summary>
/// Maps a collider's own coordinates (scaled by its object's scale) into the frame of the body that
/// carries it, which may sit on the collider's object or on an ancestor.
/// </summary>
internal readonly struct ShapeFrame
{
    readonly Vector2 origin, scale;
    readonly float cos, sin;

    public ShapeFrame(Vector2 origin, float angle, Vector2 scale)
    {
        this.origin = origin;
        this.scale = scale;
        cos = MathF.Cos(angle);
        sin = MathF.Sin(angle);
    }

    /// <summary>Largest absolute scale, for shapes that stay round.</summary>
    public float UniformScale => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));

    /// <summary>True when the scale mirrors the shape, which turns its winding around.</summary>
    public bool Mirrors => scale.X * scale.Y < 0f;

    public AVector2 Map(Vector2 p)
    {
        float x = p.X * scale.X, y = p.Y * scale.Y;
        return new AVector2(origin.X + x * cos - y * sin, origin.Y + x * sin + y * cos);
    }
}
