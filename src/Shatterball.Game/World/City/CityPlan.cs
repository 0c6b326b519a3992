using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Game.World;

/// <summary>One prop of the plan: its tag, where it stands and which way it faces (degrees about y).</summary>
public readonly record struct PlannedProp(string Tag, Vector3 Position, float Yaw);

/// <summary>One building: its tag, the centre of its footprint on the ground, and its size.</summary>
public readonly record struct PlannedBuilding(string Tag, Vector3 Position, Vector3 Size);

/// <summary>
/// The layout of the city, drawn from the host's random source: a square grid of blocks with roads
/// and sidewalks between them, building blocks and small parks, street props along every sidewalk
/// and at every crossing. Only data; the scene builder turns it into objects.
/// </summary>
public sealed class CityPlan
{
    public const float RoadWidth = 12f;
    public const float SidewalkWidth = 2.5f;

    public CityPlan(GameRandom random, int blocksPerSide = 6, float blockSize = 26f)
    {
        BlocksPerSide = blocksPerSide;
        BlockSize = blockSize;
        Pitch = blockSize + RoadWidth;
        Extent = blocksPerSide * Pitch + RoadWidth;
        Origin = -Extent / 2f;
        for (int bz = 0; bz < blocksPerSide; bz++)
            for (int bx = 0; bx < blocksPerSide; bx++)
            {
                bool park = random.Value < 0.3f;
                Parks.Add(park);
                var min = BlockMin(bx, bz);
                if (park) PlanPark(random, min);
                else PlanBuildings(random, min);
                PlanSidewalks(random, min);
            }
        PlanRoads(random);
        PlanSpawns();
    }

    public int BlocksPerSide { get; }
    public float BlockSize { get; }
    public float Pitch { get; }
    public float Extent { get; }
    public float Origin { get; }

    public List<bool> Parks { get; } = new();
    public List<PlannedProp> Props { get; } = new();
    public List<PlannedBuilding> Buildings { get; } = new();
    public List<Vector3> Spawns { get; } = new();

    /// <summary>The lower corner (x, z) of a block, sidewalks not included.</summary>
    public Vector2 BlockMin(int bx, int bz) => new(Origin + RoadWidth + bx * Pitch, Origin + RoadWidth + bz * Pitch);

    /// <summary>The centre line of road i (0..blocks) along either axis.</summary>
    public float RoadCentre(int i) => Origin + RoadWidth / 2f + i * Pitch;

    void PlanBuildings(GameRandom random, Vector2 min)
    {
        float lot = BlockSize / 2f;
        for (int lz = 0; lz < 2; lz++)
            for (int lx = 0; lx < 2; lx++)
            {
                var centre = new Vector2(min.X + lot * (lx + 0.5f), min.Y + lot * (lz + 0.5f));
                float roll = random.Value;
                if (roll < 0.12f)
                {
                    // An empty lot: a little square with planters and a bin.
                    Props.Add(new(PropCatalogue.Flower, At(centre + new Vector2(-2f, 2f)), 0f));
                    Props.Add(new(PropCatalogue.Flower, At(centre + new Vector2(2f, -2f)), 0f));
                    Props.Add(new(PropCatalogue.Trashbin, At(centre), 0f));
                    continue;
                }
                string tag; Vector3 size;
                if (roll < 0.6f) { tag = PropCatalogue.SmallBuilding; size = new(random.Range(6f, 8f), random.Range(5f, 8f), random.Range(6f, 8f)); }
                else if (roll < 0.87f) { tag = PropCatalogue.MediumBuilding; size = new(random.Range(8f, 10f), random.Range(10f, 15f), random.Range(8f, 10f)); }
                else { tag = PropCatalogue.LargeBuilding; size = new(random.Range(9.5f, 11f), random.Range(17f, 24f), random.Range(9.5f, 11f)); }
                Buildings.Add(new(tag, At(centre), size));
            }
    }

    void PlanPark(GameRandom random, Vector2 min)
    {
        float s = BlockSize;
        for (int i = 0; i < 6; i++)
            Props.Add(new(PropCatalogue.Tree, At(min + new Vector2(random.Range(2.5f, s - 2.5f), random.Range(2.5f, s - 2.5f))), random.Range(0f, 360f)));
        for (int i = 0; i < 3; i++)
            Props.Add(new(PropCatalogue.ParkBench, At(min + new Vector2(random.Range(3f, s - 3f), random.Range(3f, s - 3f))), random.Range(0, 3) * 90f));
        for (int i = 0; i < 2; i++)
            Props.Add(new(PropCatalogue.PicnicTable, At(min + new Vector2(random.Range(4f, s - 4f), random.Range(4f, s - 4f))), random.Range(0f, 90f)));
        for (int i = 0; i < 5; i++)
            Props.Add(new(PropCatalogue.Flower, At(min + new Vector2(random.Range(1.5f, s - 1.5f), random.Range(1.5f, s - 1.5f))), 0f));
        Props.Add(new(PropCatalogue.Trashbin, At(min + new Vector2(s / 2f, s / 2f)), 0f));
        // Short fence runs on two sides, with gaps so the park stays open.
        for (int k = 0; k < 3; k++)
        {
            Props.Add(new(PropCatalogue.Fence, At(min + new Vector2(3f + k * 8f, 0.6f)), 0f));
            Props.Add(new(PropCatalogue.Fence, At(min + new Vector2(3f + k * 8f, s - 0.6f)), 0f));
        }
    }

    void PlanSidewalks(GameRandom random, Vector2 min)
    {
        float s = BlockSize, w = SidewalkWidth / 2f;
        for (int side = 0; side < 4; side++)
        {
            for (int k = 0; k < 3; k++)
            {
                float along = 4f + k * 9f;
                Props.Add(new(PropCatalogue.LightPole, SidewalkPoint(min, side, along, -w), SideYaw(side)));
            }
            Props.Add(new(PropCatalogue.Flower, SidewalkPoint(min, side, random.Range(7f, 11f), -w), 0f));
            Props.Add(new(PropCatalogue.Flower, SidewalkPoint(min, side, random.Range(15f, 20f), -w), 0f));
            Props.Add(new(PropCatalogue.Trashbin, SidewalkPoint(min, side, random.Range(1.5f, s - 1.5f), -w), 0f));
            if (random.Value < 0.75f)
                Props.Add(new(PropCatalogue.Car, SidewalkPoint(min, side, random.Range(5f, s - 5f), -SidewalkWidth - 1.4f), SideYaw(side) + 90f));
        }
    }

    /// <summary>A point beside block side (0 south, 1 east, 2 north, 3 west), <paramref name="along"/> from its start, <paramref name="outward"/> below zero away from the block.</summary>
    Vector3 SidewalkPoint(Vector2 min, int side, float along, float outward)
    {
        float s = BlockSize;
        var p = side switch
        {
            0 => new Vector2(min.X + along, min.Y + outward),
            1 => new Vector2(min.X + s - outward, min.Y + along),
            2 => new Vector2(min.X + s - along, min.Y + s - outward),
            _ => new Vector2(min.X + outward, min.Y + s - along),
        };
        return At(p);
    }

    static float SideYaw(int side) => side * -90f;

    void PlanRoads(GameRandom random)
    {
        int n = BlocksPerSide;
        for (int i = 0; i <= n; i++)
            for (int j = 0; j <= n; j++)
            {
                // Give-way signs on two corners of every crossing.
                var c = new Vector2(RoadCentre(i), RoadCentre(j));
                if (random.Value < 0.8f) Props.Add(new(PropCatalogue.GiveWay, At(c + new Vector2(RoadWidth / 2f - 0.8f, RoadWidth / 2f - 0.8f)), 45f));
                if (random.Value < 0.8f) Props.Add(new(PropCatalogue.GiveWay, At(c - new Vector2(RoadWidth / 2f - 0.8f, RoadWidth / 2f - 0.8f)), 225f));
            }
        for (int i = 0; i <= n; i++)
            for (int b = 0; b < n; b++)
            {
                float start = Origin + RoadWidth + b * Pitch;
                for (int k = 0; k < 2; k++)
                {
                    float along = start + BlockSize * (k + 1) / 3f;
                    if (random.Value < 0.7f) Props.Add(new(PropCatalogue.StreetDivider, At(new Vector2(RoadCentre(i), along)), 0f));
                    if (random.Value < 0.7f) Props.Add(new(PropCatalogue.StreetDivider, At(new Vector2(along, RoadCentre(i))), 90f));
                }
            }
    }

    void PlanSpawns()
    {
        int n = BlocksPerSide;
        int mid = n / 2, lo = 1, hi = n - 1;
        Spawns.Add(Crossing(mid, mid));
        Spawns.Add(Crossing(lo, lo));
        Spawns.Add(Crossing(hi, lo));
        Spawns.Add(Crossing(lo, hi));
        Spawns.Add(Crossing(hi, hi));
    }

    Vector3 Crossing(int i, int j) => At(new Vector2(RoadCentre(i), RoadCentre(j)));

    static Vector3 At(Vector2 p) => new(p.X, 0f, p.Y);
}
