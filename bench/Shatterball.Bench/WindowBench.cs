using System.Diagnostics;
using System.Globalization;
using Shatterball.Desktop;
using Shatterball.Game.Scenes;
using Shatterball.Game;

namespace Shatterball.Bench;

/// <summary>
/// The window's frame rate at 1280x720 with the whole city and bursts of twenty shatters, with no frame
/// cap. It runs in a child process (under xvfb-run when there is no display), so the window and its GL
/// context never share a process with the other figures.
/// </summary>
public static class WindowBench
{
    public const string ChildCommand = "window-child";
    const float Seconds = 24f;

    public sealed record WindowFigures(int Width, int Height, string Renderer, int Shatters, double Fps, double MedianMs, double P99Ms, string? Error);

    public static int Child(string[] args)
    {
        using var bench = new BenchHost();
        var host = bench.Host;
        var options = new RunOptions { Scene = SceneNames.Level1, DataFolder = bench.Folder, Autopilot = true, UncappedFrameRate = true, Verbose = true, WindowSize = new WindowSize(1280, 720) };
        var outcome = GameWindow.Run(host, new RunLimits(null, Seconds), options, () =>
        {
            GameScenes.Launch(host, SceneNames.Level1);
            // The match with a burst-maker on top, under the match's own name (its timer and shatter table go by it).
            host.Scenes.Register(SceneNames.Level1, ShatterBurst.BuildScene);
        }, () => false);
        var frames = ShatterBurst.Last?.Frames;
        if (outcome.ExitCode != 0 || frames is null || frames.Count == 0)
        {
            Console.WriteLine($"RESULT error {outcome.StopReason}");
            return 1;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"RESULT {frames.Count / frames.TotalSeconds} {frames.MedianMs} {frames.P99Ms} {host.Screen.Width} {host.Screen.Height}"));
        return 0;
    }

    public static WindowFigures Run()
    {
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var start = new ProcessStartInfo(display ? Environment.ProcessPath ?? "dotnet" : "xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!display) { start.ArgumentList.Add("-a"); start.ArgumentList.Add("-s"); start.ArgumentList.Add("-screen 0 1280x720x24"); start.ArgumentList.Add(Environment.ProcessPath ?? "dotnet"); }
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(WindowBench).Assembly.Location);
        start.ArgumentList.Add(ChildCommand);
        Process child;
        try { child = Process.Start(start)!; }
        catch (Exception e) { return Failed($"could not start the window run: {e.Message}"); }
        using (child)
        {
            var errors = child.StandardError.ReadToEndAsync();
            var lines = child.StandardOutput.ReadToEnd().Split('\n');
            child.WaitForExit();
            string renderer = lines.FirstOrDefault(l => l.Contains("Renderer:"))?.Split("Renderer:")[1].Trim() ?? "renderer unknown";
            var result = lines.LastOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal));
            if (result is null || result.StartsWith("RESULT error", StringComparison.Ordinal))
                return Failed(result ?? $"no result (exit {child.ExitCode}): {errors.Result.Trim()}");
            var p = result.Split(' ');
            double D(int i) => double.Parse(p[i], CultureInfo.InvariantCulture);
            return new WindowFigures((int)D(4), (int)D(5), renderer, 20, D(1), D(2), D(3), null);
        }
    }

    static WindowFigures Failed(string why) => new(1280, 720, "", 20, 0, 0, 0, why);
}
