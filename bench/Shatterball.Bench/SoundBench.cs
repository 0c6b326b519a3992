/*
 * Plays game scenes without a sound device, pulls their audio from the mixer in step with the
 * game, and prints measured levels beside target values; nothing passes or fails. The match,
 * panning and engine measurements each build their own host, start the mixer's output before
 * rendering, then alternate one host step with one render of a frame's worth of interleaved
 * left/right samples. The burst measurement needs no host and reads the generated samples
 * directly. The measurements share no state, so their order matters only for the printed report.
 */
using System.Globalization;
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game;
using Shatterball.Game.Match;
using Shatterball.Game.Scenes;
using Shatterball.Game.Sound;

namespace Shatterball.Bench;

/// <summary>
/// The mix as a match plays it, rendered offline (no sound device): a headless seed-1 match with "Music"
/// on, the mixer pulled frame by frame in stereo at 48 kHz with the music and effects buses kept as
/// stems, then measured as a loudness meter would; and the single sounds the mix is made of.
/// </summary>
public static class SoundBench
{
    /// <summary>
    /// Samples per channel for one game frame: 48000 / 60 = 800, so a stereo block holds 1600
    /// floats. The rate must stay a multiple of 60, or integer division would make the rendered
    /// sound shorter than the game time it covers.
    /// </summary>
    const int Rate = 48000, PerFrame = Rate / 60;

    public static void Run(string? folder)
    {
        // The load average shows how busy the machine was during the run. Reading it needs a
        // system that provides /proc, such as Linux; elsewhere this throws before anything is
        // measured.
        Console.WriteLine($"load {File.ReadAllText("/proc/loadavg").Trim()}");
        Match(folder);
        Bursts();
        Pan();
        EngineSweep();
    }

    static void Match(string? folder)
    {
        using var bench = new BenchHost(seed: 1);
        var host = bench.Host;
        host.Settings.SetInt("Music", 1);
        var mixer = host.GetSystem<AudioMixer>();
        mixer.StartOutput(Rate, 2);
        GameScenes.Launch(host, SceneNames.Level1);
        float seconds = 3f + MatchClock.Default + 5f;
        int frames = (int)(seconds * 60);
        // Two floats per sample time, left then right. Frame f fills the 1600 floats from f * 1600
        // in all three buffers, so the same index means the same moment in mix and stems.
        int n = frames * PerFrame * 2;
        float[] mix = new float[n], music = new float[n], effects = new float[n];
        for (int f = 0; f < frames; f++)
        {
            host.Step();
            int at = f * PerFrame * 2;
            mixer.Render(mix.AsSpan(at, PerFrame * 2), music.AsSpan(at, PerFrame * 2), effects.AsSpan(at, PerFrame * 2));
        }
        var ball = host.FindObjectOfType<Ball>();
        int bursts = host.FindObjectOfType<MatchSounds>()?.bursts ?? 0;
        Console.WriteLine($"match: seed 1, {seconds:0} s rendered, {bursts} bursts asked for ({ball?.shattered ?? 0} by the player)");

        // Only the match proper (countdown over, results not yet up) is measured for the balance.
        int from = 3 * Rate * 2, to = (int)((3f + MatchClock.Default) * Rate) * 2;
        // The bounds are float indices, not seconds: the start is 3 * 48000 * 2 = 288000. The end
        // is doubled after the cast, which keeps it even, so both slices start on a left sample
        // and hold whole pairs.
        var m = music.AsSpan(from, to - from);
        var e = effects.AsSpan(from, to - from);
        float mi = Loudness.Integrated(m, 2, Rate), ei = Loudness.Integrated(e, 2, Rate);
        float mh = Loudness.Integrated(m, 2, Rate, 150f), eh = Loudness.Integrated(e, 2, Rate, 150f);
        // Effects minus music, so a positive figure means the music is quieter: effects at -20 and
        // music at -27 print 7 LU under.
        Console.WriteLine($"integrated: effects {ei:0.0} LUFS, music {mi:0.0} LUFS: music {ei - mi:0.0} LU under (target 6 to 9)");
        Console.WriteLine($"through a 150 Hz high-pass: effects {eh:0.0} LUFS, music {mh:0.0} LUFS: music {eh - mh:0.0} LU under (target 6 to 9)");
        var ms = Loudness.ShortTerm(m, 2, Rate);
        var es = Loudness.ShortTerm(e, 2, Rate);
        int close = 0;
        // A moment counts when the effects lead by 6 LU or less, which includes moments where the
        // music is the louder of the two.
        for (int i = 0; i < Math.Min(ms.Length, es.Length); i++) if (es[i] - ms[i] <= 6f) close++;
        Console.WriteLine($"short-term (3 s, each second): music within 6 LU of the effects in {100f * close / ms.Length:0} % of {ms.Length} moments; effects {Percentile(es, 0.1f):0.0} / {Percentile(es, 0.5f):0.0} / {Percentile(es, 0.9f):0.0} LUFS (10/50/90 %)");
        var musicMono = Mono(m);
        // The band's share is a difference of two shares: 40 % above 1 kHz less 5 % above 5 kHz
        // leaves 35 % between them.
        Console.WriteLine($"music energy 1-5 kHz: {100f * (SoundLevel.ShareAbove(musicMono, Rate, 1000f) - SoundLevel.ShareAbove(musicMono, Rate, 5000f)):0.0} %");
        var level = SoundLevel.Of(mix);
        int full = 0;
        // Counts single channel values, so a moment at full scale on both sides adds two.
        foreach (var s in mix) if (MathF.Abs(s) >= 0.999f) full++;
        Console.WriteLine($"whole render: peak {level.PeakDb:0.00} dBFS (target at or under -1), samples at full scale {full}, integrated {Loudness.Integrated(mix, 2, Rate):0.0} LUFS");
        Beats(effects);
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
            WaveFile.Write(Path.Combine(folder, "match-mix.wav"), mix, 2, Rate);
            WaveFile.Write(Path.Combine(folder, "match-music.wav"), music, 2, Rate);
            WaveFile.Write(Path.Combine(folder, "match-effects.wav"), effects, 2, Rate);
        }
    }

    /// <summary>The countdown's ticks and the start sting: where each starts after a quiet stretch, and the gaps between.</summary>
    static void Beats(float[] effects)
    {
        var onsets = new List<float>();
        // Starts as if a full second of quiet had passed, so a sound on the very first sample
        // still counts as an onset.
        int quiet = Rate;
        for (int f = 0; f < Math.Min(effects.Length / 2, 5 * Rate); f++)
        {
            float x = MathF.Max(MathF.Abs(effects[2 * f]), MathF.Abs(effects[2 * f + 1]));
            if (x <= 0.02f) { quiet++; continue; }
            // Only a sound after more than 9600 quiet samples (0.2 s) is a new onset. The
            // waveform's own dips below the threshold are far shorter and so don't split one tick
            // into several.
            if (quiet > Rate / 5) onsets.Add((float)f / Rate);
            quiet = 0;
        }
        var gaps = onsets.Zip(onsets.Skip(1), (a, b) => (b - a).ToString("0.000", CultureInfo.InvariantCulture));
        Console.WriteLine($"countdown: onsets at {string.Join(", ", onsets.Select(o => o.ToString("0.000", CultureInfo.InvariantCulture)))} s; gaps {string.Join(", ", gaps)} s (target 1.00 ± 0.02)");
    }

    static void Bursts()
    {
        // Averages the decibel figures over the variants, so no single variant decides a size's
        // level.
        float RmsDb(float size) => Enumerable.Range(0, GameSounds.Variants).Average(v => SoundLevel.Of(GameSounds.Burst(size, v).Samples).RmsDb);
        float small = RmsDb(0.1f), large = RmsDb(100f), car = RmsDb(4f);
        var big = GameSounds.Burst(100f);
        Console.WriteLine($"bursts ({big.SampleRate} Hz): smallest (0.1 m) rms {small:0.0} dBFS, a car's (4 m) {car:0.0}, largest (100 m) {large:0.0}: {large - small:0.0} dB apart (target 10 or more)");
        Console.WriteLine($"largest burst: {big.Length:0.00} s, {100f * SoundLevel.ShareAbove(big.Samples, big.SampleRate, 4000f):0.0} % of its energy above 4 kHz (target over 5)");
    }

    /// <summary>The game's own burst, placed 45 degrees to the right of a camera's axis, heard through the match's sound object.</summary>
    static void Pan()
    {
        using var host = new GameHost(new GameHostOptions { FrameDelta = 1f / 60f });
        var mixer = host.GetSystem<AudioMixer>();
        mixer.StartOutput(Rate, 2);
        var sounds = MatchSoundsBuilder.Build(host);
        var camera = new GameObject(host, "Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 6f, -8f);
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.5f, 0f);
        var ear = camera.Transform;
        var prop = MeshObject.CreatePrimitive(host, PrimitiveType.Cube, "prop");
        float a = MathF.PI / 4f;
        // Built from the camera's own axes because the camera is turned and tilted. With cosine
        // and sine both about 0.707, the prop lies 7.07 units ahead and 7.07 to the right, 10 away
        // in all.
        prop.Transform.Position = ear.Position + 10f * (MathF.Cos(a) * ear.Forward + MathF.Sin(a) * ear.Right);
        mixer.Listener.Set(ear.Position, ear.Right, ear.Forward, prop.Transform.Position);
        var stereo = new float[60 * PerFrame * 2];
        for (int f = 0; f < 60; f++)
        {
            // Asked for after one full frame has run, and before this frame's step and render.
            if (f == 1) sounds.Burst(prop);
            host.Step();
            mixer.Render(stereo.AsSpan(f * PerFrame * 2, PerFrame * 2));
        }
        var left = new float[stereo.Length / 2];
        var right = new float[stereo.Length / 2];
        for (int i = 0; i < left.Length; i++) { left[i] = stereo[2 * i]; right[i] = stereo[2 * i + 1]; }
        var screen = camera.GetComponent<Camera>()!.WorldToViewportPoint(prop.Transform.Position);
        // Both channels cover the same second, so the silence around the burst lowers both levels
        // equally and cancels out of the difference.
        Console.WriteLine($"pan: a burst 45 degrees right of the camera's axis (on screen at x {screen.X:0.00} of 0..1): right {SoundLevel.Of(right).RmsDb - SoundLevel.Of(left).RmsDb:0.0} dB over left (target 6 or more)");
    }

    /// <summary>A drive on the first hill track: closed throttle, then wide open, then let go; the engine's level each way, and its pitch against the rule's.</summary>
    static void EngineSweep()
    {
        var input = new ScriptedInput();
        using var host = new GameHost(new GameHostOptions { Input = input, FrameDelta = 1f / 60f });
        var mixer = host.GetSystem<AudioMixer>();
        mixer.StartOutput(Rate, 2);
        GameScenes.Launch(host, SceneNames.HillTrack1);
        // Steps until the launched scene is active, ten steps at most, because the vehicle can
        // only be found once its scene is there.
        for (int i = 0; i < 10 && host.Scenes.ActiveScene.Name != SceneNames.HillTrack1; i++) host.Step();
        var vehicle = host.FindObjectOfType<Game.Vehicles.SimpleControlVehicle>()!;
        var block = new float[PerFrame * 2];
        float worst = 0f;
        // Each call continues the same drive, so speed carries over from one to the next and the
        // order of the three calls matters.
        float Level(float seconds)
        {
            var kept = new List<float>();
            for (int f = 0; f < (int)(seconds * 60); f++)
            {
                host.Step();
                mixer.Render(block);
                // Only the last 30 frames count towards the level: of 1.5 s (90 frames), those
                // from 60 on, once the change of throttle has had a second to take effect.
                if (f >= (int)(seconds * 60) - 30) kept.AddRange(block);
                // Linear in forward speed: minPitch at rest, maxPitch at maxSpeed, halfway between
                // at half speed. It is checked every frame, including those left out of the level.
                float rule = vehicle.minPitch + vehicle.Body.Velocity.X / vehicle.maxSpeed * (vehicle.maxPitch - vehicle.minPitch);
                worst = MathF.Max(worst, MathF.Abs(vehicle.EngineAudio.Pitch - rule));
            }
            return SoundLevel.Of(kept.ToArray()).RmsDb;
        }
        float closed = Level(1.5f);
        input.Hold(Key.Right);
        float open = Level(1.5f);
        input.Release(Key.Right);
        float after = Level(1.5f);
        Console.WriteLine($"engine: closed throttle {closed:0.0} dBFS, wide open {open:0.0}, let go {after:0.0}: span {open - closed:0.0} dB (target 6 or more); the source's pitch off the rule's by at most {worst:0.000000}");
    }

    static float[] Mono(ReadOnlySpan<float> stereo)
    {
        // The mean of both sides keeps a centred sound at its level, while opposite signals
        // cancel.
        var mono = new float[stereo.Length / 2];
        for (int i = 0; i < mono.Length; i++) mono[i] = 0.5f * (stereo[2 * i] + stereo[2 * i + 1]);
        return mono;
    }

    static float Percentile(float[] values, float p)
    {
        // Silent moments are dropped first, so the percentiles describe only the audible ones. The
        // index rounds down: for four values at 0.5, 0.5 * 3 = 1.5 picks the second smallest.
        var sorted = values.Where(v => v > Loudness.Silent).Order().ToArray();
        return sorted.Length == 0 ? Loudness.Silent : sorted[(int)(p * (sorted.Length - 1))];
    }
}
