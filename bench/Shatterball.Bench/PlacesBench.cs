/*
 * Plays matches of the built game in child processes, once with the novice autopilot and once with
 * the full one per seed, and prints a table of points and places. Run hands the seeds to a small
 * parallel loop; Play starts one game, waits for it, and turns its JSON report into a Result.
 * Reports and data folders live in a temporary directory that is deleted before the table is
 * printed, so a Result must carry all that is printed later.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Shatterball.Bench;

/// <summary>
/// Where the novice autopilot and the full one finish, seed by seed: each seed's match played headless by
/// the built game in a fresh process, as a user runs it (<c>--headless --scene Level1 --seed N --autopilot
/// [novice] --seconds 126 --report FILE</c>), and the place read from the report: 1 plus the rivals whose
/// score is level with or above the player's points (a rival level with the player ranks above, as on the results).
/// </summary>
static class PlacesBench
{
    public const string Command = "places";
    const int Parallel = 4;

    public static int Run(BenchOptions options)
    {
        int seeds = options.Seeds;
        var game = Path.Combine(AppContext.BaseDirectory, "shatterball.dll");
        // Slot i holds seed i + 1. An iteration writes only its own slot, so the workers need no
        // lock and the rows print in seed order whichever game ends first.
        var rows = new (int seed, Result novice, Result full)[seeds];
        var folder = Directory.CreateTempSubdirectory("shatterball-places-");
        try
        {
            // The full name is needed because the constant Parallel hides the class of that name
            // here. An iteration plays its two games one after the other, so at most four run at
            // once.
            System.Threading.Tasks.Parallel.For(0, seeds, new ParallelOptions { MaxDegreeOfParallelism = Parallel }, i =>
            {
                int seed = i + 1;
                rows[i] = (seed, Play(game, folder.FullName, seed, novice: true), Play(game, folder.FullName, seed, novice: false));
            });
        }
        finally { folder.Delete(recursive: true); }

        Console.WriteLine("| Seed | Novice: points, place | Full autopilot: points, place | Rivals' scores (novice's match) |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var (seed, novice, full) in rows)
            Console.WriteLine($"| {seed} | {novice.Points}, {novice.Place} | {full.Points}, {full.Place} | {string.Join(" ", novice.Rivals.Select(Whole))} |");
        var places = rows.Select(r => r.novice.Place).Order().ToArray();
        // With an even count the two middle places are averaged: for 20 seeds, indexes 9 and 10,
        // so places 2 and 3 give 2.5.
        float median = places.Length % 2 == 1 ? places[places.Length / 2] : (places[places.Length / 2 - 1] + places[places.Length / 2]) / 2f;
        int wins = rows.Count(r => r.full.Place == 1);
        Console.WriteLine();
        Console.WriteLine($"novice: median place {median.ToString(CultureInfo.InvariantCulture)} over seeds 1-{seeds} (places {string.Join(" ", places)})");
        Console.WriteLine($"full autopilot: first in {wins} of {seeds}");
        return 0;
    }

    sealed record Result(int Points, int Place, float[] Rivals);

    /// <summary>
    /// The cast drops the fraction, so 12.9 prints as 12, while the place is worked out from the
    /// unrounded score.
    /// </summary>
    static string Whole(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);

    static Result Play(string game, string folder, int seed, bool novice)
    {
        string name = (novice ? "novice-" : "full-") + seed.ToString(CultureInfo.InvariantCulture);
        var data = Path.Combine(folder, name);
        var report = Path.Combine(folder, name + ".json");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in new[] { game, "--headless", "--scene", "Level1", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--autopilot" })
            start.ArgumentList.Add(a);
        if (novice) start.ArgumentList.Add("novice");
        foreach (var a in new[] { "--seconds", "126", "--report", report, "--data-dir", data }) start.ArgumentList.Add(a);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start the game");
        try
        {
            child.StandardOutput.ReadToEnd();
            child.StandardError.ReadToEnd();
            child.WaitForExit();
        }
        finally { if (!child.HasExited) child.Kill(entireProcessTree: true); }
        if (child.ExitCode != 0) throw new InvalidOperationException($"seed {seed} ({name}) ended with {child.ExitCode}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        int points = doc.RootElement.GetProperty("player").GetProperty("points").GetInt32();
        var rivals = doc.RootElement.GetProperty("rivals").EnumerateArray().Select(r => r.GetProperty("score").GetSingle()).ToArray();
        // With 30 points against rivals at 45, 30 and 10, two are level or above, so the place is
        // 3.
        return new Result(points, 1 + rivals.Count(s => s >= points), rivals);
    }
}
