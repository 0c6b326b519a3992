using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Audio;

/// <summary>Where a sound is heard: its side from the ear, its level from the distance, and a crowd of bursts as one texture.</summary>
public class MixerPlaceTests
{
    /// <summary>A burst quiet enough that one alone is never ducked.</summary>
    static AudioClip Burst(float peak = 0.15f, float seconds = 0.3f, float hertz = 3000f) =>
        AudioClip.Create("burst", Enumerable.Range(0, (int)(seconds * 22050)).Select(i => peak * MathF.Sin(MathF.Tau * hertz * i / 22050f) * MathF.Exp(-i / 4000f)).ToArray(), 1, 22050);

    /// <summary>An ear at the origin looking along +Z with +X on its right; distances are measured from <paramref name="centre"/>.</summary>
    static void Listen(MixerRig rig, Vector3 centre = default) => rig.Mixer.Listener.Set(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, centre);

    static (float left, float right) SidesDb(float[] stereo) =>
        (SoundLevel.Of(MixerRig.Side(stereo, 0)).RmsDb, SoundLevel.Of(MixerRig.Side(stereo, 1)).RmsDb);

    [Theory]
    // degrees off the ear's axis (positive: to the right), the least and most the near side leads by
    [InlineData(0f, 0f, 0f)]
    [InlineData(45f, 6f, 14f)]
    [InlineData(-45f, 6f, 14f)]
    [InlineData(90f, 20f, 200f)]
    [InlineData(180f, 0f, 0.01f)]
    public void PlacedBurst_LeansToTheSideItComesFrom(float degrees, float least, float most)
    {
        using var rig = new MixerRig(channels: 2);
        Listen(rig);
        var effects = rig.Source("effects");
        float a = degrees * MathF.PI / 180f;
        var at = 8f * new Vector3(MathF.Sin(a), 0.5f, MathF.Cos(a));
        var s = rig.Run(30, f => { if (f == 1) effects.PlayOneShotAt(Burst(), at); });
        var (left, right) = SidesDb(s);
        float lead = degrees >= 0 ? right - left : left - right;
        if (degrees is 0f or 180f) Assert.Equal(0f, MathF.Abs(right - left), 2);
        else Assert.InRange(lead, least, most);
        // The near side plays the sound at its own level: a pan never makes it louder.
        Assert.Equal(0.15f, SoundLevel.Of(s).Peak, 0.005f);
    }

    [Theory]
    // metres from the point distances are measured from, and the level heard relative to a burst at it
    [InlineData(0f, 0f)]
    [InlineData(12f, 0f)]
    [InlineData(24f, -6f)]
    [InlineData(48f, -12f)]
    // the floor's −21.9 dB, and a little of the crack goes with the body it thins away
    [InlineData(500f, -22.4f)]
    public void PlacedBurst_FallsAwayGentlyWithDistance_DownToAFloor(float metres, float expectedDb)
    {
        using var rig = new MixerRig(channels: 2);
        var centre = new Vector3(0f, 0f, 20f);
        Listen(rig, centre);
        var effects = rig.Source("effects");
        // Straight ahead of the ear, so only the distance from the centre changes.
        var near = rig.Run(30, f => { if (f == 1) effects.PlayOneShotAt(Burst(), centre); });
        var far = rig.Run(30, f => { if (f == 1) effects.PlayOneShotAt(Burst(), centre + new Vector3(0f, 0f, metres)); });
        Assert.Equal(expectedDb, SoundLevel.Of(far).RmsDb - SoundLevel.Of(near).RmsDb, 0.3f);
    }

    [Theory]
    // metres away, and how much of a 100 Hz body is left against a 3 kHz crack
    [InlineData(12f, -0.5f, 0.5f)]
    [InlineData(48f, -8f, -4f)]
    [InlineData(500f, -30f, -14f)]
    public void FarBursts_LoseTheirBodyFirst(float metres, float least, float most)
    {
        float Lost(float hertz)
        {
            using var rig = new MixerRig(channels: 2);
            Listen(rig);
            var effects = rig.Source("effects");
            var near = rig.Run(30, f => { if (f == 1) effects.PlayOneShotAt(Burst(hertz: hertz), Vector3.Zero); });
            var far = rig.Run(30, f => { if (f == 1) effects.PlayOneShotAt(Burst(hertz: hertz), new Vector3(0f, 0f, metres)); });
            return SoundLevel.Of(far).RmsDb - SoundLevel.Of(near).RmsDb;
        }
        // The crack falls by the distance's level alone; the body falls further.
        Assert.InRange(Lost(100f) - Lost(3000f), least, most);
    }

    [Fact]
    public void UnplacedListener_AndSourcePan_PlayWhereTheSourceSays()
    {
        using var rig = new MixerRig(channels: 2);
        var effects = rig.Source("effects");
        var centred = rig.Run(30, f => { if (f == 1) effects.PlayOneShotAt(Burst(), new Vector3(100f, 0f, 3f)); });
        var (l0, r0) = SidesDb(centred);
        Assert.Equal(l0, r0, 2);
        effects.Pan = -1f;
        var left = rig.Run(30, f => { if (f == 1) effects.PlayOneShot(Burst()); });
        Assert.Equal(0f, SoundLevel.Of(MixerRig.Side(left, 1)).Peak, 3);
        Assert.Equal(0.15f, SoundLevel.Of(MixerRig.Side(left, 0)).Peak, 0.005f);
    }

    [Theory]
    // frames between bursts (60 a second), and the gain the crowd settles at: 3 starts a second pass, then −3 dB per doubling
    [InlineData(60, 1f)]
    [InlineData(20, 1f)]
    [InlineData(6, 0.548f)]
    [InlineData(3, 0.387f)]
    [InlineData(1, DensityDucker.Floor)]
    public void CrowdOfBursts_IsDuckedByItsOwnDensity_WhileALoopPassesUntouched(int every, float settled)
    {
        using var rig = new MixerRig(channels: 2);
        var effects = rig.Source("effects");
        var hum = rig.Source("hum", AudioClip.LoopTone("hum", 300f, 0.1f, 0.5f, 22050), loop: true);
        hum.Play();
        var burst = Burst();
        var gains = new List<float>();
        rig.Run(240, f =>
        {
            if (f % every == 0) effects.PlayOneShot(burst);
            if (f >= 180) gains.Add(rig.Mixer.EffectsDuckGain);
        });
        Assert.Equal(settled, gains.Average(), 0.04f);

        // Once the crowd is over the gain comes back, and the loop was never turned down.
        var s = rig.Run(300);
        Assert.Equal(1f, rig.Mixer.EffectsDuckGain, 2);
        Assert.InRange(MixerRig.QuietestWindow(MixerRig.Side(s, 0).AsSpan(MixerRig.Rate), MixerRig.Rate / 100), 0.3f, 0.4f);
    }

    [Fact]
    public void TwentyBurstsInOneFrame_AllSound_OverTheNextFrames_InsteadOfFourAndSilence()
    {
        using var rig = new MixerRig(channels: 2);
        var effects = rig.Source("effects");
        var burst = Burst(seconds: 0.05f);
        var started = new List<int>();
        rig.Run(12, f =>
        {
            if (f == 1) for (int i = 0; i < 20; i++) effects.PlayOneShot(burst);
            started.Add(rig.Mixer.Waiting);
        });
        // Four start at the end of each frame; the waiting line empties in five frames, nothing dropped.
        Assert.Equal([0, 20, 16, 12, 8, 4, 0, 0], started.Take(8));
    }

    [Fact]
    public void Stems_AreWhatEachBusGaveTheMix()
    {
        using var rig = new MixerRig(channels: 2);
        var music = rig.Source("music", AudioClip.LoopTone("music", 220f, 0.1f, 0.2f, 22050), loop: true);
        music.Bus = AudioBus.Music;
        music.Play();
        var effects = rig.Source("effects");
        rig.Mixer.SetVolume(AudioBus.Music, 0.5f);
        int n = 40 * MixerRig.PerFrame * 2;
        float[] m = new float[n], e = new float[n];
        var mix = rig.Run(40, f => { if (f == 10) effects.PlayOneShot(Burst()); }, m, e);
        for (int i = 0; i < n; i++) Assert.Equal(mix[i], m[i] + e[i], 4);
        Assert.Equal(0.1f, SoundLevel.Of(m.AsSpan(n / 2)).Peak, 0.01f);
        Assert.Equal(0f, SoundLevel.Of(e.AsSpan(0, n / 4)).Peak);
        Assert.True(SoundLevel.Of(e).Peak > 0.14f);
    }

    [Fact]
    public void MonoOutput_IsTheAverageOfTheTwoSides()
    {
        using var stereo = new MixerRig(channels: 2);
        using var mono = new MixerRig();
        foreach (var rig in new[] { stereo, mono }) Listen(rig);
        var clip = Burst();
        var a = stereo.Run(20, f => { if (f == 1) stereo.Source("fx").PlayOneShotAt(clip, new Vector3(5f, 0f, 5f)); });
        var b = mono.Run(20, f => { if (f == 1) mono.Source("fx").PlayOneShotAt(clip, new Vector3(5f, 0f, 5f)); });
        for (int i = 0; i < b.Length; i++) Assert.Equal(0.5f * (a[2 * i] + a[2 * i + 1]), b[i], 5);
    }

    [Fact]
    public void Variation_ReseededForARun_PlaysAnotherSequence_AndTheSameSeedTheSame()
    {
        var a = new SoundRandom();
        var b = new SoundRandom();
        b.Reseed(12345u);
        var c = new SoundRandom();
        c.Reseed(12345u);
        float[] Draw(SoundRandom r) => Enumerable.Range(0, 8).Select(_ => r.Next()).ToArray();
        var (first, second, third) = (Draw(a), Draw(b), Draw(c));
        Assert.NotEqual(first, second);
        Assert.Equal(second, third);
    }
}
