namespace Shatterball.Engine;

/// <summary>How loud a run of samples is: its peak and its RMS, in dB under full scale.</summary>
public readonly record struct SoundLevel(float Peak, float Rms)
{
    public float PeakDb => Decibels(Peak);
    public float RmsDb => Decibels(Rms);

    public static SoundLevel Of(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        double sum = 0;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += (double)s * s;
        }
        return new SoundLevel(peak, samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length));
    }

    public static float Decibels(float amplitude) => amplitude <= 0f ? float.NegativeInfinity : 20f * MathF.Log10(amplitude);
}
