/*
 * Checks the mesh container: its vertex channels, submesh index lists, bounds and change counters.
 * Most tests start from one small triangle and alter it through the setters, the array properties
 * or the in-place spans. Arrays read out are copies, whereas Edit spans write straight into the
 * mesh. Version and LayoutVersion let a reader tell changed values from a changed shape, so every
 * kind of edit must move the right counter.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The corners run clockwise seen from -z, matching the normals. The last one sits at z = 1 so
    /// the bounds have depth on all three axes, and no tangents are set, which later tests rely on.
    /// </summary>
    static Mesh Triangle()
    {
        var mesh = new Mesh("tri");
        mesh.SetVertices([new Vector3(0, 0, 0), new Vector3(0, 2, 0), new Vector3(3, 0, 1)]);
        mesh.SetNormals([-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ]);
        mesh.SetColors([Color.Red, Color.Green, Color.Blue]);
        mesh.SetIndices([0, 1, 2], 0);
        return mesh;
    }

    [Fact]
    public void Clone_IsIndependentOfTheOriginal()
    {
        var original = Triangle();
        original.SubMeshCount = 2;
        original.SetIndices([2, 1, 0], 1);
        original.RecalculateBounds();
        var bounds = original.Bounds;
        var copy = original.Clone();
        Assert.Equal(bounds, copy.Bounds);

        // Each kind of storage is overwritten in the copy (positions, one submesh's indices,
        // colours), so an array still shared with the original would show up below.
        copy.SetVertices([Vector3.One, Vector3.One, Vector3.One]);
        copy.SetIndices([0, 0, 0], 1);
        copy.SetColors([]);

        Assert.Equal(new Vector3(0, 2, 0), original.Vertices[1]);
        Assert.Equal([2, 1, 0], original.GetIndices(1));
        Assert.True(original.HasColors);
        copy.RecalculateBounds();
        // Recalculating the copy shrinks its box to a point; the original's must not follow.
        Assert.Equal(bounds, original.Bounds);
        Assert.Equal(2, copy.SubMeshCount);
        Assert.Equal(Vector3.One, copy.Vertices[0]);
    }

    [Fact]
    public void RecalculateBounds_EnclosesEveryVertex()
    {
        var mesh = Triangle();
        mesh.RecalculateBounds();
        Assert.Equal(new Vector3(0f, 0f, 0f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(3f, 2f, 1f), mesh.Bounds.Max);
        Assert.Equal(new Vector3(1.5f, 1f, 0.5f), mesh.Bounds.Center);
        Assert.Equal(new Vector3(1.5f, 1f, 0.5f), mesh.Bounds.Extents);
        Assert.Equal(new Vector3(3f, 2f, 1f), mesh.Bounds.Size);

        var empty = new Mesh();
        empty.RecalculateBounds();
        // With no vertices there is no minimum or maximum, so the result must be the default box,
        // not one left at extreme start values.
        Assert.Equal(default, empty.Bounds);
    }

    [Fact]
    public void Version_MovesWithEveryChange_LayoutOnlyWithTheShape()
    {
        var mesh = Triangle();
        int version = mesh.Version, layout = mesh.LayoutVersion;

        // Three vertices replace three: values change but the shape does not, so only Version may
        // move.
        mesh.SetVertices([Vector3.Zero, Vector3.UnitY, Vector3.UnitX]);
        Assert.True(mesh.Version > version);
        Assert.Equal(layout, mesh.LayoutVersion);

        version = mesh.Version;
        mesh.SetNormals([Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
        mesh.SetTangents([Vector4.UnitX, Vector4.UnitX, Vector4.UnitX]);
        Assert.True(mesh.Version > version);
        Assert.True(mesh.LayoutVersion > layout, "a tangent channel appeared");

        layout = mesh.LayoutVersion;
        // Setting indices counts as a layout change even when their number stays at three.
        mesh.SetIndices([0, 2, 1], 0);
        Assert.True(mesh.LayoutVersion > layout);
    }

    [Fact]
    public void SetVertices_SameCountKeepsChannels_NewCountDropsThem()
    {
        var mesh = Triangle();
        mesh.SetVertices([Vector3.Zero, Vector3.UnitY, Vector3.UnitX]);
        Assert.True(mesh.HasNormals && mesh.HasColors);

        // Going from three vertices to four would leave the other channels one entry short, so
        // they are dropped.
        mesh.SetVertices([Vector3.Zero, Vector3.UnitY, Vector3.UnitX, Vector3.One]);
        Assert.Equal(4, mesh.VertexCount);
        Assert.False(mesh.HasNormals);
        Assert.False(mesh.HasColors);
    }

    [Fact]
    public void Setters_RejectMismatchedChannelsAndOutOfRangeIndices()
    {
        var mesh = Triangle();
        Assert.Throws<ArgumentException>(() => mesh.SetNormals([Vector3.UnitY]));
        // With three vertices the valid indices are 0 to 2, so 3 is the first one out of range.
        Assert.Throws<ArgumentException>(() => mesh.SetIndices([0, 1, 3], 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.GetIndices(1));
        Assert.Throws<ArgumentException>(() => mesh.SetVertices(new Vector3[Mesh.MaxVertices + 1]));
        // The rejected call must leave the old index list whole.
        Assert.Equal([0, 1, 2], mesh.GetIndices(0));
    }

    [Fact]
    public void ArrayProperties_HandOutCopies()
    {
        var mesh = Triangle();
        var vertices = mesh.Vertices;
        // This changes only the caller's array; the mesh sees it once the array is assigned back.
        vertices[0] = new Vector3(9f);
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        int version = mesh.Version;
        mesh.Vertices = vertices;
        Assert.Equal(new Vector3(9f), mesh.VerticesSpan[0]);
        Assert.True(mesh.Version > version);
    }

    [Fact]
    public void EditVertices_WritesInPlaceAndCountsAsAChange()
    {
        var mesh = Triangle();
        int version = mesh.Version, layout = mesh.LayoutVersion, positions = mesh.GetChannelVersion(MeshChannel.Positions);
        // Writes through a span cannot be noticed by the mesh, so the call itself has to count as
        // the change.
        var span = mesh.EditVertices();
        span[2] = new Vector3(5f, 5f, 5f);
        Assert.Equal(new Vector3(5f, 5f, 5f), mesh.VerticesSpan[2]);
        Assert.True(mesh.Version > version);
        Assert.True(mesh.GetChannelVersion(MeshChannel.Positions) > positions);
        Assert.Equal(layout, mesh.LayoutVersion);

        int normals = mesh.GetChannelVersion(MeshChannel.Normals);
        mesh.EditNormals()[0] = Vector3.UnitY;
        Assert.Equal(Vector3.UnitY, mesh.NormalsSpan[0]);
        Assert.True(mesh.GetChannelVersion(MeshChannel.Normals) > normals);
        // A missing channel gives an empty span instead of being created or throwing.
        Assert.True(mesh.EditTangents().IsEmpty);
    }

    [Fact]
    public void Triangles_JoinsTheSubmeshes_AndSettingLeavesOne()
    {
        var mesh = Triangle();
        mesh.SubMeshCount = 2;
        mesh.SetIndices([2, 1, 0], 1);
        // The lists are joined in submesh order, with indices unchanged.
        Assert.Equal([0, 1, 2, 2, 1, 0], mesh.Triangles);
        mesh.Triangles = [1, 2, 0];
        Assert.Equal(1, mesh.SubMeshCount);
        Assert.Equal([1, 2, 0], mesh.GetIndices(0));
    }

    [Fact]
    public void RecalculateNormals_PointOutOfTheClockwiseFront()
    {
        var mesh = Triangle();
        // The cross product of (0, 2, 0) and (3, 0, 1) is (2, 0, -6), of length about 6.32, so z
        // comes to about -0.95 and passes the -0.9 limit.
        mesh.RecalculateNormals();
        // Seen from -z, 0 -> 1 -> 2 runs clockwise: the front faces -z.
        Assert.All(mesh.Normals, n => Assert.True(n.Z < -0.9f));
    }
}
