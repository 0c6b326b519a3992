namespace Shatterball.Engine;

/// <summary>
/// The master's limiter: a gain that drops fast (about a millisecond) when the sum rises over the
/// threshold and recovers slowly, then a soft knee that bends whatever still gets past towards a
/// ceiling under full scale. Quiet passages go through untouched.
/// </summary>
public sealed class SoftLimiter
{
    public const float Threshold = 0.7f;
    public const float Knee = 0.8f;
    /// <summary>About −1 dBFS: what a converter's reconstruction between samples may add still stays under full scale.</summary>
    public const float Ceiling = 0.89f;

    readonly float attack, release;
    float gain = 1f;

    public SoftLimiter(int sampleRate)
    {
        attack = 1f - MathF.Exp(-1f / (0.001f * sampleRate));
        release = 1f - MathF.Exp(-1f / (0.12f * sampleRate));
    }

    /// <summary>The gain in force now (1 when nothing is being held down).</summary>
    public float Gain => gain;

    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float level = MathF.Abs(x);
            float wanted = level > Threshold ? Threshold / level : 1f;
            gain += (wanted - gain) * (wanted < gain ? attack : release);
            samples[i] = Bend(x * gain);
        }
    }

    /// <summary>Straight up to the knee, then a tanh curve that never reaches the ceiling.</summary>
    public static float Bend(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Knee) return x;
        if (!float.IsFinite(a)) return float.IsNaN(x) ? 0f : MathF.CopySign(Ceiling, x);
        float bent = Knee + (Ceiling - Knee) * MathF.Tanh((a - Knee) / (Ceiling - Knee));
        return MathF.CopySign(MathF.Min(bent, Ceiling), x);
    }
}
