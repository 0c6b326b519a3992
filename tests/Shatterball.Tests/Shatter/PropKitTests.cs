/*
 * Checks the props that PropKit builds from a tag: their shared mesh and material, their fitted
 * collider, their real-world size and their distinct colours. The theory runs over PropKit.Kinds,
 * so a kind added there is tested without a change here, and must meet the same triangle limit and
 * collider rule. The last test takes a created prop on through Shardfall, and also covers a tag
 * that PropKit does not know.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Rivals;
using Shatterball.Game.World;

namespace Shatterball.Tests.Shatter;

[Collection("Game")]
public class PropKitTests
{
    public static TheoryData<string> AllKinds => new(PropKit.Kinds);

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Create_EveryKind_SharesOneMesh_WithinTheShatterLimit(string tag)
    {
        using var host = ShatterFixture.NewHost();
        var a = PropKit.Create(host, tag, new Vector3(3f, 0f, 4f), 90f)!;
        // Placed and turned differently from the first, so the shared mesh checked below cannot
        // depend on the pose.
        var b = PropKit.Create(host, tag, Vector3.Zero, 0f)!;

        Assert.Equal(tag, a.Tag);
        var mesh = a.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Same(mesh, b.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Same(PropKit.MaterialOf(tag), a.GetComponent<MeshRenderer>()!.SharedMaterial);
        // Three indices make a triangle; submesh 0 alone is counted.
        int triangles = mesh.GetIndexCount(0) / 3;
        Assert.InRange(triangles, 12, Shardfall.MaxTriangles);
        Assert.True(mesh.HasNormals && mesh.HasColors);
        Assert.InRange(mesh.Bounds.Min.Y, -0.01f, 0.01f); // stands on the ground

        var box = a.GetComponent<BoxCollider>()!;
        var size = mesh.Bounds.Size;
        // Fitted above the ground; below it the box goes as deep as the prop is wide. The thin kinds a fresh ball only
        // bounces off are 1.3 m deep along their thin side, the horizontal one, and those and the picnic table stand at
        // least 1.3 m high.
        float x = MathF.Max(size.X, 0.3f), z = MathF.Max(size.Z, 0.3f), above = size.Y;
        if (tag is "Fence" or "ParkBench" or "Street_Divider") z = 1.3f;
        if (tag is "Fence" or "ParkBench" or "Street_Divider" or "PicnicTable") above = 1.3f;
        // Taken after the overrides above, so a widened side counts too. A fence 2 m wide gets z =
        // 1.3, above = 1.3 and below = 2, hence a box 3.3 m high.
        float below = MathF.Max(x, z);
        Assert.Equal(new Vector3(x, above + below, z), box.Size);
        var centre = mesh.Bounds.Center;
        // The box spans from below under the mesh's foot to above over it, so its middle lies half
        // the difference from the foot. For that fence this is (1.3 - 2) / 2 = -0.35, reaching
        // from -2 to 1.3.
        Assert.Equal(new Vector3(centre.X, mesh.Bounds.Min.Y + (above - below) / 2f, centre.Z), box.Center);
        Assert.Null(a.GetComponent<Rigidbody>());
        Assert.Equal(new Vector3(3f, 0f, 4f), a.Transform.Position);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
    }

    [Fact]
    public void Kinds_HaveRealWorldSizes_AndBuildingsDwarfStreetProps()
    {
        float Height(string tag) => PropKit.MeshOf(tag)!.Bounds.Size.Y;
        Assert.InRange(Height("Flower"), 0.4f, 1f);
        Assert.InRange(Height("Trashbin"), 0.7f, 1.2f);
        Assert.InRange(Height("LightPole"), 4f, 7f);
        Assert.InRange(PropKit.MeshOf("car")!.Bounds.Size.Z, 3.5f, 5f);
        Assert.InRange(Height("small_buildings"), 5f, 9f);
        Assert.True(Height("medium_building") > Height("small_buildings"));
        Assert.True(Height("large_buildings") > 1.4f * Height("medium_building"));
    }

    [Fact]
    public void Kinds_LookDifferent_FromEachOther()
    {
        // The colour covering most of each kind's surface, so a player can tell them apart at a glance.
        var main = PropKit.Kinds.ToDictionary(k => k, k => MainColour(PropKit.MeshOf(k)!));
        // Two kinds with the same main colour would leave fewer distinct values than kinds.
        Assert.Equal(main.Count, main.Values.Distinct().Count());
    }

    /// <summary>
    /// Sums the surface per vertex colour over the triangles of submesh 0 and returns the colour
    /// with the largest sum.
    /// </summary>
    static Color MainColour(Mesh mesh)
    {
        var v = mesh.Vertices; var c = mesh.Colors; var idx = mesh.GetIndices(0);
        var area = new Dictionary<Color, float>();
        for (int i = 0; i < idx.Length; i += 3)
        {
            // The cross product's length is twice the triangle's area; the factor is the same for
            // all, so it does not change which colour wins.
            float a = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]).Length();
            // A triangle counts wholly towards the colour of its first corner.
            area[c[idx[i]]] = area.GetValueOrDefault(c[idx[i]]) + a;
        }
        return area.MaxBy(p => p.Value).Key;
    }

    [Fact]
    public void Create_ProducesPropsTheShatterCanPrepare_AndUnknownTagsAreRefused()
    {
        using var host = ShatterFixture.NewHost();
        var prop = PropKit.Create(host, "Trashbin", Vector3.Zero, 0f)!;
        var effect = prop.AddComponent<Shardfall>().Explode();
        Assert.NotNull(effect);
        Assert.Equal(0, ShatterFixture.Entries(host, LogLevel.Warning));

        // An unknown tag gives null instead of throwing, and the logged error names the tag.
        Assert.Null(PropKit.Create(host, "Spaceship", Vector3.Zero, 0f));
        Assert.True(host.Log.Contains("'Spaceship'", LogLevel.Error));
    }
}
