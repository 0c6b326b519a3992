using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Art;
using Shatterball.Game.Vehicles;

namespace Shatterball.Game.Driving;

/// <summary>
/// Dust thrown up under the wheels when the vehicle lands hard, and sparks too when it lands very hard.
/// A fixed pool of small quads in front of the ground's face, reused oldest first, so a landing makes
/// nothing new; each puff flies out, slows, grows and then shrinks away.
/// </summary>
public sealed class LandingDust : Component
{
    const int PoolSize = 28;
    const float Front = -1.9f;

    public SimpleControlVehicle? vehicle;
    /// <summary>Falling speed (units/s) at touchdown from which a landing raises dust.</summary>
    public float hardLanding = 5f;
    /// <summary>Falling speed from which it strikes sparks as well.</summary>
    public float sparkLanding = 9f;

    /// <summary>Landings that raised dust since the scene began.</summary>
    public int bursts;

    Transform[] puffs = Array.Empty<Transform>();
    readonly Vector3[] velocity = new Vector3[PoolSize];
    readonly float[] age = new float[PoolSize];
    readonly float[] life = new float[PoolSize];
    readonly float[] size = new float[PoolSize];
    readonly bool[] isSpark = new bool[PoolSize];
    int next;
    bool wasGrounded = true;
    float airSpeedY;
    uint seed = 12345;

    public int ActivePuffs
    {
        get
        {
            int n = 0;
            foreach (var p in puffs) if (p.GameObject.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>The pool: dust quads first, then spark quads, all hidden until a landing.</summary>
    public static LandingDust Build(GameHost host, SimpleControlVehicle vehicle, Color dust)
    {
        var holder = new GameObject(host, "Landing Dust");
        var effect = holder.AddComponent<LandingDust>();
        effect.vehicle = vehicle;
        var dustMesh = Disc();
        var dustMaterial = new Material("Unlit/Color") { Color = dust };
        var sparkMaterial = new Material("Unlit/Color") { Color = new Color(1f, 0.85f, 0.3f) };
        effect.puffs = new Transform[PoolSize];
        for (int i = 0; i < PoolSize; i++)
        {
            bool spark = i >= PoolSize * 3 / 4;
            var puff = new GameObject(host, spark ? "Spark" : "Puff");
            puff.Transform.SetParent(holder.Transform, false);
            puff.AddComponent<MeshFilter>().SharedMesh = dustMesh;
            puff.AddComponent<MeshRenderer>().SharedMaterial = spark ? sparkMaterial : dustMaterial;
            puff.SetActive(false);
            effect.puffs[i] = puff.Transform;
            effect.isSpark[i] = spark;
        }
        return effect;
    }

    // A round puff facing the side camera: an octagon of three quads.
    static Mesh Disc()
    {
        var strip = new StripMesh();
        var p = new Vector3[8];
        for (int k = 0; k < 8; k++) p[k] = new Vector3(0.5f * MathF.Cos(k * MathF.PI / 4f), 0.5f * MathF.Sin(k * MathF.PI / 4f), 0f);
        var n = -Vector3.UnitZ;
        strip.Quad(p[0], p[1], p[2], p[3], n, Color.White);
        strip.Quad(p[0], p[3], p[4], p[7], n, Color.White);
        strip.Quad(p[4], p[5], p[6], p[7], n, Color.White);
        return strip.Build("Puff");
    }

    protected override void LateUpdate()
    {
        if (vehicle is null || vehicle.IsDestroyed) return;
        bool grounded = vehicle.grounded;
        if (!grounded) airSpeedY = vehicle.Body.Velocity.Y;
        else if (!wasGrounded && -airSpeedY >= hardLanding) Burst(-airSpeedY);
        if (grounded) airSpeedY = 0f;
        wasGrounded = grounded;
        Animate(Time.DeltaTime);
    }

    void Burst(float fallSpeed)
    {
        bursts++;
        float strength = MathF.Min(fallSpeed / hardLanding, 3f);
        foreach (var wheel in vehicle!.wheels)
        {
            var circle = wheel?.GetComponent<CircleCollider2D>();
            if (circle is null) continue;
            var at = wheel!.Transform.Position - new Vector3(0f, circle.Radius * 0.8f, 0f);
            for (int k = 0; k < 4; k++) Emit(at, strength, spark: false);
            if (fallSpeed >= sparkLanding)
                for (int k = 0; k < 3; k++) Emit(at, strength, spark: true);
        }
    }

    void Emit(Vector3 at, float strength, bool spark)
    {
        // Dust takes the first part of the pool, sparks the rest, each reusing its oldest.
        int first = spark ? PoolSize * 3 / 4 : 0, count = spark ? PoolSize - first : PoolSize * 3 / 4;
        int i = first + (next++ % count);
        float side = Random01() * 2f - 1f;
        velocity[i] = spark
            ? new Vector3(side * 6f * strength, (2f + Random01() * 4f) * strength, 0f)
            : new Vector3(side * 2.5f * strength, (0.6f + Random01()) * strength, 0f);
        age[i] = 0f;
        life[i] = spark ? 0.35f + 0.2f * Random01() : 0.6f + 0.4f * Random01();
        size[i] = spark ? 0.09f : (0.25f + 0.2f * Random01()) * MathF.Sqrt(strength);
        var t = puffs[i];
        t.Position = new Vector3(at.X + side * 0.3f, at.Y, Front - 0.01f * (i % 8));
        t.LocalScale = new Vector3(size[i]);
        t.GameObject.SetActive(true);
    }

    void Animate(float dt)
    {
        for (int i = 0; i < puffs.Length; i++)
        {
            var t = puffs[i];
            if (!t.GameObject.ActiveSelf) continue;
            age[i] += dt;
            float k = age[i] / life[i];
            if (k >= 1f) { t.GameObject.SetActive(false); continue; }
            var v = velocity[i];
            if (isSpark[i]) v.Y -= 18f * dt;
            else v *= MathF.Max(0f, 1f - 3f * dt);
            velocity[i] = v;
            t.Position += v * dt;
            // Dust swells, then both shrink away.
            float grow = isSpark[i] ? 1f - k : (1f + 1.5f * k) * (1f - k * k);
            t.LocalScale = new Vector3(size[i] * grow, size[i] * grow * (isSpark[i] ? 0.5f : 1f), 1f);
        }
    }

    // The effect's own little random source: how dust flies has no bearing on the run.
    float Random01()
    {
        seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
        return (seed & 0xFFFFFF) / (float)0x1000000;
    }
}
