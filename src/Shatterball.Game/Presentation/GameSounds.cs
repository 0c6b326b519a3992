using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>
/// Every sound of the match, made in code: a burst per shattered prop (deeper for bigger props), a thud
/// for a clash, a tick per countdown digit, and the match and menu music loops. Each clip is made once
/// and kept for the run; bursts come in a few sizes so a shatter never builds a clip.
/// </summary>
public static class GameSounds
{
    /// <summary>Bursts are made for sizes rounded to this many steps per doubling.</summary>
    const int StepsPerOctave = 3;

    static readonly Dictionary<int, AudioClip> bursts = new();
    static readonly object gate = new();
    static AudioClip? thud, tick, matchMusic, menuMusic;

    /// <summary>The burst for a prop about <paramref name="size"/> metres across: a crack of noise over a falling thump.</summary>
    public static AudioClip Burst(float size)
    {
        int step = SizeStep(size);
        lock (gate)
        {
            if (!bursts.TryGetValue(step, out var clip))
                bursts[step] = clip = MakeBurst(step, MathF.Pow(2f, (float)step / StepsPerOctave));
            return clip;
        }
    }

    /// <summary>The burst for a prop, sized by the largest side of its mesh's box at the prop's scale (1 m without a mesh).</summary>
    public static AudioClip BurstFor(GameObject prop)
    {
        float size = 1f;
        if (prop.GetComponent<MeshFilter>()?.SharedMesh is { } mesh)
        {
            var s = mesh.Bounds.Size * prop.Transform.LossyScale;
            size = MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
        return Burst(size);
    }

    /// <summary>Pitch of the burst's thump in hertz: about 300 Hz for a flower, under 100 Hz for a house.</summary>
    public static float BurstPitch(float size) => Math.Clamp(220f / MathF.Sqrt(MathF.Max(size, 0.05f)), 35f, 600f);

    internal static int SizeStep(float size) =>
        (int)MathF.Round(MathF.Log2(Math.Clamp(float.IsFinite(size) ? size : 1f, 0.1f, 100f)) * StepsPerOctave);

    public static AudioClip Thud => Once(ref thud, MakeThud);
    public static AudioClip Tick => Once(ref tick, MakeTick);
    public static AudioClip MatchMusic => Once(ref matchMusic, MusicLoops.Match);
    public static AudioClip MenuMusic => Once(ref menuMusic, MusicLoops.Menu);

    static AudioClip Once(ref AudioClip? slot, Func<AudioClip> make)
    {
        lock (gate) return slot ??= make();
    }

    static AudioClip MakeBurst(int step, float size)
    {
        float pitch = BurstPitch(size);
        float length = Math.Clamp(0.22f + 0.12f * MathF.Log2(1f + size), 0.2f, 1.1f);
        var synth = new SoundSynth((uint)(step + 1000) * 2654435761u);
        var buffer = new float[SoundSynth.Samples(length)];
        // Smaller props crack brighter: the noise is smoothed less.
        float smooth = Math.Clamp(0.15f + 0.12f * MathF.Log2(1f + size), 0.15f, 0.85f);
        float low = 0f, phase = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = SoundSynth.Seconds(i);
            low += (synth.Noise() - low) * (1f - smooth);
            float crack = low * SoundSynth.Pluck(t, 0.002f, length * 0.12f);
            phase += MathF.Tau * pitch * (1f - 0.5f * t / length) / SoundSynth.SampleRate;
            float thump = MathF.Sin(phase) * SoundSynth.Pluck(t, 0.004f, length * 0.2f);
            buffer[i] = 0.7f * crack + 0.8f * thump;
        }
        return AudioClip.Create($"burst {size:0.##} m", SoundSynth.Edges(SoundSynth.Normalise(buffer, 0.8f)), 1, SoundSynth.SampleRate);
    }

    static AudioClip MakeThud()
    {
        var synth = new SoundSynth(7u);
        var buffer = new float[SoundSynth.Samples(0.35f)];
        float phase = 0f, low = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = SoundSynth.Seconds(i);
            phase += MathF.Tau * (110f - 60f * MathF.Min(1f, t / 0.2f)) / SoundSynth.SampleRate;
            low += (synth.Noise() - low) * 0.08f;
            buffer[i] = (MathF.Sin(phase) + 0.6f * low) * SoundSynth.Pluck(t, 0.003f, 0.06f);
        }
        return AudioClip.Create("thud", SoundSynth.Edges(SoundSynth.Normalise(buffer, 0.85f)), 1, SoundSynth.SampleRate);
    }

    static AudioClip MakeTick()
    {
        var buffer = new float[SoundSynth.Samples(0.09f)];
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = SoundSynth.Seconds(i);
            buffer[i] = SoundSynth.Warm(MathF.Tau * 1320f * t) * SoundSynth.Pluck(t, 0.001f, 0.018f);
        }
        return AudioClip.Create("tick", SoundSynth.Edges(SoundSynth.Normalise(buffer, 0.6f)), 1, SoundSynth.SampleRate);
    }
}
