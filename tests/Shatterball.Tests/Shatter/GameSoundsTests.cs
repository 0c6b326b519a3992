/*
 * Checks the clips that GameSounds hands out: how burst pitch, length and clip sharing follow the
 * size of a prop, that samples stay within full scale, and that music loops join smoothly.
 * ClipNamed turns the names in the theory data into clips, so each case is reported by a readable
 * name.
 */
using Shatterball.Engine;
using Shatterball.Game.Presentation;

namespace Shatterball.Tests.Shatter;

public class GameSoundsTests
{
    [Fact]
    public void Burst_BiggerProps_SoundDeeperAndLonger_AndSizesShareClips()
    {
        float flower = GameSounds.BurstPitch(0.6f), house = GameSounds.BurstPitch(7f), tower = GameSounds.BurstPitch(30f);
        Assert.True(flower > house && house > tower);
        Assert.InRange(flower, 200f, 400f);
        Assert.True(GameSounds.Burst(30f).Length > GameSounds.Burst(0.6f).Length);
        Assert.Same(GameSounds.Burst(0.6f), GameSounds.Burst(0.61f));
        Assert.NotSame(GameSounds.Burst(0.6f), GameSounds.Burst(7f));
        // A size that is not a number gets the very clip that size 1 gets, so a bad measurement
        // still yields a sound.
        Assert.Same(GameSounds.Burst(float.NaN), GameSounds.Burst(1f));
    }

    public static TheoryData<string> Clips => new() { "burst", "thud", "tick", "match", "menu" };

    /// <summary>
    /// A name without an arm of its own, "menu" included, gives the menu music.
    /// </summary>
    static AudioClip ClipNamed(string name) => name switch
    {
        "burst" => GameSounds.Burst(2f),
        "thud" => GameSounds.Thud,
        "tick" => GameSounds.Tick,
        "match" => GameSounds.MatchMusic,
        _ => GameSounds.MenuMusic,
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clips_AreAudibleAndNeverClip(string name)
    {
        var clip = ClipNamed(name);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.3f);
        Assert.InRange(clip.Length, 0.05f, name is "match" or "menu" ? 15f : 1.2f);
    }

    [Theory]
    [InlineData("match", 8f)]
    [InlineData("menu", 16 * 60f / 84f)]
    public void MusicLoops_AreWholeBars_AndJoinWithoutAJump(string name, float seconds)
    {
        var clip = ClipNamed(name);
        Assert.Equal(seconds, clip.Length, 3);
        var s = clip.Samples;
        // Across the seam the wave moves no more than it usually does between neighbouring samples.
        var steps = Enumerable.Range(1, s.Length - 1).Select(i => MathF.Abs(s[i] - s[i - 1])).Order().ToArray();
        // The 99th percentile of the sorted steps: of 1000 steps this takes index 990, leaving
        // nine at or above it. The jump from the last sample back to the first may not exceed it.
        float typical = steps[(int)(steps.Length * 0.99)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typical);
    }
}
