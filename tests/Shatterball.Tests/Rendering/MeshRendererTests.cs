/*
 * Checks what a renderer and its mesh filter share, when they stop sharing, and how the render
 * registry and world bounds keep up with the scene. Reading Materials or Mesh swaps in a private
 * copy, while the Shared properties return whatever is in use without copying. The registry
 * follows activation, enabling and destruction, and bounds follow transforms and mesh edits.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Rendering;

public class MeshRendererTests
{
    [Fact]
    public void Materials_FirstReadMakesPrivateCopies()
    {
        using var host = new GameHost();
        var shared = new Material("Standard") { Color = Color.Red };
        var a = MeshObject.Create(host, "A", Primitives.Box(Vector3.One), shared).GetComponent<MeshRenderer>()!;
        var b = MeshObject.Create(host, "B", Primitives.Box(Vector3.One), shared).GetComponent<MeshRenderer>()!;

        var own = a.Materials;
        Assert.NotSame(shared, own[0]);
        // A second read must return the same copy; a fresh one each time would lose the colour set
        // below.
        Assert.Same(own[0], a.Materials[0]);
        own[0].Color = Color.Blue;

        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterials[0]);
        // After the copy, SharedMaterial on this renderer gives the private material, not the one
        // passed to Create.
        Assert.Equal(Color.Blue, a.SharedMaterial!.Color);
    }

    [Fact]
    public void Mesh_FirstReadCopiesASharedMesh()
    {
        using var host = new GameHost();
        var shared = Primitives.Box(Vector3.One);
        var filter = MeshObject.Create(host, "A", shared).GetComponent<MeshFilter>()!;
        Assert.Same(shared, filter.SharedMesh);

        var own = filter.Mesh!;
        Assert.NotSame(shared, own);
        Assert.Same(own, filter.Mesh);
        // The copy replaces the shared mesh in the filter, so edits to it are what gets drawn.
        Assert.Same(own, filter.SharedMesh);
    }

    [Fact]
    public void Registry_HoldsOnlyLiveRenderers()
    {
        using var host = new GameHost();
        var registry = host.GetSystem<RenderRegistry>();
        var a = MeshObject.CreatePrimitive(host, PrimitiveType.Cube, "A");
        var b = MeshObject.CreatePrimitive(host, PrimitiveType.Cube, "B");
        var c = MeshObject.CreatePrimitive(host, PrimitiveType.Cube, "C");
        Assert.Equal(3, registry.Renderers.Count);

        // Deactivating the object or disabling the renderer takes effect without a Step; the
        // destroyed object below is checked only after one.
        a.SetActive(false);
        b.GetComponent<MeshRenderer>()!.Enabled = false;
        Assert.Equal([c.GetComponent<MeshRenderer>()!], registry.Renderers);

        GameObject.Destroy(c);
        host.Step();
        Assert.Empty(registry.Renderers);
        a.SetActive(true);
        Assert.Equal([a.GetComponent<MeshRenderer>()!], registry.Renderers);
    }

    [Fact]
    public void Bounds_FollowTheObjectsPlacementAndScale()
    {
        using var host = new GameHost();
        var obj = MeshObject.CreatePrimitive(host, PrimitiveType.Cube);
        obj.Transform.Position = new Vector3(10f, 0f, 0f);
        obj.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        obj.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var renderer = obj.GetComponent<MeshRenderer>()!;
        var bounds = renderer.Bounds;
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 0f), bounds.Center) < 1e-4f);
        // Scaling x by 2 gives half sizes (1, 0.5, 0.5); the quarter turn about y then lays the
        // long side along z.
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.5f, 1f), bounds.Extents) < 1e-4f);

        // Moving the parent moves the box; so does a change of the mesh itself.
        var parent = new GameObject(host, "Parent");
        // The parent is still at the origin, so attaching leaves the box at x = 10 and the later
        // move adds only y = 5.
        obj.Transform.SetParent(parent.Transform);
        parent.Transform.Position = new Vector3(0f, 5f, 0f);
        Assert.True(Vector3.Distance(new Vector3(10f, 5f, 0f), renderer.Bounds.Center) < 1e-4f);
        var mesh = obj.GetComponent<MeshFilter>()!.Mesh!;
        mesh.Bounds = new Bounds(new Vector3(0f, 1f, 0f), Vector3.One);
        // The mesh's own box is now centred at y = 1, which the yaw and the y scale of 1 leave
        // alone: 5 + 1 = 6.
        Assert.True(Vector3.Distance(new Vector3(10f, 6f, 0f), renderer.Bounds.Center) < 1e-4f);
    }
}
