/*
 * Tests the unlock screen, where cash is turned into points and points buy items whose balls are
 * then rolled in the match. Each test seeds a settings store, opens the scene on it, drives the
 * selector or clicks buttons, steps frames, and reads back the stored settings, the visible
 * objects or the scene reached. "Highscore" is the balance that purchases draw on. The screen's
 * objects are reached through static instances, so a MenuWorld must exist before they are used.
 */
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Menus;
using Shatterball.Game.Scenes;
using Shatterball.Game;

namespace Shatterball.Tests.Menus;

/// <summary>
/// Sharing one xUnit collection keeps these tests from running in parallel with others in it, which
/// matters because `_instance`, `carSel` and `SelectedBall` are static.
/// </summary>
[Collection("Game")]
public class UnlockScreenTests
{
    /// <summary>
    /// Prices start at item 1, so item 1 reads `Prices[0]`. Item 0 is free and has no entry;
    /// passing 0 would index -1 and throw.
    /// </summary>
    static int Price(int item) => UnlockScene.Prices[item - 1];

    /// <summary>
    /// The store is filled before the world is built, so the scene already finds these amounts as
    /// it opens.
    /// </summary>
    static MenuWorld Unlock(int cash = 0, int points = 0)
    {
        var store = new MemorySettingsStore();
        store.SetInt("Cash", cash);
        store.SetInt("Highscore", points);
        return new MenuWorld(SceneNames.Unlock, settings: store);
    }

    /// <summary>
    /// Moves on from the item now shown, not from item 0: after `StepTo(w, 1)`, another `StepTo(w,
    /// 1)` lands on item 2. The one frame at the end lets the screen catch up with the new item.
    /// </summary>
    static void StepTo(MenuWorld w, int item)
    {
        for (int i = 0; i < item; i++) CarSelector._instance!.Next();
        w.Host.Step();
    }

    [Fact]
    public void Fold_MovesMatchCashIntoThePoints_OnTheFirstFrame_AndEveryFrameAfter()
    {
        using var w = Unlock(cash: 120, points: 30);
        var shop = Buy._instance!;
        // No step comes before these checks: opening the scene has already folded 30 + 120 into
        // 150.
        Assert.Equal(150, w.Settings.GetInt("Highscore"));
        Assert.Equal(0, w.Settings.GetInt("Cash"));
        Assert.Equal(" 150", shop.scoretext!.Value);

        w.Settings.SetInt("Cash", 15); // a store pack or anything else that pays cash while the screen is open
        w.Host.Step();
        // 150 + 15 gives 165, and cash must be back at 0 or the next frame would add it again.
        Assert.Equal((165, 0), (w.Settings.GetInt("Highscore"), w.Settings.GetInt("Cash")));
        Assert.Equal(" 165", shop.scoretext.Value);
    }

    [Fact]
    public void TheFold_IsShownAsItHappens_AndAPriceSaysItIsPaidInPoints()
    {
        using var w = Unlock(cash: 120, points: 30);
        var fold = w.Host.Find("FoldText")!.GetComponent<Text>()!;
        Assert.Equal("120 cash → 120 points", fold.Value);
        w.Host.Step(3);
        Assert.Equal("120 cash → 120 points", fold.Value); // a frame with nothing to fold keeps the last
        w.Settings.SetInt("Cash", 15);
        w.Host.Step();
        Assert.Equal("15 cash → 15 points", fold.Value);

        Assert.False(w.Active("PaidInPoints")); // item 0 is free: no price, no line
        StepTo(w, 1);
        w.Host.Step();
        Assert.Equal(Price(1) + "$", Buy._instance!.scoretext1!.Value); // the price keeps its "$"
        Assert.True(w.Active("PaidInPoints") && w.Active("PriceIcon"));
    }

    [Fact]
    public void Stepper_ShowsOneItem_AndStopsAtBothEnds()
    {
        using var w = Unlock();
        var selector = CarSelector._instance!;
        Assert.True(w.Active("Item0"));
        Assert.True(w.Active("Playbtn"));
        Assert.False(w.Active("Buybtn1"));
        selector.previus();
        Assert.Equal(0, selector.count);
        Assert.True(w.Active("Item0"));

        StepTo(w, 9);
        Assert.Equal(9, selector.count);
        selector.Next();
        w.Host.Step();
        Assert.Equal(9, selector.count);
        // Exactly one of the ten items may be active, so a step that forgets to hide the previous
        // one fails here.
        for (int k = 0; k < 10; k++) Assert.Equal(k == 9, w.Active("Item" + k));
        Assert.Equal(Price(9) + "$", Buy._instance!.scoretext1!.Value);
        Assert.True(w.Active("Buybtn1"));
        Assert.False(w.Active("Playbtn"));
    }

    /// <summary>The button a click on the Play and Unlock spot reaches, by its name ("none" when nothing takes it).</summary>
    static string AtTheDealSpot(MenuWorld w)
    {
        // Play's rectangle is read even while Play is hidden, because Unlock sits on the same
        // spot; the hit test then tells which of the two takes the click.
        var spot = Buy._instance!.Playbtn!.GetComponent<UiRect>()!.ScreenRect.Center;
        return w.Host.GetSystem<UiSystem>().ButtonAt(spot)?.GameObject.Name ?? "none";
    }

    /// <summary>
    /// Goes through the real buttons, with a frame after each press, where `StepTo` calls the
    /// selector directly.
    /// </summary>
    static void Arrow(MenuWorld w, string arrow, int presses = 1)
    {
        for (int i = 0; i < presses; i++)
        {
            Assert.True(w.Click(arrow));
            w.Host.Step();
        }
    }

    [Fact]
    public void TheArrows_StepOverLockedItems_AndTheSpotUnderPlay_ReachesPlayOnTheFreeAndTheBoughtOnes()
    {
        using var w = Unlock();
        // An item from 2 up is marked as bought by its own number under "lock" plus that number.
        // Written after the scene opened, the mark is picked up on the next frame.
        w.Settings.SetInt("lock2", 2); // item 2 bought on an earlier visit
        w.Host.Step();
        Assert.Equal("Playbtn", AtTheDealSpot(w));

        Arrow(w, "Next"); // item 1, locked
        Assert.Equal(1, CarSelector._instance!.count);
        Assert.Equal("Buybtn1", AtTheDealSpot(w));
        Assert.Equal(Price(1) + "$", Buy._instance!.scoretext1!.Value);
        Arrow(w, "Next"); // item 2, bought
        Assert.Equal((2, "Playbtn"), (CarSelector._instance.count, AtTheDealSpot(w)));
        Assert.False(w.Active("Buybtn1"));
        Arrow(w, "Previous", 2); // through item 1 back to the free item 0
        Assert.Equal((0, "Playbtn"), (CarSelector._instance.count, AtTheDealSpot(w)));
        Assert.False(w.Active("Buybtn1"));
        Assert.True(w.Active("Item0"));

        Assert.True(w.Click("Playbtn"));
        w.Run(1.2f);
        Assert.Equal(SceneNames.Level1, w.Scene);
        // `carSel` is the item's index plus one, so the free item 0 gives 1.
        Assert.Equal(1, DataHandler.carSel);
    }

    [Fact]
    public void Buy_WithExactlyThePrice_UnlocksOnlyTheItemOnShow_LeavesZero_AndHandsItsBallToTheMatch()
    {
        // A balance that covers items 1 and 2 as well must not unlock them for free.
        using var w = Unlock(points: Price(5));
        StepTo(w, 5);
        Assert.True(w.Click("Buybtn1"));
        w.Host.Step();
        Assert.Equal(0, w.Settings.GetInt("Highscore"));
        Assert.Equal(5, w.Settings.GetInt("lock5"));
        // "lock1" holds 5 after this purchase and does not mean item 1 is bought; item 1's own
        // mark is "locks1", still 0 on the next line.
        Assert.Equal(5, w.Settings.GetInt("lock1"));
        Assert.Equal(0, w.Settings.GetInt("locks1"));
        Assert.Equal(0, w.Settings.GetInt("lock2"));
        Assert.Equal(6, DataHandler.carSel);
        Assert.Equal(" 0", Buy._instance!.scoretext!.Value);
        Assert.True(w.Active("Playbtn"));
        Assert.False(w.Active("Buybtn1"));
    }

    [Fact]
    public void Buy_ShortOfThePrice_ShowsNotBought_AndChargesNothing()
    {
        // One point short is the closest balance that must be refused, the counterpart of buying
        // with exactly the price.
        using var w = Unlock(points: Price(3) - 1);
        StepTo(w, 3);
        w.Click("Buybtn1");
        w.Host.Step();
        Assert.True(w.Active("NotBought"));
        Assert.Equal(Price(3) - 1, w.Settings.GetInt("Highscore"));
        Assert.Equal(0, w.Settings.GetInt("lock3"));
        Assert.Equal(0, w.Settings.GetInt("locks1"));
        Assert.True(w.Click("NotBoughtOk"));
        w.Host.Step();
        Assert.False(w.Active("NotBought"));
    }

    [Fact]
    public void BuyingItemFive_LeavesItemsBoughtEarlierUnlocked()
    {
        // The three prices plus 7 leave 7 at the end, which shows each item was charged once.
        using var w = Unlock(points: Price(1) + Price(2) + Price(5) + 7);
        StepTo(w, 1);
        w.Click("Buybtn1");
        StepTo(w, 1);
        w.Click("Buybtn1");
        // Three steps on from item 2 reach item 5.
        StepTo(w, 3);
        w.Click("Buybtn1");
        w.Host.Step();
        Assert.Equal((1, 2, 5), (w.Settings.GetInt("locks1"), w.Settings.GetInt("lock2"), w.Settings.GetInt("lock5")));
        Assert.Equal(7, w.Settings.GetInt("Highscore"));

        // Back on item 1 it shows as unlocked, with play offered.
        var selector = CarSelector._instance!;
        // Four steps back from item 5 stop at item 1.
        for (int i = 0; i < 4; i++) selector.previus();
        w.Host.Step();
        Assert.Equal(1, selector.count);
        Assert.True(w.Active("Playbtn"));
        Assert.False(w.Active("Buybtn1"));
        Assert.True(w.Host.Log.Contains("Unlock1"));
    }

    [Fact]
    public void Play_OnAnUnlockedItem_RollsItsBallInTheMatch()
    {
        using var w = Unlock(points: Price(2));
        StepTo(w, 2);
        w.Click("Buybtn1");
        w.Host.Step();
        Assert.True(w.Click("Playbtn"));
        w.Run(1.2f);
        Assert.Equal(SceneNames.Level1, w.Scene);
        Assert.Equal(3, DataHandler.carSel);
        Assert.Equal("BallModel3", Game.Match.Ball.SelectedBall!.Name);
        Assert.True(Game.Match.Ball.SelectedBall.ActiveInHierarchy);
    }

    [Fact]
    public void Play_OnTheLastItem_RollsBallTen_OnALaterVisit_Too()
    {
        using var w = Unlock(points: Price(9));
        StepTo(w, 9);
        w.Click("Buybtn1");
        w.Host.Step();
        Assert.Equal(10, DataHandler.carSel);
        // Moves the choice off ball 10, so the match can only roll it if Play selects the ball of
        // the item on show again.
        DataHandler._instance!.selectCar(1); // a later visit, after another ball was chosen
        Assert.True(w.Click("Playbtn"));
        w.Run(1.2f);
        Assert.Equal(SceneNames.Level1, w.Scene);
        Assert.Equal("BallModel10", Game.Match.Ball.SelectedBall!.Name);
    }
}
