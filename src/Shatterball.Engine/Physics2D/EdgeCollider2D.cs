using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using NVector2 = System.Numerics.Vector2;

namespace Shatterball.Engine;

/// <summary>
/// An open chain of line segments (ground, hills): bodies slide along it without catching on the
/// joints between segments. It has no inside, so point queries never land in it.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    /// <summary>Closer neighbours than this are merged: the solver cannot take a zero-length segment.</summary>
    const float MinSegment = 0.01f;

    NVector2[] points = { new(-0.5f, 0f), new(0.5f, 0f) };

    public NVector2[] Points { get => points; set { points = value ?? throw new ArgumentNullException(nameof(value)); Rebuild(); } }

    internal override void BuildShapes(List<Shape> into, in ShapeFrame frame)
    {
        var v = new Vertices(points.Length);
        foreach (var p in points)
        {
            var m = frame.Map(p + Offset);
            if (v.Count > 0 && Distance(v[^1], m) < MinSegment) continue;
            v.Add(m);
        }
        if (v.Count < 2)
        {
            Log.Warning($"EdgeCollider2D on '{Name}' needs at least 2 distinct points", GameObject);
            return;
        }
        into.Add(new ChainShape(v, false));
    }

    static float Distance(Vector2 a, Vector2 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));
}
