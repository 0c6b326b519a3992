/*
 * Tests that clips are made ahead of use by ClipsAhead, away from the game thread. Makers are
 * queued with Make, and Wait must return true before the order or the count of finished clips is
 * read. The other tests ask GameSounds for the same clips from several threads at once, and launch
 * the first level to see that its sounds get made without errors.
 */
using Shatterball.Engine;
using Shatterball.Game;
using Shatterball.Game.Scenes;
using Shatterball.Game.Sound;

namespace Shatterball.Tests.Sound;

[Collection("Game")]
public class ClipsAheadTests
{
    static AudioClip Beep(string name) => AudioClip.Tone(name, 440f, 0.01f);

    [Fact]
    public void Makers_RunOffTheGameThread_InTheOrderGiven_AndAFailureStopsNoneAfterIt()
    {
        using var host = new GameHost(new GameHostOptions());
        var ahead = host.GetSystem<ClipsAhead>();
        var order = new List<string>();
        int gameThread = Environment.CurrentManagedThreadId, otherThreads = 0;
        // Each maker records its name and thread before it can throw, so the broken one is still
        // seen to have run.
        Func<AudioClip> Maker(string name) => () =>
        {
            lock (order) order.Add(name);
            if (Environment.CurrentManagedThreadId != gameThread) Interlocked.Increment(ref otherThreads);
            // The failure comes after the bookkeeping above, which is why four runs are counted
            // below but only three clips made.
            return name == "broken" ? throw new InvalidOperationException("no") : Beep(name);
        };
        ahead.Make(Maker("a"), Maker("broken"), Maker("b"));
        ahead.Make(Maker("c"));

        Assert.True(ahead.Wait(TimeSpan.FromSeconds(10)));
        // Order holds across separate calls to Make as well: "c" was queued by the second one.
        Assert.Equal(["a", "broken", "b", "c"], order);
        Assert.Equal(4, otherThreads);
        Assert.Equal(3, ahead.Made);
    }

    [Fact]
    public async Task TheGameSounds_AskedFromManyThreadsAtOnce_GiveEveryoneTheSameClip()
    {
        // Sizes and variants no other test asks for, so the first makers race here.
        var clips = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => (GameSounds.Burst(41f, 2), GameSounds.Burst(0.13f, 1)))));
        Assert.All(clips, c => Assert.Same(clips[0].Item1, c.Item1));
        Assert.All(clips, c => Assert.Same(clips[0].Item2, c.Item2));
        // A later, single request still gets the clip that the racing callers shared.
        Assert.Same(clips[0].Item1, GameSounds.Burst(41f, 2));
    }

    [Fact]
    public void TheMatch_HasItsMusicTickThudAndEveryPropsBurstsMade_BeforeTheCountdownEnds()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 3, FrameDelta = 1f / 60f });
        GameScenes.Launch(host, SceneNames.Level1);
        // The scene becomes active only through stepping, so allow up to five steps.
        for (int i = 0; i < 5 && host.Scenes.ActiveScene.Name != SceneNames.Level1; i++) host.Step();
        var ahead = host.GetSystem<ClipsAhead>();
        Assert.True(ahead.Wait(TimeSpan.FromSeconds(20)));
        // The music, tick and thud, then three variants of every prop size in the city (a city has several).
        Assert.True(ahead.Made >= 3 + 3 * 4, $"made {ahead.Made}");
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }
}
