using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Rivals;
using Shatterball.Game.Scenes;

namespace Shatterball.Tests.Figures;

/// <summary>A seed and a script fix a whole match: two runs reach the same state, frame for frame.</summary>
[Collection("Game")]
public sealed class DeterminismTests
{
    const float Seconds = 10f;

    [Fact]
    public void SameSeedAndScript_GiveTheSameMatch_InTwoRuns()
    {
        var first = Play(seed: 5);
        var second = Play(seed: 5);
        Assert.Equal(first, second);
        // The hash sees the match: something was shattered and scored by then.
        Assert.NotEqual(Play(seed: 6)[^1], first[^1]);
    }

    /// <summary>The state hash every 5 s of a match the autopilot plays, with a key script on top.</summary>
    static List<ulong> Play(int seed)
    {
        var script = new ScriptedInput();
        using var host = new GameHost(new GameHostOptions { Seed = seed, FrameDelta = 1f / 60f, Input = script });
        host.GetSystem<AutopilotSwitch>().Enabled = true;
        GameScenes.Launch(host, GameScenes.Level1);
        var hashes = new List<ulong>();
        for (int f = 1; f <= Seconds * 60; f++)
        {
            // Keys at fixed frames on top of the autopilot: whatever the match makes of them, it makes the same in both runs.
            if (f % 97 == 0) script.Tap(Key.Space);
            host.Step();
            if (f % 300 == 0) hashes.Add(StateHash(host));
        }
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
        Assert.True(Ball.totalPlayerPoints > 0, "the autopilot scored nothing");
        return hashes;
    }

    static ulong StateHash(GameHost host)
    {
        ulong h = 14695981039346656037UL;
        void Mix(int v) { h ^= (uint)v; h *= 1099511628211UL; }
        void MixV(Vector3 v) { Mix(BitConverter.SingleToInt32Bits(v.X)); Mix(BitConverter.SingleToInt32Bits(v.Y)); Mix(BitConverter.SingleToInt32Bits(v.Z)); }
        var objects = new List<GameObject>();
        host.CollectObjects(objects);
        Mix(objects.Count);
        foreach (var o in objects)
        {
            Mix(o.Name.GetHashCode(StringComparison.Ordinal) ^ (o.ActiveSelf ? 1 : 0));
            MixV(o.Transform.Position);
            var q = o.Transform.Rotation;
            MixV(new Vector3(q.X, q.Y, q.Z));
        }
        Mix(Ball.totalPlayerPoints);
        Mix(BitConverter.SingleToInt32Bits(Ball.ballpower));
        foreach (var score in new[] { SimpleAi1.AiScore1, SimpleAi2.AiScore2, SimpleAi3.AiScore3, SimpleAi4.AiScore4 })
            Mix(BitConverter.SingleToInt32Bits(score));
        return h;
    }
}
