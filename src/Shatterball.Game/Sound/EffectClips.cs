using Shatterball.Engine;

namespace Shatterball.Game.Sound;

/// <summary>
/// How the effects are made. Every clip peaks well under full scale, so one sound alone has room over
/// it and several together reach the master's limiter late. Each keeps harmonics and a band of noise
/// above 100 Hz, so a deep thump still reads on laptop and phone speakers that play nothing lower.
/// </summary>
internal static class EffectClips
{
    /// <summary>Loudest sample of a single effect: about −6 dBFS.</summary>
    public const float Peak = 0.5f;

    /// <summary>
    /// A prop breaking, sized by <paramref name="size"/> in metres: a flower is a light bright tick, a car
    /// a crunch of grains, a large building a long collapse whose rumble is shaped into harmonics small
    /// speakers play, with debris clattering over it. Level, length and body all grow with the size;
    /// <paramref name="variant"/> changes the noise, the tuning and the shape a little.
    /// </summary>
    public static AudioClip Burst(float size, int variant)
    {
        float u = GameSounds.BurstScale(size);
        float detune = variant switch { 1 => 0.94f, 2 => 1.07f, _ => 1f };
        float pitch = GameSounds.BurstPitch(size) * detune;
        float length = 0.12f * MathF.Pow(2.6f / 0.12f, u) * (1f + 0.05f * variant);
        var synth = new SoundSynth((uint)(GameSounds.SizeStep(size) + 1000 + 97 * variant) * 2654435761u);
        var buffer = new float[SoundSynth.Samples(length)];
        var crackles = new Grains(synth, 60f + 500f * u, 0.0015f + 0.003f * u);
        var debris = new Grains(synth, 25f + 160f * u, 0.004f + 0.01f * u);
        float hiCut = Pole(3500f), bandTop = Pole(2600f - 1200f * u), bandBottom = Pole(220f - 120f * u), rumbleCut = Pole(160f), subCut = Pole(90f);
        float hiLow = 0f, b1 = 0f, b2 = 0f, r1 = 0f, r2 = 0f, phase = 0f, sub = 0f;
        // Weights of the layers: the tick fades out with size, the crunch peaks at a car, the rumble and debris grow.
        float tick = 1f - u, crunch = MathF.Max(0f, 1f - MathF.Abs(u - 0.55f) * 1.6f) + 0.25f, rumble = u * u, clatter = 0.2f + 0.45f * u;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = SoundSynth.Seconds(i), x = t / length;
            float noise = synth.Noise();
            hiLow += (noise - hiLow) * hiCut;
            float high = noise - hiLow;
            b1 += (noise - b1) * bandTop;
            b2 += (b1 - b2) * bandBottom;
            float band = b1 - b2;
            r1 += (noise - r1) * rumbleCut;
            r2 += (r1 - r2) * rumbleCut;
            // The crack that opens every break, and the tick that is all a flower makes.
            float open = high * SoundSynth.Pluck(t, 0.0008f, 0.006f + 0.02f * u);
            float ring = MathF.Sin(MathF.Tau * (2400f + 900f * variant) * t) * SoundSynth.Pluck(t, 0.0005f, 0.012f) * tick;
            float grains = band * crackles.Next() * Decay(x, 0.03f, 0.45f);
            float rubble = high * debris.Next() * Decay(x, 0.05f, 0.8f);
            phase += MathF.Tau * pitch * (1f - 0.45f * x) / SoundSynth.SampleRate;
            float thump = Rich(phase) * SoundSynth.Pluck(t, 0.004f, 0.05f + 0.1f * u);
            // The collapse's low roar, driven into a curve so its harmonics carry it above 100 Hz.
            float curved = MathF.Tanh(3f * (8f * r2 + 0.5f * Rich(phase * 0.5f)));
            sub += (curved - sub) * subCut;
            float roar = (curved - sub) * Decay(x, 0.08f, 0.7f);
            buffer[i] = 0.7f * open + 0.5f * ring + crunch * 1.6f * grains + clatter * 0.9f * rubble
                + (0.35f + 0.4f * u) * thump + rumble * 1.1f * roar;
        }
        return Finish($"burst {size:0.##} m v{variant}", buffer, GameSounds.BurstPeak(size));
    }

    /// <summary>Rises over the first <paramref name="rise"/> of the clip, holds, and dies away from <paramref name="fall"/> to its end.</summary>
    static float Decay(float x, float rise, float fall) =>
        MathF.Min(1f, x / rise) * (x < fall ? 1f : MathF.Max(0f, 1f - (x - fall) / (1f - fall)) * MathF.Max(0f, 1f - (x - fall) / (1f - fall)));

    /// <summary>The coefficient of a one-pole low-pass at <paramref name="hertz"/>.</summary>
    static float Pole(float hertz) => 1f - MathF.Exp(-MathF.Tau * hertz / SoundSynth.SampleRate);

    /// <summary>Short random clicks: each starts at a random level and dies away within a few milliseconds.</summary>
    struct Grains(SoundSynth synth, float perSecond, float halfLife)
    {
        readonly float chance = perSecond / SoundSynth.SampleRate, fade = MathF.Pow(0.5f, 1f / (halfLife * SoundSynth.SampleRate));
        float level;

        public float Next()
        {
            level *= fade;
            if (0.5f + 0.5f * synth.Noise() < chance) level = MathF.Max(level, 0.3f + 0.35f * (1f + synth.Noise()));
            return level;
        }
    }

    /// <summary>A light pole: a hollow metal clang (inharmonic partials over a few hundred hertz) and a short rattle.</summary>
    public static AudioClip Pole(int variant)
    {
        float f = 410f * (variant switch { 1 => 0.93f, 2 => 1.06f, _ => 1f });
        float[] ratios = [1f, 2.76f, 5.4f, 8.93f];
        float[] levels = [1f, 0.6f, 0.35f, 0.2f];
        float[] halfLives = [0.22f, 0.14f, 0.08f, 0.05f];
        const float length = 0.8f;
        var synth = new SoundSynth(4049u + (uint)variant * 31u);
        var buffer = new float[SoundSynth.Samples(length)];
        float low = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = SoundSynth.Seconds(i);
            float ring = 0f;
            for (int k = 0; k < ratios.Length; k++)
                ring += levels[k] * MathF.Sin(MathF.Tau * f * ratios[k] * t) * SoundSynth.Pluck(t, 0.001f, halfLives[k]);
            low += (synth.Noise() - low) * 0.5f;
            float rattle = low * SoundSynth.Pluck(t, 0.001f, 0.03f);
            // The pole's foot hitting the ground, an octave and a half under the ring.
            float foot = Rich(MathF.Tau * 140f * t) * SoundSynth.Pluck(t, 0.003f, 0.06f);
            buffer[i] = 0.7f * ring + 0.6f * rattle + 0.5f * foot;
        }
        return Finish($"light pole v{variant}", buffer, Peak);
    }

    /// <summary>Two balls clashing: a short falling knock with its harmonics and a thick noise.</summary>
    public static AudioClip Thud()
    {
        var synth = new SoundSynth(7u);
        var buffer = new float[SoundSynth.Samples(0.35f)];
        float phase = 0f, low = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = SoundSynth.Seconds(i);
            phase += MathF.Tau * (150f - 70f * MathF.Min(1f, t / 0.2f)) / SoundSynth.SampleRate;
            low += (synth.Noise() - low) * 0.2f;
            buffer[i] = (Rich(phase) + 0.8f * low) * SoundSynth.Pluck(t, 0.003f, 0.06f);
        }
        return Finish("thud", buffer, 0.55f);
    }

    /// <summary>The countdown's tick: a high, very short blip.</summary>
    public static AudioClip Tick() => Blip("tick", 1320f, 0.09f, 0.018f, 0.45f);

    /// <summary>The shop's button click: a short bright blip.</summary>
    public static AudioClip Click() => Blip("click", 880f, 0.06f, 0.02f, 0.4f);

    /// <summary>A warm tone of <paramref name="hertz"/> plucked and let die away; the tick and the click differ only in these numbers.</summary>
    static AudioClip Blip(string name, float hertz, float length, float halfLife, float peak)
    {
        var buffer = new float[SoundSynth.Samples(length)];
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = SoundSynth.Seconds(i);
            buffer[i] = SoundSynth.Warm(MathF.Tau * hertz * t) * SoundSynth.Pluck(t, 0.001f, halfLife);
        }
        return Finish(name, buffer, peak);
    }

    /// <summary>A low tone with harmonics up to the fifth, so the pitch is heard where the fundamental is not.</summary>
    static float Rich(float phase) =>
        MathF.Sin(phase) + 0.6f * MathF.Sin(2f * phase) + 0.4f * MathF.Sin(3f * phase) + 0.25f * MathF.Sin(4f * phase) + 0.15f * MathF.Sin(5f * phase);

    static AudioClip Finish(string name, float[] buffer, float peak) =>
        AudioClip.Create(name, SoundSynth.Edges(SoundSynth.Normalise(SoundSynth.RemoveDc(buffer), peak)), 1, SoundSynth.SampleRate);
}
