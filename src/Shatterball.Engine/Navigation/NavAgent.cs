using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// Walks its object over the host's <see cref="NavSurface"/> to a destination: the path is planned
/// when the destination is set (on a worker, read the first time anything asks about the path, so it
/// is always the path planning at once would give), and every frame the agent moves along the path's corners
/// at up to <see cref="Speed"/>, speeding up and braking at <see cref="Acceleration"/> and turning
/// its heading at up to <see cref="AngularSpeed"/>. It follows the corners exactly, so it never
/// leaves the surface; it does not steer around other agents.
/// </summary>
public sealed class NavAgent : Component
{
    public float Speed = 3.5f;
    /// <summary>Turn rate of the heading in degrees per second.</summary>
    public float AngularSpeed = 120f;
    public float Acceleration = 8f;
    /// <summary>The agent stops this far short of its destination.</summary>
    public float StoppingDistance;
    /// <summary>Slow down ahead of the destination so as to stop on it rather than overshoot.</summary>
    public bool AutoBraking = true;
    /// <summary>Area kinds the agent may walk on (-1 for all).</summary>
    public int AreaMask = NavAreas.AllAreas;
    /// <summary>Height of the object's position above the surface.</summary>
    public float BaseOffset;
    public bool UpdateRotation = true;
    /// <summary>How far from the surface a start or destination may lie and still be moved onto it.</summary>
    public float SnapDistance = 2f;

    NavPath path = new();
    NavPlanJob? job;
    Vector3 plannedFrom;
    int nextCorner;
    float currentSpeed;
    Vector3 lastFoot;
    bool warnedUnbaked;

    float remainingDistance;

    public bool IsStopped { get; set; }
    public Vector3 Velocity { get; private set; }
    public float RemainingDistance { get { TakePlannedPath(); return remainingDistance; } }
    public bool HasPath { get { TakePlannedPath(); return Following; } }
    public NavPathStatus PathStatus { get { TakePlannedPath(); return path.Status; } }
    /// <summary>The corners of the current path (the first is where it started).</summary>
    public ReadOnlySpan<Vector3> Corners { get { TakePlannedPath(); return path.Corners; } }
    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 SteeringTarget => HasPath ? path[nextCorner] + Up(BaseOffset) : Transform.Position;

    /// <summary>Where the agent is going: the end of its path on the surface, or its own position without one.</summary>
    public Vector3 Destination
    {
        get { TakePlannedPath(); return path.CornerCount > 0 ? path[path.CornerCount - 1] + Up(BaseOffset) : Transform.Position; }
        set => SetDestination(value);
    }

    bool Following => nextCorner < path.CornerCount;

    NavSurface Surface => Host.GetSystem<NavSurface>();

    /// <summary>
    /// Plans a path to <paramref name="target"/>. False, keeping the current path, when the target
    /// is not a finite point, the surface is not baked, or the target or the agent is too far from
    /// the surface; an unreachable target gives a partial path towards it.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z)) return false;
        var surface = Surface;
        if (!surface.IsBaked)
        {
            if (!warnedUnbaked) Log.Warning($"NavAgent on '{Name}' has no navigation surface to walk on", GameObject);
            warnedUnbaked = true;
            return false;
        }
        TakePlannedPath();
        var foot = Transform.Position - Up(BaseOffset);
        job ??= new NavPlanJob();
        if (!surface.StartPath(foot, target, AreaMask, SnapDistance, job)) return false;
        plannedFrom = foot;
        return true;
    }

    /// <summary>The path set going by <see cref="SetDestination"/>, once planned: from then on the agent follows it.</summary>
    void TakePlannedPath()
    {
        if (job is not { Pending: true } planned) return;
        Surface.Finish(planned);
        path.CornerList.Clear();
        path.CornerList.AddRange(planned.Path.CornerList);
        path.Status = planned.Path.Status;
        planned.Release();
        nextCorner = path.CornerCount > 1 ? 1 : path.CornerCount;
        lastFoot = plannedFrom;
        remainingDistance = Remaining(plannedFrom);
        if (!Following) Arrive();
    }

    public void ResetPath()
    {
        TakePlannedPath();
        path.Clear();
        nextCorner = 0;
        remainingDistance = 0f;
    }

    /// <summary>Puts the agent at the walkable point nearest to <paramref name="position"/>, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!Surface.SamplePosition(position, SnapDistance, AreaMask, out var hit)) return false;
        ResetPath();
        currentSpeed = 0f;
        Velocity = Vector3.Zero;
        Transform.Position = hit.Position + Up(BaseOffset);
        lastFoot = hit.Position;
        return true;
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (!HasPath || IsStopped || dt <= 0f)
        {
            currentSpeed = 0f;
            Velocity = Vector3.Zero;
            return;
        }

        var foot = Transform.Position - Up(BaseOffset);
        // Moved by someone else since last frame: plan again from where it stands now.
        if (Flat(foot - lastFoot).LengthSquared() > 0.25f)
        {
            var goal = path[path.CornerCount - 1];
            if (!SetDestination(goal + Up(BaseOffset))) { ResetPath(); return; }
            if (!HasPath) return;
        }

        float remaining = Remaining(foot);
        float travelable = MathF.Max(0f, remaining - StoppingDistance);
        float limit = Speed;
        if (AutoBraking && Acceleration > 0f) limit = MathF.Min(limit, MathF.Sqrt(2f * Acceleration * travelable));
        currentSpeed = Acceleration > 0f ? GameMath.MoveTowards(currentSpeed, Speed, Acceleration * dt) : Speed;
        currentSpeed = MathF.Min(currentSpeed, limit);
        float travel = MathF.Min(currentSpeed * dt, travelable);
        if (travelable - travel < 1e-3f) travel = travelable;

        var start = foot;
        var heading = Vector3.Zero;
        while (travel > 0f && nextCorner < path.CornerCount)
        {
            var corner = path[nextCorner];
            var seg = corner - foot;
            float d = seg.Length();
            if (d > 1e-6f) heading = seg / d;
            if (d <= travel)
            {
                foot = corner;
                travel -= d;
                nextCorner++;
            }
            else
            {
                foot += seg * (travel / d);
                travel = 0f;
            }
        }
        if (Surface.TryGetHeight(foot, out float ground)) foot.Y = ground;

        remaining = Remaining(foot);
        if (remaining <= StoppingDistance + 1e-3f) Arrive();

        Transform.Position = foot + Up(BaseOffset);
        lastFoot = foot;
        Velocity = (foot - start) / dt;
        remainingDistance = Following ? remaining : 0f;
        if (UpdateRotation) TurnTowards(Flat(heading), dt);
    }

    void Arrive()
    {
        nextCorner = path.CornerCount;
        currentSpeed = 0f;
        remainingDistance = 0f;
    }

    void TurnTowards(Vector3 direction, float dt)
    {
        if (direction.LengthSquared() < 1e-8f) return;
        float targetYaw = MathF.Atan2(direction.X, direction.Z) * Rotations.Rad2Deg;
        float yaw = Transform.EulerAngles.Y;
        float delta = GameMath.DeltaAngle(yaw, targetYaw);
        float maxTurn = AngularSpeed * dt;
        yaw += Math.Clamp(delta, -maxTurn, maxTurn);
        Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
    }

    float Remaining(Vector3 foot)
    {
        if (!Following) return 0f;
        float sum = Vector3.Distance(foot, path[nextCorner]);
        for (int i = nextCorner + 1; i < path.CornerCount; i++) sum += Vector3.Distance(path[i - 1], path[i]);
        return sum;
    }

    static Vector3 Up(float h) => new(0f, h, 0f);
    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
