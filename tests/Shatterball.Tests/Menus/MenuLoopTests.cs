using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Scenes;
using Shatterball.Game.Screens;
using Shatterball.Game;
using Xunit.Abstractions;

namespace Shatterball.Tests.Menus;

/// <summary>The whole loop from a fresh store, headless: menu, shop, short matches played by the autopilot, results, home.</summary>
[Collection("Game")]
public class MenuLoopTests(ITestOutputHelper output)
{
    const float MatchSeconds = 40f;

    /// <summary>Long frames (five physics steps each) keep the several matches quick; the match logic runs on physics steps.</summary>
    const float Frame = 0.1f;

    [Fact]
    public void FreshStore_MatchesPayIntoTheMenu_UntilBallTwoIsBought_AndTheMatchRollsIt()
    {
        using var w = new MenuWorld(seed: 5, frame: Frame);
        w.Host.GetSystem<AutopilotSwitch>().Enabled = true;
        w.Host.GetSystem<MatchClock>().Seconds = MatchSeconds;
        int price = MainMenuScene.BallPrices[0];

        // Ball 2 is too dear on a fresh store.
        Assert.True(w.Click("RightArrow"));
        w.Host.Step();
        Assert.Equal(price + "$", w.Balls.BallPriceText!.Value);
        Assert.True(w.Click("BuyButton"));
        w.Host.Step();
        Assert.True(w.Active("NotEnoughCashDialog"));
        Assert.True(w.Click("NoCashOk"));
        w.Host.Step();
        // Play answers only while the ball on show is owned.
        Assert.False(w.Click("Play"));
        Assert.True(w.Click("LeftArrow"));
        w.Host.Step();

        int matches = 0, cash = 0, level = 1;
        float bar = 0f;
        while (cash < price)
        {
            Assert.True(matches < 10, $"ten matches paid only {cash}");
            Assert.True(w.Click("Play"));
            w.Run(1.15f);
            Assert.Equal(SceneNames.Level1, w.Scene);
            Assert.Equal("BallModel1", Ball.SelectedBall!.Name);
            w.Run(3f + MatchSeconds + 0.7f);
            Assert.True(w.Active("ResultsScreen"));
            matches++;

            int points = Ball.totalPlayerPoints;
            var (pay, rows) = ExpectedPay(points);
            float fill = MoveBar(rows, ref bar, ref level);
            Assert.True(pay > 0, $"match {matches} scored {points}, below every band");
            Assert.Equal(cash + pay, w.Settings.GetInt("Cash"));
            Assert.Equal(cash + pay, w.Settings.GetInt("Best"));
            cash += pay;
            output.WriteLine($"match {matches}: {points} points, paid {pay}, cash {cash}");
            var end = w.Host.FindObjectOfType<EndGameScript>()!;
            Assert.Equal(bar, w.Settings.GetFloat("BarVal"));
            Assert.Equal(fill, end.fillBar!.FillAmount);
            Assert.Equal(NumberText.Format(level), end.levelNoText!.Value);
            Assert.Contains("John", end.Names); // no name typed: the match named the player

            Assert.True(w.Click("HomeButton"));
            w.Host.Step(2);
            Assert.Equal(SceneNames.MainMenu, w.Scene);
            Assert.Equal(NumberText.Format(cash), w.Balls.cashText!.Value);
            Assert.Equal(NumberText.Format(level), w.Balls.levelNoText!.Value);
            Assert.Equal(bar, w.Balls.fillBar!.FillAmount);
        }
        Assert.True(matches >= 2, "a ball costs more than one match");

        // Enough cash now: buy ball 2, select it, and it is the one that rolls.
        w.Click("RightArrow");
        w.Host.Step();
        Assert.True(w.Click("BuyButton"));
        w.Host.Step();
        Assert.True(w.Click("BuyYes"));
        w.Host.Step();
        Assert.Equal(cash - price, w.Settings.GetInt("Cash"));
        Assert.Equal(1, w.Settings.GetInt("Vehicle2Status"));
        Assert.True(w.Click("SelectButton"));
        Assert.Equal(2, w.Settings.GetInt("SelectedVehicle"));
        w.Run(1.1f);
        Assert.Equal(SceneNames.Level1, w.Scene);
        Assert.Equal(2, DataHandler.carSel);
        var rolling = Ball.SelectedBall!;
        Assert.Equal("BallModel2", rolling.Name);
        Assert.True(rolling.ActiveInHierarchy);
        Assert.Single(w.Host.FindObjectOfType<Ball>()!.GameObject.GetComponentsInChildren<SphereCollider>());
    }

    /// <summary>
    /// The level bar after the paying bands of one results screen, whose own bar starts empty: each
    /// adds a quarter to the stored fraction and that sum to the bar; a full bar is a level.
    /// </summary>
    static float MoveBar(int rows, ref float bar, ref int level)
    {
        float fill = 0f;
        for (int i = 0; i < rows; i++)
        {
            bar += 0.25f;
            fill = Math.Min(1f, bar + fill);
            if (fill == 1f) { level++; fill = 0f; bar = 0f; }
        }
        return fill;
    }

    /// <summary>Every band that holds the points pays: the total and how many bands paid.</summary>
    static (int pay, int rows) ExpectedPay(int points)
    {
        var bands = ResultsScreen.Bands;
        int pay = 0, rows = 0;
        for (int row = 0; row < 13; row++)
        {
            bool inBand = row < 12 ? bands[row] <= points && points <= bands[row + 1] : points >= bands[row];
            if (inBand) { pay += EndGameScript.BandPay[row]; rows++; }
        }
        return (pay, rows);
    }
}
