using System.Numerics;

namespace Shatterball.Engine;

/// <summary>A path search made ready on the main thread: both ends on the surface, the area costs as they stood.</summary>
internal readonly struct NavPlan(NavGrid grid, int startCell, int goalCell, Vector3 start, Vector3 goal, bool sameRegion, int areaMask, float[] costs)
{
    public readonly NavGrid Grid = grid;
    public readonly int StartCell = startCell, GoalCell = goalCell, AreaMask = areaMask;
    public readonly Vector3 Start = start, Goal = goal;
    public readonly bool SameRegion = sameRegion;
    public readonly float[] Costs = costs;
}

/// <summary>
/// One agent's path being planned: queued, taken by a worker or by the main thread, done. Made once per agent and
/// used again for every destination, so planning allocates nothing.
/// </summary>
internal sealed class NavPlanJob
{
    const int Idle = 0, Queued = 1, Running = 2, Done = 3;

    public readonly NavPath Path = new();
    public NavPlan Plan { get; private set; }
    readonly float[] costs = new float[NavAreas.Count];
    int state;

    public bool Pending => Volatile.Read(ref state) != Idle;

    /// <summary>In the planner's queue (under its lock): a job the main thread planned itself may still be there.</summary>
    internal bool Listed;

    /// <summary>Takes the plan (its costs copied, so a later change of a cost does not reach a search under way).</summary>
    public void Queue(in NavPlan plan)
    {
        Array.Copy(plan.Costs, costs, costs.Length);
        Plan = new NavPlan(plan.Grid, plan.StartCell, plan.GoalCell, plan.Start, plan.Goal, plan.SameRegion, plan.AreaMask, costs);
        Volatile.Write(ref state, Queued);
    }

    /// <summary>True when the caller took a queued job to plan it itself; it then calls <see cref="Complete"/>.</summary>
    public bool Claim() => Interlocked.CompareExchange(ref state, Running, Queued) == Queued;

    public void Complete() => Volatile.Write(ref state, Done);

    /// <summary>Waits for the worker that took the job (one search: well under a frame), without sleeping.</summary>
    public void Wait()
    {
        var spin = new SpinWait();
        while (Volatile.Read(ref state) != Done) spin.SpinOnce(sleep1Threshold: -1);
    }

    /// <summary>After the owner has read the path.</summary>
    public void Release() => Volatile.Write(ref state, Idle);
}

/// <summary>
/// Plans the agents' paths on a few threads of its own, each with arrays of its own: the search and smoothing of
/// one path cost a frame up to half a millisecond, and a city of cars picks new destinations together. An agent
/// waits for its path only when it next needs it, and takes a job no worker has started yet to plan it itself, so
/// a path is always the one planning at once gives. The threads start with the first bake (or path asked for) and
/// end with the host; asking for a path allocates nothing.
/// </summary>
internal sealed class NavPlanner : IDisposable
{
    const int MostWorkers = 6;

    // At most one entry per agent: room for a city's traffic from the start.
    readonly Queue<NavPlanJob> waiting = new(64);
    readonly SemaphoreSlim wake = new(0);
    readonly Worker[] workers = new Worker[Math.Clamp(Environment.ProcessorCount - 1, 0, MostWorkers)];
    bool started, stopping;

    /// <summary>
    /// Gives every worker its arrays for a new grid and starts the threads not yet started (a surface is baked as a
    /// scene loads: the city's cars all ask for paths in its first frame, which then starts nothing).
    /// </summary>
    public void Prepare(NavGrid grid)
    {
        lock (waiting)
        {
            if (stopping) return;
            for (int i = 0; i < workers.Length; i++)
            {
                workers[i] ??= new Worker(this);
                workers[i].Prepare(grid);
            }
            StartThreads();
        }
    }

    // Under the lock.
    void StartThreads()
    {
        if (started) return;
        started = true;
        for (int i = 0; i < workers.Length; i++) (workers[i] ??= new Worker(this)).Begin(i);
    }

    public void Start(NavPlanJob job, in NavPlan plan)
    {
        job.Queue(plan);
        if (workers.Length == 0) return; // planned by the agent itself when it next looks
        lock (waiting)
        {
            // Still listed from a plan the agent made itself: that entry takes this plan when a worker reaches it.
            if (stopping || job.Listed) return;
            job.Listed = true;
            waiting.Enqueue(job);
            StartThreads();
        }
        wake.Release();
    }

    /// <summary>The next job, waiting for one; null once the planner stops.</summary>
    NavPlanJob? Next()
    {
        while (true)
        {
            wake.Wait();
            lock (waiting)
            {
                if (stopping) return null;
                if (waiting.TryDequeue(out var job))
                {
                    job.Listed = false;
                    return job;
                }
            }
        }
    }

    public void Dispose()
    {
        lock (waiting)
        {
            stopping = true;
            foreach (var job in waiting) job.Listed = false;
            waiting.Clear();
        }
        if (started) wake.Release(workers.Length);
    }

    sealed class Worker(NavPlanner owner)
    {
        NavPathfinder? finder;
        readonly List<int> cells = new(256);

        /// <summary>
        /// The search for this grid. The main thread replaces the field when it bakes a new surface while this
        /// worker may still plan an old grid's job, so the field is read once and the search used is the one returned.
        /// </summary>
        public NavPathfinder Prepare(NavGrid grid)
        {
            var f = finder;
            if (f?.Grid != grid) finder = f = new NavPathfinder(grid);
            return f;
        }

        public void Begin(int number) => new Thread(Run) { IsBackground = true, Name = $"Path planner {number + 1}" }.Start();

        void Run()
        {
            while (owner.Next() is { } job)
            {
                // Skipped when the main thread took it first, or it is an old entry of a job queued again.
                if (!job.Claim()) continue;
                var plan = job.Plan;
                NavSurface.Plan(plan, Prepare(plan.Grid), cells, job.Path);
                job.Complete();
            }
        }
    }
}
