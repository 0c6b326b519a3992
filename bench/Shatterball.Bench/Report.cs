namespace Shatterball.Bench;

/// <summary>Rows of the table of figures, in markdown.</summary>
public static class Report
{
    static void Row(string figure, string value, string target) => Console.WriteLine($"| {figure} | {value} | {target} |");

    /// <summary>Runs of one scenario are repeated: the rows give the best and the median run.</summary>
    public const int Repeats = 3;

    /// <summary>Warm matches counted, after one that is not.</summary>
    public const int WarmRuns = 5;

    /// <summary>
    /// For an even count this takes the upper of the two middle values, and for no values it gives
    /// 0.
    /// </summary>
    static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        return v.Length == 0 ? 0 : v[v.Length / 2];
    }

    /// <summary>The match rows from repeated runs: the median run (by real-time factor), the best frames, every run's outcome.</summary>
    public static void Match(IReadOnlyList<MatchFigures> runs)
    {
        var byFactor = runs.OrderBy(r => r.RealTimeFactor).ToArray();
        var m = byFactor[byFactor.Length / 2];
        Row($"Headless \"Level1\" match, autopilot, warm (after one match in the same process): simulated seconds per wall second, median / best of {runs.Count} runs",
            $"{m.RealTimeFactor:0}x / {byFactor[^1].RealTimeFactor:0}x ({LoadAverage.Note})", "1000x or better");
        Row("  frame cost, median / 99th percentile (best run, median run)",
            $"{runs.Min(r => r.Frames.MedianMs) * 1000:0} / {runs.Min(r => r.Frames.P99Ms) * 1000:0} µs, {Median(runs.Select(r => r.Frames.MedianMs)) * 1000:0} / {Median(runs.Select(r => r.Frames.P99Ms)) * 1000:0} µs", "");
        Row("  allocated per frame: all match frames / frames without a shatter", $"{m.AllocatedPerFrame:0} / {m.QuietAllocatedPerFrame:0} bytes", "");
        var shattered = runs.Select(r => r.Shattered).Distinct().ToArray();
        Row("  street props, shattered by the player, match completed",
            $"{m.Props}, {string.Join(" / ", shattered)}{(shattered.Length == 1 ? $" (every run)" : "")}, {(runs.All(r => r.Completed) ? "yes" : "no")}", "");
    }

    /// <summary>The match's phases table (µs per frame over the match, every phase timed), printed beside the figures.</summary>
    public static void Phases(MatchFigures m)
    {
        Console.WriteLine();
        Console.WriteLine($"One more warm match with every phase timed, as a run with a report is: {m.RealTimeFactor:0}x ({LoadAverage.Note})");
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

    /// <summary>
    /// The city rows: each size in a fresh process of its own (a short warm-up match there first), so no size
    /// runs on code that another size's runs compiled and tiered up.
    /// </summary>
    public static void City(int[] sizes)
    {
        (int Props, double Standing, double Play, double PlayP99)? first = null;
        foreach (var size in sizes)
        {
            var m = CityChild.Run(size);
            first ??= m;
            double propRatio = (double)m.Props / first.Value.Props;
            Row($"City of {m.Props} props, standing (countdown): frame cost median (median of {Repeats} runs, own process), ratio to {first.Value.Props} props",
                $"{m.Standing * 1000:0} µs, {m.Standing / first.Value.Standing:0.00}x (props {propRatio:0}x; {LoadAverage.Note})",
                "within 1.1x of 500 props");
            Row($"  in play (30 s, autopilot): frame cost median / p99, ratio of medians",
                $"{m.Play * 1000:0} / {m.PlayP99 * 1000:0} µs, {m.Play / first.Value.Play:0.00}x", "within 1.1x of 500 props");
        }
    }

    /// <summary>One city size's runs, in the process that <see cref="CityChild"/> starts.</summary>
    public static (int Props, double Standing, double Play, double PlayP99) CityRuns(int size)
    {
        MatchBench.Run(props: size, seconds: 10f);
        var runs = Enumerable.Range(0, Repeats).Select(_ => MatchBench.Run(props: size, seconds: 30f)).ToList();
        return (runs[0].Props, Median(runs.Select(r => r.Countdown.MedianMs)), Median(runs.Select(r => r.Frames.MedianMs)), Median(runs.Select(r => r.Frames.P99Ms)));
    }

    public static void Shatter(ShatterFigures s)
    {
        Row($"Shatter animation, {s.Effects} x \"{s.Kind}\" ({s.VerticesPerEffect} vertices, {s.BytesPerVertex} bytes each): vertices per second, ratio to a plain copy of the same bytes",
            $"{s.VerticesPerSecond / 1e6:0.0} M/s, {s.CopyRatio * 100:0} % of {s.CopyVerticesPerSecond / 1e6:0} M/s", "50 % or better");
        Row($"  preparing \"{s.Kind}\": cold / from the cache", $"{s.ColdPrepareUs:0.0} / {s.CachedPrepareUs:0.00} µs ({s.ColdPrepareUs / s.CachedPrepareUs:0}x)", "");
    }

    public static void Window(IReadOnlyList<WindowBench.WindowFigures> runs)
    {
        // Failed runs are left out of the ranking. If none succeeded, the first run supplies the
        // labels and its error takes the place of the value.
        var ok = runs.Where(r => r.Error is null).OrderBy(r => r.Fps).ToArray();
        var w = ok.Length > 0 ? ok[ok.Length / 2] : runs[0];
        Row($"Window {w.Width}x{w.Height} under Xvfb ({w.Renderer}), full city, {w.Shatters} shatters at once: frames per second, best / median of {runs.Count} runs",
            ok.Length == 0 ? w.Error ?? "no run" : $"{ok[^1].Fps:0} / {w.Fps:0} fps (median run: frame median {w.MedianMs:0.0} ms, p99 {w.P99Ms:0.0} ms)", "60 fps or better");
    }

    public static void Memory(MemoryBench.MemoryFigures m)
    {
        // Byte counts are divided by 1024 × 1024; the figure at start is the child process's
        // working set before its match began.
        Row("Peak memory of a match: working set / managed heap", $"{m.PeakWorkingSet / 1048576.0:0} MB / {m.PeakManagedHeap / 1048576.0:0} MB (at start {m.BaselineWorkingSet / 1048576.0:0} MB)", "");
    }
}
