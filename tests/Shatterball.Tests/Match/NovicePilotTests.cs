using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game;
using Shatterball.Game.Scenes;

namespace Shatterball.Tests.Match;

/// <summary>The novice autopilot: a seed plays the same every run, and it plays only as a newcomer can.</summary>
[Collection("Game")]
public class NovicePilotTests
{
    const float Frame = 1f / 60f;

    sealed record Trace(List<(int frame, int x, int z)> KeyChanges, Vector3 End, int Points, float MostAimOff, int Aimed, int OffScreenTargets);

    static Trace Play(int seed, float seconds = 25f)
    {
        using var host = new GameHost(new GameHostOptions { Seed = seed, FrameDelta = Frame, Input = new ScriptedInput() });
        host.GetSystem<AutopilotSwitch>().Mode = AutopilotMode.Novice;
        GameScenes.Launch(host, SceneNames.Level1);
        host.RunFor(3.1f); // the countdown
        var pilot = host.FindObjectOfType<NovicePilot>()!;
        Assert.Null(host.FindObjectOfType<Autopilot>());
        var stick = host.GetSystem<TouchJoystick>();
        var changes = new List<(int, int, int)>();
        (int x, int z) held = (0, 0);
        float mostOff = 0f;
        int aimed = 0, offScreen = 0;
        for (int f = 0; f < seconds * 60; f++)
        {
            host.Step();
            // Whole keys, through the keys a player has: the bound ones are held, and the stick follows them.
            var b = host.Input.Bindings;
            var keys = (x: Held(host, b, InputBindings.MoveRight) - Held(host, b, InputBindings.MoveLeft),
                z: Held(host, b, InputBindings.MoveUp) - Held(host, b, InputBindings.MoveDown));
            Assert.Equal(pilot.Keys, keys);
            Assert.Equal(Math.Sign(keys.x), Math.Sign(stick.Horizontal));
            if (keys != held)
            {
                changes.Add((f, keys.x, keys.z));
                held = keys;
                if (pilot.Target is { } t)
                {
                    // It goes for something the camera shows, within its aim error of the way to it (and the half octant the keys round to).
                    var v = Camera.Main(host)!.WorldToViewportPoint(t.Transform.Position);
                    if (v.Z <= 0f || v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f) offScreen++;
                    var to = t.Transform.Position - pilot.Transform.Position;
                    float off = MathF.Abs(Wrap(MathF.Atan2(to.Z, to.X) - MathF.Atan2(keys.z, keys.x)) * 180f / MathF.PI);
                    mostOff = MathF.Max(mostOff, off);
                    aimed++;
                }
            }
        }
        return new Trace(changes, pilot.Transform.Position, Ball.totalPlayerPoints, mostOff, aimed, offScreen);
    }

    static int Held(GameHost host, InputBindings b, string action) => b.IsHeld(host.Input, action) ? 1 : 0;

    static float Wrap(float radians) => MathF.IEEERemainder(radians, 2f * MathF.PI);

    [Fact]
    public void ASeed_PlaysTheSameEveryRun_AndAnotherSeedPlaysOtherwise()
    {
        var first = Play(seed: 4);
        var again = Play(seed: 4);
        Assert.Equal(first.KeyChanges, again.KeyChanges);
        Assert.Equal((first.End, first.Points), (again.End, again.Points));
        Assert.True(first.Points > 0, "the novice scored nothing");
        Assert.NotEqual(first.KeyChanges, Play(seed: 9).KeyChanges);
    }

    [Fact]
    public void ItChangesKeysOnlyEveryQuarterSecond_AndAimsAtWhatItSees_WithinItsError()
    {
        var trace = Play(seed: 2);
        Assert.True(trace.KeyChanges.Count > 10, "the novice hardly moved");
        // Decisions come a quarter second apart (at 60 frames a second, 15 frames; a decision waits for the frame that reaches it).
        for (int i = 1; i < trace.KeyChanges.Count; i++)
            Assert.True(trace.KeyChanges[i].frame - trace.KeyChanges[i - 1].frame >= 15, $"keys changed {trace.KeyChanges[i].frame - trace.KeyChanges[i - 1].frame} frames apart");
        Assert.True(trace.Aimed > 5);
        Assert.Equal(0, trace.OffScreenTargets);
        Assert.InRange(trace.MostAimOff, 0f, NovicePilot.MostAimError + 22.5f + 3f); // 3 degrees for the ball rolling on within the frame
    }
}
