using System.Numerics;

namespace Shatterball.Game.Driving;

/// <summary>Where a vehicle's body and two wheels were at one moment: world positions and turns (degrees, unwrapped).</summary>
public readonly record struct GhostPose(Vector2 Body, float BodyAngle, Vector2 Back, float BackAngle, Vector2 Front, float FrontAngle)
{
    public static GhostPose Lerp(in GhostPose a, in GhostPose b, float t) => new(
        Vector2.Lerp(a.Body, b.Body, t), a.BodyAngle + (b.BodyAngle - a.BodyAngle) * t,
        Vector2.Lerp(a.Back, b.Back, t), a.BackAngle + (b.BackAngle - a.BackAngle) * t,
        Vector2.Lerp(a.Front, b.Front, t), a.FrontAngle + (b.FrontAngle - a.FrontAngle) * t);

    public bool IsFinite => float.IsFinite(Body.X) && float.IsFinite(Body.Y) && float.IsFinite(BodyAngle)
        && float.IsFinite(Back.X) && float.IsFinite(Back.Y) && float.IsFinite(BackAngle)
        && float.IsFinite(Front.X) && float.IsFinite(Front.Y) && float.IsFinite(FrontAngle);
}

/// <summary>
/// One driven run of a vehicle on a track, from the start line to the finish: its poses every
/// <see cref="Interval"/> s of run time (the first at the start line) and its finish time. A ghost
/// is replayed from this and only drawn; it never touches the physics.
/// </summary>
public sealed class GhostRun
{
    /// <summary>Two physics steps: smooth enough to draw from, about 30 KB for a minute's run.</summary>
    public const float Interval = 0.04f;

    public string Track { get; init; } = "";
    public string Vehicle { get; init; } = "";
    public float Time { get; init; }
    public List<GhostPose> Poses { get; init; } = new();

    /// <summary>The pose at a moment of the run, between the two samples around it; held at the end.</summary>
    public GhostPose PoseAt(float time)
    {
        if (Poses.Count == 0) return default;
        float at = MathF.Max(0f, time) / Interval;
        int i = (int)at;
        if (i >= Poses.Count - 1) return Poses[^1];
        return GhostPose.Lerp(Poses[i], Poses[i + 1], at - i);
    }

    /// <summary>When the ghost's body first reached <paramref name="x"/>, between samples; null if it never did.</summary>
    public float? TimeAtX(float x)
    {
        for (int i = 0; i < Poses.Count; i++)
        {
            if (Poses[i].Body.X < x) continue;
            if (i == 0) return 0f;
            float x0 = Poses[i - 1].Body.X, x1 = Poses[i].Body.X;
            float t = x1 > x0 ? (x - x0) / (x1 - x0) : 0f;
            return (i - 1 + t) * Interval;
        }
        return null;
    }
}
