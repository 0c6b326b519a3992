/*
 * Builds small physics scenes for tests and records what the objects in them hear. Box and Ball
 * attach a Hearing component, which appends each contact and trigger callback to its lists while
 * the host steps; a test then reads those lists through Ears. Ground attaches none, so Ears on the
 * slab gives null in spite of its non-null return type.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Physics;

/// <summary>Small scenes for the physics tests: a ground slab, balls and boxes, and a component that records what it hears.</summary>
internal static class PhysicsFixture
{
    public static GameHost NewHost() => new(new GameHostOptions { FrameDelta = 0.02f, Seed = 1 });

    public static PhysicsWorld3D World(this GameHost host) => host.GetSystem<PhysicsWorld3D>();

    public static GameObject Ground(GameHost host, float size = 100f)
    {
        var g = new GameObject(host, "ground");
        // The slab is 1 high and centred at -0.5, which puts its top face at y = 0: a ball of
        // radius 0.5 rests with its centre at 0.5.
        g.Transform.Position = new Vector3(0f, -0.5f, 0f);
        g.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return g;
    }

    public static GameObject Box(GameHost host, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var g = new GameObject(host, name);
        g.Transform.Position = position;
        var box = g.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        // No Rigidbody is added, so the box stays a static body.
        g.AddComponent<Hearing>();
        return g;
    }

    public static Rigidbody Ball(GameHost host, string name, Vector3 position, float radius = 0.5f)
    {
        var g = new GameObject(host, name);
        g.Transform.Position = position;
        g.AddComponent<SphereCollider>().Radius = radius;
        g.AddComponent<Hearing>();
        return g.AddComponent<Rigidbody>();
    }

    public static Hearing Ears(this GameObject obj) => obj.GetComponent<Hearing>()!;
    public static Hearing Ears(this Component c) => c.GameObject.GetComponent<Hearing>()!;

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected} within {tolerance}, got {actual}");
    }
}

/// <summary>Records the contacts and trigger events its object receives.</summary>
internal sealed class Hearing : Component, IContactHandler, ITriggerHandler
{
    public readonly List<Collision> Contacts = new();
    public readonly List<(string Other, bool Enter)> Triggers = new();

    /// <summary>
    /// Counts touches by name: two objects sharing a name are summed, and touching the same one
    /// again adds another.
    /// </summary>
    public int ContactsWith(string name) => Contacts.Count(c => c.GameObject.Name == name);

    public void OnContactBegin(Collision collision) => Contacts.Add(collision);
    public void OnTriggerEnter(Collider other) => Triggers.Add((other.GameObject.Name, true));
    public void OnTriggerExit(Collider other) => Triggers.Add((other.GameObject.Name, false));
}
