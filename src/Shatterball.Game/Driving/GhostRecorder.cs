using Shatterball.Engine;
using Shatterball.Game.Vehicles;

namespace Shatterball.Game.Driving;

/// <summary>
/// Records the driven vehicle's poses from the start line to the finish, every <see cref="GhostRun.Interval"/>
/// s of run time, and at the finish keeps the run as this vehicle's ghost on this track when it is the
/// fastest so far (or the first). Only a run on a track records; the test drive does not. The pose list
/// is sized once for a long run, so recording does not allocate while driving.
/// </summary>
public sealed class GhostRecorder : Component
{
    public TrackRun? run;
    /// <summary>The time of the ghost this run races (0 when there is none): a faster finish replaces it.</summary>
    public float ghostTime;

    readonly List<GhostPose> poses = new(64 * 25);
    float next;

    /// <summary>The run just kept as the ghost, if this one was.</summary>
    public GhostRun? Saved { get; private set; }

    protected override void Awake()
    {
        if (run != null) run.Finished += OnFinished;
    }

    protected override void OnDestroy()
    {
        if (run != null) run.Finished -= OnFinished;
    }

    protected override void FixedUpdate()
    {
        if (run is not { started: true, finished: false } || run.Driven is not { IsDestroyed: false } v) return;
        while (run.time >= next && poses.Count < GhostFile.MaxPoses)
        {
            poses.Add(PoseOf(v));
            next += GhostRun.Interval;
        }
    }

    public static GhostPose PoseOf(SimpleControlVehicle v)
    {
        var wheels = v.BuiltWheels;
        var back = wheels.Count > 0 ? wheels[0].Body : null;
        var front = wheels.Count > 1 ? wheels[1].Body : null;
        return new GhostPose(v.Body.Position, v.Body.RotationDegrees,
            back?.Position ?? v.Body.Position, back?.RotationDegrees ?? 0f,
            front?.Position ?? v.Body.Position, front?.RotationDegrees ?? 0f);
    }

    void OnFinished(TrackRun r)
    {
        if (!r.CountsForGoals || r.Driven is not { } v || poses.Count < 2) return;
        if (ghostTime > 0f && r.time >= ghostTime) return;
        if (Host.DataFolder is not { } folder || !Host.GetSystem<Replays.MatchRecorder>().Saves) return;
        var ghost = new GhostRun { Track = r.trackScene, Vehicle = v.GameObject.Name, Time = r.time, Poses = new List<GhostPose>(poses) };
        var path = GhostFile.PathFor(folder, ghost.Track, ghost.Vehicle);
        try
        {
            GhostFile.Save(path, ghost, Replays.GameVersion.Stamp);
            Saved = ghost;
            Log.Debug($"Ghost of {ghost.Vehicle} on {ghost.Track} kept ({NumberText.Format(ghost.Time)} s)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The ghost of this run could not be kept: {e.Message}");
        }
    }
}
