using Shatterball.Engine;
using Shatterball.Game.Sound;

namespace Shatterball.Tests.Sound;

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
        Assert.Same(GameSounds.Burst(float.NaN), GameSounds.Burst(1f));
    }

    static AudioClip ClipNamed(string name) => name switch
    {
        "burst" => GameSounds.Burst(2f),
        "big burst" => GameSounds.Burst(60f, 2),
        "pole" => GameSounds.PoleBurst(1),
        "thud" => GameSounds.Thud,
        "tick" => GameSounds.Tick,
        "click" => GameSounds.MakeClick(),
        "match" => GameSounds.MatchMusic,
        "engine" => Shatterball.Game.Sound.EngineSound.Clip,
        "engine load" => Shatterball.Game.Sound.EngineSound.Load,
        _ => GameSounds.MenuMusic,
    };

    [Theory]
    // Effects peak at least 6 dB under full scale, so one alone never reaches the limiter; a burst's
    // level and length grow with the prop's size, from a flower's quiet tick to a building's collapse.
    [InlineData("burst", 0.1f, 0.25f, 1.2f)]
    [InlineData("big burst", 0.35f, 0.5f, 2.8f)]
    [InlineData("pole", 0.2f, 0.5f, 1.2f)]
    [InlineData("thud", 0.2f, 0.56f, 1.2f)]
    [InlineData("tick", 0.2f, 0.56f, 1.2f)]
    [InlineData("click", 0.2f, 0.56f, 1.2f)]
    [InlineData("match", 0.2f, 0.75f, 17f)]
    [InlineData("menu", 0.2f, 0.75f, 17f)]
    // The hum is the bed under the engine's load layer, which the throttle brings up.
    [InlineData("engine", 0.1f, 0.56f, 1.2f)]
    [InlineData("engine load", 0.3f, 0.56f, 1.2f)]
    public void Clips_AreAudible_LeaveHeadroom_AndHaveNoOffset(string name, float leastPeak, float mostPeak, float longest)
    {
        var clip = ClipNamed(name);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, leastPeak, mostPeak);
        Assert.True(MathF.Abs(clip.Samples.Average()) < 0.01f * peak);
        Assert.InRange(clip.Length, 0.05f, longest);
    }

    /// <summary>Small speakers play nothing under about 100 Hz: each sound keeps most of its energy above that.</summary>
    [Theory]
    [InlineData("big burst", 0.6f)]
    [InlineData("thud", 0.3f)]
    [InlineData("match", 0.4f)]
    [InlineData("menu", 0.4f)]
    [InlineData("engine", 0.3f)]
    public void Sounds_KeepTheirEnergyAbove100Hz(string name, float mostBelow)
    {
        var clip = ClipNamed(name);
        // Two one-pole low-passes at 100 Hz: what a speaker without bass would lose.
        float k = 1f - MathF.Exp(-MathF.Tau * 100f / clip.SampleRate), a = 0f, b = 0f;
        double low = 0, all = 0;
        foreach (var s in clip.Samples)
        {
            a += (s - a) * k;
            b += (a - b) * k;
            low += b * b;
            all += s * s;
        }
        Assert.True(low / all < mostBelow, $"{low / all:P0} of '{name}' is under 100 Hz");
    }

    [Fact]
    public void Variants_DifferFromEachOther_AndLightPolesHaveTheirOwn()
    {
        var takes = Enumerable.Range(0, GameSounds.Variants).Select(v => GameSounds.Burst(3f, v)).ToArray();
        Assert.Equal(GameSounds.Variants, takes.Select(c => c.Samples.Length).Distinct().Count());
        Assert.Same(takes[1], GameSounds.Burst(3f, 1));
        Assert.Same(GameSounds.Burst(3f, GameSounds.Variants - 1), GameSounds.Burst(3f, 99));

        using var host = new GameHost(new GameHostOptions());
        var pole = new GameObject(host, "pole") { Tag = "LightPole" };
        var tree = new GameObject(host, "tree") { Tag = "Tree" };
        Assert.Same(GameSounds.PoleBurst(2), GameSounds.BurstFor(pole, 2));
        Assert.NotSame(GameSounds.BurstFor(tree, 2), GameSounds.BurstFor(pole, 2));
        Assert.NotSame(GameSounds.PoleBurst(0), GameSounds.PoleBurst(1));
    }

    [Theory]
    [InlineData("match", 16f)]
    [InlineData("menu", 16 * 60f / 84f)]
    public void MusicLoops_AreWholeBars_AndJoinWithoutAJump(string name, float seconds)
    {
        var clip = ClipNamed(name);
        Assert.Equal(seconds, clip.Length, 3);
        var s = clip.Samples;
        // Across the seam the wave moves no more than it usually does between neighbouring samples.
        var steps = Enumerable.Range(1, s.Length - 1).Select(i => MathF.Abs(s[i] - s[i - 1])).Order().ToArray();
        float typical = steps[(int)(steps.Length * 0.99)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typical);
    }
}
