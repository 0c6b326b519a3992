/*
 * Renders the mixer's output through MixerRig a frame at a time and judges the samples by peak,
 * quietest window, largest step and frequency. Most tests set up a source, run some frames, change
 * one thing and run again, so each later buffer carries on from the state the earlier run left.
 * Callbacks passed to Run act during a given frame, and one-shots asked for there show up as
 * voices a frame later. The last two tests do without the rig: one uses a bare host with no output
 * started, the other calls the limiter's curve directly.
 */
using Shatterball.Engine;

namespace Shatterball.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>A tone of whole cycles: it loops cleanly, so any jump or hole in the render is the mixer's.</summary>
    static AudioClip LoopTone(float frequency = 450f) => AudioClip.LoopTone("loop", frequency, 0.1f, 0.5f, 22050);

    /// <summary>
    /// A square wave with a period of 40 samples, about 551 Hz, that decays by a factor of e every
    /// 4000 samples. At 0.3 s it still has about a fifth of its peak.
    /// </summary>
    static AudioClip Burst(float peak = 0.5f, float seconds = 0.3f) =>
        AudioClip.Create("burst", Enumerable.Range(0, (int)(seconds * 22050)).Select(i => peak * (i % 40 < 20 ? 1f : -1f) * MathF.Exp(-i / 4000f)).ToArray(), 1, 22050);

    [Theory]
    [InlineData(1f)]
    [InlineData(1.37f)]
    [InlineData(0.6f)]
    public void Loop_JoinsWithoutAGap_OverManyRestarts(float pitch)
    {
        using var rig = new MixerRig();
        var source = rig.Source("hum", LoopTone(), loop: true);
        source.Pitch = pitch;
        source.Play();
        // Two seconds: the 0.1 s clip comes round 12 to 33 times.
        var s = rig.Run(120).AsSpan(MixerRig.Rate / 10);
        // A sine of peak 0.5 has an RMS near 0.354, so a gap at a restart would pull some 10 ms
        // window below 0.3. The slice above skips the first tenth of a second, where the fade in
        // would do the same.
        Assert.InRange(MixerRig.QuietestWindow(s, MixerRig.Rate / 100), 0.3f, 0.4f);
        // The steepest slope of a sine is amplitude times 2π times frequency, here taken per
        // output sample. A bad join would step further than this.
        float cleanStep = 0.5f * MathF.Tau * 450f * pitch / MixerRig.Rate;
        Assert.True(MixerRig.LargestStep(s) <= cleanStep * 1.05f, $"a jump of {MixerRig.LargestStep(s)} where the tone moves at most {cleanStep}");
        Assert.Equal(450f * pitch, MixerRig.Frequency(s), 450f * pitch * 0.01f);
    }

    [Fact]
    public void Loops_FadeIn_AndEveryStopFadesOut_WithinTheFadeTimes()
    {
        using var rig = new MixerRig();
        var source = rig.Source("hum", LoopTone(), loop: true);
        source.Play();
        var start = rig.Run(30);
        float fadeSamples = AudioMixer.StartFade * MixerRig.Rate;
        Assert.True(MathF.Abs(start[0]) < 0.01f, $"the loop starts on {start[0]}");
        // A quarter of the way into the fade the 0.5 tone must still be well down, yet just after
        // the fade it must be nearly full.
        Assert.True(SoundLevel.Of(start.AsSpan(0, (int)(fadeSamples / 4))).Peak < 0.2f, "no fade in");
        Assert.True(SoundLevel.Of(start.AsSpan((int)fadeSamples, 400)).Peak > 0.45f, "the fade in takes too long");

        source.Stop();
        var stop = rig.Run(10);
        Assert.True(SoundLevel.Of(stop.AsSpan(0, 200)).Peak > 0.3f, "the stop cut the sound dead");
        // Two spare samples absorb rounding; from there on the output must be exactly zero.
        int silentFrom = (int)(AudioMixer.StopFade * MixerRig.Rate) + 2;
        Assert.Equal(0f, SoundLevel.Of(stop.AsSpan(silentFrom)).Peak);
        Assert.Equal(0, rig.Mixer.SoundingVoices);
    }

    [Fact]
    public void DestroyedSource_FadesOut_AndTheMixerLetsGoOfItsClip()
    {
        using var rig = new MixerRig();
        var clip = LoopTone();
        var source = rig.Source("scene hum", clip, loop: true);
        source.Play();
        rig.Run(10);
        // Checked while playing, so that the False at the end shows a release and not a clip that
        // was never held.
        Assert.True(rig.Mixer.Holds(clip));
        // Destroyed without a Stop, so the mixer itself has to fade the orphaned voice and then
        // drop the clip.
        GameObject.Destroy(source.GameObject);
        var tail = rig.Run(10);
        Assert.True(SoundLevel.Of(tail.AsSpan(0, 200)).Peak > 0.3f);
        Assert.Equal(0f, SoundLevel.Of(tail.AsSpan(tail.Length / 2)).Peak);
        Assert.False(rig.Mixer.Holds(clip));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(0.2f)]
    public void MinPitch_HoldsTheLoopUp_InsteadOfStoppingIt(float pitch)
    {
        using var rig = new MixerRig();
        var source = rig.Source("engine", LoopTone(), loop: true);
        // All three pitches lie below this floor, so each plays at 0.6 and the 450 Hz tone is
        // heard at 270 Hz.
        source.MinPitch = 0.6f;
        source.Pitch = 1f;
        source.Play();
        rig.Run(20);
        source.Pitch = pitch;
        // Leaves out ten frames so the change of pitch is over before measuring.
        var s = rig.Run(60).AsSpan(MixerRig.PerFrame * 10);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.6f, source.EffectivePitch);
        Assert.InRange(MixerRig.QuietestWindow(s, MixerRig.Rate / 100), 0.3f, 0.4f);
        Assert.Equal(450f * 0.6f, MixerRig.Frequency(s), 5f);
    }

    [Fact]
    public void PitchAtZero_WithoutAFloor_PausesByFadingOut_NotWithAClick()
    {
        using var rig = new MixerRig();
        var source = rig.Source("hum", LoopTone(), loop: true);
        source.Play();
        rig.Run(20);
        source.Pitch = 0f;
        var s = rig.Run(20);
        // Cutting a 0.5 tone dead could jump by up to 0.5 in one sample; a fade keeps the steps
        // small.
        Assert.True(MixerRig.LargestStep(s) < 0.07f);
        Assert.True(SoundLevel.Of(s.AsSpan(s.Length / 2)).Peak < 0.01f);
    }

    [Fact]
    public void TwentyBurstsInOneFrame_StayUnderFullScale_AndAreCapped()
    {
        using var rig = new MixerRig();
        var effects = rig.Source("effects");
        var burst = Burst();
        var s = rig.Run(90, f =>
        {
            if (f == 5) for (int i = 0; i < 20; i++) effects.PlayOneShot(burst);
            // The bursts asked for in frame 5 start at its end, so the count is read one frame
            // later.
            if (f == 6) Assert.Equal(rig.Mixer.MaxStartsPerFrame, rig.Mixer.SoundingVoices);
        });
        Assert.InRange(SoundLevel.Of(s).Peak, 0.3f, SoftLimiter.Ceiling);
    }

    [Fact]
    public void BurstsEveryFrame_KeepAtMostTheCapAlive_DroppingTheOldest()
    {
        using var rig = new MixerRig();
        var effects = rig.Source("effects");
        // Longer than the one-second run, so no burst ends by itself and only the cap can remove
        // voices.
        var burst = Burst(seconds: 1.5f);
        int most = 0;
        var s = rig.Run(60, f =>
        {
            effects.PlayOneShot(burst);
            effects.PlayOneShot(burst);
            most = Math.Max(most, rig.Mixer.SoundingVoices);
        });
        // Those dropped are still fading out for a frame or two.
        Assert.InRange(most, rig.Mixer.MaxOneShots, rig.Mixer.MaxOneShots + 2 * rig.Mixer.MaxStartsPerFrame);
        Assert.True(SoundLevel.Of(s).Peak < 1f);
    }

    [Fact]
    public void Limiter_AloneKeepsAPileOfBurstsUnderFullScale_AndLeavesOneBurstUntouched()
    {
        using var rig = new MixerRig();
        // Both caps are raised so that they don't thin the pile before it reaches the limiter.
        rig.Mixer.MaxStartsPerFrame = 100;
        rig.Mixer.MaxOneShots = 40;
        // The limiter alone: no ducking by density either.
        rig.Mixer.DuckFreeRate = 1e6f;
        var effects = rig.Source("effects");
        var burst = Burst();
        var one = rig.Run(30, f => { if (f == 1) effects.PlayOneShot(burst); });
        Assert.Equal(0.5f, SoundLevel.Of(one).Peak, 0.02f);
        // A single burst at 0.5 must leave the limiter idle, at a gain of 1.
        Assert.Equal(1f, rig.Mixer.LimiterGain, 3);

        // Pitches from 1 to 1.039 keep the bursts from staying in exact step. The lower bound of
        // 0.6 below shows that they really add up beyond one burst's 0.5.
        var pile = rig.Run(30, f => { for (int i = 0; i < 40 && f < 3; i++) effects.PlayOneShot(burst, 1f, 1f + i * 0.001f); });
        Assert.InRange(SoundLevel.Of(pile).Peak, 0.6f, SoftLimiter.Ceiling);
    }

    [Fact]
    public void Buses_HaveTheirOwnVolumes_UnderTheMaster()
    {
        using var rig = new MixerRig();
        var music = rig.Source("music", LoopTone(), loop: true);
        music.Bus = AudioBus.Music;
        music.Play();
        var effects = rig.Source("effects", LoopTone(900f), loop: true);
        effects.Play();
        rig.Mixer.SetVolume(AudioBus.Music, 0f);
        // These frames are thrown away so the volume change has settled before the frequency is
        // read.
        rig.Run(10);
        var s = rig.Run(30);
        // Only the 900 Hz effects tone may remain; leftover 450 Hz music would disturb the
        // reading.
        Assert.Equal(900f, MixerRig.Frequency(s), 9f);
        Assert.Equal(0f, music.EffectiveVolume);
        Assert.Equal(1f, effects.EffectiveVolume);

        rig.Mixer.MasterVolume = 0f;
        rig.Run(2);
        Assert.Equal(0f, SoundLevel.Of(rig.Run(10)).Peak);
    }

    [Fact]
    public void NothingIsMixed_BeforeABackEndStartsTheOutput()
    {
        // A plain host with no rig, so nothing has started the output although the source is told
        // to play.
        using var host = new GameHost(new GameHostOptions { FrameDelta = 1f / 60f });
        var source = new GameObject(host, "hum").AddComponent<AudioSource>();
        source.Clip = LoopTone();
        source.Loop = true;
        source.Play();
        host.Step(5);
        var mixer = host.GetSystem<AudioMixer>();
        Assert.Equal(0, mixer.SoundingVoices);
        var s = new float[512];
        mixer.Render(s);
        Assert.All(s, x => Assert.Equal(0f, x));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9f, 0.9f)]
    [InlineData(3f, SoftLimiter.Ceiling)]
    [InlineData(-1e30f, -SoftLimiter.Ceiling)]
    [InlineData(float.PositiveInfinity, SoftLimiter.Ceiling)]
    [InlineData(float.NaN, 0f)]
    public void LimiterKnee_PassesQuietSamples_AndNeverReachesFullScale(float x, float expected)
    {
        float y = SoftLimiter.Bend(x);
        // Up to the knee a sample passes unchanged, and NaN becomes 0. Beyond it only the
        // magnitude is checked, between the knee (or the expected value, if smaller) and the
        // ceiling, so infinity also has to come out finite.
        if (MathF.Abs(x) <= SoftLimiter.Knee || float.IsNaN(x)) Assert.Equal(expected, y);
        else Assert.InRange(MathF.Abs(y), MathF.Min(MathF.Abs(expected), SoftLimiter.Knee), SoftLimiter.Ceiling);
    }
}
