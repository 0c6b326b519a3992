/*
 * Moves a trigger volume onto a building and away again, and checks the materials of the building
 * and its roof at both points. The tag decides the outcome: the three building tags swap
 * materials, while Tree is left alone. Building puts the tag on the root and makes the roof its
 * child, so the roof's material shows whether the swap reaches children.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Presentation;
using Shatterball.Tests.Navigation;

namespace Shatterball.Tests.Presentation;

public class TansparentClassTests
{
    static GameObject Building(GameHost host, string tag, Vector3 at, Material roof, Material walls)
    {
        var root = MeshObject.CreatePrimitive(host, PrimitiveType.Cube, "building", walls);
        root.Tag = tag;
        root.Transform.Position = at;
        root.AddComponent<BoxCollider>();
        var top = MeshObject.CreatePrimitive(host, PrimitiveType.Cube, "roof", roof);
        top.Transform.SetParent(root.Transform, false);
        top.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        return root;
    }

    static Material RendererMaterial(GameObject obj) => obj.GetComponent<MeshRenderer>()!.SharedMaterial!;

    [Theory]
    [InlineData("small_buildings", true)]
    [InlineData("medium_building", true)]
    [InlineData("large_buildings", true)]
    [InlineData("Tree", false)]
    public void Trigger_BuildingInsideIsSeeThrough_AndGetsTheSharedMaterialBackAfter(string tag, bool changes)
    {
        using var host = NavFixtures.NewHost();
        // Four separate materials, so that the checks can tell the script's own pair from the two
        // the building was made with.
        var normal = new Material("Standard") { Name = "normal" };
        var glass = new Material("Transparent/Diffuse") { Name = "glass" };
        var roof = new Material("Standard") { Name = "roof" };
        var walls = new Material("Standard") { Name = "walls" };
        var building = Building(host, tag, new Vector3(0f, 0.5f, 0f), roof, walls);
        var volume = new GameObject(host, "SightLine");
        // The volume starts 30 away and a step runs there first, so the later move is an entry and
        // not an overlap from the start.
        volume.Transform.Position = new Vector3(30f, 0.5f, 0f);
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        var see = volume.AddComponent<TansparentClass>();
        see.Origionalmats = normal;
        see.changemats = glass;
        host.Step();

        volume.Transform.Position = new Vector3(0f, 0.5f, 0f);
        host.Step(2);
        // Kept in a tuple because the volume moves off again before anything is checked.
        var inside = (RendererMaterial(building), RendererMaterial(building.Transform.GetChild(0).GameObject));
        volume.Transform.Position = new Vector3(30f, 0.5f, 0f);
        host.Step(2);
        var after = (RendererMaterial(building), RendererMaterial(building.Transform.GetChild(0).GameObject));

        if (changes)
        {
            Assert.Equal((glass, glass), inside);
            // On leaving, both parts get the script's normal material, not the walls and roof
            // materials they started with.
            Assert.Equal((normal, normal), after);
        }
        else
        {
            Assert.Equal((walls, roof), inside);
            Assert.Equal((walls, roof), after);
        }
    }
}
