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

    /// <summary>A crack of noise over a falling thump; <paramref name="variant"/> changes the noise, the tuning and the shape a little.</summary>
    public static AudioClip Burst(float size, int variant)
    {
        float detune = variant switch { 1 => 0.94f, 2 => 1.07f, _ => 1f };
        float pitch = GameSounds.BurstPitch(size) * detune;
        float length = Math.Clamp(0.22f + 0.12f * MathF.Log2(1f + size), 0.2f, 1.1f) * (1f + 0.05f * variant);
        var synth = new SoundSynth((uint)(GameSounds.SizeStep(size) + 1000 + 97 * variant) * 2654435761u);
        var buffer = new float[SoundSynth.Samples(length)];
        // Smaller props crack brighter: the noise is smoothed less.
        float smooth = Math.Clamp(0.15f + 0.12f * MathF.Log2(1f + size), 0.15f, 0.85f);
        // The body: noise between about 150 and 900 Hz, what a small speaker still plays of a big prop.
        float bodyLow = 1f - MathF.Exp(-MathF.Tau * 900f / SoundSynth.SampleRate);
        float bodyHigh = 1f - MathF.Exp(-MathF.Tau * 150f / SoundSynth.SampleRate);
        float low = 0f, phase = 0f, band = 0f, under = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = SoundSynth.Seconds(i);
            float noise = synth.Noise();
            low += (noise - low) * (1f - smooth);
            float crack = low * SoundSynth.Pluck(t, 0.002f, length * (0.1f + 0.02f * variant));
            band += (noise - band) * bodyLow;
            under += (band - under) * bodyHigh;
            float body = (band - under) * SoundSynth.Pluck(t, 0.003f, length * 0.15f);
            phase += MathF.Tau * pitch * (1f - 0.5f * t / length) / SoundSynth.SampleRate;
            float thump = Rich(phase) * SoundSynth.Pluck(t, 0.004f, length * 0.2f);
            buffer[i] = 0.6f * crack + 1.2f * body + 0.8f * thump;
        }
        return Finish($"burst {size:0.##} m v{variant}", buffer, Peak);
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
