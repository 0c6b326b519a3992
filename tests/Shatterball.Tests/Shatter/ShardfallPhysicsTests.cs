/*
 * Checks the physics mode of Shardfall, in which a triangle becomes an object of its own with a
 * mesh, a box collider and a rigid body. Preparation lays the triangles flat and keeps a rotation
 * and a centroid for each, from which the pieces can be stood up where they belong. Pieces finds
 * the results by name, and the test relies on its list running in triangle order, so that piece i
 * matches physicsMeshes[i].
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Rivals;

namespace Shatterball.Tests.Shatter;

[Collection("Game")]
public class ShardfallPhysicsTests
{
    static List<GameObject> Pieces(GameHost host, string name)
    {
        var all = new List<GameObject>();
        host.CollectObjects(all);
        return all.Where(o => o.Name == name).ToList();
    }

    [Fact]
    public void Explode_PhysicsMode_MakesOneBodyPerTriangle_OnAThinSlab()
    {
        using var host = ShatterFixture.NewHost();
        var prop = ShatterFixture.Prop(host, ShatterFixture.Cube(), name: "bin");
        prop.Transform.Position = new Vector3(10f, 1f, 0f);
        prop.Transform.Rotation = Rotations.Euler(0f, 30f, 0f);
        // Enabling the component starts the preparation, so the prop stays off until type is set;
        // otherwise it would be prepared for the visual mode.
        prop.SetActive(false);
        var shardfall = prop.AddComponent<Shardfall>();
        shardfall.type = ExplosionType.Physics;
        prop.SetActive(true);

        // Null is the expected result here, not a failure: the pieces are separate objects, so
        // there is no single effect to return.
        Assert.Null(shardfall.Explode());
        var prep = shardfall.preparation;
        Assert.Equal(new[] { 8, 4 }, prep.frontMeshTrianglesPerSubMesh);
        var pieces = Pieces(host, "bin (Shardfall Motion)");
        Assert.Equal(12, pieces.Count);
        // Speeds lie between 1 and 5, with 0.001 allowed for rounding.
        Assert.All(pieces, p => Assert.InRange(p.GetComponent<Rigidbody>()!.Velocity.Length(), 0.999f, 5.001f));
        host.Step();

        var propMaterials = prop.GetComponent<MeshRenderer>()!.MaterialsSpan.ToArray();
        for (int i = 0; i < 12; i++)
        {
            var piece = pieces[i];
            var mesh = piece.GetComponent<MeshFilter>()!.SharedMesh!;
            Assert.Same(prep.physicsMeshes![i], mesh);
            Assert.Equal(6, mesh.VertexCount);
            // Flattened into the x-z plane, facing up, with the back face mirrored below.
            Assert.All(mesh.Vertices, v => Assert.Equal(0f, v.Y, 4));
            Assert.All(mesh.Normals.Take(3), n => Assert.True(Vector3.Distance(n, Vector3.UnitY) < 1e-4f));
            Assert.Equal(mesh.Vertices[2], mesh.Vertices[3]);

            var size = mesh.Bounds.Size;
            Assert.Equal(new Vector3(size.X, 0.125f, size.Z), piece.GetComponent<BoxCollider>()!.Size);
            var body = piece.GetComponent<Rigidbody>()!;
            // The mass equals the slab's volume, so a piece of 2 by 1 weighs 2 × 0.125 × 1 = 0.25.
            Assert.Equal(size.X * 0.125f * size.Z, body.Mass, 3);

            var expected = prop.Transform.Position + Vector3.Transform(prep.triangleCentroids![i], prop.Transform.Rotation);
            // The pieces have already flown for one step, so they are near their starting places,
            // not on them.
            Assert.True(Vector3.Distance(expected, piece.Transform.Position) < 0.2f);

            // The first piece of each submesh fades that submesh's material; the rest go when it is done.
            bool first = i == 0 || i == 8;
            // The submeshes hold 8 and 4 triangles, so pieces 0 and 8 are the first of theirs.
            Assert.Equal(first, piece.GetComponent<Fade>() != null);
            Assert.Equal(first, piece.GetComponent<DestroyOnFadeCompletion>() != null);
            Assert.Equal(!first, piece.GetComponent<DestroyAfterTime>() is { waitTime: 2.5f });
            var material = Assert.Single(piece.GetComponent<MeshRenderer>()!.MaterialsSpan.ToArray());
            Assert.DoesNotContain(material, propMaterials);
            // Pieces of one submesh share a material, so the single Fade on the first piece
            // changes them all.
            Assert.Same(material, pieces[i < 8 ? 0 : 8].GetComponent<MeshRenderer>()!.MaterialsSpan[0]);
        }

        host.RunFor(2.6f);
        Assert.Empty(Pieces(host, "bin (Shardfall Motion)"));
    }

    [Fact]
    public void Prepare_PhysicsMode_StandsTrianglesBackUp()
    {
        using var host = ShatterFixture.NewHost();
        var mesh = ShatterFixture.Cube();
        var prop = ShatterFixture.Prop(host, mesh);
        prop.SetActive(false);
        var shardfall = prop.AddComponent<Shardfall>();
        shardfall.type = ExplosionType.Physics;
        prop.SetActive(true);

        var prep = shardfall.preparation;
        var source = mesh.Vertices; var idx = mesh.GetIndices(0).Concat(mesh.GetIndices(1)).ToArray();
        for (int t = 0; t < 12; t++)
        {
            var flat = prep.physicsMeshes![t].Vertices;
            for (int k = 0; k < 3; k++)
            {
                // Undoes the flattening: the rotation gives the corner its slant back, then the
                // centroid moves it into place.
                var back = Vector3.Transform(flat[k], prep.rotations![t]) + prep.triangleCentroids![t];
                Assert.True(Vector3.Distance(source[idx[3 * t + k]], back) < 1e-4f);
            }
        }
    }
}
