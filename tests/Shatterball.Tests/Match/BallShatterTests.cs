/*
 * Checks what happens when the ball touches a prop: whether its power suffices, what it gains in
 * power, points and size, and which kinds of prop the gain opens. Started gives a fixture with one
 * ball; a test may set Ball.ballpower, then calls MatchFixture.Touch, which applies the touch
 * directly, with no rolling involved. Power and total points are static on Ball while the rest
 * belongs to the instance, so assertions read both. The last two tests follow the unlocking of
 * kinds, first through Ball.KindOpened and then on KindUnlocks alone.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game;

namespace Shatterball.Tests.Match;

/// <summary>
/// The Game collection keeps these tests from running beside others that change the same static
/// power and points.
/// </summary>
[Collection("Game")]
public class BallShatterTests
{
    /// <summary>
    /// The fixture runs the build callback while it is constructed, so the ball is set by the time
    /// it is returned. The caller owns the fixture and has to dispose it.
    /// </summary>
    static (MatchFixture fx, Ball ball) Started(string scene = SceneNames.Level1)
    {
        Ball? ball = null;
        var fx = new MatchFixture(scene, f => ball = MatchFixture.PlayerBall(f.Host, new Vector3(0f, 0.5f, 0f)));
        fx.Host.Step();
        return (fx, ball!);
    }

    [Fact]
    public void PowerExactlyAtThreshold_BurstsSmallBuilding()
    {
        var (fx, ball) = Started();
        using var _ = fx;
        var building = MatchFixture.Prop(fx.Host, "small_buildings", new Vector3(10f, 0f, 0f));
        Ball.ballpower = 5.0f;

        MatchFixture.Touch(ball, building);

        // The prop leaves play in the touch itself: tag, active state and collider change at once,
        // while the object is destroyed about a second later.
        Assert.Equal("Untagged", building.Tag);
        Assert.False(building.ActiveSelf);
        Assert.False(building.GetComponent<Collider>()!.Enabled);
        // The total holds whole points, so 10.18 reads as 10.
        Assert.Equal(10, Ball.totalPlayerPoints); // 0.18 + 10
        Assert.Equal(5.0f + 0.15f, Ball.ballpower);
        fx.Host.RunFor(1.1f);
        Assert.True(building.IsDestroyed);
    }

    /// <summary>
    /// A touch that is too weak must change nothing: the fence keeps its tag, and power, points and
    /// count stay as they were.
    /// </summary>
    [Theory]
    [InlineData(2.1f, false)]
    [InlineData(2.2f, true)]
    public void Fence_NeedsPowerTwoPointTwo(float power, bool bursts)
    {
        var (fx, ball) = Started();
        using var _ = fx;
        var fence = MatchFixture.Prop(fx.Host, "Fence", new Vector3(3f, 0f, 0f));
        Ball.ballpower = power;

        MatchFixture.Touch(ball, fence);

        Assert.Equal(bursts ? "Untagged" : "Fence", fence.Tag);
        Assert.Equal(bursts ? 1 : 0, Ball.totalPlayerPoints);
        // Exact equality works because the expected value is the same 32-bit addition that the
        // ball makes.
        Assert.Equal(bursts ? power + 0.15f : power, Ball.ballpower);
        Assert.Equal(bursts ? 1 : 0, ball.shattered);
    }

    [Fact]
    public void PowerText_LagsOneShatterBehind_AndGrowthLandsOnModelMassAndPivot()
    {
        var (fx, ball) = Started();
        using var _ = fx;
        var body = ball.GetComponent<Rigidbody>()!;
        var pivotBefore = ball.pivotTrans!.Position;

        MatchFixture.Touch(ball, MatchFixture.Prop(fx.Host, "Flower", new Vector3(2f, 0f, 0f)));

        // The text is written before the gain is added: it shows 1 while the power is already
        // 1.15, and the next touch brings it to 1.15.
        Assert.Equal("1", ball.powerText!.Value);
        Assert.Equal(1.15f, Ball.ballpower);
        Assert.Equal("1", ball.playerpointsText!.Value);
        // A flower's growth of 0.06 goes to the mass and to the scale alike, and it is part of the
        // pivot's move: up by 0.06 + 0.1 = 0.16 and back by 0.06 + 0.05 = 0.11.
        Assert.Equal(1f + 0.06f, body.Mass);
        Assert.Equal(new Vector3(1.06f), Ball.SelectedBall!.Transform.LocalScale);
        var moved = ball.pivotTrans.Position - pivotBefore;
        Assert.Equal(0f, moved.X);
        Assert.Equal(0.06f + 0.1f, moved.Y, 5);
        Assert.Equal(-(0.06f + 0.05f), moved.Z, 5);

        MatchFixture.Touch(ball, MatchFixture.Prop(fx.Host, "Trashbin", new Vector3(-2f, 0f, 0f)));
        Assert.Equal("1.15", ball.powerText.Value);
        Assert.Equal("2", ball.playerpointsText.Value);
    }

    [Fact]
    public void Sums_AreThirtyTwoBitFloat()
    {
        var (fx, ball) = Started();
        using var _ = fx;
        for (int i = 0; i < 3; i++)
            MatchFixture.Touch(ball, MatchFixture.Prop(fx.Host, "Flower", new Vector3(2f + i, 0f, 0f)));

        float power = 1f;
        float points = 0f;
        // The expected sums are built in the ball's own order, one flower at a time, since float
        // rounding depends on the order. A flower's points are its growth of 0.06 plus 1.
        for (int i = 0; i < 3; i++) { power += 0.15f; points += 0.06f + 1f; }
        // The sums in double precision land elsewhere, so this tells the two apart.
        Assert.NotEqual((float)(1.0 + 0.15 + 0.15 + 0.15), power);
        Assert.Equal(power, Ball.ballpower);
        Assert.Equal(points, ball.PlayerPoints);
        // One shatter behind, the text shows about 1.3 after three flowers while the power is
        // about 1.45.
        Assert.Equal(NumberText.Format(power - 0.15f), ball.powerText!.Value);
    }

    [Fact]
    public void ShatteredProp_IsIgnoredByTheNextTouch()
    {
        var (fx, ball) = Started();
        using var _ = fx;
        var flower = MatchFixture.Prop(fx.Host, "Flower", new Vector3(2f, 0f, 0f));
        MatchFixture.Touch(ball, flower);
        // Counted again, the flower would bring the power to 1.3 and the count to 2.
        MatchFixture.Touch(ball, flower);
        Assert.Equal(1, ball.shattered);
        Assert.Equal(1.15f, Ball.ballpower);
    }

    [Fact]
    public void ShowText_MakesAFloatingLabelThatGoesAfterASecond()
    {
        var (fx, ball) = Started();
        using var _ = fx;
        var parent = new GameObject(fx.Host, "Labels").Transform;
        ball.parentOfText = parent;
        // The ball makes its label from this template and puts it under parentOfText, so a test
        // that wants labels has to set both.
        ball.UpdateText = new Template("Label", h =>
        {
            var o = new GameObject(h, "Label");
            o.AddComponent<Text>();
            return o;
        });
        MatchFixture.Touch(ball, MatchFixture.Prop(fx.Host, "LightPole", new Vector3(2f, 0f, 0f)));

        Assert.Equal(1, parent.ChildCount);
        // The label shows what this one prop gave, 0.08 + 1 for a light pole, not the running
        // total.
        Assert.Equal("+ 1.08", parent.GetChild(0).GameObject.GetComponent<Text>()!.Value);
        fx.Host.RunFor(1.05f);
        Assert.Equal(0, parent.ChildCount);
    }

    [Fact]
    public void Joystick_RollsTheBallIntoAFlower_WhichBursts()
    {
        GameObject? flower = null;
        Ball? ball = null;
        using var fx = new MatchFixture(build: f =>
        {
            ball = MatchFixture.PlayerBall(f.Host, new Vector3(0f, 0.5f, 0f));
            flower = MatchFixture.Prop(f.Host, "Flower", new Vector3(4f, 0f, 0f));
        });
        // The Autopilot steers here, towards the one prop in its list; the test itself sends no
        // input.
        var pilot = ball!.GameObject.AddComponent<Autopilot>();
        pilot.props.Add(flower!);
        // Both flags are static and may hold values from an earlier test, so they are set before
        // the match is run.
        GamePlayScript.isGameStart = true;
        GamePlayScript.isGameComplete = false;

        fx.Host.RunFor(2f);

        Assert.Equal("Untagged", flower!.Tag);
        Assert.Equal(1, ball.shattered);
    }

    /// <summary>
    /// Flowers only, one after another: each new kind is told right after the shatter whose gain first lets
    /// the table break it. The 32-bit sums make this sharp: after 60 flowers the power reads 9.999998, so
    /// medium buildings open only at the 61st (a compare against a rounded 10 would tell it one shatter early).
    /// </summary>
    [Fact]
    public void ANewKind_IsToldOnce_AtTheShatterThatLetsTheNextTouchBreakIt()
    {
        var (fx, ball) = Started();
        using var _ = fx;
        var told = new List<(int shatter, string tag, float power)>();
        // The event comes after the touch has raised both the count and the power, so the handler
        // sees the values that the next touch will be judged by.
        ball.KindOpened += row =>
        {
            // Told only when the shatter rule itself would now break the kind.
            Assert.Same(row, ShatterTables.Find(ShatterTables.City, row.Tags[0], Ball.ballpower));
            told.Add((ball.shattered, row.Tags[0], Ball.ballpower));
        };
        // 115 flowers go one past the last expected unlock, at 114. They stand in rows of 40, so
        // no two share a place.
        for (int i = 0; i < 115; i++)
            MatchFixture.Touch(ball, MatchFixture.Prop(fx.Host, PropCatalogue.Flower, new Vector3(2f + (i % 40), 0f, 2f * (i / 40))));

        // The power after n flowers is about 1 + 0.15n. Fences need 2.2, which is reached at n =
        // 8; small buildings need 5, and 26 flowers give 4.9 but 27 give 5.05; large ones need 18,
        // and 113 give 17.95 but 114 give 18.1.
        Assert.Equal(new[]
        {
            (1, PropCatalogue.PicnicTable), (2, PropCatalogue.Car), (8, PropCatalogue.Fence),
            (27, PropCatalogue.SmallBuilding), (61, PropCatalogue.MediumBuilding), (114, PropCatalogue.LargeBuilding),
        }, told.Select(t => (t.shatter, t.tag)));
        // Single also fails if the kind was told twice or not at all.
        Assert.True(told.Single(t => t.tag == PropCatalogue.MediumBuilding).power >= 10f);
    }

    [Theory]
    [InlineData(9.999998f, 0)]   // one float step short of the threshold: nothing opens
    [InlineData(10f, 1)]         // exactly at it: it opens, as the shatter rule breaks at equal power
    [InlineData(18f, 2)]         // two thresholds at once: both told, in the table's order
    public void KindUnlocks_OpenAsTheShatterRuleCompares(float power, int opened)
    {
        var unlocks = new KindUnlocks();
        // Starting at 9.9 counts the kinds up to that power as open already, so they are not told.
        unlocks.Reset(ShatterTables.City, 9.9f);
        var told = new List<ShatterRule>();
        unlocks.Advance(power, told.Add);
        unlocks.Advance(power, told.Add); // a second look tells nothing again
        // Those already open are the table's first seven rows. A power of 18 passes the thresholds
        // 10 and 18 in one go and must tell the two rows after them, in that order.
        Assert.Equal(ShatterTables.City.Skip(7).Take(opened), told);
    }
}
