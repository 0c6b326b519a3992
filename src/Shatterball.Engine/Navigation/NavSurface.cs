using System.Diagnostics;
using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// The walkable surface of the current scene, one per host. A scene builder bakes it from the
/// ground and blocker boxes it lays out (or those registered in <see cref="StaticGeometry"/>);
/// agents plan on it and the nearest-walkable-point query searches it. A scene load clears it.
/// </summary>
public sealed class NavSurface : HostSystem
{
    protected internal override int Order => SystemOrder.Navigation;

    readonly float[] areaCosts = CreateCosts();
    readonly List<int> cells = new(256);
    readonly List<NavBuildSource> gathered = new();
    NavPathfinder? pathfinder;
    readonly NavPlanner planner = new();

    public NavGrid? Grid { get; private set; }
    public NavBakeSettings? Settings { get; private set; }
    public bool IsBaked => Grid != null;

    static float[] CreateCosts()
    {
        var costs = new float[NavAreas.Count];
        Array.Fill(costs, 1f);
        return costs;
    }

    /// <summary>Bakes the surface from the given boxes, replacing any earlier bake.</summary>
    public NavGrid Bake(NavBakeSettings settings, ReadOnlySpan<NavBuildSource> sources)
    {
        var watch = Stopwatch.StartNew();
        var grid = NavGridBaker.Bake(settings, sources);
        Grid = grid;
        Settings = settings;
        pathfinder = new NavPathfinder(grid);
        // The workers' arrays are made here, not in the first frame that plans (a city's cars all plan in it).
        planner.Prepare(grid);
        Host.Log.Debug($"Navigation surface baked: {grid.Width}x{grid.Depth} cells, {grid.WalkableCount} walkable, {watch.ElapsedMilliseconds} ms");
        return grid;
    }

    /// <summary>Bakes from the ground and obstacle boxes registered with the host's <see cref="StaticGeometry"/>.</summary>
    public NavGrid BakeFromStaticGeometry(NavBakeSettings settings)
    {
        gathered.Clear();
        Host.GetSystem<StaticGeometry>().CollectBuildSources(gathered);
        return Bake(settings, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(gathered));
    }

    public void Clear()
    {
        Grid = null;
        Settings = null;
        pathfinder = null;
    }

    protected internal override void OnSceneUnloading() => Clear();

    public override void Dispose() => planner.Dispose();

    /// <summary>The cost of walking a metre of an area kind (1 or more; A* prefers cheap kinds).</summary>
    public float GetAreaCost(int area)
    {
        NavAreas.Check(area);
        return areaCosts[area];
    }

    public void SetAreaCost(int area, float cost)
    {
        NavAreas.Check(area);
        if (!(cost >= 1f) || float.IsInfinity(cost))
            throw new ArgumentOutOfRangeException(nameof(cost), cost, "an area cost must be at least 1");
        areaCosts[area] = cost;
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="point"/> (straight-line distance) among the
    /// area kinds in <paramref name="areaMask"/> (-1 for all). False, with <see cref="NavHit.Miss"/>,
    /// when none lies within <paramref name="maxDistance"/> or nothing is baked.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out NavHit hit)
    {
        hit = NavHit.Miss;
        if (Grid is null) return false;
        int cell = NavNearest.Find(Grid, point, maxDistance, areaMask, 0, out var nearest, out float distance);
        if (cell < 0) return false;
        hit = new NavHit
        {
            Position = nearest,
            Normal = Vector3.UnitY,
            Distance = distance,
            Mask = NavAreas.Mask(Grid.Areas[cell]),
            Hit = true,
        };
        return true;
    }

    /// <summary>Whether the straight walk between two surface points stays on the surface.</summary>
    public bool IsLineClear(Vector3 from, Vector3 to, int areaMask) =>
        Grid != null && NavLineOfSight.Clear(Grid, from, to, areaMask);

    /// <summary>
    /// Plans a path between two points, each first moved to the nearest walkable point within
    /// <paramref name="snapDistance"/>. An unreachable destination gives a partial path to the
    /// reachable point nearest to it; a start or destination off the surface gives an invalid one.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavPath path, float snapDistance = 2f)
    {
        path.Clear();
        if (pathfinder is null || !TryPrepare(from, to, areaMask, snapDistance, out var plan)) return false;
        Plan(plan, pathfinder, cells, path);
        return true;
    }

    /// <summary>
    /// The first half of <see cref="CalculatePath"/>: start and destination moved onto the surface, and the
    /// destination moved into the start's region when it lies in another. False when either is off the surface.
    /// </summary>
    internal bool TryPrepare(Vector3 from, Vector3 to, int areaMask, float snapDistance, out NavPlan plan)
    {
        plan = default;
        var grid = Grid;
        if (grid is null) return false;
        int startCell = NavNearest.Find(grid, from, snapDistance, areaMask, 0, out var start, out _);
        if (startCell < 0) return false;
        int goalCell = NavNearest.Find(grid, to, snapDistance, areaMask, 0, out var goal, out _);
        if (goalCell < 0) return false;

        // A destination in another region cannot be reached: aim at the nearest point of our own
        // region instead, so the search stays small rather than flooding the start's whole region.
        int region = grid.Regions[startCell];
        bool sameRegion = grid.Regions[goalCell] == region;
        if (!sameRegion)
        {
            goalCell = NavNearest.Find(grid, to, float.PositiveInfinity, areaMask, region, out goal, out _);
            if (goalCell < 0) goalCell = startCell;
            if (goalCell == startCell) goal = start;
        }
        plan = new NavPlan(grid, startCell, goalCell, start, goal, sameRegion, areaMask, areaCosts);
        return true;
    }

    /// <summary>The second half: the search and the smoothing, with the given search's own arrays (any thread).</summary>
    internal static void Plan(in NavPlan plan, NavPathfinder finder, List<int> cells, NavPath path)
    {
        var grid = plan.Grid;
        bool reached = finder.Find(plan.StartCell, plan.GoalCell, plan.AreaMask, plan.Costs, cells);
        var end = reached ? plan.Goal : grid.CellCenter(cells[^1]);
        NavPathSmoother.Smooth(grid, cells, plan.Start, end, plan.AreaMask, plan.Costs, path.CornerList);
        path.Status = reached && plan.SameRegion ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    /// <summary>Plans a path as <see cref="CalculatePath"/> does, on a worker; the job says when it is done.</summary>
    internal bool StartPath(Vector3 from, Vector3 to, int areaMask, float snapDistance, NavPlanJob job)
    {
        job.Path.Clear();
        if (!TryPrepare(from, to, areaMask, snapDistance, out var plan)) return false;
        planner.Start(job, plan);
        return true;
    }

    /// <summary>Waits for a job started by <see cref="StartPath"/>, planning it here when no worker has taken it yet.</summary>
    internal void Finish(NavPlanJob job)
    {
        if (job.Claim())
        {
            Plan(job.Plan, pathfinder is { } own && own.Grid == job.Plan.Grid ? own : new NavPathfinder(job.Plan.Grid), cells, job.Path);
            job.Complete();
        }
        else job.Wait();
    }

    /// <summary>Ground height of the surface under a point, when the point is over a walkable cell.</summary>
    public bool TryGetHeight(Vector3 point, out float height)
    {
        height = 0f;
        if (Grid is null) return false;
        int cell = Grid.CellAt(point);
        if (cell < 0 || !Grid.IsWalkable(cell)) return false;
        height = Grid.Heights[cell];
        return true;
    }
}
