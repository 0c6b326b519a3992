namespace Shatterball.Engine;

/// <summary>
/// Loudness as broadcast meters read it (K-weighted, in LUFS): a shelf that lifts what is over about
/// 1.5 kHz by 4 dB and a roll-off under about 40 Hz, then mean squares over 400 ms blocks (75 %
/// overlapping) summed over the channels. <see cref="Integrated"/> gates out blocks under −70 LUFS and
/// then those 10 LU under the mean of the rest; <see cref="ShortTerm"/> reads 3 s windows, one a second.
/// An optional high-pass before the weighting hears what a small speaker does.
/// </summary>
public static class Loudness
{
    /// <summary>What a meter reads for silence.</summary>
    public const float Silent = -120f;

    /// <summary>Integrated loudness of interleaved samples; <paramref name="highPass"/> in hertz (0: none) as a small speaker's roll-off.</summary>
    public static float Integrated(ReadOnlySpan<float> samples, int channels, int rate, float highPass = 0f)
    {
        var blocks = BlockPowers(samples, channels, rate, 0.4f, 0.1f, highPass);
        double absolute = Power(-70f);
        double sum = 0; int n = 0;
        foreach (var p in blocks) if (p > absolute) { sum += p; n++; }
        if (n == 0) return Silent;
        double relative = sum / n * Power(-10f);
        sum = 0; n = 0;
        foreach (var p in blocks) if (p > absolute && p > relative) { sum += p; n++; }
        return Lufs(sum / n);
    }

    /// <summary>Short-term loudness: one reading per second over the 3 s up to it.</summary>
    public static float[] ShortTerm(ReadOnlySpan<float> samples, int channels, int rate, float highPass = 0f) =>
        BlockPowers(samples, channels, rate, 3f, 1f, highPass).Select(Lufs).ToArray();

    static float Lufs(double power) => power <= 0 ? Silent : MathF.Max(Silent, (float)(-0.691 + 10 * Math.Log10(power)));

    static double Power(float lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    /// <summary>The weighted mean square, summed over channels, of every window of <paramref name="window"/> seconds, one each <paramref name="hop"/>.</summary>
    static List<double> BlockPowers(ReadOnlySpan<float> samples, int channels, int rate, float window, float hop, float highPass)
    {
        int frames = samples.Length / channels;
        var squares = new double[frames];
        for (int c = 0; c < channels; c++)
        {
            var shelf = Biquad.Shelf(rate);
            var low = Biquad.LowCut(rate);
            var speaker = highPass > 0f ? Biquad.HighPass(highPass, 0.7071, rate) : null;
            for (int f = 0; f < frames; f++)
            {
                double x = samples[f * channels + c];
                if (speaker is { } s) x = s.Next(x);
                x = low.Next(shelf.Next(x));
                squares[f] += x * x;
            }
        }
        int length = (int)(window * rate), step = (int)(hop * rate);
        var powers = new List<double>();
        if (frames < length) return powers;
        double running = 0;
        for (int f = 0; f < length; f++) running += squares[f];
        for (int start = 0; ; start += step)
        {
            powers.Add(running / length);
            if (start + step + length > frames) break;
            for (int f = start; f < start + step; f++) running += squares[f + length] - squares[f];
        }
        return powers;
    }
}
