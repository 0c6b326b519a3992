/*
 * Checks rare outcomes of clashes, steering and scoring in small scenes made by MatchFixture. Each
 * test builds its scene in the fixture's callback, steps the host by 0.02 s frames and, for
 * clashes and shatters, delivers contacts by hand through MatchFixture.Touch. Points, powers and
 * names are static and outlive a scene; the shared "Game" collection keeps these tests from
 * running in parallel with others that use them.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Rivals;

namespace Shatterball.Tests.Match;

/// <summary>Corners of the match rules that the main flow tests pass by.</summary>
[Collection("Game")]
public class MatchEdgeCaseTests
{
    [Fact]
    public void ClashBonus_IsReplacedByThePointsOfTheNextShatter()
    {
        Ball? ball = null;
        using var fx = new MatchFixture(build: f => ball = MatchFixture.PlayerBall(f.Host, new Vector3(0f, 0.5f, 0f)));
        fx.Host.Step();
        MatchFixture.Touch(ball!, MatchFixture.Prop(fx.Host, "Flower", new Vector3(2f, 0f, 0f)));
        Assert.Equal(1, Ball.totalPlayerPoints);

        // What a beaten rival pays the player; the ball's own points never hold it.
        Ball.totalPlayerPoints += 5;
        // The static total is 6 at this point. The shatter writes the ball's own count over it, 1
        // + 1 = 2, so the bonus is lost instead of giving 7.
        MatchFixture.Touch(ball!, MatchFixture.Prop(fx.Host, "Flower", new Vector3(-2f, 0f, 0f)));

        Assert.Equal(2, Ball.totalPlayerPoints);
        Assert.Equal("2", ball!.playerpointsText!.Value);
    }

    [Fact]
    public void StickReleased_StopsTheBallSidewaysAtTheNextPhysicsStep()
    {
        var input = new ScriptedInput();
        Ball? ball = null;
        using var fx = new MatchFixture(build: f =>
        {
            ball = MatchFixture.PlayerBall(f.Host, new Vector3(0f, 0.5f, 0f));
            // As in the match scenes: the body stays upright, so no spin carries it on through the ground's friction.
            ball.GameObject.AddComponent<Game.Presentation.BallRoll>();
        }, input: input);
        var body = ball!.GetComponent<Rigidbody>()!;
        input.SetAxis("Horizontal", 1f);
        fx.Host.Step(10);
        Assert.True(body.Velocity.X > 0.1f, $"not rolling: {body.Velocity}");
        // Taken before the release, so the final comparison also covers any drift during the step
        // that stops the ball.
        float x = ball.Transform.Position.X;

        input.SetAxis("Horizontal", 0f);
        fx.Host.Step();

        Assert.Equal(0f, body.Velocity.X);
        Assert.Equal(0f, body.Velocity.Z);
        fx.Host.Step(5);
        Assert.Equal(x, ball.Transform.Position.X, 2);
    }

    [Fact]
    public void TwoClashMessages_TheFirstBlankingBlanksTheNewerOneEarly()
    {
        SimpleAi1? ai = null;
        Ball? ball = null;
        using var fx = new MatchFixture(build: f =>
        {
            ai = MatchFixture.Rival<SimpleAi1>(f.Host, new Vector3(0f, 0.3f, 0f), new GameObject(f.Host, "Props"));
            ball = MatchFixture.PlayerBall(f.Host, new Vector3(30f, 0.5f, 0f));
        });
        fx.Host.Step();
        // No GamePlayScript exists in this scene to name the rivals, so the static name is set by
        // hand.
        GamePlayScript.firstname = "Armani";
        ai!.ballpower = 1f;
        Ball.ballpower = 2f;
        MatchFixture.Touch(ai, ball!.GameObject);
        fx.Host.RunFor(1f);
        Ball.ballpower = 1f;
        MatchFixture.Touch(ai, ball.GameObject);
        Assert.Equal("You are killed by Armani", ai.killText!.Value);

        // This ends 1.6 s after the first touch but only 0.6 s after the second. The blanking
        // still pending from the first clears whatever text is there, the newer message included.
        fx.Host.RunFor(0.6f);
        Assert.Equal("", ai.killText.Value);
    }

    [Fact]
    public void RivalWithoutProps_LogsNoChildren_AndNeverSteers()
    {
        SimpleAi3? ai = null;
        using var fx = new MatchFixture(build: f =>
            ai = MatchFixture.Rival<SimpleAi3>(f.Host, new Vector3(0f, 0.3f, 0f), new GameObject(f.Host, "Props")));
        var body = ai!.GetComponent<Rigidbody>()!;
        // A starting speed makes steering visible: with no target, nothing may change the 1 along
        // X over the five steps.
        body.Velocity = new Vector3(1f, 0f, 0f);
        fx.Host.Step(5);

        Assert.True(fx.Host.Log.Contains("Childs : 0", LogLevel.Debug));
        Assert.Null(ai.target);
        Assert.Equal(0f, SimpleAi3.AiScore3);
        Assert.Equal(1f, body.Velocity.X, 3);
    }
}
