namespace Shatterball.Bench;

/// <summary>Rows of the table of figures, in markdown.</summary>
public static class Report
{
    static void Row(string figure, string value, string target) => Console.WriteLine($"| {figure} | {value} | {target} |");

    public static void Match(MatchFigures m)
    {
        Row("Headless \"Level1\" match, autopilot: simulated seconds per wall second", $"{m.RealTimeFactor:0}x", "300x or better");
        Row("  frame cost, median / 99th percentile", $"{m.Frames.MedianMs * 1000:0} / {m.Frames.P99Ms * 1000:0} µs", "");
        Row("  allocated per frame: all match frames / frames without a shatter", $"{m.AllocatedPerFrame:0} / {m.QuietAllocatedPerFrame:0} bytes", "");
        Row("  street props, shattered by the player, match completed", $"{m.Props}, {m.Shattered}, {(m.Completed ? "yes" : "no")}", "");
    }

    /// <summary>The match's phases table (µs per frame over the match), printed beside the figures.</summary>
    public static void Phases(MatchFigures m)
    {
        Console.WriteLine();
        Console.WriteLine("| Phase of a match frame | median µs | p99 µs |");
        Console.WriteLine("|---|---|---|");
        var depth = new Dictionary<string, int>();
        foreach (var p in m.Phases)
        {
            int d = p.PartOf is { } parent && depth.TryGetValue(parent, out var pd) ? pd + 1 : 0;
            depth[p.Name] = d;
            if (p.P99 < 1.0 && p.PartOf != null || p.P99 < 0.5) continue;
            Console.WriteLine($"| {string.Concat(Enumerable.Repeat("&nbsp;&nbsp;", d))}{p.Name} | {p.Median:0.0} | {p.P99:0.0} |");
        }
        Console.WriteLine();
    }

    public static void City(int[] sizes)
    {
        // A short match first, so the first size is not charged with compiling the game's code.
        MatchBench.Run(props: sizes[0], seconds: 10f);
        MatchFigures? first = null;
        foreach (var size in sizes)
        {
            var m = MatchBench.Run(props: size, seconds: 30f);
            first ??= m;
            double propRatio = (double)m.Props / first.Props;
            Row($"City of {m.Props} props, standing (countdown): frame cost median, ratio to {first.Props} props",
                $"{m.Countdown.MedianMs * 1000:0} µs, {m.Countdown.MedianMs / first.Countdown.MedianMs:0.00}x (props {propRatio:0}x)",
                "grows no faster than the props");
            Row($"  in play (30 s, autopilot): frame cost median / p99, ratio of medians",
                $"{m.Frames.MedianMs * 1000:0} / {m.Frames.P99Ms * 1000:0} µs, {m.Frames.MedianMs / first.Frames.MedianMs:0.00}x", "");
        }
    }

    public static void Shatter(ShatterFigures s)
    {
        Row($"Shatter animation, {s.Effects} x \"{s.Kind}\" ({s.VerticesPerEffect} vertices, {s.BytesPerVertex} bytes each): vertices per second, ratio to a plain copy of the same bytes",
            $"{s.VerticesPerSecond / 1e6:0.0} M/s, {s.CopyRatio * 100:0} % of {s.CopyVerticesPerSecond / 1e6:0} M/s", "50 % or better");
        Row($"  preparing \"{s.Kind}\": cold / from the cache", $"{s.ColdPrepareUs:0.0} / {s.CachedPrepareUs:0.00} µs ({s.ColdPrepareUs / s.CachedPrepareUs:0}x)", "");
    }

    public static void Window(WindowBench.WindowFigures w)
    {
        Row($"Window {w.Width}x{w.Height} under Xvfb ({w.Renderer}), full city, {w.Shatters} shatters at once: frames per second",
            w.Error ?? $"{w.Fps:0} fps (frame median {w.MedianMs:0.0} ms, p99 {w.P99Ms:0.0} ms)", "60 fps or better");
    }

    public static void Memory(MemoryBench.MemoryFigures m)
    {
        Row("Peak memory of a match: working set / managed heap", $"{m.PeakWorkingSet / 1048576.0:0} MB / {m.PeakManagedHeap / 1048576.0:0} MB (at start {m.BaselineWorkingSet / 1048576.0:0} MB)", "");
    }
}
