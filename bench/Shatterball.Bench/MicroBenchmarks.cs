using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Shatterball.Engine;
using Shatterball.Game.Rivals;
using Shatterball.Game.World;
using Shatterball.Game;

namespace Shatterball.Bench;

/// <summary>
/// The small, hot pieces, timed by BenchmarkDotNet with its memory diagnoser (allocated bytes per call):
/// the shatter kernel, a prop's shatter preparation, a path plan, a nearest-point query and a mover step.
/// In process (the hash seed pinned as in the game) with a short job, so the whole set runs in minutes.
/// </summary>
public static class MicroBenchmarks
{
    public const string Command = "micro";

    public static int Run(string[] args)
    {
        var config = DefaultConfig.Instance
            .AddJob(Job.ShortRun.WithIterationCount(8).WithToolchain(InProcessEmitToolchain.Instance).WithId("in-process"))
            .AddDiagnoser(BenchmarkDotNet.Diagnosers.MemoryDiagnoser.Default)
            .WithOptions(ConfigOptions.DisableLogFile);
        var switcher = BenchmarkSwitcher.FromTypes([typeof(ShatterKernel), typeof(ShatterPreparation), typeof(Navigation)]);
        switcher.Run(args.Length == 0 ? ["--filter", "*"] : args, config);
        return 0;
    }

    /// <summary>One frame of twenty live "large_buildings" effects moved by the CPU kernel (the reference the shader follows).</summary>
    public class ShatterKernel
    {
        GameHost host = null!;

        [GlobalSetup]
        public void Setup()
        {
            host = new GameHost(new GameHostOptions { Seed = 3, FrameDelta = 1f / 60f });
            for (int i = 0; i < ShatterBench.Effects; i++)
            {
                var prop = PropKit.Create(host, "large_buildings", new Vector3(i * 12f, 0f, 0f), 0f)!;
                var shards = prop.AddComponent<Shardfall>();
                shards.fadeTime = 0f;
                shards.useGravity = true;
                shards.moveVerticesOnCpu = true;
                shards.Explode();
                prop.SetActive(false);
            }
            host.Step(10);
        }

        [GlobalCleanup]
        public void Cleanup() => host.Dispose();

        [Benchmark(Description = "shatter kernel: one frame of 20 effects")]
        public void Frame() => host.Step();
    }

    /// <summary>Preparing a prop kind's exploded mesh: cold (cache cleared) and from the cache.</summary>
    public class ShatterPreparation
    {
        GameHost host = null!;
        Shardfall shards = null!;
        Mesh mesh = null!;

        [GlobalSetup]
        public void Setup()
        {
            mesh = PropKit.MeshOf("large_buildings") ?? throw new InvalidOperationException("no large_buildings");
            host = new GameHost(new GameHostOptions { Seed = 5 });
            shards = new GameObject(host, "prop").AddComponent<Shardfall>();
        }

        [GlobalCleanup]
        public void Cleanup()
        {
            Shardfall.ClearCache();
            host.Dispose();
        }

        [Benchmark(Description = "shatter preparation, cold")]
        public void Cold()
        {
            Shardfall.ClearCache();
            shards.Prepare(mesh, true);
        }

        [Benchmark(Description = "shatter preparation, from the cache")]
        public void Cached() => shards.Prepare(mesh, true);
    }

    /// <summary>Queries of the "Level1" city's navigation surface, and one pedestrian's mover step among its boxes.</summary>
    public class Navigation
    {
        BenchHost bench = null!;
        NavSurface surface = null!;
        readonly NavPath path = new();
        readonly Vector3[] points = new Vector3[400];
        List<CharacterMover> movers = null!;
        int next;

        [GlobalSetup]
        public void Setup()
        {
            bench = new BenchHost(1, autopilot: false);
            bench.Open(SceneNames.Level1);
            surface = bench.Host.GetSystem<NavSurface>();
            var grid = surface.Grid!;
            float half = grid.Width * grid.CellSize / 2f;
            var random = new GameRandom(1);
            for (int i = 0; i < points.Length; i++) points[i] = new Vector3(random.Range(-half, half), 0f, random.Range(-half, half));
            movers = bench.Host.FindObjectsOfType<CharacterMover>();
        }

        [GlobalCleanup]
        public void Cleanup() => bench.Dispose();

        int Next() => next = (next + 1) % points.Length;

        [Benchmark(Description = "path between two random points")]
        public bool Path()
        {
            int i = Next();
            return surface.CalculatePath(points[i], points[(i * 7 + 3) % points.Length], -1, path, 8f);
        }

        [Benchmark(Description = "nearest walkable point within 10 m")]
        public bool Nearest() => surface.SamplePosition(points[Next()], 10f, -1, out _);

        [Benchmark(Description = "character mover step among the city's boxes")]
        public void MoverStep() => movers[Next() % movers.Count].Move(new Vector3(0.02f, -0.01f, 0.01f));
    }
}
