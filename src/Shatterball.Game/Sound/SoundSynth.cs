namespace Shatterball.Game.Sound;

/// <summary>
/// The few building blocks the game's sounds are made of: tones, filtered noise and envelopes, written
/// into a sample buffer. Noise comes from a fixed seed, so every run makes the very same sounds.
/// </summary>
internal sealed class SoundSynth
{
    public const int SampleRate = 44100;

    uint noiseState;

    public SoundSynth(uint seed = 0x9E3779B9u) => noiseState = seed | 1u;

    /// <summary>Uniform noise in −1..1 (xorshift32).</summary>
    public float Noise()
    {
        uint x = noiseState;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        noiseState = x;
        return (x >> 8) * (2f / 16777215f) - 1f;
    }

    public static float Seconds(int samples) => (float)samples / SampleRate;

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    /// <summary>Midi note number to frequency (69 = A 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A quick attack, then an exponential decay with the given half-life.</summary>
    public static float Pluck(float t, float attack, float halfLife) =>
        t < attack ? t / attack : MathF.Pow(0.5f, (t - attack) / halfLife);

    /// <summary>
    /// Adds a note into a looping buffer: the part that runs past the end wraps to the start, so the
    /// loop joins without a seam.
    /// </summary>
    public static void AddWrapped(float[] buffer, int start, int length, Func<float, float> sample)
    {
        for (int i = 0; i < length; i++)
            buffer[(start + i) % buffer.Length] += sample(Seconds(i));
    }

    /// <summary>A soft-edged oscillator: a sine with a little of its second and third harmonics.</summary>
    public static float Warm(float phase) =>
        MathF.Sin(phase) + 0.3f * MathF.Sin(2f * phase) + 0.12f * MathF.Sin(3f * phase);

    /// <summary>
    /// A loop of <paramref name="length"/> samples from a longer take: the take's first samples fade out
    /// while those after the loop's end fade in over them, so the end runs into the start without a seam.
    /// </summary>
    public static float[] Seamless(float[] take, int length)
    {
        int blend = take.Length - length;
        var loop = new float[length];
        Array.Copy(take, loop, length);
        for (int i = 0; i < blend; i++)
        {
            float w = (float)i / blend;
            loop[i] = take[i] * w + take[length + i] * (1f - w);
        }
        return loop;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= peak / max;
        return buffer;
    }

    /// <summary>Takes out the clip's average, so a clip's end and silence meet at zero.</summary>
    public static float[] RemoveDc(float[] buffer)
    {
        double sum = 0;
        foreach (var s in buffer) sum += s;
        float mean = (float)(sum / buffer.Length);
        for (int i = 0; i < buffer.Length; i++) buffer[i] -= mean;
        return buffer;
    }

    /// <summary>Short linear ramps at both ends, so a one-shot starts and stops without a click.</summary>
    public static float[] Edges(float[] buffer, float seconds = 0.004f)
    {
        int n = Math.Min(buffer.Length / 2, Samples(seconds));
        for (int i = 0; i < n; i++)
        {
            float g = (float)i / n;
            buffer[i] *= g;
            buffer[^(i + 1)] *= g;
        }
        return buffer;
    }
}
