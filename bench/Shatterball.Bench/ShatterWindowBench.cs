using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Shatterball.Desktop;
using Shatterball.Engine;
using Shatterball.Game.Rivals;
using Shatterball.Game.Scenes;
using Shatterball.Game.World;
using Shatterball.Game;
using Camera = Shatterball.Engine.Camera;
using Color = Shatterball.Engine.Color;
using Material = Shatterball.Engine.Material;

namespace Shatterball.Bench;

/// <summary>
/// The shatter effect in a real window, stepped at a fixed 1/60 s so two runs of one build show the same frames:
/// the match city with a burst of many shatters at once next to the ball (whole-frame times from the burst on,
/// and screenshots of set frames after it), then the animation's own cost with twenty live effects against none.
/// </summary>
static class ShatterWindowBench
{
    const int Width = 1280, Height = 720, LifeFrames = 160;

    /// <summary>Frames after the burst at which a screenshot is taken: opaque and flying, fading, nearly gone.</summary>
    static readonly int[] ShotFrames = [6, 20, 45, 90, 130];

    public static void Run(BenchOptions o)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!WindowStart.Open(Width, Height, "Shatterball bench", out var failure))
            throw new InvalidOperationException("The bench window could not be opened: " + failure);
        var renderer = new SceneRenderer();
        try
        {
            Burst(renderer, o.Burst, o.Shots, o.OnCpu);
            Animation(renderer, 0, o.OnCpu);
            Animation(renderer, ShatterBench.Effects, o.OnCpu);
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    static void Burst(SceneRenderer renderer, int count, string? shots, bool onCpu)
    {
        // Debug lines kept out of memory, as the game keeps them unless it runs verbose.
        using var host = new GameHost(new GameHostOptions { ScreenWidth = Width, ScreenHeight = Height, Seed = 1, Log = new GameLog { KeepsDebug = false } });
        host.DrawsFrames = true;
        GameScenes.Launch(host, SceneNames.Level1);
        host.Scenes.Register(SceneNames.Level1, ShatterBurst.BuildScene);
        const float burstAt = 4f;
        // Into the match, then past the countdown, with the burst-maker quiet until its time.
        var frames = new FrameTimes();
        var calm = new FrameTimes();
        var submits = new FrameTimes();
        // Processor time of all the process's threads (the software rasteriser's too) per frame: what the frame costs,
        // whatever else the machine is busy with.
        var work = new FrameTimes();
        var calmWork = new FrameTimes();
        var calmSubmits = new FrameTimes();
        using var process = Process.GetCurrentProcess();
        var worst = new List<(double Ms, int After)>();
        var clock = Stopwatch.StartNew();
        int shattered = -1, frame = 0, lastLive = 0;
        long burstBytes = 0, afterBytes = 0;
        // The rivals shatter props too: the burst is the frame where most of its effects appear at once, and the
        // figure covers the effects' whole life from there (2.5 s, and a little more).
        while (frame < 60 * 30 && (shattered < 0 || frame - shattered < LifeFrames))
        {
            var burster = ShatterBurst.Last;
            if (burster != null && shattered < 0) { burster.Count = count; burster.FirstAt = burstAt; burster.Every = 1e6f; burster.OnCpu = onCpu; }
            double t0 = clock.Elapsed.TotalMilliseconds;
            double cpu0 = process.TotalProcessorTime.TotalMilliseconds;
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long stepBytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            double stepped = clock.Elapsed.TotalMilliseconds;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(host);
            double submitted = clock.Elapsed.TotalMilliseconds;
            int live = host.FindObjectsOfType<ShardfallMotion>().Count;
            if (shattered < 0 && live - lastLive >= count / 2)
            {
                shattered = frame;
                Console.WriteLine($"  the burst's frame: host step {stepped - t0:F1} ms, draw submission {submitted - stepped:F1} ms");
                if (burster != null)
                    Console.WriteLine($"    of the step: the {count} shatter effects ({burster.BurstTriangles} triangles) {burster.ShatterMs:F1} ms and {burster.ShatterBytes} bytes " +
                                      $"({burster.ShatterBytes / Math.Max(1, count)} a shatter), switching the props off {burster.SwitchOffMs:F1} ms");
            }
            lastLive = live;
            if (shattered >= 0) { if (frame == shattered) burstBytes = stepBytes; else afterBytes += stepBytes; }
            int after = frame - shattered;
            if (shattered >= 0 && shots != null && ShotFrames.Contains(after))
                Screenshot.Save(Path.Combine(shots, $"burst-{after:D3}.png"));
            Raylib.EndDrawing();
            double t1 = clock.Elapsed.TotalMilliseconds;
            process.Refresh();
            double cpu1 = process.TotalProcessorTime.TotalMilliseconds;
            if (shattered >= 0) work.Add(cpu1 - cpu0);
            else if (frame > 60) { calmWork.Add(cpu1 - cpu0); calmSubmits.Add(submitted - stepped); }
            // A frame that saved a screenshot is left out of the times.
            if (shattered >= 0 && (shots == null || !ShotFrames.Contains(frame - shattered))) { frames.Add(t1 - t0); worst.Add((t1 - t0, frame - shattered)); submits.Add(submitted - stepped); }
            else if (frame > 60) calm.Add(t1 - t0);
            frame++;
        }
        Console.WriteLine($"burst of {count} shatters{(onCpu ? " moved on the CPU" : "")} in Level1 at {Width}x{Height}, {frames.Count} frames from the burst on");
        Console.WriteLine($"  whole frame: {frames.Summary()}, p99 {frames.Percentile(0.99):F2} ms, max {frames.Percentile(1):F2} ms");
        Console.WriteLine($"  before the burst: {calm.Summary()}; processor time {calmWork.Summary()}; draw submission {calmSubmits.Summary()}");
        Console.WriteLine($"  draw submission from the burst on: {submits.Summary()}");
        // What making the effects ahead costs: the same again on this host, measured whole (objects, components, lists).
        var props = new List<GameObject>();
        if (host.Find("StreetProps") is { } street)
            for (int i = 0; i < street.Transform.ChildCount; i++) props.Add(street.Transform.GetChild(i).GameObject);
        var pool = host.GetSystem<ShardfallPool>();
        int madeAhead = pool.MadeAhead;
        long listBytes = pool.MadeAheadBytes, madeBefore = GC.GetAllocatedBytesForCurrentThread();
        pool.MakeAhead(madeAhead, props);
        // The bench's own work is kept out of these: the props are chosen a quarter second ahead and the frames recorded into room made ahead.
        Console.WriteLine($"  allocated by the host's steps (the game's own; the bench chose the props {ShatterBurst.ChooseAhead:F2} s before): " +
                          $"the burst's frame {burstBytes} bytes, the {frames.Count - 1} frames after it {afterBytes} bytes");
        Console.WriteLine($"  the match made {madeAhead} effect objects ahead, {listBytes / 1024} KB of fragment lists; making them again allocates " +
                          $"{(GC.GetAllocatedBytesForCurrentThread() - madeBefore) / 1024} KB in all (objects, components, materials)");
        Console.WriteLine($"  processor time per frame from the burst on (all threads): {work.Summary()}, p99 {work.Percentile(0.99):F2} ms");
        Console.WriteLine("  slowest: " + string.Join(", ", worst.OrderByDescending(w => w.Ms).Take(5).Select(w => $"{w.Ms:F1} ms at +{w.After}")));
    }

    /// <summary>
    /// The host's step (where the animation runs) over a quiet scene of twenty props gone, <paramref name="effects"/>
    /// of them shattered into effects that never fade: the same scene either way but for the effects.
    /// </summary>
    static void Animation(SceneRenderer renderer, int effects, bool onCpu)
    {
        using var host = new GameHost(new GameHostOptions { ScreenWidth = Width, ScreenHeight = Height, Seed = 3 });
        host.DrawsFrames = true;
        var camera = new GameObject(host, "Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(120f, 60f, -90f);
        camera.Transform.LookAt(new Vector3(120f, 0f, 0f));
        camera.FarClipPlane = 500f;
        MeshObject.Create(host, "Ground", Primitives.Plane(400f, 400f, 4), new Material("Diffuse") { Color = new Color(0.3f, 0.3f, 0.33f) });
        long shatterBytes = 0;
        for (int i = 0; i < ShatterBench.Effects; i++)
        {
            var prop = PropKit.Create(host, "large_buildings", new Vector3(i * 12f, 0f, 0f), 0f)!;
            if (i < effects)
            {
                // What one shatter allocates, once the kind is prepared (the first one prepares it).
                long before = GC.GetAllocatedBytesForCurrentThread();
                var shards = prop.AddComponent<Shardfall>();
                shards.fadeTime = 0f;
                shards.useGravity = true;
                shards.moveVerticesOnCpu = onCpu;
                shards.Explode();
                if (i > 0) shatterBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            prop.SetActive(false);
        }
        var step = new FrameTimes();
        var clock = Stopwatch.StartNew();
        for (int f = 0; f < 900; f++)
        {
            double t0 = clock.Elapsed.TotalMilliseconds;
            host.Step();
            double t1 = clock.Elapsed.TotalMilliseconds;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(host);
            Raylib.EndDrawing();
            if (f == 300) host.Phases.Clear();
            if (f >= 300) step.Add((t1 - t0) * 1000.0);
        }
        var (median, p99) = host.Phases.Whole(host.Phases.Register(ShardfallMotion.PhaseName));
        Console.WriteLine($"animation with {effects} live effects (large_buildings){(onCpu ? " moved on the CPU" : "")}: phase \"{ShardfallMotion.PhaseName}\" median {median:F1} µs, p99 {p99:F1} µs; host step in µs: {step.Summary().Replace(" ms", "")}" +
                          (effects > 1 ? $"; {shatterBytes / (effects - 1)} bytes allocated a shatter" : ""));
    }
}
