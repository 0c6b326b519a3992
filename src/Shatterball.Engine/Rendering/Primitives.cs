using System.Numerics;

namespace Shatterball.Engine;

public enum PrimitiveType { Cube, Sphere, Cylinder, Cone, Plane, Capsule, Quad }

/// <summary>
/// Procedural meshes centred on the origin (a plane and a quad lie in their own plane), each with positions, normals,
/// tangents, both texture coordinates and white vertex colours, and front faces outward.
/// Every call makes a new mesh; objects of one kind should share one (see <see cref="MeshObject.CreatePrimitive"/>).
/// The default tessellations are modest on purpose: a software-rendered city draws thousands of these.
/// </summary>
public static class Primitives
{
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Box(Vector3.One),
        PrimitiveType.Sphere => Sphere(0.5f),
        PrimitiveType.Cylinder => Cylinder(0.5f, 2f),
        PrimitiveType.Cone => Cone(0.5f, 1f),
        PrimitiveType.Plane => Plane(10f, 10f, 10),
        PrimitiveType.Capsule => Capsule(0.5f, 2f),
        PrimitiveType.Quad => Quad(1f, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    /// <summary>A box of the given full size: 24 vertices (four per face, for sharp edges) and 12 triangles.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        var x = new Vector3(h.X, 0, 0); var y = new Vector3(0, h.Y, 0); var z = new Vector3(0, 0, h.Z);
        b.Rectangle(x, Vector3.UnitX, -z, y);
        b.Rectangle(-x, -Vector3.UnitX, z, y);
        b.Rectangle(y, Vector3.UnitY, x, z);
        b.Rectangle(-y, -Vector3.UnitY, x, -z);
        b.Rectangle(z, Vector3.UnitZ, x, y);
        b.Rectangle(-z, -Vector3.UnitZ, -x, y);
        return b.Build("Cube");
    }

    public static Mesh Box(float width, float height, float depth) => Box(new Vector3(width, height, depth));

    /// <summary>A UV sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = 20, int rings = 12)
    {
        CheckDivisions(segments, 3, nameof(segments));
        CheckDivisions(rings, 2, nameof(rings));
        var profile = new (Vector2, Vector2, float)[rings + 1];
        for (int k = 0; k <= rings; k++)
        {
            float v = (float)k / rings;
            float polar = MathF.PI * (1f - v); // angle from the top pole: pi at the bottom (v = 0), 0 at the top
            var n = new Vector2(MathF.Sin(polar), MathF.Cos(polar));
            profile[k] = (n * radius, n, v);
        }
        var b = new MeshBuilder();
        b.Revolve(profile, segments);
        return b.Build("Sphere");
    }

    /// <summary>An upright cylinder of the given full height, with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 20)
    {
        CheckDivisions(segments, 3, nameof(segments));
        float h = height * 0.5f;
        var b = new MeshBuilder();
        b.Revolve([(new(radius, -h), Vector2.UnitX, 0f), (new(radius, h), Vector2.UnitX, 1f)], segments);
        Cap(b, radius, h, up: true, segments);
        Cap(b, radius, -h, up: false, segments);
        return b.Build("Cylinder");
    }

    /// <summary>An upright cone: base disc at −height/2, apex at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 20)
    {
        CheckDivisions(segments, 3, nameof(segments));
        float h = height * 0.5f;
        var slant = Vector2.Normalize(new Vector2(height, radius));
        var b = new MeshBuilder();
        b.Revolve([(new(radius, -h), slant, 0f), (new(0f, h), slant, 1f)], segments);
        Cap(b, radius, -h, up: false, segments);
        return b.Build("Cone");
    }

    /// <summary>A flat grid in the x-z plane facing up (+y), centred on the origin.</summary>
    public static Mesh Plane(float width, float depth, int divisions = 1)
    {
        CheckDivisions(divisions, 1, nameof(divisions));
        var b = new MeshBuilder();
        b.Rectangle(Vector3.Zero, Vector3.UnitY, new Vector3(width * 0.5f, 0, 0), new Vector3(0, 0, depth * 0.5f), divisions, divisions);
        return b.Build("Plane");
    }

    /// <summary>A single rectangle in the x-y plane facing the viewer at −z (the way a camera looking along +z sees it).</summary>
    public static Mesh Quad(float width, float height)
    {
        var b = new MeshBuilder();
        b.Rectangle(Vector3.Zero, -Vector3.UnitZ, new Vector3(width * 0.5f, 0, 0), new Vector3(0, height * 0.5f, 0));
        return b.Build("Quad");
    }

    /// <summary>An upright capsule of the given full height (hemispheres included; at least twice the radius).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 20, int hemisphereRings = 6)
    {
        CheckDivisions(segments, 3, nameof(segments));
        CheckDivisions(hemisphereRings, 1, nameof(hemisphereRings));
        float half = MathF.Max(height * 0.5f - radius, 0f);
        var profile = new List<(Vector2, Vector2, float)>();
        float total = 2f * (half + radius);
        for (int k = 0; k <= hemisphereRings; k++)
        {
            float polar = MathF.PI * 0.5f * (1f - (float)k / hemisphereRings); // bottom pole to the equator
            var n = new Vector2(MathF.Cos(polar), -MathF.Sin(polar));
            var p = n * radius - new Vector2(0, half);
            profile.Add((p, n, (p.Y + total * 0.5f) / total));
        }
        for (int k = 0; k <= hemisphereRings; k++)
        {
            float polar = MathF.PI * 0.5f * k / hemisphereRings; // equator to the top pole
            var n = new Vector2(MathF.Cos(polar), MathF.Sin(polar));
            var p = n * radius + new Vector2(0, half);
            profile.Add((p, n, (p.Y + total * 0.5f) / total));
        }
        var b = new MeshBuilder();
        b.Revolve(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(profile), segments);
        return b.Build("Capsule");
    }

    static void Cap(MeshBuilder b, float radius, float y, bool up, int segments)
    {
        var n = up ? Vector2.UnitY : -Vector2.UnitY;
        b.Revolve([(new(0f, y), n, 0f), (new(radius, y), n, 1f)], segments);
    }

    static void CheckDivisions(int value, int min, string name)
    {
        if (value < min) throw new ArgumentOutOfRangeException(name, $"{name} must be at least {min}.");
    }
}
