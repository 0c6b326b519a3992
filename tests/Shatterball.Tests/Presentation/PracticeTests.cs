/*
 * Plays the practice yard through its loaded scene: collecting pickups, the count and win texts,
 * the burst a pickup leaves and steering by axes. LoadPractice registers the scenes, loads the
 * yard and steps once before a test looks anything up. RollOnto then stands in for real rolling by
 * placing the ball at a pickup, and the tests read the result from the scene's texts and objects.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Scenes;
using Shatterball.Game.World;
using Shatterball.Game;

namespace Shatterball.Tests.Presentation;

[Collection("Game")]
public class PracticeTests
{
    static GameHost LoadPractice(ScriptedInput? input = null)
    {
        var host = new GameHost(new GameHostOptions { FrameDelta = 0.02f, Input = input });
        GameScenes.Register(host);
        host.LoadSceneNow(SceneNames.Practice);
        host.Step();
        return host;
    }

    static (Text count, Text win) Texts(GameHost host) =>
        (host.Find("Count Text")!.GetComponent<Text>()!, host.Find("Win Text")!.GetComponent<Text>()!);

    static void RollOnto(GameHost host, GameObject ball, GameObject pickup)
    {
        // Clears leftover speed so the ball does not carry on past the pickup during the two steps
        // below.
        ball.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        ball.Transform.Position = pickup.Transform.Position + new Vector3(0f, 0.5f, 0f);
        host.Step(2);
    }

    [Fact]
    public void Pickups_EleventhShowsNoWin_TwelfthShowsYouWin()
    {
        using var host = LoadPractice();
        var ball = host.FindWithTag("Player")!;
        var pickups = host.FindAllWithTag("car");
        var (count, win) = Texts(host);
        Assert.Equal(12, pickups.Count);
        Assert.Equal("Count: 0", count.Value);
        Assert.Equal("", win.Value);

        // Stops one short of the twelve, to show that the win text waits for the last pickup.
        for (int i = 0; i < 11; i++) RollOnto(host, ball, pickups[i]);
        Assert.Equal("Count: 11", count.Value);
        Assert.Equal("", win.Value);
        Assert.Single(host.FindAllWithTag("car"));

        RollOnto(host, ball, pickups[11]);
        Assert.Equal("Count: 12", count.Value);
        Assert.Equal("You Win!", win.Value);
        Assert.Empty(host.FindAllWithTag("car"));
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Pickups_AreBuiltAtTheirShownSize_SoTheBurstMatchesThem()
    {
        using var host = LoadPractice();
        var ball = host.FindWithTag("Player")!;
        var pickup = host.FindAllWithTag("car")[0];
        // Scale one means the smaller size is in the mesh itself, which the next checks confirm:
        // its width is 0.35 of the street prop's.
        Assert.Equal(Vector3.One, pickup.Transform.LocalScale);
        var shown = pickup.GetComponent<MeshFilter>()!.SharedMesh!.Bounds.Size;
        var street = PropKit.MeshOf("car")!.Bounds.Size;
        Assert.Equal(street.X * 0.35f, shown.X, 3);

        RollOnto(host, ball, pickup);
        // Single also fails when there is no burst or more than one.
        var burst = host.FindObjectsOfType<MeshFilter>().Single(f => f.GameObject.Name.EndsWith(Game.Rivals.Shardfall.MotionSuffix));
        Assert.Equal(Vector3.One, burst.Transform.LossyScale);
        // A fragment is a triangle of the prop: none may be longer than the toy itself.
        var mesh = burst.SharedMesh!;
        var v = mesh.VerticesSpan;
        var t = mesh.GetIndicesSpan(0);
        float longest = 0f;
        // Each three indices make one triangle; the longest of its three edges is kept if it beats
        // the longest so far.
        for (int i = 0; i < t.Length; i += 3)
            longest = MathF.Max(longest, MathF.Max(Vector3.Distance(v[t[i]], v[t[i + 1]]), MathF.Max(Vector3.Distance(v[t[i + 1]], v[t[i + 2]]), Vector3.Distance(v[t[i]], v[t[i + 2]]))));
        // The upper bound is the diagonal of the toy's bounding box, the greatest distance two of
        // its points can have. A burst cut from the full-size street mesh could exceed it.
        Assert.InRange(longest, 0.01f, shown.Length());
    }

    [Fact]
    public void Trigger_WithAnotherTag_ChangesNothing()
    {
        using var host = LoadPractice();
        var ball = host.FindWithTag("Player")!;
        var pickup = host.FindAllWithTag("car")[0];
        // Retagged before the touch, so the pickup is the same object in the same place and only
        // its tag can explain the different outcome.
        pickup.Tag = "Tree";

        RollOnto(host, ball, pickup);

        Assert.Equal("Count: 0", Texts(host).count.Value);
        Assert.False(pickup.IsDestroyed);
    }

    [Fact]
    public void Axes_PushTheBallAcrossTheYard()
    {
        var input = new ScriptedInput();
        using var host = LoadPractice(input);
        var ball = host.FindWithTag("Player")!;
        input.SetAxis("Horizontal", 1f);

        host.RunFor(1f);

        Assert.True(ball.Transform.Position.X > 1f, $"ball at {ball.Transform.Position}");
        // The ball's height has to stay near 0.5, so it rolled along the ground and neither sank
        // nor took off.
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);
    }
}
