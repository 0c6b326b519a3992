using Shatterball.Desktop;
using Shatterball.Engine;
using Shatterball.Game;
using Shatterball.Game.Match;
using Shatterball.Game.Scenes;

namespace Shatterball.Bench;

/// <summary>
/// The game's own work frame by frame in the window, as a player meets it in a fresh process: the menu, a
/// scripted click on Play, a seed-1 match played by the autopilot (shortened to <see cref="MatchSeconds"/>) and
/// its results. A frame's own work is the host's frame (every phase but the drawing, which the window times
/// in rows of its own). Frames that load a scene are reported on lines of their own; the rows are the
/// menu's frames and the match's from its first countdown frame on. Needs a display (xvfb-run).
/// </summary>
public static class HitchBench
{
    const float MatchSeconds = 20f;
    const double BudgetMs = 8;

    sealed class FrameLog(GameHost host, IInputSource inner) : IInputSource
    {
        readonly int frameRow = host.Phases.Find("frame");
        public readonly List<(string Scene, double Sim, double Ms, bool Load)> Frames = new();
        /// <summary>For each slow frame, its largest rows (the frame row itself left out).</summary>
        public readonly Dictionary<int, string> Slow = new();
        string scene = "";
        double sim;
        int loads;
        bool started;

        public void Fill(InputState state, float deltaTime)
        {
            // The frame before this one has closed: its time, the scene it ran in, and whether it built a scene.
            if (started)
            {
                double ms = host.Phases.Last(frameRow) / 1000;
                if (ms >= BudgetMs) Slow[Frames.Count] = string.Join(", ", Enumerable.Range(0, host.Phases.Count).Where(r => r != frameRow)
                    .OrderByDescending(r => host.Phases.Last(r)).Take(4).Select(r => $"{host.Phases.NameOf(r)} {host.Phases.Last(r) / 1000:0.0}"));
                Frames.Add((scene, sim, ms, host.Scenes.LoadsDone != loads));
            }
            started = true;
            scene = host.Scenes.ActiveScene.Name;
            sim = host.Time.UnscaledTimeAsDouble;
            loads = host.Scenes.LoadsDone;
            inner.Fill(state, deltaTime);
        }
    }

    public static void Run()
    {
        using var bench = new BenchHost(seed: 1);
        var host = bench.Host;
        host.GetSystem<MatchClock>().Seconds = MatchSeconds;
        var options = new RunOptions { DataFolder = bench.Folder, Autopilot = true, WindowSize = new WindowSize(1280, 720), Seed = 1 };
        var script = new ScriptPlayer(host, InputScript.Parse("1 click Play\n"));
        FrameLog? log = null;
        var outcome = GameWindow.Run(host, new RunLimits(null, 1f + 4f + MatchSeconds + 3f), options, () => GameScenes.Launch(host, null),
            () => false, devices => log = new FrameLog(host, script.Over(devices)));
        if (outcome.ExitCode != 0 || log is null) throw new InvalidOperationException($"the window run failed: {outcome.StopReason}");

        Console.WriteLine($"Game's own work per frame in the window, seed 1, fresh process ({LoadAverage.Note}):");
        foreach (var f in log.Frames.Where(f => f.Load))
            Console.WriteLine($"  frame that loads a scene (from \"{f.Scene}\" at {f.Sim:0.00} s): {f.Ms:0.0} ms");
        Rows("menu", log.Frames.Where(f => !f.Load && f.Scene == SceneNames.MainMenu).ToList());
        Rows("match from its first countdown frame", log.Frames.Where(f => !f.Load && f.Scene == SceneNames.Level1).ToList());
        Console.WriteLine("  where the slow frames went (largest rows, ms):");
        foreach (var (i, rows) in log.Slow) Console.WriteLine($"    {log.Frames[i].Ms:0.0} ms at {log.Frames[i].Sim:0.00} s in \"{log.Frames[i].Scene}\": {rows}");
    }

    static void Rows(string what, List<(string Scene, double Sim, double Ms, bool Load)> frames)
    {
        if (frames.Count == 0) { Console.WriteLine($"  {what}: no frames"); return; }
        var sorted = frames.Select(f => f.Ms).OrderBy(x => x).ToArray();
        var over = frames.Where(f => f.Ms >= BudgetMs).ToList();
        Console.WriteLine($"  {what}: {frames.Count} frames, median {sorted[sorted.Length / 2]:0.00} ms, p99 {sorted[(int)(sorted.Length * 0.99)]:0.00} ms, max {sorted[^1]:0.0} ms; {over.Count} at {BudgetMs} ms or more"
            + (over.Count == 0 ? "" : ": " + string.Join(", ", over.Take(12).Select(f => $"{f.Ms:0.0} ms at {f.Sim:0.00} s"))));
    }
}
