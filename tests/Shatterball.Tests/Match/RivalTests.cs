/*
 * Exercises the rivals in small built scenes: what a flower or a building pays, how a target is
 * picked and replaced, and who wins a clash with the player. Scenes are assembled in the fixture's
 * build callback, stepped once or more, and then given contacts through MatchFixture.Touch, so the
 * outcome does not wait on balls rolling together. Power and scores are partly static, so the
 * order of setting, touching and asserting matters.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Rivals;

namespace Shatterball.Tests.Match;

[Collection("Game")]
public class RivalTests
{
    /// <summary>A rival of kind <typeparamref name="T"/> that has just taken the one flower beside it.</summary>
    static MatchFixture AfterOneFlower<T>(out T ai, out GameObject flower) where T : RivalBall, new()
    {
        // Locals are needed because a lambda cannot capture out parameters; they are copied out
        // once the scene is built. The caller owns the returned fixture and must dispose it.
        T? rival = null;
        GameObject? prop = null;
        var fx = new MatchFixture(build: f =>
        {
            var props = new GameObject(f.Host, "Props");
            prop = MatchFixture.Prop(f.Host, "Flower", new Vector3(3f, 0f, 0f), props.Transform);
            rival = MatchFixture.Rival<T>(f.Host, new Vector3(0f, 0.3f, 0f), props);
        });
        fx.Host.Step();
        (ai, flower) = (rival!, prop!);
        MatchFixture.Touch(ai, flower);
        return fx;
    }

    /// <summary>
    /// Growth of 0.5 explains most of the figures: points are 1 + 0.5, and mass and scale go from 1
    /// to 1.5. The text and the static score drop the fraction and show 1, while power gains a
    /// separate 0.15.
    /// </summary>
    [Fact]
    public void RivalOne_AfterOneFlower_ScoresOnePointFive_AndGrowsByHalf()
    {
        using var fx = AfterOneFlower<SimpleAi1>(out var ai, out var flower);

        Assert.Equal(1.5f, ai.PlayerPoints);
        Assert.Equal("1", ai.playerpointsText!.Value);
        Assert.Equal(1f, SimpleAi1.AiScore1);
        Assert.Equal(1.15f, ai.ballpower);
        Assert.Equal(1.5f, ai.GetComponent<Rigidbody>()!.Mass);
        Assert.Equal(new Vector3(1.5f), ai.Transform.LocalScale);
        Assert.Empty(ai.Flowers);
        Assert.Equal("Untagged", flower.Tag);
        Assert.True(fx.Host.Log.Contains("Childs : 1", LogLevel.Debug));
    }

    [Fact]
    public void RivalTwo_AfterOneFlower_ScoresOnePointOhSix_AndGrowsALittle()
    {
        using var fx = AfterOneFlower<SimpleAi2>(out var ai, out _);

        // The comparison is exact, so the expected value is written as the float sum of growth and
        // base.
        Assert.Equal(0.06f + 1f, ai.PlayerPoints);
        Assert.Equal(1f, SimpleAi2.AiScore2);
        Assert.Equal(1f + 0.07f, ai.ballpower);
        Assert.Equal(new Vector3(1.06f), ai.Transform.LocalScale);
    }

    /// <summary>
    /// Both props are 4 units from the rival, so distance cannot decide. Swapping only the child
    /// order must swap the target.
    /// </summary>
    [Theory]
    [InlineData(false, "A")]
    [InlineData(true, "B")]
    public void EquallyNearProps_TheEarlierChildIsTheTarget(bool bFirst, string expected)
    {
        SimpleAi3? ai = null;
        using var fx = new MatchFixture(build: f =>
        {
            var props = new GameObject(f.Host, "Props");
            var a = MatchFixture.Prop(f.Host, "Trashbin", new Vector3(4f, 0f, 0f));
            var b = MatchFixture.Prop(f.Host, "Trashbin", new Vector3(-4f, 0f, 0f));
            a.Name = "A"; b.Name = "B";
            // Creation order stays the same in both cases; only the order of parenting changes.
            foreach (var p in bFirst ? new[] { b, a } : new[] { a, b }) p.Transform.SetParent(props.Transform);
            ai = MatchFixture.Rival<SimpleAi3>(f.Host, new Vector3(0f, 0f, 0f), props);
        });
        fx.Host.Step();
        Assert.Equal(expected, ai!.target!.GameObject.Name);
    }

    [Fact]
    public void TargetShatteredByAnotherBall_NextStepPicksANewTargetWithoutSteering()
    {
        SimpleAi4? ai = null;
        Ball? ball = null;
        GameObject? near = null, far = null;
        using var fx = new MatchFixture(build: f =>
        {
            var props = new GameObject(f.Host, "Props");
            // The two flowers lie on different axes, so steering towards one or the other shows in
            // a different velocity component.
            near = MatchFixture.Prop(f.Host, "Flower", new Vector3(0f, 0f, 6f), props.Transform);
            far = MatchFixture.Prop(f.Host, "Flower", new Vector3(-12f, 0f, 0f), props.Transform);
            ai = MatchFixture.Rival<SimpleAi4>(f.Host, new Vector3(0f, 2f, 0f), props);
            ball = MatchFixture.PlayerBall(f.Host, new Vector3(30f, 0.5f, 30f));
        });
        fx.Host.Step(3);
        Assert.Same(near!.Transform, ai!.target);
        var body = ai.GetComponent<Rigidbody>()!;
        Assert.True(body.Velocity.Z > 4f);

        MatchFixture.Touch(ball!, near);
        // Taken after the touch, so the next step alone is measured. X and Z must hold while the
        // target changes, and only the step after that steers. Y is not compared.
        var before = body.Velocity;
        fx.Host.Step();
        Assert.Same(far!.Transform, ai.target);
        Assert.Equal(before.X, body.Velocity.X, 3);
        Assert.Equal(before.Z, body.Velocity.Z, 3);
        fx.Host.Step();
        Assert.True(body.Velocity.X < -4f);
    }

    [Fact]
    public void BuildingBelowThreshold_StaysStanding_AtThresholdItFalls()
    {
        SimpleAi1? ai = null;
        GameObject? house = null;
        using var fx = new MatchFixture(build: f =>
        {
            house = MatchFixture.Prop(f.Host, "small_buildings", new Vector3(10f, 0f, 0f));
            ai = MatchFixture.Rival<SimpleAi1>(f.Host, new Vector3(0f, 0.3f, 0f), new GameObject(f.Host, "Props"));
        });
        fx.Host.Step();
        // The first touch at 5.99 must pay nothing: the final 11.5 points are one building's 10 +
        // 1.5.
        ai!.ballpower = 5.99f;
        MatchFixture.Touch(ai, house!);
        Assert.Equal("small_buildings", house!.Tag);
        ai.ballpower = 6f;
        MatchFixture.Touch(ai, house);
        Assert.Equal("Untagged", house.Tag);
        Assert.Equal(1.5f + 10f, ai.PlayerPoints);
        Assert.Equal(6.15f, ai.ballpower);
    }

    /// <summary>
    /// Sets the two balls one unit apart near the origin, with five spawn points from X 40 to 80,
    /// so a ball that was moved is easy to tell from one that stayed. The caller disposes the
    /// fixture.
    /// </summary>
    static (MatchFixture fx, SimpleAi1 ai, Ball ball, GamePlayScript controller) Clash()
    {
        SimpleAi1? ai = null;
        Ball? ball = null;
        GamePlayScript? controller = null;
        var fx = new MatchFixture(build: f =>
        {
            ai = MatchFixture.Rival<SimpleAi1>(f.Host, new Vector3(0f, 0.3f, 0f), new GameObject(f.Host, "Props"));
            ball = MatchFixture.PlayerBall(f.Host, new Vector3(1f, 0.5f, 0f));
            controller = new GameObject(f.Host, "GamePlay").AddComponent<GamePlayScript>();
            controller.Player = ball.GameObject;
            controller.Ball1 = ai.GameObject;
            for (int i = 0; i < 5; i++)
                controller.Positions.Add(Game.World.CityBuilder.SpawnPoint(f.Host, "Spawn" + i, new Vector3(40f + i * 10f, 0f, 40f)));
        });
        fx.Host.Step();
        return (fx, ai!, ball!, controller!);
    }

    [Fact]
    public void ClashAtEqualPower_IsWonByTheRival()
    {
        var (fx, ai, ball, controller) = Clash();
        using var _ = fx;
        ai.ballpower = 1.5f;
        Ball.ballpower = 1.5f;
        MatchFixture.Touch(ai, ball.GameObject);

        Assert.Equal("You are killed by Armani", ai.killText!.Value);
        Assert.Equal(0, Ball.totalPlayerPoints);
        // The player may land on any of the five spawn points, while the rival must still be near
        // the origin. The message is gone after 1.6 seconds in total.
        fx.Host.RunFor(0.3f);
        Assert.Contains(controller.Positions, p => Vector3.Distance(p.Transform.Position, ball.Transform.Position) < 0.3f);
        Assert.True(ai.Transform.Position.X < 5f);
        fx.Host.RunFor(1.3f);
        Assert.Equal("", ai.killText.Value);
    }

    [Fact]
    public void ClashWithLessPower_MovesTheRivalAndPaysThePlayerFive()
    {
        var (fx, ai, ball, controller) = Clash();
        using var _ = fx;
        ai.ballpower = 1.49f;
        Ball.ballpower = 1.5f;
        MatchFixture.Touch(ai, ball.GameObject);

        Assert.Equal("You just kill Armani", ai.killText!.Value);
        Assert.Equal(5, Ball.totalPlayerPoints);
        // No time is run first, so the rival must move during the contact itself, to the spawn
        // point's first child.
        Assert.Contains(controller.Positions, p => Vector3.Distance(p.Transform.GetChild(0).Position, ai.Transform.Position) < 0.01f);
        Assert.Equal(1.49f, ai.ballpower);
        // Brackets the message's life: still shown at 1.45 seconds, cleared by 1.55.
        fx.Host.RunFor(1.45f);
        Assert.Equal("You just kill Armani", ai.killText.Value);
        fx.Host.RunFor(0.1f);
        Assert.Equal("", ai.killText.Value);
    }
}
