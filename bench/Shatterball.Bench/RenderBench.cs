/*
 * Opens a window, steps and draws a host for a number of frames, and prints times, draw calls and
 * allocations. Scene and City each prepare a host and pass Run a build callback, which Run calls
 * only once the window is open; City also passes a callback that moves the camera before a frame.
 * Run owns the window and the renderer and releases both, while the host belongs to the caller and
 * outlives them.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Shatterball.Desktop;
using Shatterball.Engine;
using Shatterball.Game.Scenes;
using Shatterball.Game.World;
using Camera = Shatterball.Engine.Camera;
using Color = Shatterball.Engine.Color;
using Material = Shatterball.Engine.Material;

namespace Shatterball.Bench;

/// <summary>
/// Frame cost of the 3D drawing in a real window: the host's step, the renderer's submission (CPU), and the whole
/// frame including the buffer swap (where a software rasteriser does most of its work).
/// </summary>
static class RenderBench
{
    const int Width = 1280, Height = 720, WarmUpFrames = 120;

    public static void Scene(BenchOptions o)
    {
        using var host = new GameHost(new GameHostOptions { ScreenWidth = Width, ScreenHeight = Height });
        host.GetSystem<Game.Match.AutopilotSwitch>().Enabled = true;
        GameScenes.Register(host);
        Run($"render-scene {o.Scene}", host, o, () => GameScenes.Launch(host, o.Scene), null);
    }

    public static void City(BenchOptions o)
    {
        using var host = new GameHost(new GameHostOptions { ScreenWidth = Width, ScreenHeight = Height });
        Camera? camera = null;
        Run($"render-city {o.Props} props", host, o, () => camera = BuildCity(host, o.Props), frame =>
        {
            // Drive along the main street and back, as a following camera does.
            float t = frame / 60f;
            var at = new Vector3(MathF.Sin(t * 0.3f) * 40f, 0f, MathF.Cos(t * 0.2f) * 60f);
            // The camera is set by the build callback, which Run calls before the first move. It
            // sits 14 m above and 16 m behind the point it looks at.
            camera!.Transform.Position = at + new Vector3(0f, 14f, -16f);
            camera.Transform.LookAt(at);
        });
    }

    static Camera BuildCity(GameHost host, int props)
    {
        var settings = host.GetSystem<RenderSettings>();
        settings.Fog = true;
        settings.FogStart = 60f;
        settings.FogEnd = 140f;
        var camObj = new GameObject(host, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = camObj.AddComponent<Camera>();
        // The background takes the fog's colour, so ground and props that fade out by 140 m blend
        // into it.
        camera.BackgroundColor = settings.FogColor;
        camera.FarClipPlane = 300f;
        var ground = MeshObject.Create(host, "Ground", Primitives.Plane(400f, 400f, 8), new Material("Diffuse") { Color = new Color(0.3f, 0.3f, 0.33f) });
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        // The fixed seed gives the same kinds and turns on every run with the same prop count, so
        // runs can be compared.
        var random = new Random(7);
        // The smallest square grid that holds the props: 2000 gives a side of 45 and a spacing of
        // 8 m, with the last 25 of 2025 cells left empty.
        int side = (int)MathF.Ceiling(MathF.Sqrt(props));
        float spacing = 360f / side;
        var kinds = PropKit.CityKinds.Where(k => !k.Contains("building")).ToArray();
        for (int i = 0; i < props; i++)
        {
            // The half cell centres a prop in its cell: with a side of 45, columns run from -176
            // to 176, inside the 400 m ground.
            var p = new Vector3(-180f + (i % side + 0.5f) * spacing, 0f, -180f + (i / side + 0.5f) * spacing);
            PropKit.Create(host, kinds[random.Next(kinds.Length)], p, random.Next(360));
        }
        return camera;
    }

    static void Run(string title, GameHost host, BenchOptions o, Action build, Action<int>? move)
    {
        // Raylib reads this hint when the window is created, so it must be set before the window
        // opens.
        if (o.Msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!WindowStart.Open(Width, Height, "Shatterball bench", out var failure))
            throw new InvalidOperationException("The bench window could not be opened: " + failure);
        var renderer = new SceneRenderer();
        host.DrawsFrames = true;
        try
        {
            build();
            var step = new FrameTimes();
            var submit = new FrameTimes();
            var frameTimes = new FrameTimes();
            long allocated = 0;
            int calls = 0, instances = 0;
            var clock = Stopwatch.StartNew();
            for (int f = 0; f < WarmUpFrames + o.Frames; f++)
            {
                // Moving the camera comes before the first clock reading, so its cost is in none
                // of the figures.
                move?.Invoke(f);
                double t0 = clock.Elapsed.TotalMilliseconds;
                host.Step();
                double t1 = clock.Elapsed.TotalMilliseconds;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                long before = GC.GetAllocatedBytesForCurrentThread();
                renderer.Draw(host);
                long after = GC.GetAllocatedBytesForCurrentThread();
                // Flushes what rlgl still holds in its batch, so that work counts as submission
                // and not as part of EndDrawing.
                Rlgl.DrawRenderBatchActive();
                double t2 = clock.Elapsed.TotalMilliseconds;
                Raylib.EndDrawing();
                double t3 = clock.Elapsed.TotalMilliseconds;
                // Warm-up frames are drawn in full but not counted; the frame number runs on, so
                // the measured part of City's drive starts at t = 2 s.
                if (f < WarmUpFrames) continue;
                step.Add(t1 - t0);
                submit.Add(t2 - t1);
                frameTimes.Add(t3 - t0);
                allocated += after - before;
                calls += renderer.DrawCalls;
                instances += renderer.DrawnInstances;
            }
            Console.WriteLine($"{title}{(o.Msaa ? " (msaa 4x)" : "")}, {o.Frames} frames at {Width}x{Height}");
            Console.WriteLine($"  whole frame: {frameTimes.Summary()}  ({1000.0 / frameTimes.Median:F0} fps at the median)");
            Console.WriteLine($"  host step:   {step.Summary()}");
            Console.WriteLine($"  draw submit: {submit.Summary()}");
            // Sums are divided as whole numbers, so the averages drop their fraction; the count of
            // live renderers is the one after the last frame.
            Console.WriteLine($"  per frame: {calls / o.Frames} draw calls, {instances / o.Frames} submeshes drawn, " +
                              $"{host.GetSystem<RenderRegistry>().Renderers.Count} live renderers, {allocated / o.Frames} bytes allocated by the renderer");
        }
        finally
        {
            // The renderer goes before the window, because closing the window destroys the
            // graphics context its resources belong to.
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }
}
