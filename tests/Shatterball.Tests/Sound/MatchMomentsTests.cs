/*
 * Plays autopilot matches on a fixed seed and checks which sounds the mixer is asked for, at what
 * time and with what placing. Play sets the options, match length and audio output before
 * launching the level, then steps the game at 60 frames a second, renders the mixer after each
 * step and gathers the pending one-shots. Three of the tests judge that list; the pause test
 * drives a host of its own. The tests sit in the Game collection, so xUnit runs them one after
 * another.
 */
using Shatterball.Engine;
using Shatterball.Game;
using Shatterball.Game.Match;
using Shatterball.Game.Options;
using Shatterball.Game.Scenes;
using Shatterball.Game.Sound;

namespace Shatterball.Tests.Sound;

/// <summary>The match heard as it is played: where its bursts sit, and the moments that have sounds of their own.</summary>
[Collection("Game")]
public sealed class MatchMomentsTests
{
    /// <summary>Every one-shot of a short autopilot match on seed 1, with the second it was asked for; and whether the roll was heard.</summary>
    static (List<(float At, OneShot Shot)> Shots, bool Rolled) Play(bool moments, float matchSeconds)
    {
        using var host = new GameHost(new GameHostOptions { Seed = 1, FrameDelta = 1f / 60f });
        host.GetSystem<AutopilotSwitch>().Enabled = true;
        host.GetSystem<MatchClock>().Seconds = matchSeconds;
        PlayerOptions.Of(host).Set(OptionTable.MomentSounds, moments);
        var mixer = host.GetSystem<AudioMixer>();
        mixer.StartOutput(44100, 2);
        // One game step of stereo output: 44100 samples a second over 60 frames is 735, times two
        // channels, so sound and game advance together.
        var block = new float[735 * 2];
        GameScenes.Launch(host, SceneNames.Level1);
        var shots = new List<(float, OneShot)>();
        bool rolled = false;
        // The five extra seconds leave room for the countdown before the match and the jingle
        // after it: 12 seconds gives (12 + 5) * 60 = 1020 steps.
        for (int f = 0; f < (int)((matchSeconds + 5f) * 60f); f++)
        {
            host.Step();
            mixer.Render(block);
            foreach (var shot in mixer.PendingOneShots) shots.Add(((float)host.Time.UnscaledTimeAsDouble, shot));
            // A scene without MatchSounds counts as no roll, and so does a loop playing at a
            // volume of 0.05 or less.
            var roll = host.FindObjectOfType<MatchSounds>()?.roll;
            rolled |= roll is { IsPlaying: true, Volume: > 0.05f };
        }
        return (shots, rolled);
    }

    /// <summary>
    /// Relies on the list being in frame order to return the earliest request; First throws if the
    /// clip was never asked for, which fails the test.
    /// </summary>
    static float FirstAt(List<(float At, OneShot Shot)> shots, AudioClip clip) => shots.First(s => s.Shot.Clip == clip).At;

    [Fact]
    public void Moments_StingsJingleRiseAndRoll_PlayWhenTheyHappen()
    {
        var (shots, rolled) = Play(moments: true, matchSeconds: 12f);
        float[] ticks = shots.Where(s => s.Shot.Clip == GameSounds.Tick).Select(s => s.At).ToArray();
        Assert.Equal(3, ticks.Length);
        // The start sting is the countdown's fourth beat; the end sting the final whistle, the jingle half a second later.
        Assert.Equal(ticks[2] + 1f, FirstAt(shots, GameSounds.StartSting), 0.02f);
        float end = FirstAt(shots, GameSounds.EndSting);
        Assert.Equal(ticks[2] + 1f + 12f, end, 0.05f);
        Assert.Equal(end + 0.5f, FirstAt(shots, GameSounds.Jingle(PlayerPlace.Current())), 0.05f);
        // FirstAt would hide a repeated start sting, so its count is checked apart from its time.
        Assert.Single(shots, s => s.Shot.Clip == GameSounds.StartSting);
        Assert.Contains(shots, s => s.Shot.Clip == GameSounds.Rise);
        Assert.True(rolled, "the ball rolled without a sound");
    }

    [Fact]
    public void MomentSoundsSwitchedOff_LeaveOnlyTheMatchsOwn()
    {
        var (shots, rolled) = Play(moments: false, matchSeconds: 12f);
        // Clips allowed with the option off. Shatter bursts pass by their name prefix instead, and
        // a clip that fits neither fails the test with its name as the message.
        var own = new[] { GameSounds.Tick, GameSounds.Thud, GameSounds.PoleBurst(0), GameSounds.PoleBurst(1), GameSounds.PoleBurst(2) };
        Assert.All(shots, s => Assert.True(own.Contains(s.Shot.Clip) || s.Shot.Clip.Name.StartsWith("burst "), s.Shot.Clip.Name));
        Assert.Equal(3, shots.Count(s => s.Shot.Clip == GameSounds.Tick));
        Assert.False(rolled);
    }

    [Fact]
    public void Bursts_ArePlacedFromTheCamera_AndFallAwayFromThePlayersBall()
    {
        var (shots, _) = Play(moments: true, matchSeconds: 25f);
        var bursts = shots.Select(s => s.Shot).Where(s => s.Clip.Name.StartsWith("burst ") || s.Clip.Name.StartsWith("light pole")).ToList();
        Assert.True(bursts.Count > 40, $"{bursts.Count} bursts");
        // The player's own shatters at full level, rivals across the city far under them; bursts on both sides.
        Assert.Contains(bursts, b => b.PlaceGain >= 0.95f);
        Assert.Contains(bursts, b => b.PlaceGain <= 0.3f);
        Assert.Contains(bursts, b => b.Pan < -0.3f);
        Assert.Contains(bursts, b => b.Pan > 0.3f);
    }

    [Fact]
    public void ThePausedMatch_StopsTheRoll_AndItRollsOnAfter()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 1, FrameDelta = 1f / 60f });
        host.GetSystem<AutopilotSwitch>().Enabled = true;
        host.GetSystem<AudioMixer>().StartOutput(44100, 2);
        GameScenes.Launch(host, SceneNames.Level1);
        host.RunFor(6f);
        var roll = host.FindObjectOfType<MatchSounds>()!.roll!;
        Assert.True(roll.IsPlaying);
        // A zero time scale freezes game time while Step still runs frames, and the roll gets
        // three of them to stop.
        host.Time.TimeScale = 0f;
        host.Step(3);
        Assert.False(roll.IsPlaying);
        host.Time.TimeScale = 1f;
        host.RunFor(1f);
        Assert.True(roll.IsPlaying);
    }
}
