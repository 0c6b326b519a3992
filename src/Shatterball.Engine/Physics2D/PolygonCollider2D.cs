using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using NVector2 = System.Numerics.Vector2;

namespace Shatterball.Engine;

/// <summary>
/// A closed outline of points in the object's own coordinates. Any simple outline works: one that
/// is not convex, or has more corners than the solver takes in one piece, is cut into convex parts.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    NVector2[] points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    public NVector2[] Points { get => points; set { points = value ?? throw new ArgumentNullException(nameof(value)); Rebuild(); } }

    internal override void BuildShapes(List<Shape> into, in ShapeFrame frame)
    {
        if (points.Length < 3)
        {
            Log.Warning($"PolygonCollider2D on '{Name}' needs at least 3 points; it has {points.Length}", GameObject);
            return;
        }
        var v = new Vertices(points.Length);
        foreach (var p in points) v.Add(frame.Map(p + Offset));
        if (!v.IsCounterClockWise()) v.Reverse();
        if (v.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && v.IsConvex())
        {
            into.Add(new PolygonShape(v, 1f));
            return;
        }
        foreach (var part in Triangulate.ConvexPartition(v, TriangulationAlgorithm.Earclip, true, 0.001f, false))
            if (part.Count >= 3) into.Add(new PolygonShape(part, 1f));
    }
}
