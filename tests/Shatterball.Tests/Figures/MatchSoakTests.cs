using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Scenes;
using Shatterball.Game.World;
using Shatterball.Game;

namespace Shatterball.Tests.Figures;

/// <summary>The city match loaded again and again in one run, as restarts do: the run keeps no trace of earlier matches.</summary>
[Collection("Game")]
[Trait("Category", "Long")]
public sealed class MatchSoakTests
{
    const int Loads = 500;

    // Found in a method of its own, so no temporary of the test method keeps the match alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference WeakToMatch(GameHost host) => new(host.FindObjectOfType<GamePlayScript>() ?? throw new InvalidOperationException("no match"));

    [Fact]
    public void MatchLoads_500InARow_KeepMemoryAndLiveObjectsFlat()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 4, FrameDelta = 1f / 60f });
        host.GetSystem<AutopilotSwitch>().Enabled = true;
        GameScenes.Register(host);
        // The same city every time (the run's random source would draw a new one per load), so any
        // difference between loads is something left behind.
        host.Scenes.Register(SceneNames.Level1, h => Level1Scene.Build(h, new CityPlan(new GameRandom(4))));
        var counts = new int[Loads];
        long earlyMemory = 0;
        WeakReference? firstMatch = null;
        for (int i = 0; i < Loads; i++)
        {
            host.LoadSceneNow(SceneNames.Level1);
            // A few frames of countdown: starts run, the rivals and the match screen come up.
            host.Step(3);
            counts[i] = host.ObjectCount;
            if (i == 0) firstMatch = WeakToMatch(host);
            if (i == 49) earlyMemory = SettledMemory();
        }
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
        long lateMemory = SettledMemory();

        // Rivals and passers-by still draw from the run's random source, so counts may differ by a few.
        int early = counts.Take(50).Max(), late = counts.Skip(Loads - 50).Max();
        Assert.True(late <= early + 20, $"live objects climbed from {early} to {late} over {Loads} loads");
        Assert.True(lateMemory - earlyMemory < 24L << 20, $"the managed heap grew from {earlyMemory >> 20} MB to {lateMemory >> 20} MB");
        Assert.False(firstMatch!.IsAlive, "the first match is still reachable after 500 loads");
    }

    static long SettledMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
