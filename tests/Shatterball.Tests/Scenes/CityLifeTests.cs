/*
 * Builds a small town by hand, lets CityLife.Populate fill it with traffic, walkers, pigeons, a
 * radar and see-through buildings, and checks the result both at rest and over time. Build puts up
 * the ground, buildings, player, camera and one rival, describes the blocks in a CityLifeSetup and
 * calls Populate before construction ends, so components wake with everything in place. Tests then
 * read the baked navigation grid or step the host and follow the objects listed in town.Life. A
 * last class checks the same features in the real Level1 scene.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Presentation;
using Shatterball.Game.Scenes;
using Shatterball.Game.World;
using Shatterball.Game;

namespace Shatterball.Tests.Scenes;

/// <summary>City life on a small fixture town of 2 × 2 blocks: a house, a tower, a lot and a park.</summary>
[Collection("Game")]
public class CityLifeTests
{
    const float Block = 26f, Road = 12f, Walk = 2.5f;
    /// <summary>
    /// Two blocks, each with a road before it, and one closing road: 2 × (26 + 12) + 12 = 88, so
    /// the town reaches from -44 to 44 on both axes.
    /// </summary>
    const float Extent = 2f * (Block + Road) + Road;

    sealed class Town
    {
        /// <summary>
        /// The test that calls Build owns this host and disposes it through a using variable.
        /// </summary>
        public GameHost Host = null!;
        public CityLifeObjects Life = null!;
        public GameObject Player = null!;
        public Camera Camera = null!;
        /// <summary>
        /// The same boxes as the building colliders, kept so that the walker test can measure
        /// distances without asking physics.
        /// </summary>
        public List<OrientedBox> Buildings = new();
    }

    /// <summary>
    /// The corner with the lowest X and Z; the vector's Y holds world Z. Index 0 gives -44 + 12 =
    /// -32 and index 1 gives 6, so the blocks cover -32 to -6 and 6 to 32, with the middle road
    /// from -6 to 6 between them.
    /// </summary>
    static Vector2 BlockMin(int bx, int bz) => new(-Extent / 2f + Road + bx * (Block + Road), -Extent / 2f + Road + bz * (Block + Road));

    static Town Build()
    {
        var town = new Town { Host = new GameHost(new GameHostOptions { FrameDelta = 0.02f, Seed = 7, DrawsFrames = true }) };
        var host = town.Host;
        // Built as a scene builder builds: nothing wakes until the whole town stands.
        host.BeginConstruction();
        var ground = new GameObject(host, "Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // The ground's top face lies at Y = 0 and runs 20 units past the town on each side.
        ground.AddComponent<BoxCollider>().Size = new Vector3(Extent + 40f, 1f, Extent + 40f);

        AddBuilding(town, "small_buildings", BlockMin(0, 0) + new Vector2(Block / 2f), new Vector3(16f, 8f, 16f));
        AddBuilding(town, "medium_building", BlockMin(1, 0) + new Vector2(Block / 2f), new Vector3(12f, 14f, 12f));
        PropKit.Create(host, "Flower", new Vector3(BlockMin(0, 1).X + 5f, 0f, BlockMin(0, 1).Y + 5f), 0f);

        town.Player = new GameObject(host, "Player") { Tag = "Player" };
        town.Player.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var cam = new GameObject(host, "Main Camera") { Tag = Camera.MainCameraTag };
        town.Camera = cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 7f, -9f);
        // Stands on the middle road as the one rival, and so gives the radar exactly one object to
        // track.
        var rival = new GameObject(host, "Ball1");
        rival.Transform.Position = new Vector3(30f, 0.5f, 0f);
        var setup = new CityLifeSetup
        {
            Extent = Extent, RoadWidth = Road, Player = town.Player, Cars = 3, People = 6, Pigeons = 3, BeachBalls = 1, RoofTurbines = 1,
        };
        // Only block (1, 1) is a park. Block (0, 1) gets no building and serves as the open lot,
        // while the other two hold the house and the tower.
        for (int bz = 0; bz < 2; bz++)
            for (int bx = 0; bx < 2; bx++)
                setup.Blocks.Add(new CityBlock(BlockMin(bx, bz), Block, Walk, Park: bx == 1 && bz == 1));
        setup.Rivals.Add(rival);

        town.Life = CityLife.Populate(host, setup);
        host.EndConstruction();
        return town;
    }

    static void AddBuilding(Town town, string tag, Vector2 centre, Vector3 size)
    {
        var b = new GameObject(town.Host, tag) { Tag = tag };
        // Raised by half its height, so the building stands on Y = 0; a height of 8 puts the
        // centre at 4.
        b.Transform.Position = new Vector3(centre.X, size.Y / 2f, centre.Y);
        b.AddComponent<BoxCollider>().Size = size;
        town.Buildings.Add(new OrientedBox(b.Transform.Position, size));
    }

    [Fact]
    public void Populate_BakesRoadsSidewalksAndParks_WithTheBuildingsCarvedOut()
    {
        var town = Build();
        using var host = town.Host;
        var grid = host.GetSystem<NavSurface>().Grid!;

        // Looks up the area of the grid cell under a world point; -1 means the cell cannot be
        // walked, as under a building.
        int AreaAt(float x, float z) => grid.AreaOf(grid.CellAt(x, z));
        // The origin is the middle of the crossing between the four blocks.
        Assert.Equal(CityAreas.Road, AreaAt(0f, 0f));
        var park = BlockMin(1, 1) + new Vector2(Block / 2f);
        Assert.Equal(CityAreas.Park, AreaAt(park.X, park.Y));
        var lot = BlockMin(0, 1) + new Vector2(Block / 2f);
        Assert.Equal(CityAreas.Sidewalk, AreaAt(lot.X, lot.Y));
        var house = BlockMin(0, 0) + new Vector2(Block / 2f);
        // The house centre at (-19, -19) would be sidewalk like the lot if the building were not
        // cut out of the grid.
        Assert.Equal(-1, AreaAt(house.X, house.Y));
        Assert.Equal(3, town.Life.Cars.Count);
        Assert.Equal(6, town.Life.People.Count);
        Assert.Single(town.Life.Spinners);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Walkers_OverTime_KeepToTheirGroundAndOutOfTheBuildings()
    {
        var town = Build();
        using var host = town.Host;
        var grid = host.GetSystem<NavSurface>().Grid!;
        var carStarts = town.Life.Cars.Select(c => c.Transform.Position).ToList();
        // 12 / 2 - 1 = 5, so pigeons have to stay on the middle crossing, one unit inside its
        // edges.
        var pigeonHalf = Road / 2f - 1f;

        // 750 frames are 15 s of town life; looking at every fifth frame samples each walker ten
        // times a second.
        for (int frame = 0; frame < 750; frame++)
        {
            host.Step();
            if (frame % 5 != 0) continue;
            foreach (var car in town.Life.Cars)
            {
                var p = car.Transform.Position;
                Assert.Equal(CityAreas.Road, grid.AreaOf(grid.CellAt(p)));
            }
            foreach (var person in town.Life.People)
            {
                var p = person.Transform.Position;
                foreach (var b in town.Buildings)
                {
                    // Treats the person as an upright line from 0.3 to 1.4 above the feet and
                    // measures its gap to the building, so brushing close to a wall fails as well
                    // as standing inside.
                    float gap = SegmentBoxDistance.Closest(b, p + new Vector3(0f, 0.3f, 0f), p + new Vector3(0f, 1.4f, 0f), out _, out _);
                    Assert.True(gap > 0.25f, $"pedestrian at {p} is inside a building");
                }
            }
            foreach (var pigeon in town.Life.Pigeons)
            {
                var p = pigeon.Transform.Position;
                Assert.True(MathF.Abs(p.X) <= pigeonHalf + 1e-4f && MathF.Abs(p.Z) <= pigeonHalf + 1e-4f && p.Y == 0f, $"pigeon at {p}");
            }
        }

        // Cars that never moved would pass every check above, so at least one must have ended more
        // than 5 units from its start.
        Assert.Contains(town.Life.Cars, c => Vector3.Distance(carStarts[town.Life.Cars.IndexOf(c)], c.Transform.Position) > 5f);
        Assert.All(town.Life.People, p => Assert.True(p.IsGrounded));
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Populate_AddsTheCornerRadar_AndHidesItsLayersFromTheMainCamera()
    {
        var town = Build();
        using var host = town.Host;
        host.Step();

        var radar = town.Life.Radar!;
        Assert.Single(radar.radarObjects);
        var mapCamera = host.Find("MapCamera")!.GetComponent<Camera>()!;
        // The map camera draws the map layer and nothing else, while the main camera must leave
        // out both that layer and the invisible one; otherwise radar markers would appear in the
        // city view.
        Assert.Equal(LayerMask.GetMask("map"), mapCamera.CullingMask);
        Assert.Equal(RadarCorner.ViewportFor(host.Screen), mapCamera.Rect);
        Assert.False(LayerMask.Contains(town.Camera.CullingMask, LayerMask.NameToLayer("map")));
        Assert.False(LayerMask.Contains(town.Camera.CullingMask, LayerMask.NameToLayer("invisible")));
        Assert.Equal(town.Player.Transform.Position, radar.mapCam!.Transform.Position);
    }

    [Fact]
    public void SightLine_BuildingBetweenCameraAndBall_TurnsSeeThroughAndBack()
    {
        var town = Build();
        using var host = town.Host;
        var house = host.FindWithTag("small_buildings")!;
        // AddBuilding gives a collider only, so the house needs a renderer here before there is a
        // material to swap.
        var renderer = house.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = PropKit.MaterialOf("small_buildings");
        var centre = house.Transform.Position;
        // Camera on one side of the house, ball on the other.
        town.Camera.Transform.Position = centre + new Vector3(-15f, 2f, 0f);
        // The line drops from (-34, 6, -19) to (-4, 0.5, -19) and crosses the house at heights
        // between about 4.7 and 1.8, well inside its 8.
        town.Player.Transform.Position = centre + new Vector3(15f, -3.5f, 0f);
        host.Step(3);
        Assert.Equal(town.Life.SeeThrough!.changemats, renderer.SharedMaterial);

        // Back on the middle road, the line from camera to ball passes clear of both buildings, so
        // the house must get its material back.
        town.Player.Transform.Position = new Vector3(0f, 0.5f, 0f);
        town.Camera.Transform.Position = new Vector3(0f, 7f, -9f);
        host.Step(3);
        Assert.Equal(town.Life.SeeThrough.Origionalmats, renderer.SharedMaterial);
    }
}

[Collection("Game")]
public class Level1CityLifeTests
{
    /// <summary>
    /// The counts are pinned to what Level1 puts in the city, so changing its population means
    /// changing them here too. Running for a second first lets errors from the opening frames reach
    /// the log that the last assertion reads.
    /// </summary>
    [Fact]
    public void Level1_ComesWithTrafficPeopleRadarAndSightLine()
    {
        using var host = new GameHost(new GameHostOptions { FrameDelta = 0.02f, Seed = 1 });
        GameScenes.Register(host);
        host.LoadSceneNow(SceneNames.Level1);
        host.RunFor(1f);

        Assert.True(host.GetSystem<NavSurface>().IsBaked);
        Assert.Equal(10, host.FindObjectsOfType<NavAgent>().Count);
        Assert.Equal(24, host.FindObjectsOfType<Shatterball.Game.Rivals.Wander>().Count);
        Assert.Equal(8, host.FindObjectsOfType<Shatterball.Game.Rivals.RandomMoveNew>().Count);
        var radar = host.FindObjectOfType<Shatterball.Game.Presentation.Radar>()!;
        Assert.Equal(4, radar.radarObjects.Count);
        Assert.NotNull(host.FindObjectOfType<Shatterball.Game.Presentation.TansparentClass>());
        Assert.NotEmpty(host.FindObjectsOfType<Shatterball.Game.Presentation.Rotator>());
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }
}
