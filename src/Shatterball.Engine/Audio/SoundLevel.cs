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

    /// <summary>The share of the energy of mono <paramref name="samples"/> above <paramref name="hertz"/> (through a fourth-order high-pass).</summary>
    public static float ShareAbove(ReadOnlySpan<float> samples, int rate, float hertz)
    {
        var a = Biquad.HighPass(hertz, 0.5412, rate);
        var b = Biquad.HighPass(hertz, 1.3066, rate);
        double above = 0, all = 0;
        foreach (var s in samples)
        {
            double y = b.Next(a.Next(s));
            above += y * y;
            all += (double)s * s;
        }
        return all <= 0 ? 0f : (float)(above / all);
    }

    public static float Decibels(float amplitude) => amplitude <= 0f ? float.NegativeInfinity : 20f * MathF.Log10(amplitude);
}
