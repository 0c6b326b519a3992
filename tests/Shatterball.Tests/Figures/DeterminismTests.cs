using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Rivals;
using Shatterball.Game.Scenes;
using Shatterball.Game;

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

    [Fact]
    public void AMatchDrawnInAWindow_IsTheMatchPlayedHeadless()
    {
        // What idles while nothing draws (pedestrians' steps, arrows, radar, name tags, turbines) feeds no
        // rule: every body, every prop's state and every score comes out the same, and so does the report.
        var headless = Play(seed: 5, draws: false, MatchHash);
        var drawn = Play(seed: 5, draws: true, MatchHash);
        Assert.Equal(headless, drawn);
    }

    /// <summary>The state hash every 5 s of a match the autopilot plays, with a key script on top.</summary>
    static List<ulong> Play(int seed) => Play(seed, draws: false, StateHash);

    static List<ulong> Play(int seed, bool draws, Func<GameHost, ulong> hash)
    {
        var script = new ScriptedInput();
        using var host = new GameHost(new GameHostOptions { Seed = seed, FrameDelta = 1f / 60f, Input = script, DrawsFrames = draws });
        host.GetSystem<AutopilotSwitch>().Enabled = true;
        GameScenes.Launch(host, SceneNames.Level1);
        var hashes = new List<ulong>();
        for (int f = 1; f <= Seconds * 60; f++)
        {
            // Keys at fixed frames on top of the autopilot: whatever the match makes of them, it makes the same in both runs.
            if (f % 97 == 0) script.Tap(Key.Space);
            host.Step();
            if (f % 300 == 0) hashes.Add(hash(host));
        }
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
        Assert.True(Ball.totalPlayerPoints > 0, "the autopilot scored nothing");
        return hashes;
    }

    /// <summary>What the rules see: every object that takes part in physics (pose, tag, on or off), the scores and the report.</summary>
    static ulong MatchHash(GameHost host)
    {
        var h = new Fnv();
        var objects = new List<GameObject>();
        host.CollectObjects(objects);
        foreach (var o in objects)
        {
            if (o.GetComponent<Collider>() is null && o.GetComponent<Rigidbody>() is null) continue;
            h.Mix(o.Name.GetHashCode(StringComparison.Ordinal) ^ (o.ActiveInHierarchy ? 1 : 0));
            h.Mix(o.Tag.GetHashCode(StringComparison.Ordinal));
            h.MixPose(o.Transform);
        }
        h.MixScores();
        var report = host.GetSystem<ReportBuilder>().Build();
        h.Mix(report["player"]!.ToJsonString().GetHashCode(StringComparison.Ordinal));
        h.Mix(report["rivals"]!.ToJsonString().GetHashCode(StringComparison.Ordinal));
        return h.Value;
    }

    static ulong StateHash(GameHost host)
    {
        var h = new Fnv();
        var objects = new List<GameObject>();
        host.CollectObjects(objects);
        h.Mix(objects.Count);
        foreach (var o in objects)
        {
            h.Mix(o.Name.GetHashCode(StringComparison.Ordinal) ^ (o.ActiveSelf ? 1 : 0));
            h.MixPose(o.Transform);
        }
        h.MixScores();
        return h.Value;
    }

    /// <summary>FNV-1a over what the hashes mix in: whole numbers, floats by their bits, poses, the match's scores.</summary>
    struct Fnv()
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Mix(int v) => Value = (Value ^ (uint)v) * 1099511628211UL;

        public void Mix(float v) => Mix(BitConverter.SingleToInt32Bits(v));

        public void Mix(Vector3 v) { Mix(v.X); Mix(v.Y); Mix(v.Z); }

        public void MixPose(Transform t)
        {
            Mix(t.Position);
            var q = t.Rotation;
            Mix(new Vector3(q.X, q.Y, q.Z));
        }

        public void MixScores()
        {
            Mix(Ball.totalPlayerPoints);
            Mix(Ball.ballpower);
            foreach (var score in new[] { SimpleAi1.AiScore1, SimpleAi2.AiScore2, SimpleAi3.AiScore3, SimpleAi4.AiScore4 }) Mix(score);
        }
    }
}
