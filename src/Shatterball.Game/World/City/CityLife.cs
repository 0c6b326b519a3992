using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.World;

/// <summary>
/// Brings a built city to life: registers its solid boxes for the walkers, bakes the walkable
/// surface (roads, sidewalks and parks as area kinds, buildings and props carved out), and adds
/// traffic, pedestrians, pigeons on the central crossing, beach balls in the parks, turbines on
/// the roofs, the corner radar and the see-through line from the camera to the ball.
/// </summary>
public static partial class CityLife
{
    /// <summary>Cars are the widest walkers on the surface; the bake keeps them this far from anything.</summary>
    public const float CarClearance = 1.3f;

    public static CityLifeObjects Populate(GameHost host, CityLifeSetup setup)
    {
        var made = new CityLifeObjects();
        var geometry = host.GetSystem<StaticGeometry>();
        RegisterGround(geometry, setup);
        RegisterObstacles(host, geometry);
        host.GetSystem<NavSurface>().BakeFromStaticGeometry(new NavBakeSettings
        {
            CellSize = 1f,
            AgentRadius = CarClearance,
            AgentHeight = 2f,
            StepHeight = 0.4f,
        });

        var random = host.Random;
        AddTraffic(host, setup, random, made);
        AddPeople(host, setup, random, made);
        AddPigeons(host, setup, random, made);
        AddBeachBalls(host, setup, random, made);
        AddRoofTurbines(host, setup, made);
        if (setup.Player != null)
        {
            made.Radar = AddRadar(host, setup);
            made.SeeThrough = AddSeeThrough(host, setup.Player);
        }
        return made;
    }

    /// <summary>
    /// The ground the walkers stand on, wider than the city so a stray pedestrian never falls off,
    /// and the painted surface: road everywhere, sidewalk round each block, grass in the parks.
    /// </summary>
    static void RegisterGround(StaticGeometry geometry, CityLifeSetup setup)
    {
        float e = setup.Extent;
        geometry.Add(new OrientedBox(new Vector3(0f, -0.5f, 0f), new Vector3(e + 60f, 1f, e + 60f)));
        geometry.AddGround(new OrientedBox(new Vector3(0f, -0.5f, 0f), new Vector3(e, 1f, e)), CityAreas.Road);
        foreach (var b in setup.Blocks)
        {
            var centre = new Vector3(b.Min.X + b.Size / 2f, -0.5f, b.Min.Y + b.Size / 2f);
            float outer = b.Size + 2f * b.Sidewalk;
            geometry.AddGround(new OrientedBox(centre, new Vector3(outer, 1f, outer)), CityAreas.Sidewalk);
            if (b.Park) geometry.AddGround(new OrientedBox(centre, new Vector3(b.Size, 1f, b.Size)), CityAreas.Park);
        }
    }

    /// <summary>
    /// Every static, solid box collider that stands up from the ground (buildings, props, the city's
    /// edge) blocks the walkers and is carved from the surface. A prop that gets broken has its
    /// collider switched off and stops blocking the walkers at once.
    /// </summary>
    static void RegisterObstacles(GameHost host, StaticGeometry geometry)
    {
        foreach (var collider in host.FindObjectsOfType<BoxCollider>())
        {
            if (collider.IsTrigger || !collider.Enabled || collider.GameObject.GetComponentInParent<Rigidbody>() != null) continue;
            var box = OrientedBox.FromTransform(collider.Transform, collider.Center, collider.Size);
            if (box.WorldMax.Y <= 0.05f) continue; // the ground slab itself
            geometry.AddCollider(collider, NavRole.Obstacle);
        }
    }

    static Material Paint(string name, Color color, string shader = "Diffuse") => new(shader) { Name = name, Color = color };

    /// <summary>A walkable point of the given area kinds near a random spot of the city, or null after a few misses.</summary>
    static Vector3? RandomSpot(NavSurface surface, GameRandom random, float extent, int mask, float reach)
    {
        float half = extent / 2f - 4f;
        for (int attempt = 0; attempt < 40; attempt++)
        {
            var p = new Vector3(random.Range(-half, half), 0f, random.Range(-half, half));
            if (surface.SamplePosition(p, reach, mask, out var hit)) return hit.Position;
        }
        return null;
    }
}
