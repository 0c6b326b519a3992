using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Shatterball.Bench;

/// <summary>
/// The first match of a fresh process, as a player's or a script's <c>shatterball --headless</c> gets it: the
/// game's own executable (the plain build beside the bench, or any build given by path, such as a published
/// one), started anew for every run with a fresh data folder, one whole seed-1 match with the autopilot.
/// Each run's figures come from its own report: the start (process start to the match's first frame) and
/// the play after it; the whole run is timed from outside.
/// </summary>
public static class FirstMatchBench
{
    public const int Runs = 5;

    public sealed record FirstRun(double WholeFactor, double StartMs, double PlayFactor, int Shattered, string Load);

    /// <summary>The game built beside the bench.</summary>
    public static string DefaultGame => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "shatterball.exe" : "shatterball");

    public static List<FirstRun> Run(string game, int runs = Runs) => Enumerable.Range(0, runs).Select(_ => Once(game)).ToList();

    static FirstRun Once(string game)
    {
        var folder = Path.Combine(Path.GetTempPath(), "shatterball-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string report = Path.Combine(folder, "run.json");
            var start = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "--headless", "--scene", "Level1", "--seed", "1", "--autopilot", "--seconds", "130", "--data-dir", folder, "--report", report })
                start.ArgumentList.Add(a);
            string load = LoadAverage.Now();
            var wall = Stopwatch.StartNew();
            using (var child = Process.Start(start) ?? throw new InvalidOperationException($"could not start {game}"))
            {
                var output = child.StandardOutput.ReadToEndAsync();
                var errors = child.StandardError.ReadToEndAsync();
                if (!child.WaitForExit(120_000))
                {
                    child.Kill(entireProcessTree: true);
                    throw new InvalidOperationException($"{game} did not finish its match in two minutes");
                }
                wall.Stop();
                if (child.ExitCode != 0) throw new InvalidOperationException($"{game} exited {child.ExitCode}: {errors.Result.Trim()}");
            }
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var root = json.RootElement;
            double sim = root.GetProperty("simSeconds").GetDouble();
            var mark = root.GetProperty("start");
            double playSim = sim - mark.GetProperty("simSeconds").GetDouble();
            return new FirstRun(sim / wall.Elapsed.TotalSeconds, mark.GetProperty("wallSeconds").GetDouble() * 1000,
                playSim / mark.GetProperty("playWallSeconds").GetDouble(), root.GetProperty("player").GetProperty("shattered").GetInt32(), load);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        return v.Length == 0 ? 0 : v[v.Length / 2];
    }

    public static void Report(string game, IReadOnlyList<FirstRun> runs)
    {
        static string All(IEnumerable<double> v, string format) => string.Join(" ", v.Select(x => x.ToString(format, CultureInfo.InvariantCulture)));
        string name = Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(game))) + "/" + Path.GetFileName(game);
        Console.WriteLine($"| First headless match of a fresh process ({name}): seed 1, simulated seconds per wall second after the start, median of {runs.Count} runs | "
            + $"{Median(runs.Select(r => r.PlayFactor)):0}x (runs {All(runs.Select(r => r.PlayFactor), "0")}; loads {string.Join(" ", runs.Select(r => r.Load))}) | 300x or better |");
        Console.WriteLine($"|   the whole run timed from outside (process start to exit), start to the match's first frame | "
            + $"{Median(runs.Select(r => r.WholeFactor)):0}x, {Median(runs.Select(r => r.StartMs)):0} ms (props shattered: {string.Join(" / ", runs.Select(r => r.Shattered).Distinct())}) |  |");
    }
}
