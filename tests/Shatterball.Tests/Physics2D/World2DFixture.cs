/*
 * Runs a 2D physics world inside a game host for the tests in this namespace. The builders place
 * objects in world units at depth 0, Steps advances the simulation, and disposing the fixture
 * disposes the host with its scene.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Physics2D;

/// <summary>A host whose every frame is exactly one physics step, and small builders for 2D scenes.</summary>
sealed class World2DFixture : IDisposable
{
    /// <summary>
    /// Step counts in the tests rely on this value: 50 steps make one second.
    /// </summary>
    public readonly GameHost Host = new(new GameHostOptions { FrameDelta = 0.02f });

    public PhysicsWorld2D World => Host.GetSystem<PhysicsWorld2D>();

    public GameObject Box(string name, Vector2 at, Vector2 size, bool dynamic, int layer = 0)
    {
        var o = new GameObject(Host, name) { Layer = layer };
        o.Transform.Position = new Vector3(at, 0f);
        // Without a rigidbody the box's collider is static. Ball has no such switch and gets a
        // body each time.
        if (dynamic) o.AddComponent<Rigidbody2D>();
        o.AddComponent<BoxCollider2D>().Size = size;
        return o;
    }

    public GameObject Ball(string name, Vector2 at, float radius, int layer = 0)
    {
        var o = new GameObject(Host, name) { Layer = layer };
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent<Rigidbody2D>();
        o.AddComponent<CircleCollider2D>().Radius = radius;
        return o;
    }

    public GameObject Ground(params Vector2[] points)
    {
        // Left at the origin, so the points double as world coordinates.
        var o = new GameObject(Host, "Ground");
        o.AddComponent<EdgeCollider2D>().Points = points;
        return o;
    }

    public void Steps(int n) => Host.Step(n);

    public void Dispose() => Host.Dispose();
}
