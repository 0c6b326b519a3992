/*
 * Turns the pure data of a city plan into scene objects in one pass. Build lays the ground first,
 * then the props, the buildings and the spawn points, and returns a CityWorld whose lists follow
 * the plan's order. Buildings go through the same factory as street props, are then scaled to
 * their planned size, and also leave a flat rectangle in Footprints. The ground, block slabs and
 * edge walls are not recorded in the world.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Game.World;

/// <summary>Turns a <see cref="CityPlan"/> into the scene: ground, roads, sidewalks, parks, props, buildings, spawn points.</summary>
public static class CityBuilder
{
    public static CityWorld Build(GameHost host, CityPlan plan)
    {
        BuildGround(host, plan);
        var world = new CityWorld
        {
            StreetProps = new GameObject(host, "StreetProps"),
            Buildings = new GameObject(host, "Buildings"),
        };
        foreach (var p in plan.Props)
        {
            var prop = MakeProp(host, p.Tag, p.Position, p.Yaw, world.StreetProps.Transform);
            world.AllProps.Add(prop);
        }
        foreach (var b in plan.Buildings)
        {
            var building = MakeBuilding(host, b.Tag, b.Position, b.Size, world.Buildings.Transform);
            // AllProps holds the street props first and the buildings after them.
            world.AllProps.Add(building);
            // The footprint lies in the ground plane, so a Vector2's Y holds world z. The planned
            // position is the middle of the base and buildings get yaw 0, so half the size each
            // way gives the rectangle: 8 by 6 at x 10, z 20 covers (6, 17) to (14, 23).
            var half = new Vector2(b.Size.X, b.Size.Z) / 2f;
            var centre = new Vector2(b.Position.X, b.Position.Z);
            world.Footprints.Add(new Footprint(building, centre - half, centre + half));
        }
        // The plan lists the central crossing first, so that one becomes SpawnPoint0.
        for (int i = 0; i < plan.Spawns.Count; i++) world.SpawnPoints.Add(SpawnPoint(host, "SpawnPoint" + NumberText.Format(i), plan.Spawns[i]));
        return world;
    }

    /// <summary>A prop of the kit's kind <paramref name="tag"/>: shared mesh, static box collider, the tag.</summary>
    public static GameObject MakeProp(GameHost host, string tag, Vector3 position, float yaw, Transform parent) =>
        PropKit.Create(host, tag, position, yaw, parent) ?? new GameObject(host, tag);

    /// <summary>A building of the kit's kind, stretched to the planned size.</summary>
    public static GameObject MakeBuilding(GameHost host, string tag, Vector3 position, Vector3 size, Transform parent)
    {
        var building = MakeProp(host, tag, position, 0f, parent);
        // Scale is planned size over mesh size, axis by axis: a mesh 4 wide planned at 8 gets 2.
        // Without a mesh the divisor is 1, so the scale is the planned size itself.
        var unit = PropKit.MeshOf(tag)?.Bounds.Size ?? Vector3.One;
        building.Transform.LocalScale = new Vector3(size.X / unit.X, size.Y / unit.Y, size.Z / unit.Z);
        return building;
    }

    /// <summary>A spawn point: its own spot for the player, four children for the rivals around it.</summary>
    public static GameObject SpawnPoint(GameHost host, string name, Vector3 ground)
    {
        var spawn = new GameObject(host, name);
        spawn.Transform.Position = ground + new Vector3(0f, 1f, 0f);
        // Offsets from the spawn point, about 5.7 m out on the diagonals; their y of 0 keeps the
        // rivals at the root's raised height.
        ReadOnlySpan<Vector3> spots = [new(4f, 0f, 4f), new(-4f, 0f, 4f), new(4f, 0f, -4f), new(-4f, 0f, -4f)];
        for (int k = 0; k < spots.Length; k++)
        {
            var spot = new GameObject(host, "Rival" + NumberText.Format(k + 1) + "Spot");
            spot.Transform.SetParent(spawn.Transform, worldPositionStays: false);
            spot.Transform.LocalPosition = spots[k];
        }
        return spawn;
    }

    /// <summary>How far the middle of each 2 m thick edge wall stands out from the city's edge.</summary>
    public const float EdgeWallOffset = 16f;

    static void BuildGround(GameHost host, CityPlan plan)
    {
        float e = plan.Extent;
        var asphalt = new Material("Standard") { Name = "Asphalt", Color = new Color(0.22f, 0.23f, 0.25f) };
        var pavement = new Material("Standard") { Name = "Pavement", Color = new Color(0.68f, 0.68f, 0.66f) };
        var grass = new Material("Standard") { Name = "Grass", Color = new Color(0.35f, 0.62f, 0.3f) };
        var plaza = new Material("Standard") { Name = "Plaza", Color = new Color(0.78f, 0.74f, 0.66f) };

        // The slab is 1 m thick and centred at -0.5, so its top is y = 0. It reaches 40 m past the
        // city on each side, which puts floor under the edge walls.
        var ground = Scenery.Slab(host, "Ground", asphalt, new Vector3(0f, -0.5f, 0f), new Vector3(e + 80f, 1f, e + 80f));
        ground.AddComponent<BoxCollider>();

        for (int bz = 0; bz < plan.BlocksPerSide; bz++)
            for (int bx = 0; bx < plan.BlocksPerSide; bx++)
            {
                var min = plan.BlockMin(bx, bz);
                float s = plan.BlockSize, w = CityPlan.SidewalkWidth;
                var centre = new Vector3(min.X + s / 2f, 0f, min.Y + s / 2f);
                // Block slabs are stacked by height so their faces don't coincide: the sidewalk's
                // top is at 0.01, the lot's or park's at 0.017.
                Scenery.Slab(host, "Sidewalk", pavement, centre + new Vector3(0f, 0.005f, 0f), new Vector3(s + 2f * w, 0.01f, s + 2f * w));
                // Parks is a flat list filled row by row with bx running fastest, so this index
                // must match the plan's loop order.
                bool park = plan.Parks[bz * plan.BlocksPerSide + bx];
                Scenery.Slab(host, park ? "Park" : "Lot", park ? grass : plaza, centre + new Vector3(0f, 0.012f, 0f), new Vector3(s, 0.01f, s));
            }

        // Invisible walls keep every ball inside the city.
        float h = 30f, half = e / 2f + EdgeWallOffset;
        // Each wall runs from the ground to 30 m. With an extent of 240 the walls are centred 136
        // m out and are 274 m long, so they reach 137 m, the outer face of their neighbours, and
        // the corners stay closed.
        Scenery.InvisibleWall(host, "CityEdge", new Vector3(0f, h / 2f, half), new Vector3(e + 34f, h, 2f));
        Scenery.InvisibleWall(host, "CityEdge", new Vector3(0f, h / 2f, -half), new Vector3(e + 34f, h, 2f));
        Scenery.InvisibleWall(host, "CityEdge", new Vector3(half, h / 2f, 0f), new Vector3(2f, h, e + 34f));
        Scenery.InvisibleWall(host, "CityEdge", new Vector3(-half, h / 2f, 0f), new Vector3(2f, h, e + 34f));
    }


}
