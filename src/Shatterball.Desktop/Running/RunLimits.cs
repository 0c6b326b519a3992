using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>When a run stops by itself: after a number of frames or of game seconds, whichever comes first.</summary>
public sealed record RunLimits(int? Frames, float? Seconds)
{
    /// <summary>A headless replay ends with its last recorded frame.</summary>
    public bool StopWhenReplayEnds { get; init; }

    /// <summary>The reason to stop now, or null to go on.</summary>
    public string? Reached(GameHost host)
    {
        if (host.IsQuitRequested) return "quit";
        if (Frames is { } f && host.Time.FrameCount >= f) return "frames";
        if (Seconds is { } s && host.Time.UnscaledTimeAsDouble + 1e-6 >= s) return "seconds";
        if (StopWhenReplayEnds && host.GetSystem<Game.Replays.ReplayPlayback>().Ended) return "replay ended";
        return null;
    }
}
