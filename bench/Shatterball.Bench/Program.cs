/*
 * Turns the command line into one benchmark run and an exit code: 0 when it ran, 2 when the
 * arguments were wrong or no game was found, or whatever a child command or benchmark returns.
 * Main sets up hashing and culture, then tries the names in order: child commands, groups of the
 * figures table, benchmarks that read their own arguments, and last those that share BenchOptions.
 * Figures prints the table's header and lets the chosen groups add their rows under it.
 */
using System.Globalization;

namespace Shatterball.Bench;

/// <summary>
/// Benchmarks that need real timing (never run as tests). Window benchmarks need a display: run them under
/// <c>xvfb-run -a -s "-screen 0 1280x720x24"</c> and in Release for figures worth comparing.
/// </summary>
public static class Program
{
    const string Usage = """
        usage: Shatterball.Bench <benchmark> [options]
          figures                                             every row of the README's table of figures, in one run
                                                              (scenarios repeated 3 times: best and median), then the match's phases
          match | city | window | memory | nav | drive        one group of those rows
          first [--game EXE]                                  the first match of fresh game processes (the build beside the bench, or EXE)
          series [N]                                          N matches in one process (default 8), each phase timed, one line each: how the code warms up
          shatter                                             the shatter kernel's throughput against a plain copy
          micro [BenchmarkDotNet options]                     the hot pieces (shatter kernel and preparation, path, nearest point, mover step)
          render-scene [--scene NAME] [--frames N] [--msaa]   a running scene (autopilot on), stepped and drawn per frame
          render-city  [--props N] [--frames N] [--msaa]      a grid city of N street props seen by a match-like camera
          hitches [--game EXE]                                the game's own work frame by frame in a scripted window match (menu, Play, seed 1)
          render-shatter [--burst N] [--shots DIR] [--cpu]      N shatters at once in the city (frame times, screenshots), animation cost
          sound [DIR]                                         the mix over a headless seed-1 match, rendered offline (loudness of the music
                                                              and effects stems, peak, countdown beats), the bursts' sizes, pan, the engine
                                                              layer's throttle sweep; DIR keeps the render's WAVs
          places [--seeds N]                                  the novice and the full autopilot's places over seeds 1..N (default 20), no display needed
          depth [--seeds N]                                   each ball's deepest sinking into props and ground per step, seeds 1..N (default 20)
        """;

    /// <summary>
    /// A name listed here is sent to Figures, which must have a branch for it; without one only the
    /// table's header would be printed.
    /// </summary>
    static readonly string[] FigureGroups = ["match", "city", "shatter", "window", "memory", "nav", "drive"];

    public static int Main(string[] args)
    {
        // As the game does, before anything hashes: Jitter2's pair table follows the hash seed, so without the
        // pin the same match shatters a different number of props from one bench process to the next.
        if (Desktop.StableHashSeed.Apply() is { } failure) Console.Error.WriteLine($"hash seed left random: {failure}");
        if (args.Length == 0) { Console.Error.WriteLine(Usage); return 2; }
        // The default covers threads started later and the next line covers this one, so numbers
        // print with a decimal point whatever the machine's locale.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // The three child commands are matched before the public names, and their return value
        // becomes the exit code of the process.
        if (args[0] == MemoryBench.ChildCommand) return MemoryBench.Child();
        if (args[0] == WindowBench.ChildCommand) return WindowBench.Child(args[1..]);
        if (args[0] == CityChild.Command) return CityChild.Child(args[1..]);
        if (args[0] == "figures" || FigureGroups.Contains(args[0])) return Figures(args[0]);
        if (args[0] == MicroBenchmarks.Command) return MicroBenchmarks.Run(args[1..]);
        if (args[0] == "first") return First(args[1..]);
        if (args[0] == "series") return Series(args[1..]);
        if (args[0] == "hitches") return Hitches(args[1..]);
        if (args[0] == "sound") { SoundBench.Run(args.Length > 1 ? args[1] : null); return 0; }
        try
        {
            // Options are parsed before the name is looked up, so a bad option is reported ahead
            // of an unknown benchmark. An ArgumentException thrown by the benchmark itself also
            // ends in the catch below, as a usage error.
            var options = BenchOptions.Parse(args[1..]);
            switch (args[0])
            {
                case "render-scene": RenderBench.Scene(options); return 0;
                case "render-city": RenderBench.City(options); return 0;
                case "render-shatter": ShatterWindowBench.Run(options); return 0;
                case PlacesBench.Command: return PlacesBench.Run(options);
                case DepthBench.Command: return DepthBench.Run(options);
                default: Console.Error.WriteLine($"unknown benchmark '{args[0]}'\n{Usage}"); return 2;
            }
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message + "\n" + Usage);
            return 2;
        }
    }

    static int First(string[] args)
    {
        if (Game(args, "first") is not { } game) return 2;
        FirstMatchBench.Report(game, FirstMatchBench.Run(game));
        return 0;
    }

    static int Series(string[] args)
    {
        int runs = 8;
        // No argument keeps the default of 8. NumberStyles.None takes digits only, so "-3", "+3"
        // and " 3" fail to parse; "0" parses and is turned away by the range check.
        if (args.Length > 1 || args.Length == 1 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out runs) || runs <= 0))
        {
            Console.Error.WriteLine($"series takes one positive number of matches\n{Usage}");
            return 2;
        }
        Console.WriteLine($"{runs} headless \"Level1\" matches in one process, the first one included ({LoadAverage.Note})");
        for (int i = 0; i < runs; i++)
        {
            // The collector's counters run for the whole life of the process, so they are read
            // before the match and subtracted afterwards. A gen 2 collection also raises the gen 0
            // count, so the second number printed is part of the first.
            int gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
            var m = MatchBench.Run(phases: true);
            string Phase(string name) => m.Phases.FirstOrDefault(p => p.Name == name) is { } f ? $"{f.Median:0.0}" : "-";
            // Frame times are held in milliseconds and multiplied by 1000 for the µs shown: 0.05
            // ms prints as 50.0. The phase medians are printed as they are.
            Console.WriteLine($"match {i + 1}: {m.RealTimeFactor:0}x, frame median / p99 {m.Frames.MedianMs * 1000:0.0} / {m.Frames.P99Ms * 1000:0} µs " +
                $"(physics {Phase("physics step")}, update {Phase("update")}, input {Phase("input")} µs), " +
                $"{m.AllocatedPerFrame:0} / {m.QuietAllocatedPerFrame:0} bytes a frame (all / without a shatter), " +
                $"collections {GC.CollectionCount(0) - gen0} (gen 2: {GC.CollectionCount(2) - gen2})");
        }
        return 0;
    }

    static int Hitches(string[] args)
    {
        if (Game(args, "hitches") is not { } game) return 2;
        HitchBench.Run(game);
        return 0;
    }

    /// <summary>The game executable a benchmark runs: --game EXE, else the build beside the bench; null after saying why not.</summary>
    static string? Game(string[] args, string benchmark)
    {
        // Only an empty list or exactly "--game" with one value passes; "--game" alone or a third
        // argument is refused.
        if (args is not ([] or ["--game", _]))
        {
            Console.Error.WriteLine($"{benchmark} takes only --game EXE\n{Usage}");
            return null;
        }
        // A relative path is resolved against the current directory, while the default does not
        // depend on the arguments.
        string game = args.Length == 2 ? Path.GetFullPath(args[1]) : FirstMatchBench.DefaultGame;
        if (File.Exists(game)) return game;
        Console.Error.WriteLine($"no game at {game}");
        return null;
    }

    static int Figures(string group)
    {
        // "figures" runs the groups below except shatter, and adds the first-match rows, which
        // have no group name of their own here.
        bool all = group == "figures";
        Console.WriteLine("| Figure | Value | Target |");
        Console.WriteLine("|---|---|---|");
        // Stays null unless the match group ran, which is how the last step knows whether there
        // are phases to print.
        MatchFigures? match = null;
        if (all || group == "match")
        {
            // Warm matches: one match first compiles and tiers up the code, so the runs that count compare the game's
            // own cost (the first match of a fresh process is the `first` group's figure).
            MatchBench.Run();
            // ToList plays the matches once, here. Report.Match goes through the runs several
            // times, and a lazy sequence would play them again on each pass.
            Report.Match(Enumerable.Range(0, Report.WarmRuns).Select(_ => MatchBench.Run()).ToList());
            // The phases table comes from one more match with every phase timed; the runs above time whole frames only.
            match = MatchBench.Run(phases: true);
        }
        if (all) FirstMatchBench.Report(FirstMatchBench.DefaultGame, FirstMatchBench.Run(FirstMatchBench.DefaultGame));
        // The first size is the base for the ratios in the later rows, and the printed target
        // names 500 props, so 500 has to stay first.
        if (all || group == "city") Report.City([500, 2000, 8000]);
        // The shatter kernel's throughput is a scenario of its own; its per-call figures are in `micro`.
        if (group == "shatter") Report.Shatter(ShatterBench.Run());
        if (all || group == "window") Report.Window(Enumerable.Range(0, Report.Repeats).Select(_ => WindowBench.Run()).ToList());
        if (all || group == "memory") Report.Memory(MemoryBench.Run());
        if (all || group == "nav") NavBench.Report(NavBench.Run());
        if (all || group == "drive") DriveBench.Report();
        // The phases are a table of their own, so they wait until the last figures row is out;
        // printed earlier they would cut the figures table in two.
        if (match != null) Report.Phases(match);
        return 0;
    }
}
