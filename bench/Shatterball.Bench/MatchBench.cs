using System.Diagnostics;
using Shatterball.Game.Match;
using Shatterball.Game.Scenes;
using Shatterball.Game.Scenes.City;

namespace Shatterball.Bench;

/// <summary>What one headless match with the autopilot cost.</summary>
public sealed record MatchFigures(int Props, FrameStats Frames, FrameStats Countdown, double SimSeconds, double WallSeconds, double LoadMs,
    long AllocatedBytes, int Shattered, bool Completed)
{
    public double RealTimeFactor => SimSeconds / WallSeconds;
    public double AllocatedPerFrame => Frames.Count == 0 ? 0 : (double)AllocatedBytes / Frames.Count;
}

/// <summary>Headless matches with the autopilot: the game's own city, or one of a given number of props.</summary>
public static class MatchBench
{
    /// <summary>The countdown and a little more: frames after it are the match proper.</summary>
    const float CountdownSeconds = 3.5f;

    /// <summary>Plays <paramref name="seconds"/> of match after the countdown (the whole match when null) and times every frame of it.</summary>
    public static MatchFigures Run(int? props = null, float? seconds = null, int seed = 1, Action? sample = null)
    {
        using var bench = new BenchHost(seed);
        var host = bench.Host;
        var load = Stopwatch.StartNew();
        bench.Open(GameScenes.Level1, props is { } count ? SizedCity.Builder(seed, count) : null);
        double loadMs = load.Elapsed.TotalMilliseconds;
        int propCount = host.Find("StreetProps")?.Transform.ChildCount ?? 0;

        // The countdown: the city stands and its life goes on, no ball rolls; the first half second is left out (first frames compile code).
        var idle = new FrameStats();
        host.RunFor(0.5f);
        while (host.Time.UnscaledTimeAsDouble < CountdownSeconds - 0.6)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            idle.Add(Stopwatch.GetTimestamp() - t0);
        }
        host.RunFor(CountdownSeconds - (float)host.Time.UnscaledTimeAsDouble);
        double start = host.Time.UnscaledTimeAsDouble;
        double end = start + (seconds ?? Level1Scene.MatchLength);
        var frames = new FrameStats();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var wall = Stopwatch.StartNew();
        int completedBefore = GamePlayScript.matchesCompleted;
        while (host.Time.UnscaledTimeAsDouble < end)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            frames.Add(Stopwatch.GetTimestamp() - t0);
            if (sample != null && host.Time.FrameCount % 60 == 0) sample();
        }
        wall.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var ball = host.FindObjectOfType<Ball>();
        return new MatchFigures(propCount, frames, idle, host.Time.UnscaledTimeAsDouble - start, wall.Elapsed.TotalSeconds, loadMs,
            allocated, ball?.shattered ?? 0, GamePlayScript.matchesCompleted > completedBefore);
    }
}
