using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game;
using Shatterball.Game.Match;
using Shatterball.Game.Options;
using Shatterball.Game.Presentation;
using Shatterball.Game.Scenes;
using Shatterball.Tests.Match;

namespace Shatterball.Tests.Presentation;

/// <summary>The match camera's feel: it leads the roll, shakes when a building falls, and dust puffs up; Reduce motion stills all three.</summary>
[Collection("Game")]
public class CameraMotionTests
{
    sealed record Seen(Vector3 LeadAfterRoll, Vector3 OffsetAfterRoll, bool ShookAtFall, Vector3 OffsetLater, int DustAtFall, int DustLater, bool FramedAhead);

    static Seen Play(bool reduceMotion)
    {
        var input = new ScriptedInput();
        using var host = new GameHost(new GameHostOptions { Seed = 2, FrameDelta = 1f / 60f, Input = input, DrawsFrames = true });
        PlayerOptions.Of(host).Set(OptionTable.ReduceMotion, reduceMotion);
        GameScenes.Register(host);
        host.LoadSceneNow(SceneNames.Level1);
        host.RunFor(3.1f);
        var ball = host.FindObjectOfType<Ball>()!;
        var camera = Camera.Main(host)!;
        var motion = camera.GetComponent<CameraMotion>()!;
        var dust = host.FindObjectOfType<DustPuffs>()!;
        input.Hold(Key.Right);
        host.RunFor(1f);
        var lead = motion.Lead;
        var offset = motion.Offset;
        // With the lead the camera frames a point right of the ball: the ball sits left of the picture's middle.
        bool framedAhead = camera.WorldToViewportPoint(ball.Transform.Position).X < 0.45f;
        input.Release(Key.Right);

        var building = host.FindAllWithTag(PropCatalogue.SmallBuilding)[0];
        Ball.ballpower = 5f;
        MatchFixture.Touch(ball, building);
        host.Step();
        bool shook = motion.Shaking;
        int dustAtFall = dust.Showing;
        host.RunFor(2f);
        return new Seen(lead, offset, shook, motion.Offset, dustAtFall, dust.Showing, framedAhead);
    }

    [Fact]
    public void TheCameraLeadsTheRoll_ShakesAtAFall_AndTheDustPuffsUp()
    {
        var seen = Play(reduceMotion: false);
        Assert.InRange(seen.LeadAfterRoll.X, 1.5f, 4f);           // to the right, as the ball rolls
        Assert.InRange(MathF.Abs(seen.LeadAfterRoll.Z), 0f, 0.3f);
        Assert.True(seen.FramedAhead);
        Assert.True(seen.ShookAtFall);
        Assert.Equal(4, seen.DustAtFall);
        Assert.Equal(0, seen.DustLater);
        // Two seconds on, the ball at rest: no shake left and the lead has come home.
        Assert.InRange(seen.OffsetLater.Length(), 0f, 0.05f);
    }

    [Fact]
    public void UnderReduceMotion_NothingMovesForShow()
    {
        var seen = Play(reduceMotion: true);
        Assert.Equal(Vector3.Zero, seen.LeadAfterRoll);
        Assert.Equal(Vector3.Zero, seen.OffsetAfterRoll);
        Assert.False(seen.FramedAhead);
        Assert.False(seen.ShookAtFall);
        Assert.Equal(0, seen.DustAtFall);
    }
}
