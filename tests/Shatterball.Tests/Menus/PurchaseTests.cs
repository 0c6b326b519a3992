/*
 * Checks buying on two screens: the unlock screen, which spends the "Highscore" balance, and the
 * main menu's ball selector, which spends "Cash". Tests seed the store, walk to an item with the
 * arrows or Next, buy it, and then compare the stored balance with what the buttons, badges and
 * texts show. Repeat purchases are tried by calling the buy methods directly, because the screen
 * hides its buttons once an item is owned.
 */
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Menus;
using Shatterball.Game.Scenes;
using Shatterball.Game;

namespace Shatterball.Tests.Menus;

/// <summary>Purchases as a player sees them: no second charge for what is owned, Buy and Select around ownership, the balance after a purchase, and the prices pinned.</summary>
[Collection("Game")]
public sealed class PurchaseTests
{
    /// <summary>
    /// Ball 2 is entry 0 of the table; ball 1 has no entry, so the argument must be 2 or more.
    /// </summary>
    static int BallPrice(int ball) => MainMenuScene.BallPrices[ball - 2];

    [Fact]
    public void TheUnlockScreen_NeverChargesAgain_ForAnItemAlreadyUnlocked()
    {
        var store = new MemorySettingsStore();
        // Three times the price leaves enough for two more purchases, so a repeated charge would
        // show up as a lower balance instead of failing for lack of points.
        store.SetInt("Highscore", UnlockScene.Prices[3] * 3);
        using var w = new MenuWorld(SceneNames.Unlock, settings: store);
        // Four steps bring up the item that costs Prices[3] and is recorded under "lock4".
        for (int i = 0; i < 4; i++) CarSelector._instance!.Next();
        w.Host.Step();
        Buy._instance!.Buy1();
        int afterFirst = store.GetInt("Highscore");
        Assert.Equal(UnlockScene.Prices[3] * 2, afterFirst);
        // The unlocked mark for this item is 4, not 1 as for the menu's balls.
        Assert.Equal(4, store.GetInt("lock4"));

        // Buy1 is called without its button, which is hidden by now, so the method itself has to
        // notice the ownership.
        Buy._instance.Buy1();
        Buy._instance.Buy1();
        w.Host.Step();

        Assert.Equal(afterFirst, store.GetInt("Highscore"));
        // The text carries a leading space before the number.
        Assert.Equal($" {afterFirst}", Buy._instance.scoretext!.Value);
        Assert.True(w.Active("Playbtn"));
        Assert.False(w.Active("Buybtn1"));
    }

    /// <summary>
    /// The other tests take prices from the table and would follow any change to it. These literals
    /// are what makes a changed price fail.
    /// </summary>
    [Theory]
    [InlineData(2, 150)]
    [InlineData(3, 300)]
    [InlineData(4, 500)]
    public void TheBallPrices_ArePinned(int ball, int price) => Assert.Equal(price, BallPrice(ball));

    [Fact]
    public void BuyThenSelect_AsThePlayerSeesThem_AroundOwnership()
    {
        using var w = new MenuWorld();
        // Enough for ball 4 with 40 left over: 500 + 40 - 500 = 40, the figure expected in the
        // cash text below.
        w.Settings.SetInt("Cash", BallPrice(4) + 40);
        // Ball 1 is on show at first, so three steps right end on ball 4.
        for (int i = 0; i < 3; i++) { w.Click("RightArrow"); w.Host.Step(); }
        Assert.Equal(4, w.Balls.DefaultVehicle);
        Assert.True(w.Active("BuyButton"));
        Assert.False(w.Active("SelectButton"));
        Assert.True(w.Active("Locked"));
        Assert.Equal(BallPrice(4) + "$", w.Balls.BallPriceText!.Value);
        Assert.False(w.Interactable("Play"));

        w.Click("BuyButton"); w.Host.Step();
        Assert.True(w.Click("BuyYes"));
        w.Host.Step();
        Assert.False(w.Active("BuyButton"));
        Assert.True(w.Active("SelectButton"));
        Assert.False(w.Active("Locked"));
        Assert.Equal("", w.Balls.BallPriceText.Value);
        Assert.Equal("40", w.Balls.cashText!.Value);
        Assert.True(w.Interactable("Play"));

        // Stepping left from ball 4 shows ball 3, still locked, and its price.
        Assert.True(w.Click("LeftArrow"));
        w.Host.Step();
        Assert.Equal(3, w.Balls.DefaultVehicle);
        Assert.True(w.Active("Ball3"));
        Assert.False(w.Active("Ball4"));
        Assert.True(w.Active("Locked"));
        Assert.Equal(BallPrice(3) + "$", w.Balls.BallPriceText.Value);

        // Back on the bought ball, Select starts the match with it.
        Assert.True(w.Click("RightArrow"));
        w.Host.Step();
        Assert.True(w.Click("SelectButton"));
        // Checked before any frame runs, so the click itself must bring up the loading sign; the
        // scene change follows during the run below.
        Assert.True(w.Active("Loading"));
        w.Run(1.2f);
        Assert.Equal(4, w.Settings.GetInt("SelectedVehicle"));
        Assert.Equal("Level1", w.Scene);
        Assert.Equal(4, DataHandler.carSel);
    }

    [Fact]
    public void AnOwnedBall_SteppedOntoFromALockedOne_HidesBuy_AndIsNeverChargedAgain()
    {
        using var w = new MenuWorld();
        // Enough to pay for any ball, so an unwanted charge would go through and be seen in the
        // final balance.
        w.Settings.SetInt("Cash", 1000);
        w.Settings.SetInt(BallsSelection.OwnershipKey(3), 1);
        // The way leads over locked ball 2 on purpose: Buy is showing there and has to be hidden
        // again on reaching owned ball 3.
        Assert.True(w.Click("RightArrow")); w.Host.Step();
        Assert.True(w.Active("BuyButton")); // ball 2 is locked
        Assert.True(w.Click("RightArrow")); w.Host.Step();
        Assert.Equal(3, w.Balls.DefaultVehicle);
        Assert.False(w.Active("BuyButton"));
        Assert.False(w.Active("Locked"));
        Assert.True(w.Active("SelectButton"));
        Assert.False(w.Click("BuyButton"));

        // Back to ball 1 through the locked ball 2: ball 1 is never for sale either.
        Assert.True(w.Click("LeftArrow")); w.Host.Step();
        Assert.True(w.Click("LeftArrow")); w.Host.Step();
        Assert.False(w.Active("BuyButton"));
        Assert.True(w.Active("SelectButton"));
        Assert.Equal(1000, w.Settings.GetInt("Cash"));
    }

    [Fact]
    public void ASecondConfirm_ForTheBallJustBought_ChargesNothing()
    {
        using var w = new MenuWorld();
        w.Settings.SetInt("Cash", 1000);
        Assert.True(w.Click("RightArrow")); w.Host.Step();
        Assert.True(w.Click("BuyButton")); w.Host.Step();
        Assert.True(w.Click("BuyYes"));
        // No frame runs between the two confirms, so the second one can only be turned down by the
        // ownership the first has just stored. With ball 2 at 150, the balance must be 850 and not
        // 700.
        w.Balls.ConfirmBuy(); // the confirm pressed twice before its dialog closed
        w.Host.Step();
        Assert.Equal(1000 - BallPrice(2), w.Settings.GetInt("Cash"));
        Assert.Equal((1000 - BallPrice(2)).ToString(System.Globalization.CultureInfo.InvariantCulture), w.Balls.cashText!.Value);
        Assert.Equal(1, w.Settings.GetInt(BallsSelection.OwnershipKey(2)));
    }
}
