using Shatterball.Engine;

namespace Shatterball.Tests.Audio;

public class LoudnessTests
{
    const int Rate = 48000;

    static float[] Stereo(float seconds, Func<int, float> left, Func<int, float> right)
    {
        int n = (int)(seconds * Rate);
        var s = new float[2 * n];
        for (int i = 0; i < n; i++) { s[2 * i] = left(i); s[2 * i + 1] = right(i); }
        return s;
    }

    static Func<int, float> Sine(float hertz, float amplitude) => i => amplitude * MathF.Sin(MathF.Tau * hertz * i / Rate);

    [Theory]
    // a 997 Hz tone at 0 dBFS in one channel reads −3.01 LUFS; both channels add 3 dB; −20 dBFS takes 20 off
    [InlineData(1f, false, -3.01f)]
    [InlineData(1f, true, 0f)]
    [InlineData(0.1f, true, -20f)]
    public void ReferenceTone_ReadsWhatAMeterReads(float amplitude, bool both, float lufs)
    {
        var s = Stereo(4f, Sine(997f, amplitude), both ? Sine(997f, amplitude) : _ => 0f);
        Assert.Equal(lufs, Loudness.Integrated(s, 2, Rate), 0.1f);
        Assert.All(Loudness.ShortTerm(s, 2, Rate), st => Assert.Equal(lufs, st, 0.1f));
    }

    [Fact]
    public void Gates_LeaveSilenceAndQuietStretchesOut_OfTheIntegratedReading()
    {
        var tone = Sine(997f, 0.1f);
        // Six seconds of the tone, six of silence, six 30 dB under it (blocks that straddle a change count, as on a meter).
        var s = Stereo(18f, i => i < 6 * Rate ? tone(i) : i < 12 * Rate ? 0f : 0.0316f * tone(i), _ => 0f);
        Assert.Equal(-23.01f, Loudness.Integrated(s, 2, Rate), 0.3f);
        Assert.Equal(Loudness.Silent, Loudness.Integrated(new float[2 * Rate], 2, Rate));
    }

    [Theory]
    // hertz of a tone, and how much a 150 Hz high-pass takes off it
    [InlineData(60f, -20f, -12f)]
    [InlineData(150f, -3.5f, -2.5f)]
    [InlineData(1000f, -0.2f, 0.1f)]
    public void SmallSpeakerHighPass_TakesTheBassOff(float hertz, float least, float most)
    {
        var s = Stereo(4f, Sine(hertz, 0.1f), Sine(hertz, 0.1f));
        float drop = Loudness.Integrated(s, 2, Rate, highPass: 150f) - Loudness.Integrated(s, 2, Rate);
        Assert.InRange(drop, least, most);
    }
}
