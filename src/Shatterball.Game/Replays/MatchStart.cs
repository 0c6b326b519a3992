using Shatterball.Engine;

namespace Shatterball.Game.Replays;

/// <summary>The first thing a city match's builder does: begin a replay that is ready, or take the match's seed and record it.</summary>
public static class MatchStart
{
    public static void Begin(GameHost host, string scene)
    {
        if (host.GetSystem<ReplayPlayback>().BeginIfReady()) return;
        int seed = host.GetSystem<MatchSeed>().Take();
        host.GetSystem<MatchRecorder>().Begin(scene, seed);
    }
}
