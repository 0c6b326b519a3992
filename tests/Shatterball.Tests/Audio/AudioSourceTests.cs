/*
 * Checks a source's playback clock, volume and one-shot queue through its properties, without
 * rendering sound. NewSource pairs a silent clip with a host that advances 0.1 s a step, so
 * playing time can be counted in steps. The caller owns the returned host and must dispose it,
 * which the tests do with a using on the discarded name.
 */
using Shatterball.Engine;

namespace Shatterball.Tests.Audio;

public class AudioSourceTests
{
    static (GameHost host, AudioSource source) NewSource(float clipSeconds)
    {
        var host = new GameHost(new GameHostOptions { FrameDelta = 0.1f });
        var source = new GameObject(host, "speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Create("click", new float[(int)(clipSeconds * 8000)], 1, 8000);
        return (host, source);
    }

    [Fact]
    public void Play_RunsForTheClipLength_ThenStops_UnlessLooping()
    {
        var (host, source) = NewSource(0.45f);
        using var _ = host;
        source.Play();
        // Four steps reach 0.4 s of a 0.45 s clip; the fifth passes its end. When looping, twelve
        // steps make 1.2 s, which wraps twice and leaves about 0.3 s.
        host.Step(4);
        Assert.True(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        host.Step(12);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.PlaybackTime, 0f, 0.45f);
    }

    [Fact]
    public void Pitch_SpeedsPlaybackUp_AndPlaybackIgnoresTimeScale()
    {
        var (host, source) = NewSource(1f);
        using var _ = host;
        host.Time.TimeScale = 0f;
        source.Pitch = 2f;
        source.Play();
        // At pitch 2 the 1 s clip lasts 0.5 s. Steps 4 and 6 are checked, keeping clear of the
        // exact end at step 5, where float rounding could decide.
        host.Step(4);
        Assert.True(source.IsPlaying);
        host.Step(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Disabling_StopsTheSource_AndPlayWithoutClipDoesNothing()
    {
        var (host, source) = NewSource(1f);
        using var _ = host;
        source.Play();
        source.Enabled = false;
        // No step is run in between, so disabling must stop the source and take it off the mixer's
        // list at once.
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, host.GetSystem<AudioMixer>().Sources);

        source.Enabled = true;
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.8f, 0f, 0f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(-1f, 1f, 0f)]
    public void EffectiveVolume_IsVolumeTimesMaster_BothClamped(float volume, float master, float expected)
    {
        // Volume is clamped before multiplying: 2 counts as 1 and -1 as 0. Mute then gives 0
        // whatever the product was.
        var (host, source) = NewSource(1f);
        using var _ = host;
        host.GetSystem<AudioMixer>().MasterVolume = master;
        source.Volume = volume;
        Assert.Equal(expected, source.EffectiveVolume, 5);
        source.Mute = true;
        Assert.Equal(0f, source.EffectiveVolume);
    }

    [Fact]
    public void PlayOneShot_IsHandedToTheBackEndForOneFrame()
    {
        var (host, source) = NewSource(1f);
        using var _ = host;
        var mixer = host.GetSystem<AudioMixer>();
        var beep = AudioClip.Tone("beep", 440, 0.1f);
        source.PlayOneShot(beep, 0.5f);
        Assert.Single(mixer.PendingOneShots);
        host.Step();
        Assert.Empty(mixer.PendingOneShots);
    }

    [Fact]
    public void Clip_RejectsSamplesThatDoNotFitItsChannels()
    {
        // Three samples cannot be split evenly over two channels. Assert.Throws wants the exact
        // exception type, so a bad sample count and a bad channel count must stay distinct errors.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], 2, 44100));
        Assert.Throws<ArgumentException>(() => AudioClip.Create("empty", Array.Empty<float>(), 1, 44100));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("x", new float[2], 3, 44100));
        var tone = AudioClip.Tone("a", 440, 0.5f, sampleRate: 22050);
        Assert.Equal(0.5f, tone.Length, 3);
        Assert.All(tone.Samples, s => Assert.InRange(s, -0.5f, 0.5f));
    }
}
