using System.Diagnostics;
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game;

namespace Shatterball.Bench;

/// <summary>What the navigation layer costs on the game's city: the bake, path plans, surface queries and walking.</summary>
public sealed record NavFigures(int Cells, int Boxes, double BakeMs, double OpenBakeMs, int OpenCells, double PathUs,
    double SampleUs, double MoveUs, int Walkers);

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
        return new NavFigures(grid.CellCount, geometry.Count, bake, openBake, openCells, pathUs, sampleUs, moveUs, movers.Count);
    }

    public static void Report(NavFigures n)
    {
        Row($"Navigation bake of the \"Level1\" city ({n.Cells} cells of 1 m, {n.Boxes} boxes): median", $"{n.BakeMs:0.0} ms", "a small part of the scene load");
        Row($"  a 200 x 200 m yard of 400 boxes at 0.5 m cells ({n.OpenCells} cells)", $"{n.OpenBakeMs:0.0} ms", "");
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

    static double PerCall(int calls, Action<int> work)
    {
        for (int i = 0; i < Math.Min(calls, 20); i++) work(i);
        var w = Stopwatch.StartNew();
        for (int i = 0; i < calls; i++) work(i);
        return w.Elapsed.TotalMilliseconds * 1000.0 / calls;
    }
}
