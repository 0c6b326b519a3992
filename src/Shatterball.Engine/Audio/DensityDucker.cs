namespace Shatterball.Engine;

/// <summary>
/// Turns the effects' one-shots down by how many start: the starts are counted into a rate that
/// fades over about a second, and past <see cref="FreeRate"/> a second the gain falls by 3 dB per
/// doubling of the rate (down to <see cref="Floor"/>). Bursts that do not correlate add up 3 dB per
/// doubling, so a crowd keeps the loudness of a few and reads as one denser texture; a lone burst,
/// however loud, and every loop pass untouched.
/// </summary>
public sealed class DensityDucker
{
    /// <summary>The least gain (−12 dB).</summary>
    public const float Floor = 0.25f;

    readonly float fade, glide;
    float rate, gain = 1f;

    public DensityDucker(int samplesPerSecond)
    {
        fade = MathF.Exp(-1f / samplesPerSecond);
        glide = 1f - MathF.Exp(-1f / (0.05f * samplesPerSecond));
    }

    /// <summary>Starts a second that pass untouched.</summary>
    public float FreeRate { get; set; } = 3f;

    /// <summary>Starts a second, as counted now.</summary>
    public float Rate => rate;

    /// <summary>The gain in force now (1: not ducking).</summary>
    public float Gain => gain;

    /// <summary>Counts one start (it weighs 1 in the rate, fading away over about a second).</summary>
    public void Started() => rate += 1f;

    /// <summary>Ducks <paramref name="samples"/> in place, <paramref name="channels"/> interleaved.</summary>
    public void Process(Span<float> samples, int channels)
    {
        float free = MathF.Max(0.01f, FreeRate);
        for (int i = 0; i + channels <= samples.Length; i += channels)
        {
            rate *= fade;
            float wanted = rate > free ? MathF.Max(Floor, MathF.Sqrt(free / rate)) : 1f;
            gain += (wanted - gain) * glide;
            for (int c = 0; c < channels; c++) samples[i + c] *= gain;
        }
    }
}
