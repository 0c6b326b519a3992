using Shatterball.Engine;

namespace Shatterball.Tests.Audio;

/// <summary>
/// What a player hears from one voice: a click played once, a muted source, a one-shot at its pitch,
/// a bus that stays at its level, and the sound coming back after the window was minimised.
/// </summary>
public class AudioMixerVoiceTests
{
    static AudioClip LoopTone(float frequency = 450f) => AudioClip.LoopTone("loop", frequency, 0.1f, 0.5f, 22050);

    /// <summary>A square wave at full level from its first sample to its last, so where the sound ends shows how long it played.</summary>
    static AudioClip Square(float seconds, float peak = 0.5f) =>
        AudioClip.Create("square", Enumerable.Range(0, (int)(seconds * 22050)).Select(i => i % 40 < 20 ? peak : -peak).ToArray(), 1, 22050);

    /// <summary>Seconds from the start of the run to its last audible sample.</summary>
    static float HeardFor(ReadOnlySpan<float> s)
    {
        for (int i = s.Length - 1; i >= 0; i--)
            if (MathF.Abs(s[i]) > 0.01f) return (i + 1) / (float)MixerRig.Rate;
        return 0f;
    }

    [Fact]
    public void AClickPlayedOnce_IsHeard_AtItsLevel_AndAgainOnTheNextPlay()
    {
        using var rig = new MixerRig();
        var click = rig.Source("shop click", Square(0.1f));
        click.Play();
        var first = rig.Run(30);
        Assert.Equal(0.5f, SoundLevel.Of(first).Peak, 0.02f);
        Assert.Equal(0.1f + 1f / 60f, HeardFor(first), 0.02f); // heard from the end of the frame that pressed it
        Assert.False(click.IsPlaying);
        Assert.Equal(0, rig.Mixer.SoundingVoices);

        click.Play();
        var second = rig.Run(30);
        Assert.Equal(0.5f, SoundLevel.Of(second).Peak, 0.02f);
    }

    [Fact]
    public void APlayBeforeTheLastOneEnded_StartsTheClickAgainFromTheTop()
    {
        using var rig = new MixerRig();
        var click = rig.Source("shop click", Square(0.2f));
        click.Play();
        var s = rig.Run(60, f => { if (f == 6) click.Play(); });
        // The second press restarts the 0.2 s clip at 0.1 s, so it sounds until about 0.3 s.
        Assert.Equal(7f / 60f + 0.2f, HeardFor(s), 0.02f);
    }

    public static TheoryData<bool, bool> MutedCases => new() { { true, false }, { false, true }, { true, true } };

    [Theory]
    [MemberData(nameof(MutedCases))]
    public void AMutedSource_IsSilent_ItsOwnClipAndItsOneShots_UntilUnmuted(bool ownLoop, bool oneShot)
    {
        using var rig = new MixerRig();
        var source = rig.Source("muted", LoopTone(), loop: true);
        source.Mute = true;
        var shot = Square(0.2f);
        var muted = rig.Run(30, f =>
        {
            if (f == 0 && ownLoop) source.Play();
            if (f == 2 && oneShot) source.PlayOneShot(shot);
        });
        Assert.Equal(0f, SoundLevel.Of(muted).Peak);

        source.Mute = false;
        var heard = rig.Run(30, f => { if (f == 0 && oneShot) source.PlayOneShot(shot); });
        Assert.True(SoundLevel.Of(heard.AsSpan(heard.Length / 4)).Peak > 0.4f, "unmuting brings nothing back");
    }

    public static TheoryData<float, float, float> PitchCases => new()
    {
        // source pitch, one-shot pitch scale, seconds a 0.2 s clip is heard
        { 1f, 1f, 0.2f },
        { 1f, 2f, 0.1f },
        { 0.5f, 1f, 0.4f },
        { 2f, 0.5f, 0.2f },
        { 1f, 0.1f, 2f },
        { 8f, 4f, 0.2f / AudioSource.MaxPitch },
        // A source held still by a pitch of 0 pauses its own clip, not what it plays once.
        { 0f, 1f, 0.2f },
        { -3f, 2f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(PitchCases))]
    public void AOneShot_PlaysAtItsSourcesPitchTimesItsOwn(float sourcePitch, float scale, float seconds)
    {
        using var rig = new MixerRig();
        var source = rig.Source("effects");
        source.Pitch = sourcePitch;
        var s = rig.Run(150, f => { if (f == 0) source.PlayOneShot(Square(0.2f), 1f, scale); });
        Assert.Equal(seconds, HeardFor(s), 0.002f + seconds * 0.02f);
        Assert.Equal(0, rig.Mixer.SoundingVoices);
    }

    [Theory]
    [InlineData(AudioBus.Music)]
    [InlineData(AudioBus.Effects)]
    [InlineData(AudioBus.Master)]
    public void ALoopOnEachBus_StaysAtItsLevel_BlockAfterBlock(AudioBus bus)
    {
        using var rig = new MixerRig();
        var source = rig.Source("tune", LoopTone(), loop: true);
        source.Bus = bus;
        rig.Mixer.SetVolume(bus, 0.5f);
        source.Play();
        var s = rig.Run(120).AsSpan(MixerRig.Rate / 10);
        // A sine at 0.5 through a bus at 0.5: RMS 0.177, every 10 ms of the two seconds.
        float rms = 0.25f / MathF.Sqrt(2f);
        Assert.InRange(MixerRig.QuietestWindow(s, MixerRig.Rate / 100), rms * 0.95f, rms * 1.05f);
        Assert.InRange(SoundLevel.Of(s).Peak, 0.24f, 0.26f);
    }

    [Fact]
    public void AfterAMinimisedWindow_TheSoundFadesOut_HoldsItsPlace_AndComesBack()
    {
        using var rig = new MixerRig();
        var hum = rig.Source("hum", LoopTone(), loop: true);
        hum.Play();
        int voices = -1;
        // One run across both changes, so a cut or a jump at either edge shows as a step.
        var s = rig.Run(80, f =>
        {
            if (f == 20) rig.Mixer.Paused = true;
            if (f == 40) voices = rig.Mixer.SoundingVoices;
            if (f == 50) rig.Mixer.Paused = false;
        });
        float cleanStep = 0.5f * MathF.Tau * 450f / MixerRig.Rate;
        Assert.True(MixerRig.LargestStep(s) <= cleanStep * 1.05f, $"a step of {MixerRig.LargestStep(s)} at a pause or its end");
        int fade = (int)(AudioMixer.StopFade * MixerRig.Rate) + 2;
        var paused = s.AsSpan(20 * MixerRig.PerFrame, 30 * MixerRig.PerFrame);
        Assert.True(SoundLevel.Of(paused[..(fade / 2)]).Peak > 0.2f, "the pause cut the sound dead");
        Assert.Equal(0f, SoundLevel.Of(paused[fade..]).Peak);
        Assert.Equal(1, voices);
        var back = s.AsSpan(50 * MixerRig.PerFrame);
        Assert.True(SoundLevel.Of(back[..(fade / 4)]).Peak < 0.3f, "the sound jumped back in at full level");
        Assert.InRange(MixerRig.QuietestWindow(back[fade..], MixerRig.Rate / 100), 0.3f, 0.4f);
    }

    [Fact]
    public void AOneShotUnderwayWhenTheWindowIsMinimised_PlaysItsRestAfterwards()
    {
        using var rig = new MixerRig();
        var effects = rig.Source("effects");
        var s = rig.Run(200, f =>
        {
            if (f == 0) effects.PlayOneShot(Square(1f));
            if (f == 12) rig.Mixer.Paused = true;  // 0.2 s in
            if (f == 132) rig.Mixer.Paused = false; // two seconds later
        });
        // Held during the pause, so the 0.8 s left of it sound after: until about 2.0 + 0.8 s.
        Assert.Equal(132f / 60f + 0.8f, HeardFor(s), 0.05f);
        Assert.Equal(0f, SoundLevel.Of(s.AsSpan(20 * MixerRig.PerFrame, 100 * MixerRig.PerFrame)).Peak);
    }

    [Fact]
    public void MusicAndEffectsTogether_AddUpUnderTheMaster_AndAVolumeChangeGlidesToItsLevel()
    {
        using var rig = new MixerRig();
        var music = rig.Source("tune", LoopTone(), loop: true);
        music.Bus = AudioBus.Music;
        var effects = rig.Source("hum", LoopTone(), loop: true); // the same tone, in step with the music
        var direct = rig.Source("straight to the master", LoopTone(), loop: true);
        direct.Bus = AudioBus.Master;
        direct.Volume = 0.25f;
        rig.Mixer.SetVolume(AudioBus.Music, 0.5f);
        rig.Mixer.MasterVolume = 0.8f;
        music.Play();
        effects.Play();
        direct.Play();
        var together = rig.Run(30).AsSpan(10 * MixerRig.PerFrame);
        Assert.Equal((0.5f * 0.5f + 0.5f + 0.5f * 0.25f) * 0.8f, SoundLevel.Of(together).Peak, 0.01f);

        // Music up, effects and master down, all in one frame: a glide, no click, to the new sum.
        var s = rig.Run(30, f =>
        {
            if (f != 0) return;
            rig.Mixer.SetVolume(AudioBus.Music, 1f);
            rig.Mixer.SetVolume(AudioBus.Effects, 0.2f);
            rig.Mixer.MasterVolume = 0.5f;
        });
        float cleanStep = 0.7f * MathF.Tau * 450f / MixerRig.Rate;
        Assert.True(MixerRig.LargestStep(s) <= cleanStep * 1.05f, $"a step of {MixerRig.LargestStep(s)} as the volumes changed");
        Assert.Equal((0.5f + 0.5f * 0.2f + 0.5f * 0.25f) * 0.5f, SoundLevel.Of(s.AsSpan(5 * MixerRig.PerFrame)).Peak, 0.01f);
    }
}
