using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Match;

/// <summary>
/// Plays the match for demos, soak runs and benchmarks: a finger on the on-screen stick steers the
/// player's ball, along the streets, to the nearest prop it can shatter now. It sits in front of the
/// host's input source, so the stick sees its finger exactly as it would see a player's. A plan searches
/// out from the ball only until the nearest prop is found, and the blocked cells are redone only when they change.
/// </summary>
public sealed class Autopilot : Component, IInputSource
{
    const int FingerId = 97;
    const float ReplanInterval = 0.25f;
    const int LookAhead = 3;

    public List<GameObject> props = new();
    public List<Footprint> footprints = new();
    public AutopilotGrid? grid;

    IInputSource? inner;
    Ball? ball;
    bool touching;
    Vector2 steer;
    float nextPlan;
    GameObject? goal;
    float goalBestDistance, goalSince;
    readonly GameObject?[] avoided = new GameObject?[8];
    readonly float[] avoidedUntil = new float[8];
    int avoidNext;
    ShatterRule[] table = ShatterTables.City;
    readonly AutopilotTargets targets = new();
    long blockedFor = long.MinValue;

    public GameObject? Goal => goal;

    protected override void Awake()
    {
        ball = GetComponent<Ball>();
        inner = Host.InputSource;
        Host.InputSource = this;
    }

    protected override void OnDestroy()
    {
        if (Host.InputSource == this) Host.InputSource = inner;
    }

    public void Fill(InputState state, float deltaTime)
    {
        inner?.Fill(state, deltaTime);
        if (IsDestroyed) return;
        bool driving = IsActiveAndEnabled && ball != null && ball.IsActiveAndEnabled && GamePlayScript.isGameStart && !GamePlayScript.isGameComplete;
        var rest = new Vector2(Host.Screen.Width * 0.82f, Host.Screen.Height * 0.22f);
        if (!driving)
        {
            if (touching) state.AddTouch(new Touch(FingerId, rest, Vector2.Zero, TouchPhase.Ended));
            touching = false;
            return;
        }
        try { Plan(); }
        catch (Exception e) { Log.Error($"Autopilot failed to plan: {e.Message}", GameObject); }
        if (!touching)
        {
            state.AddTouch(new Touch(FingerId, rest, Vector2.Zero, TouchPhase.Began));
            touching = true;
            return;
        }
        float range = Host.GetSystem<TouchJoystick>().RangePixels;
        state.AddTouch(new Touch(FingerId, rest + steer * range, Vector2.Zero, TouchPhase.Moved));
    }

    void Plan()
    {
        table = ShatterTables.For(Host.Scenes.ActiveScene.Name);
        float now = Time.Time;
        var pos = Transform.Position;
        if (goal != null && !PropState.IsStanding(goal)) nextPlan = 0;
        if (goal != null)
        {
            float d = Flat(goal.Transform.Position - pos).Length();
            if (d < goalBestDistance - 0.5f) { goalBestDistance = d; goalSince = now; }
            else if (now - goalSince > 2.5f) { Avoid(goal, now + 8f); nextPlan = 0; }
        }
        if (now >= nextPlan || goal is null)
        {
            nextPlan = now + ReplanInterval;
            var previous = goal;
            goal = ChooseGoal(pos, now);
            if (goal != previous && goal != null)
            {
                goalBestDistance = Flat(goal.Transform.Position - pos).Length();
                goalSince = now;
            }
        }
        steer = goal is null ? Vector2.Zero : Direction(pos, goal.Transform.Position);
    }

    /// <summary>Whether a building still stands in the ball's way: up, shown, and beyond its power for now.</summary>
    bool Blocks(Footprint f) =>
        PropState.IsStanding(f.Building) && f.Building.ActiveInHierarchy && ShatterTables.Find(table, f.Building.Tag, Ball.ballpower) is null;

    GameObject? ChooseGoal(Vector3 pos, float now)
    {
        if (grid is null) return NearestInReach(pos, now);
        // The blocked cells change only when a building falls or the ball grows strong enough for one.
        long blocks = 17;
        for (int i = 0; i < footprints.Count; i++)
            if (Blocks(footprints[i])) blocks = blocks * 31 + i + 1;
        if (blocks != blockedFor)
        {
            blockedFor = blocks;
            grid.ClearBlocks();
            foreach (var f in footprints)
                if (Blocks(f)) grid.Block(f.Min, f.Max, 0.6f);
        }
        targets.Update(grid, props, blocks);

        // Out from the ball, cell by cell in order of steps: a prop's cost is its steps plus a hundredth of its
        // distance, so once the steps pass the best cost found no later cell can beat it.
        grid.BeginSearch(grid.CellOf(pos));
        GameObject? best = null;
        float bestCost = float.PositiveInfinity;
        for (int q = 0; q < grid.Queued; q++)
        {
            int cell = grid.QueuedCell(q);
            int steps = grid.Distance(cell);
            if (steps > bestCost) break;
            foreach (int k in targets.At(cell))
            {
                var p = props[k];
                if (!Wanted(p, now)) continue;
                float cost = steps + Flat(p.Transform.Position - pos).Length() * 0.01f;
                if (cost < bestCost) { bestCost = cost; best = p; }
            }
            grid.Expand(cell);
        }
        return best;
    }

    GameObject? NearestInReach(Vector3 pos, float now)
    {
        GameObject? best = null;
        float bestD = float.PositiveInfinity;
        for (int i = 0; i < props.Count; i++)
        {
            var p = props[i];
            if (!Wanted(p, now)) continue;
            float d = Vector3.DistanceSquared(pos, p.Transform.Position);
            if (d < bestD) { bestD = d; best = p; }
        }
        return best;
    }

    bool Wanted(GameObject p, float now)
    {
        if (!PropState.IsStanding(p) || !p.ActiveInHierarchy) return false;
        if (ShatterTables.Find(table, p.Tag, Ball.ballpower) is null) return false;
        for (int k = 0; k < avoided.Length; k++)
            if (avoided[k] == p && avoidedUntil[k] > now) return false;
        return true;
    }

    Vector2 Direction(Vector3 pos, Vector3 target)
    {
        var aim = target;
        if (grid != null)
        {
            int goalCell = grid.NearestOpenAround(grid.CellOf(target));
            if (goalCell >= 0 && grid.Distance(goalCell) > LookAhead)
                aim = grid.CentreOf(grid.WaypointTowards(goalCell, LookAhead), pos.Y);
        }
        var d = new Vector2(aim.X - pos.X, aim.Z - pos.Z);
        float len = d.Length();
        return len < 1e-4f ? Vector2.Zero : d / len;
    }

    void Avoid(GameObject prop, float until)
    {
        avoided[avoidNext] = prop;
        avoidedUntil[avoidNext] = until;
        avoidNext = (avoidNext + 1) % avoided.Length;
        goal = null;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
