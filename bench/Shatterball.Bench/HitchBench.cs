using System.Diagnostics;
using System.Text.Json;

namespace Shatterball.Bench;

/// <summary>
/// The game's own work frame by frame in the window, as a player meets it: the game's executable (the build beside
/// the bench, or any build given by path, such as the player's) started fresh, the menu, a scripted click on Play,
/// a seed-1 match played by the autopilot (20 s long) and its results. The figures are the run's own report
/// ("slowFrames": every frame whose own work, all but the drawing, reached 8 ms; the frames that built a scene on
/// lines of their own; the longest other frame of each scene). Needs a display (xvfb-run).
/// </summary>
public static class HitchBench
{
    static string Largest(JsonElement frame) =>
        string.Join(", ", frame.GetProperty("largest").EnumerateObject().Select(r => $"{r.Name} {r.Value.GetDouble():0.0}"));

    public static void Run(string game)
    {
        var folder = Path.Combine(Path.GetTempPath(), "shatterball-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string script = Path.Combine(folder, "play.txt"), report = Path.Combine(folder, "run.json");
            File.WriteAllText(script, "1 click Play\n");
            var start = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "--seed", "1", "--autopilot", "--match-seconds", "20", "--seconds", "30", "--script", script,
                         "--data-dir", Path.Combine(folder, "data"), "--report", report })
                start.ArgumentList.Add(a);
            string load = LoadAverage.Now();
            using (var child = Process.Start(start) ?? throw new InvalidOperationException($"could not start {game}"))
            {
                var errors = child.StandardError.ReadToEndAsync();
                child.StandardOutput.ReadToEnd();
                if (!child.WaitForExit(120_000)) { child.Kill(entireProcessTree: true); throw new InvalidOperationException("the window run did not end"); }
                if (child.ExitCode != 0) throw new InvalidOperationException($"{game} exited {child.ExitCode}: {errors.Result.Trim()}");
            }
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var slow = json.RootElement.GetProperty("slowFrames");
            Console.WriteLine($"Game's own work per frame in the window ({game}), seed 1, fresh process (load {load} at the start, {LoadAverage.Now()} at the end):");
            foreach (var f in slow.GetProperty("sceneLoads").EnumerateArray())
                Console.WriteLine($"  frame that builds a scene (from \"{f.GetProperty("scene").GetString()}\" at {f.GetProperty("seconds").GetDouble():0.00} s): {f.GetProperty("ms").GetDouble():0.0} ms ({Largest(f)})");
            foreach (var s in slow.GetProperty("longestMs").EnumerateObject())
                Console.WriteLine($"  longest other frame of \"{s.Name}\": {s.Value.GetDouble():0.0} ms");
            var over = slow.GetProperty("frames").EnumerateArray().ToList();
            Console.WriteLine($"  frames at {slow.GetProperty("budgetMs").GetDouble()} ms or more: {over.Count}"
                + (over.Count == 0 ? "" : ": " + string.Join("; ", over.Select(f => $"{f.GetProperty("ms").GetDouble():0.0} ms at {f.GetProperty("seconds").GetDouble():0.00} s in \"{f.GetProperty("scene").GetString()}\" ({Largest(f)})"))));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
