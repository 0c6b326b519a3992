/*
 * Checks the match's sounds from the mixing side: how loud a pile of bursts gets, where burst
 * variation draws its random numbers, whether rendering sound alters play, and whether a scene's
 * clip is released with its scene. The loudness test measures a mix made by SoundExport, while the
 * others run game hosts and render the mixer by hand. Play returns a fingerprint of a finished
 * match, so two runs can be compared with a single equality. It reads points from the static
 * Ball.totalPlayerPoints, so matches must not run side by side; the Game collection keeps its
 * tests in sequence.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Scenes;
using Shatterball.Game.Sound;
using Shatterball.Game;

namespace Shatterball.Tests.Sound;

[Collection("Game")]
public sealed class MatchSoundsTests
{
    [Fact]
    public void TwentyShattersInOneFrame_OfTheGamesOwnBursts_StayUnderFullScale()
    {
        // The lower bound on the peak keeps a silent or nearly silent mix from passing as one that
        // stays under the ceiling.
        var mix = SoundExport.TwentyShatters(withMusic: true, seconds: 2.5f);
        var level = SoundLevel.Of(mix);
        Assert.InRange(level.Peak, 0.3f, SoftLimiter.Ceiling);
        // The shatters are heard over the music: the second after them is louder than the second before.
        int rate = SoundExport.MixRate;
        // One second is rate samples, so the spans cover seconds 0 to 1 and 1 to 2 of the 2.5
        // second mix.
        Assert.True(SoundLevel.Of(mix.AsSpan(rate, rate)).Rms > 1.5f * SoundLevel.Of(mix.AsSpan(0, rate)).Rms);
    }

    [Fact]
    public void BurstVariation_ComesFromTheMixersRandom_NotTheMatchs()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 3 });
        // Never stepped or drawn from before the comparison, so it shows where a host seeded with
        // 3 starts its random sequence.
        using var twin = new GameHost(new GameHostOptions { Seed = 3 });
        var sounds = MatchSoundsBuilder.Build(host);
        var prop = new GameObject(host, "prop");
        var shots = new List<OneShot>();
        for (int i = 0; i < 12; i++)
        {
            sounds.Burst(prop);
            // The burst just asked for is the newest pending one-shot; it is read before Step
            // moves the host on.
            shots.Add(host.GetSystem<AudioMixer>().PendingOneShots[^1]);
            host.Step();
        }
        // Equal next numbers mean that building the sounds, twelve bursts and twelve steps took
        // nothing from the match's generator.
        Assert.Equal(twin.Random.NextUInt(), host.Random.NextUInt());
        Assert.True(shots.Select(s => s.PitchScale).Distinct().Count() > 6);
        Assert.All(shots, s => Assert.InRange(s.PitchScale, 0.95f, 1.05f));
        Assert.All(shots, s => Assert.InRange(s.VolumeScale, 0.84f, 1f));
        Assert.True(shots.Select(s => s.Clip).Distinct().Count() > 1);
    }

    [Fact]
    public void AMatchWithItsSoundMixed_PlaysTheSameAsOneWithout()
    {
        var silent = Play(withSound: false);
        // Guards the comparison below, which would prove little if nothing had shattered.
        Assert.True(silent.bursts > 0, "nothing shattered");
        Assert.Equal(silent, Play(withSound: true));
    }

    [Fact]
    public void ClipsMadeForAScene_GoWithTheScene()
    {
        using var host = new GameHost(new GameHostOptions { FrameDelta = 1f / 60f });
        var mixer = host.GetSystem<AudioMixer>();
        mixer.StartOutput(44100);
        var block = new float[735];
        GameScenes.Launch(host, SceneNames.Sandbox);
        for (int f = 0; f < 30; f++) { host.Step(); mixer.Render(block); }
        var hum = SceneClip(host, mixer);

        host.Scenes.LoadScene(SceneNames.MainMenu);
        for (int f = 0; f < 30; f++) { host.Step(); mixer.Render(block); }
        // The second collection reclaims objects that were kept only until their finalizers had
        // run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(hum.IsAlive, "the sandbox's hum outlived its scene");
    }

    /// <summary>The sandbox's own hum, held only weakly (and out of line, so no local keeps it).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference SceneClip(GameHost host, AudioMixer mixer)
    {
        var clip = host.Find("Canvas")!.GetComponent<AudioSource>()!.Clip!;
        Assert.True(mixer.Holds(clip));
        return new WeakReference(clip);
    }

    /// <summary>
    /// Plays 600 frames, ten seconds, on seed 9 and sums up the outcome as points, bursts, object
    /// count and the sum of positions.
    /// </summary>
    static (int points, int bursts, string where) Play(bool withSound)
    {
        using var host = new GameHost(new GameHostOptions { Seed = 9, FrameDelta = 1f / 60f });
        host.GetSystem<AutopilotSwitch>().Enabled = true;
        var mixer = host.GetSystem<AudioMixer>();
        if (withSound) mixer.StartOutput(44100);
        var block = new float[735];
        GameScenes.Launch(host, SceneNames.Level1);
        for (int f = 0; f < 10 * 60; f++)
        {
            host.Step();
            if (withSound) mixer.Render(block);
        }
        if (withSound) Assert.True(mixer.SoundingVoices > 0);
        var objects = new List<GameObject>();
        host.CollectObjects(objects);
        var sum = objects.Aggregate(Vector3.Zero, (s, o) => s + o.Transform.Position);
        int bursts = objects.Select(o => o.GetComponent<MatchSounds>()).OfType<MatchSounds>().Sum(m => m.bursts);
        // The R format round-trips the floats, so a difference in the last bit of the position sum
        // still breaks equality.
        return (Ball.totalPlayerPoints, bursts, $"{objects.Count} {sum.X:R} {sum.Y:R} {sum.Z:R}");
    }
}
