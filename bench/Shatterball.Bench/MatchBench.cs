using System.Diagnostics;
using Shatterball.Game.Match;
using Shatterball.Game;

namespace Shatterball.Bench;

/// <summary>What one headless match with the autopilot cost.</summary>
public sealed record MatchFigures(int Props, FrameStats Frames, FrameStats Countdown, double QuietAllocatedPerFrame, double SimSeconds, double WallSeconds, double LoadMs,
    long AllocatedBytes, int Shattered, bool Completed, IReadOnlyList<Engine.PhaseFigure> Phases)
{
    public double RealTimeFactor => SimSeconds / WallSeconds;
    public double AllocatedPerFrame => Frames.Count == 0 ? 0 : (double)AllocatedBytes / Frames.Count;
}

/// <summary>Headless matches with the autopilot: the game's own city, or one of a given number of props.</summary>
public static class MatchBench
{
    /// <summary>The countdown and a little more: frames after it are the match proper.</summary>
    const float CountdownSeconds = 3.5f;

    /// <summary>
    /// Plays <paramref name="seconds"/> of match after the countdown (the whole match when null) and times every frame of it.
    /// The host times only the whole frame, as the game's headless run without a report does; with <paramref name="phases"/>
    /// it times each phase too (the figures' phases table), which costs a share of the frame.
    /// </summary>
    public static MatchFigures Run(int? props = null, float? seconds = null, int seed = 1, Action? sample = null, bool phases = false)
    {
        using var bench = new BenchHost(seed);
        var host = bench.Host;
        host.Phases.Detailed = phases;
        var load = Stopwatch.StartNew();
        bench.Open(SceneNames.Level1, props is { } count ? SizedCity.Builder(seed, count) : null);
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
        double end = start + (seconds ?? MatchClock.Default);
        var frames = new FrameStats();
        long allocated = 0;
        host.Phases.Clear();
        int completedBefore = GamePlayScript.matchesCompleted;
        var street = host.Find("StreetProps");
        var buildings = host.Find("Buildings");
        int standing = Standing(street) + Standing(buildings), objects = host.ObjectCount;
        long quietBytes = 0;
        int quietFrames = 0;
        while (host.Time.UnscaledTimeAsDouble < end)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            long t1 = Stopwatch.GetTimestamp();
            // Read before the bench's own list of frame times grows.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
            frames.Add(t1 - t0);
            allocated += bytes;
            // A shatter makes its effect object and mesh copy; the frames in which no prop broke and no object came or
            // went show the steady state.
            int now = Standing(street) + Standing(buildings), made = host.ObjectCount;
            bool quiet = now == standing && made == objects;
            if (quiet) { quietBytes += bytes; quietFrames++; }
            standing = now;
            objects = made;
            if (sample != null && host.Time.FrameCount % 60 == 0) sample();
        }
        var ball = host.FindObjectOfType<Ball>();
        // The wall time is the frames' own: the bench's bookkeeping between them (counting standing props) is left out.
        return new MatchFigures(propCount, frames, idle, quietFrames == 0 ? 0 : (double)quietBytes / quietFrames, host.Time.UnscaledTimeAsDouble - start, frames.TotalSeconds, loadMs,
            allocated, ball?.shattered ?? 0, GamePlayScript.matchesCompleted > completedBefore, host.Phases.Summary());
    }

    /// <summary>Props under <paramref name="parent"/> that no ball has broken yet.</summary>
    static int Standing(Engine.GameObject? parent)
    {
        if (parent is null) return 0;
        int n = 0;
        for (int i = 0; i < parent.Transform.ChildCount; i++)
            if (parent.Transform.GetChild(i).GameObject.Tag != "Untagged") n++;
        return n;
    }
}
