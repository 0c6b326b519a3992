using System.Diagnostics;
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game;

namespace Shatterball.Bench;

/// <summary>What the navigation layer costs on the game's city: the bake, path plans, surface queries and walking.</summary>
public sealed record NavFigures(int Cells, int Boxes, double BakeMs, double OpenBakeMs, int OpenCells, double PathUs,
    double SampleUs, double MoveUs, int Walkers, CarsChoosing Cars);

/// <summary>
/// Every car of the city choosing a new destination in one frame (as on the match's first frame), what the main
/// thread pays, ms per such frame: all paths planned on the spot (as before), or set going on the workers and
/// taken in the next frame.
/// </summary>
public sealed record CarsChoosing(int Cars, int Rounds, (double First, double Median, double Max) AtOnce, (double First, double Median, double Max) Workers);

public static class NavBench
{
    public static NavFigures Run(int seed = 1)
    {
        using var bench = new BenchHost(seed, autopilot: false);
        var host = bench.Host;
        bench.Open(SceneNames.Level1);
        var surface = host.GetSystem<NavSurface>();
        var settings = surface.Settings!;
        var geometry = host.GetSystem<StaticGeometry>();

        double bake = Median(5, () => surface.BakeFromStaticGeometry(settings));
        var grid = surface.Grid!;

        // A plain 200 × 200 m yard with 400 boxes, at the default 0.5 m cells.
        var yard = new List<NavBuildSource> { new(new OrientedBox(new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f)), NavRole.Ground) };
        var random = new GameRandom(seed);
        for (int i = 0; i < 400; i++)
        {
            var size = i < 100 ? new Vector3(random.Range(5f, 15f), 10f, random.Range(5f, 15f)) : new Vector3(1f);
            yard.Add(new(new OrientedBox(new Vector3(random.Range(-95f, 95f), size.Y / 2f, random.Range(-95f, 95f)), size,
                Rotations.Euler(0f, random.Range(0f, 90f), 0f)), NavRole.Obstacle));
        }
        var yardHost = new GameHost(new GameHostOptions { Seed = seed });
        var yardSurface = yardHost.GetSystem<NavSurface>();
        double openBake = Median(5, () => yardSurface.Bake(new NavBakeSettings(), yard.ToArray()));
        int openCells = yardSurface.Grid!.CellCount;
        surface.BakeFromStaticGeometry(settings);

        float half = grid.Width * grid.CellSize / 2f;
        var path = new NavPath();
        var points = new Vector3[400];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector3(random.Range(-half, half), 0f, random.Range(-half, half));
        double pathUs = PerCall(200, i => surface.CalculatePath(points[i], points[(i * 7 + 3) % points.Length], -1, path, 8f));
        double sampleUs = PerCall(4000, i => surface.SamplePosition(points[i % points.Length], 10f, -1, out _));

        var movers = host.FindObjectsOfType<CharacterMover>();
        double moveUs = movers.Count == 0 ? 0 : PerCall(20 * movers.Count, i => movers[i % movers.Count].Move(new Vector3(0.02f, -0.01f, 0.01f)));
        yardHost.Dispose();
        var cars = CarsChoose(host, surface, random);
        return new NavFigures(grid.CellCount, geometry.Count, bake, openBake, openCells, pathUs, sampleUs, moveUs, movers.Count, cars);
    }

    static CarsChoosing CarsChoose(GameHost host, NavSurface surface, GameRandom random)
    {
        var agents = host.FindObjectsOfType<NavAgent>();
        const int rounds = 60;
        var atOnce = new double[rounds];
        var workers = new double[rounds];
        var targets = new Vector3[agents.Count];
        var path = new NavPath();
        for (int r = 0; r < rounds; r++)
        {
            // A destination within the cars' 45 m of where they stand, as their wandering picks one.
            for (int i = 0; i < agents.Count; i++)
            {
                var spot = agents[i].Transform.Position + random.InsideUnitSphere() * 45f;
                surface.SamplePosition(spot, 45f, agents[i].AreaMask, out var hit);
                targets[i] = hit.Position;
            }
            var w = Stopwatch.StartNew();
            for (int i = 0; i < agents.Count; i++)
                surface.CalculatePath(agents[i].Transform.Position - new Vector3(0f, agents[i].BaseOffset, 0f), targets[i], agents[i].AreaMask, path, agents[i].SnapDistance);
            atOnce[r] = w.Elapsed.TotalMilliseconds;

            w.Restart();
            for (int i = 0; i < agents.Count; i++) agents[i].SetDestination(targets[i]);
            double set = w.Elapsed.TotalMilliseconds;
            Thread.Sleep(8); // the rest of the frame and its drawing
            w.Restart();
            for (int i = 0; i < agents.Count; i++) _ = agents[i].HasPath;
            workers[r] = set + w.Elapsed.TotalMilliseconds;
        }
        // The first such frame of the process apart: it also compiles the code.
        static (double First, double Median, double Max) Of(double[] t) { var s = t[1..]; Array.Sort(s); return (t[0], s[s.Length / 2], s[^1]); }
        return new CarsChoosing(agents.Count, rounds, Of(atOnce), Of(workers));
    }

    public static void Report(NavFigures n)
    {
        Row($"Navigation bake of the \"Level1\" city ({n.Cells} cells of 1 m, {n.Boxes} boxes): median", $"{n.BakeMs:0.0} ms", "a small part of the scene load");
        Row($"  a 200 x 200 m yard of 400 boxes at 0.5 m cells ({n.OpenCells} cells)", $"{n.OpenBakeMs:0.0} ms", "");
        var c = n.Cars;
        Row($"Every one of the city's {c.Cars} cars choosing a new destination in one frame ({c.Rounds} such frames): main thread per frame, the first / median / most of the others, paths planned on the spot", $"{c.AtOnce.First:0.00} / {c.AtOnce.Median:0.00} / {c.AtOnce.Max:0.00} ms", "");
        Row("  the same paths planned on workers, taken in the next frame", $"{c.Workers.First:0.00} / {c.Workers.Median:0.00} / {c.Workers.Max:0.00} ms (load {LoadAverage.Now()})", "");
        // A path plan, a nearest point and a mover step are timed by `micro` (BenchmarkDotNet).
    }

    static void Row(string figure, string value, string target) => Console.WriteLine($"| {figure} | {value} | {target} |");

    static double Median(int runs, Action work)
    {
        var times = new double[runs];
        for (int r = 0; r < runs; r++)
        {
            var w = Stopwatch.StartNew();
            work();
            times[r] = w.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return times[runs / 2];
    }

    /// <summary>
    /// Up to 20 untimed calls come first to get compilation out of the way, then timing restarts at
    /// index 0. The result is in microseconds: 4000 calls in 20 ms give 5.
    /// </summary>
    static double PerCall(int calls, Action<int> work)
    {
        for (int i = 0; i < Math.Min(calls, 20); i++) work(i);
        var w = Stopwatch.StartNew();
        for (int i = 0; i < calls; i++) work(i);
        return w.Elapsed.TotalMilliseconds * 1000.0 / calls;
    }
}
