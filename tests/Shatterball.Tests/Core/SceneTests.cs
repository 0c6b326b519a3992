/*
 * Covers loading scenes, and the object lifetimes, named messages and templates that scene content
 * relies on. Builders registered with host.Scenes run later: LoadScene queues a request that the
 * next Step carries out, while LoadSceneNow builds before it returns. The tests therefore check
 * state before and after Step, and use small components that record being woken or destroyed.
 * Survivors marked with DontDestroyOnLoad pass through a load, but a destroy already asked for
 * still reaches them.
 */
using Shatterball.Engine;

namespace Shatterball.Tests.Core;

public class SceneTests
{
    sealed class Sleeper : Component
    {
        public bool Woken;
        protected internal override void Awake() => Woken = true;
    }

    /// <summary>Hears each built scene, and what it finds of it then.</summary>
    sealed class BuildWatcher : HostSystem
    {
        public readonly List<(string Scene, bool Woken, int Loads)> Heard = new();
        /// <summary>
        /// Reads the scene name, Woken and the load count inside the hook, so Heard shows what was
        /// already in place at that moment. With no Sleeper in the scene, Woken counts as false.
        /// </summary>
        protected internal override void OnSceneBuilt() =>
            Heard.Add((Host.Scenes.ActiveScene.Name, Host.FindObjectOfType<Sleeper>()?.Woken ?? false, Host.Scenes.LoadsDone));
    }

    [Fact]
    public void ABuiltScene_IsHeardOnce_InTheFrameThatLoadsIt_WithItsObjectsAwake_AndAFailedBuildIsNot()
    {
        using var host = new GameHost();
        var watcher = host.GetSystem<BuildWatcher>();
        host.Scenes.Register("Good", h => new GameObject(h, "thing").AddComponent<Sleeper>());
        host.Scenes.Register("Broken", _ => throw new InvalidOperationException("no"));
        host.Scenes.LoadScene("Good");
        host.Step();
        Assert.Equal([("Good", true, 1)], watcher.Heard);
        host.Step();
        Assert.Single(watcher.Heard);
        host.Scenes.LoadScene("Broken");
        host.Step();
        // The builder's exception does not come out of Step; it is kept in BuildFailure, and the
        // hook stays silent.
        Assert.Single(watcher.Heard);
        Assert.NotNull(host.Scenes.BuildFailure);
    }

    [Fact]
    public void AScenesColliders_JoinThePhysicsWorld_InTheFrameThatBuildsIt()
    {
        // So the scene's first frame does not pay for bringing in a whole city.
        using var host = new GameHost();
        host.Scenes.Register("Yard", h =>
        {
            for (int i = 0; i < 5; i++) new GameObject(h, "box" + i).AddComponent<BoxCollider>().Transform.Position = new System.Numerics.Vector3(i * 3f, 0f, 0f);
        });
        // Fetched before the load, so the physics system exists when the scene's colliders appear.
        var physics = host.GetSystem<PhysicsWorld3D>();
        host.Scenes.LoadScene("Yard");
        host.Step();
        Assert.Equal(1, host.Scenes.LoadsDone);
        Assert.Equal(5, physics.Jitter.RigidBodies.Count - 1); // the library's own world body besides them
    }

    sealed class Marker : Component
    {
        public bool Destroyed;
        protected internal override void OnDestroy() => Destroyed = true;
    }

    [Fact]
    public void LoadScene_ReplacesObjectsAtEndOfFrame_KeepingSurvivors()
    {
        using var host = new GameHost();
        Marker? a = null, keeper = null, b = null;
        host.Scenes.Register("First", h =>
        {
            a = new GameObject(h, "a").AddComponent<Marker>();
            keeper = new GameObject(h, "keeper").AddComponent<Marker>();
            var child = new GameObject(h, "child");
            // Parented before the mark is set: the mark climbs to keeper, which is why keeper
            // survives below though it was not marked itself.
            child.Transform.SetParent(keeper.Transform);
            child.DontDestroyOnLoad(); // marks its root
        });
        host.Scenes.Register("Second", h => b = new GameObject(h, "b").AddComponent<Marker>());
        host.LoadSceneNow("First");
        Assert.Equal(new SceneInfo("First", 0), host.Scenes.ActiveScene);

        host.Scenes.LoadScene("Second");
        Assert.Equal("First", host.Scenes.ActiveScene.Name);
        host.Step();
        Assert.Equal(new SceneInfo("Second", 1), host.Scenes.ActiveScene);
        Assert.True(a!.Destroyed);
        Assert.False(keeper!.Destroyed);
        Assert.NotNull(host.Find("child"));
        Assert.NotNull(host.Find("b"));
        Assert.Null(host.Find("a"));

        host.Scenes.LoadScene(1); // reload by index gives a fresh copy
        // The builder overwrites b, so the old marker is kept here to tell it from the new one.
        var first = b;
        host.Step();
        Assert.True(first!.Destroyed);
        Assert.NotSame(first, b);
    }

    [Fact]
    public void LoadSceneNow_KeepsTheDestroyOfASurvivorAskedForBeforeIt()
    {
        using var host = new GameHost();
        host.Scenes.Register("Menu", h => new GameObject(h, "menu"));
        var survivor = new GameObject(host, "ads");
        survivor.DontDestroyOnLoad();
        GameObject.Destroy(survivor);
        // Runs with the survivor's destroy still waiting: the load neither carries it out nor
        // forgets it, and the next Step does it.
        host.LoadSceneNow("Menu");
        Assert.False(survivor.IsDestroyed);
        host.Step();
        Assert.True(survivor.IsDestroyed);
        Assert.NotNull(host.Find("menu"));
    }

    [Fact]
    public void LoadScene_UnknownName_LogsError_AndKeepsScene()
    {
        using var host = new GameHost();
        host.Scenes.Register("Only", _ => { });
        host.LoadSceneNow("Only");
        host.Scenes.LoadScene("Nowhere");
        host.Step();
        Assert.Equal("Only", host.Scenes.ActiveScene.Name);
        // One error and no exception: the bad name leaves the running scene as it was.
        Assert.Equal(1, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void SendMessage_ReachesOperationsByName_WithoutRequiringReceiver()
    {
        using var host = new GameHost();
        var obj = new GameObject(host, "fx");
        var m = obj.AddComponent<Marker>();
        obj.SendMessage("NoSuchOperation");
        // Calls the hook by name without destroying the object; it is protected, and still
        // reached.
        obj.SendMessage("OnDestroy");
        Assert.True(m.Destroyed);
        Assert.Equal(0, host.Log.Count(LogLevel.Warning) + host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Template_BuildsFreshCopiesAtPlacement()
    {
        using var host = new GameHost();
        var parent = new GameObject(host, "canvas");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        var label = new Template("label", h =>
        {
            var o = new GameObject(h, "label");
            o.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 0);
            return o;
        });
        var one = label.Instantiate(parent.Transform);
        // The placement replaces the root position the builder set, so the result is (5, 5, 5).
        // The parented form keeps that position as local: 10 + 1 gives x = 11.
        var two = label.Instantiate(new System.Numerics.Vector3(5, 5, 5), System.Numerics.Quaternion.Identity);
        Assert.NotSame(one, two);
        Assert.Equal(new System.Numerics.Vector3(11, 2, 0), one.Transform.Position);
        Assert.Equal(new System.Numerics.Vector3(5, 5, 5), two.Transform.Position);
    }
}
