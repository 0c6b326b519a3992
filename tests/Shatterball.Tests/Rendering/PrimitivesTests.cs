/*
 * Checks the generated shapes: that every channel is filled, triangles wind the right way, sizes
 * are as expected, and objects made from them share meshes. The theories run over the shape enum,
 * so a new shape is covered by the channel and winding tests at once. The outward test uses a
 * separate list that must be extended by hand, as does the size table.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Rendering;

public class PrimitivesTests
{
    /// <summary>
    /// Closed shapes only: the outward test compares faces with a centre inside the body, which a
    /// flat shape does not have.
    /// </summary>
    public static TheoryData<PrimitiveType> Solids => new()
    {
        PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Cone, PrimitiveType.Capsule,
    };

    public static TheoryData<PrimitiveType> All => new(Enum.GetValues<PrimitiveType>());

    [Theory, MemberData(nameof(All))]
    public void Create_FillsEveryChannel(PrimitiveType type)
    {
        var mesh = Primitives.Create(type);
        int n = mesh.VertexCount;
        Assert.True(n > 0);
        Assert.Equal(n, mesh.NormalsSpan.Length);
        Assert.Equal(n, mesh.TangentsSpan.Length);
        Assert.Equal(n, mesh.UvSpan.Length);
        Assert.Equal(n, mesh.Uv2Span.Length);
        Assert.Equal(n, mesh.ColorsSpan.Length);
        // Indices are read in threes, so a count that is not a multiple of three would leave a
        // broken triangle.
        Assert.True(mesh.GetIndexCount(0) > 0 && mesh.GetIndexCount(0) % 3 == 0);
        for (int i = 0; i < n; i++)
        {
            var normal = mesh.NormalsSpan[i];
            var t = mesh.TangentsSpan[i];
            Assert.Equal(1f, normal.Length(), 3);
            // Only the direction in x, y and z is tested; the sign held in W is not.
            Assert.True(MathF.Abs(Vector3.Dot(normal, new Vector3(t.X, t.Y, t.Z))) < 1e-3f, $"{type}: tangent {i} is not across the normal");
        }
    }

    [Theory, MemberData(nameof(All))]
    public void Create_WindsEveryTriangleClockwiseTowardsItsNormals(PrimitiveType type)
    {
        var mesh = Primitives.Create(type);
        var v = mesh.VerticesSpan;
        var normals = mesh.NormalsSpan;
        var indices = mesh.GetIndicesSpan(0);
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            // With this corner order the cross product points to the side from which the triangle
            // looks clockwise in the engine's left-handed space.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            // A triangle with no area has a zero cross product, so the direction test after it
            // would mean nothing.
            Assert.True(face.LengthSquared() > 0f, $"{type}: triangle {t / 3} has no area");
            // Summing the three corner normals suits smooth shapes, where each corner leans its
            // own way; only the sign matters, so nothing is normalised.
            Assert.True(Vector3.Dot(face, normals[a] + normals[b] + normals[c]) > 0f, $"{type}: triangle {t / 3} faces against its normals");
        }
    }

    [Theory, MemberData(nameof(Solids))]
    public void Create_SolidsFaceOutward(PrimitiveType type)
    {
        var mesh = Primitives.Create(type);
        var v = mesh.VerticesSpan;
        var indices = mesh.GetIndicesSpan(0);
        var centre = mesh.Bounds.Center;
        for (int t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (v[indices[t]], v[indices[t + 1]], v[indices[t + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            // The arrow from the centre to the triangle's midpoint points outward because these
            // shapes are convex, so a positive dot product means the face does too.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) > 0f, $"{type}: triangle {t / 3} faces inward");
        }
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Cone, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    public void Create_HasTheUsualSizeAroundTheOrigin(PrimitiveType type, float x, float y, float z)
    {
        var bounds = Primitives.Create(type).Bounds;
        Assert.Equal(x, bounds.Size.X, 3);
        Assert.Equal(y, bounds.Size.Y, 3);
        Assert.Equal(z, bounds.Size.Z, 3);
        // Shapes are centred on the origin rather than standing on it: the cone, for one, runs
        // from y = -0.5 to 0.5.
        Assert.True(bounds.Center.Length() < 1e-3f);
    }

    [Fact]
    public void Box_HasFourCornersPerFaceAndTwelveTriangles()
    {
        var box = Primitives.Box(new Vector3(2f, 4f, 6f));
        // Six faces with four corners each make 24, since corners are not shared between faces
        // with different normals; two triangles per face make 6 * 2 * 3 = 36 indices.
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(36, box.GetIndexCount(0));
        // The argument is the full size, so the extents are half of it.
        Assert.Equal(new Vector3(1f, 2f, 3f), box.Bounds.Extents);
    }

    [Fact]
    public void CreatePrimitive_SharesOneMeshPerShapeWithinAHost()
    {
        using var host = new GameHost();
        var a = MeshObject.CreatePrimitive(host, PrimitiveType.Sphere);
        var b = MeshObject.CreatePrimitive(host, PrimitiveType.Sphere, "B", new Material("Unlit/Color"));
        var meshA = a.GetComponent<MeshFilter>()!.SharedMesh;
        Assert.NotNull(meshA);
        // The mesh is shared even though the materials differ, so changing it through SharedMesh
        // would alter both objects.
        Assert.Same(meshA, b.GetComponent<MeshFilter>()!.SharedMesh);
        // Left out, the name falls back to the shape's name and the material to one using
        // "Standard".
        Assert.Equal("Sphere", a.Name);
        Assert.Equal("B", b.Name);
        Assert.Equal("Unlit/Color", b.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader.Name);
        Assert.Equal("Standard", a.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader.Name);
    }
}
