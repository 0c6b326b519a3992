using System.Diagnostics;
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Rivals;
using Shatterball.Game.World;

namespace Shatterball.Bench;

/// <summary>What the shatter animation and its preparation cost.</summary>
public sealed record ShatterFigures(string Kind, int Effects, int VerticesPerEffect, int BytesPerVertex,
    double VerticesPerSecond, double CopyVerticesPerSecond, double ColdPrepareUs, double CachedPrepareUs)
{
    public double CopyRatio => VerticesPerSecond / CopyVerticesPerSecond;
}

/// <summary>
/// Twenty live effects of one prop kind animated frame after frame (as twenty shatters at once in a
/// match), against a plain copy of the same bytes; and preparing a kind's mesh cold and from the cache.
/// </summary>
public static class ShatterBench
{
    public const int Effects = 20;
    const int WarmFrames = 60, Frames = 1200;

    public static ShatterFigures Run(string kind = "large_buildings")
    {
        var mesh = PropKit.MeshOf(kind) ?? throw new ArgumentException($"no prop kind '{kind}'");
        var (cold, cached) = TimePrepare(mesh);

        using var host = new GameHost(new GameHostOptions { Seed = 3, FrameDelta = 1f / 60f });
        var effects = new List<Mesh>();
        for (int i = 0; i < Effects; i++)
        {
            var prop = PropKit.Create(host, kind, new Vector3(i * 12f, 0f, 0f), 0f)!;
            var shards = prop.AddComponent<Shardfall>();
            // No fading: the effects stay for the whole measurement, each rewritten every frame.
            shards.fadeTime = 0f;
            shards.useGravity = true;
            // The CPU kernel's figure: every effect rewrites its own mesh copy.
            shards.moveVerticesOnCpu = true;
            var effect = shards.Explode() ?? throw new InvalidOperationException("nothing to shatter");
            prop.SetActive(false);
            effects.Add(effect.GetComponent<ShardfallMotion>()!.mesh!);
        }
        // Half a second of frames first, so the timed frames run fully compiled code.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 500) host.Step(WarmFrames);
        long t0 = Stopwatch.GetTimestamp();
        host.Step(Frames);
        double seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;

        var m = effects[0];
        int verts = m.VertexCount;
        int bytesPerVertex = 12 + (m.HasNormals ? 12 : 0) + (m.HasTangents ? 16 : 0);
        double vps = (double)verts * Effects * Frames / seconds;
        double copyVps = CopyRate(verts * bytesPerVertex, Effects, Frames) / bytesPerVertex;
        return new ShatterFigures(kind, Effects, verts, bytesPerVertex, vps, copyVps, cold, cached);
    }

    /// <summary>Bytes per second of copying <paramref name="bytesPerEffect"/> for each effect, frame after frame, between separate buffers.</summary>
    static double CopyRate(int bytesPerEffect, int effects, int frames)
    {
        var from = new byte[effects][];
        var to = new byte[effects][];
        for (int e = 0; e < effects; e++) { from[e] = new byte[bytesPerEffect]; to[e] = new byte[bytesPerEffect]; Random.Shared.NextBytes(from[e]); }
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 200) for (int e = 0; e < effects; e++) from[e].AsSpan().CopyTo(to[e]);
        long t0 = Stopwatch.GetTimestamp();
        for (int f = 0; f < frames; f++) for (int e = 0; e < effects; e++) from[e].AsSpan().CopyTo(to[e]);
        double seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        return (double)bytesPerEffect * effects * frames / seconds;
    }

    /// <summary>Microseconds of one Prepare with a cold cache, and of one served by the cache.</summary>
    static (double Cold, double Cached) TimePrepare(Mesh mesh)
    {
        using var host = new GameHost(new GameHostOptions { Seed = 5 });
        var prop = new GameObject(host, "prop");
        var shards = prop.AddComponent<Shardfall>();
        const int Rounds = 200;
        // The first rounds warm the code up; the timed rounds follow.
        for (int i = 0; i < 20; i++) { Shardfall.ClearCache(); shards.Prepare(mesh, true); }
        double cold = 0;
        for (int i = 0; i < Rounds; i++)
        {
            Shardfall.ClearCache();
            long t0 = Stopwatch.GetTimestamp();
            shards.Prepare(mesh, true);
            cold += Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        long t1 = Stopwatch.GetTimestamp();
        for (int i = 0; i < Rounds; i++) shards.Prepare(mesh, true);
        double cached = Stopwatch.GetElapsedTime(t1).TotalMicroseconds;
        Shardfall.ClearCache();
        return (cold / Rounds, cached / Rounds);
    }
}
