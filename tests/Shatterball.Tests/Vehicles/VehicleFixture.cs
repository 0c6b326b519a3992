using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Sound;
using Shatterball.Game.Vehicles;

namespace Shatterball.Tests.Vehicles;

/// <summary>
/// Hosts whose every frame is exactly one physics step. A "bare" vehicle has no wheels and floats
/// (gravity off), so nothing but its own driving rules changes its speed, and the test decides
/// whether it is on the ground.
/// </summary>
sealed class VehicleFixture : IDisposable
{
    public const int GroundLayer = 8;
    public readonly GameHost Host;
    public readonly ScriptedInput Input = new();

    public VehicleFixture() => Host = new GameHost(new GameHostOptions { FrameDelta = 0.02f, Input = Input });

    /// <summary>Builds the way a scene does: fields are set before the objects wake.</summary>
    public T Build<T>(Func<T> build)
    {
        Host.BeginConstruction();
        try { return build(); }
        finally { Host.EndConstruction(); }
    }

    public SimpleControlVehicle Bare(Action<SimpleControlVehicle>? configure = null, bool grounded = true)
    {
        var v = Build(() => MakeBare(configure));
        Host.Step(); // Start
        v.grounded = grounded;
        return v;
    }

    SimpleControlVehicle MakeBare(Action<SimpleControlVehicle>? configure)
    {
        var obj = new GameObject(Host, "Vehicle");
        var rb = obj.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        rb.AngularDrag = 0f;
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.5f);
        var v = obj.AddComponent<SimpleControlVehicle>();
        v.wheels = new List<GameObject?>();
        v.engineSound = EngineSound.Clip;
        configure?.Invoke(v);
        return v;
    }

    /// <summary>A body with two wheels standing on a long flat ground line (layer <see cref="GroundLayer"/>).</summary>
    public SimpleControlVehicle OnFlatGround(Action<SimpleControlVehicle>? configure = null, float groundEnd = 500f)
    {
        var v = Build(() => MakeOnFlatGround(configure, groundEnd));
        Host.Step();
        return v;
    }

    SimpleControlVehicle MakeOnFlatGround(Action<SimpleControlVehicle>? configure, float groundEnd)
    {
        var ground = new GameObject(Host, "Ground") { Layer = GroundLayer };
        ground.AddComponent<EdgeCollider2D>().Points = new Vector2[] { new(-20, 0), new(groundEnd, 0) };

        var obj = new GameObject(Host, "Vehicle");
        obj.Transform.Position = new Vector3(0, 1.2f, 0);
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.5f);
        var v = obj.AddComponent<SimpleControlVehicle>();
        v.wheels = new List<GameObject?> { Wheel(obj, -0.8f), Wheel(obj, 0.8f) };
        v.whatIsGround = 1 << GroundLayer;
        v.engineSound = EngineSound.Clip;
        configure?.Invoke(v);
        return v;
    }

    GameObject Wheel(GameObject body, float x)
    {
        var w = new GameObject(Host, "Wheel");
        w.Transform.SetParent(body.Transform, false);
        w.Transform.LocalPosition = new Vector3(x, -0.5f, 0);
        w.AddComponent<CircleCollider2D>().Radius = 0.4f;
        return w;
    }

    public float Vx(SimpleControlVehicle v) => v.Body.Velocity.X;

    public void SetVx(SimpleControlVehicle v, float vx) => v.Body.Velocity = new Vector2(vx, v.Body.Velocity.Y);

    public void Steps(int n) => Host.Step(n);

    public void Dispose() => Host.Dispose();
}
