/*
 * Drives the main menu's ball shop and small buttons through MenuWorld, checking both what is on
 * screen and what lands in the settings. Clicks go to named controls, and a host step usually
 * follows so that the screen catches up before it is read. Settings hold the lasting state, such
 * as cash, ownership and the player's name, whereas the ball being browsed, DefaultVehicle, starts
 * over at 1 on a new visit. Buying takes two stages: BuyButton opens a dialog, and only BuyYes
 * takes the cash.
 */
using Shatterball.Engine;
using Shatterball.Game.Menus;
using Shatterball.Game.Scenes;
using Shatterball.Game.Screens;
using Shatterball.Game;

namespace Shatterball.Tests.Menus;

[Collection("Game")]
public class BallsSelectionTests
{
    /// <summary>
    /// The price list starts at ball 2, because ball 1 is owned from the first visit: ball 2 reads
    /// index 0 and ball 4 index 2. Calling this with 1 would index below the list.
    /// </summary>
    static int Price(int ball) => MainMenuScene.BallPrices[ball - 2];

    /// <summary>
    /// The menu writes these defaults itself when it opens on empty settings. Mind the ownership
    /// keys: the first visit sets Vehicle0Status, while balls 2 and 3 use Vehicle2Status and
    /// Vehicle3Status, so the number is not simply the ball's number less one.
    /// </summary>
    [Fact]
    public void FirstVisit_StoresFirstAndLevelOne_ShowsBallOneOwned()
    {
        using var w = new MenuWorld();
        Assert.Equal(SceneNames.MainMenu, w.Scene);
        Assert.Equal(1, w.Settings.GetInt("first"));
        Assert.Equal(1, w.Settings.GetInt("CurrentLevel"));
        Assert.Equal(1, w.Settings.GetInt("Vehicle0Status"));
        Assert.Equal("1", w.Balls.levelNoText!.Value);
        Assert.True(w.Active("Ball1"));
        Assert.False(w.Active("Ball2"));
        Assert.False(w.Active("Locked"));
        Assert.True(w.Active("SelectButton"));
        Assert.False(w.Active("BuyButton"));
        Assert.True(w.Host.Find("MainMenuSound")!.GetComponent<AudioSource>()!.IsPlaying);
    }

    /// <summary>
    /// Browsing stops at both ends instead of wrapping round. Click returns false on a disabled
    /// arrow, so the refused clicks at ball 1 and ball 4 prove that the ball on show cannot run
    /// past the four models.
    /// </summary>
    [Fact]
    public void Arrows_AreDisabledAtBallOneAndBallFour_AndStepThroughTheFourModels()
    {
        using var w = new MenuWorld();
        Assert.False(w.Interactable("LeftArrow"));
        Assert.True(w.Interactable("RightArrow"));
        Assert.False(w.Click("LeftArrow"));

        for (int ball = 2; ball <= 4; ball++)
        {
            Assert.True(w.Click("RightArrow"));
            w.Host.Step();
            Assert.Equal(ball, w.Balls.DefaultVehicle);
            // Exactly one model may show at a time, so the three others are checked as hidden too.
            for (int m = 1; m <= 4; m++) Assert.Equal(m == ball, w.Active("Ball" + m));
            Assert.True(w.Active("Locked"));
            Assert.Equal(Price(ball) + "$", w.Balls.BallPriceText!.Value);
        }
        Assert.False(w.Interactable("RightArrow"));
        Assert.True(w.Interactable("LeftArrow"));
        Assert.False(w.Click("RightArrow"));
        Assert.Equal(4, w.Balls.DefaultVehicle);

        // Three steps back from ball 4 reach ball 1, which must also clear the badge and price
        // text the locked balls left behind.
        for (int i = 0; i < 3; i++) { w.Click("LeftArrow"); w.Host.Step(); }
        Assert.Equal(1, w.Balls.DefaultVehicle);
        Assert.True(w.Active("Ball1"));
        Assert.False(w.Active("Locked"));
        Assert.Equal("", w.Balls.BallPriceText!.Value);
        Assert.False(w.Interactable("LeftArrow"));
    }

    /// <summary>
    /// Cash equal to the price is enough, and one less is not. The last check shows that opening
    /// either dialog leaves the cash untouched.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    public void BuyButton_OpensThePurchaseDialog_OnlyWhenTheCashCoversThePrice(int overPrice, bool enough)
    {
        using var w = new MenuWorld();
        // Written after the menu has opened, so the purchase has to work from the stored cash and
        // not from an amount remembered at opening.
        w.Settings.SetInt("Cash", Price(2) + overPrice);
        w.Click("RightArrow");
        w.Host.Step();
        w.Click("BuyButton");
        w.Host.Step();
        Assert.Equal(enough, w.Active("BuyDialog"));
        Assert.Equal(!enough, w.Active("NotEnoughCashDialog"));
        Assert.Equal(Price(2) + overPrice, w.Settings.GetInt("Cash"));
    }

    /// <summary>
    /// Two steps right from ball 1 reach ball 3, whose price is exactly the cash at hand, so the
    /// purchase must end at 0 and not be refused.
    /// </summary>
    [Fact]
    public void ConfirmBuy_WithCashEqualToThePrice_LeavesZero_AndTheBallStaysOwnedOnTheNextVisit()
    {
        using var w = new MenuWorld();
        w.Settings.SetInt("Cash", Price(3));
        w.Click("RightArrow"); w.Host.Step();
        w.Click("RightArrow"); w.Host.Step();
        w.Click("BuyButton"); w.Host.Step();
        Assert.True(w.Click("BuyYes"));
        w.Host.Step();
        Assert.Equal(0, w.Settings.GetInt("Cash"));
        Assert.Equal(1, w.Settings.GetInt("Vehicle3Status"));
        Assert.Equal("0", w.Balls.cashText!.Value);
        Assert.False(w.Active("BuyDialog"));
        Assert.False(w.Active("Locked"));
        Assert.True(w.Active("SelectButton"));

        // The menu is loaded afresh with no cash left, so ball 3 can show as owned only through
        // its stored status.
        w.Host.Scenes.LoadScene(SceneNames.MainMenu);
        w.Host.Step(2);
        Assert.Equal(1, w.Balls.DefaultVehicle);
        w.Click("RightArrow"); w.Host.Step();
        w.Click("RightArrow"); w.Host.Step();
        Assert.False(w.Active("Locked"));
        Assert.True(w.Active("SelectButton"));
    }

    /// <summary>
    /// The methods are called directly, so the test does not depend on the select button being on
    /// screen for a locked ball. With no cash in a new menu, the buy flow ends in
    /// NotEnoughCashDialog.
    /// </summary>
    [Fact]
    public void SelectingALockedBall_FallsIntoTheBuyFlow_AndLoadsNothing()
    {
        using var w = new MenuWorld();
        w.Balls.RightClicked();
        w.Balls.SelectButtonClicked();
        // Longer than the one-second delay the menu puts before a scene change, so a load wrongly
        // started by the selection would have happened by now.
        w.Run(1.5f);
        Assert.Equal(SceneNames.MainMenu, w.Scene);
        Assert.True(w.Active("NotEnoughCashDialog"));
        Assert.Equal(0, w.Settings.GetInt("SelectedVehicle"));
    }

    /// <summary>
    /// Only 0 (locked) and 1 (owned) redraw the ownership controls. With 7 stored, stepping to ball
    /// 2 shows neither the locked look nor a price.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(7)]
    public void OwnershipKeyOtherThanZeroOrOne_LeavesBadgeButtonsAndPriceAsTheyWere(int stored)
    {
        using var w = new MenuWorld();
        w.Settings.SetInt("Vehicle2Status", stored);
        w.Balls.RightClicked();
        w.Host.Step();
        // What ball 1 left on screen stays: no badge, select shown, no price.
        Assert.False(w.Active("Locked"));
        Assert.True(w.Active("SelectButton"));
        Assert.False(w.Active("BuyButton"));
        Assert.Equal("", w.Balls.BallPriceText!.Value);
        Assert.True(w.Host.Log.Contains("Enter"));
    }

    /// <summary>
    /// No closes the dialog and leaves the menu running, so the second half opens it again by its
    /// button. The recording application counts the quit instead of ending the test process.
    /// </summary>
    [Fact]
    public void BackKey_OpensTheExitDialog_WhoseYesQuits()
    {
        var input = new ScriptedInput();
        using var w = new MenuWorld();
        w.Host.InputSource = input;
        input.Tap(Key.Escape);
        w.Host.Step();
        Assert.True(w.Active("ExitDialog"));
        Assert.True(w.Click("ExitNo"));
        w.Host.Step();
        Assert.False(w.Active("ExitDialog"));
        w.Click("OpenExit");
        w.Host.Step();
        Assert.True(w.Click("ExitYes"));
        Assert.True(w.Host.IsQuitRequested);
        Assert.Equal(1, ((RecordingApplication)w.Host.Platform.App).QuitCount);
    }

    /// <summary>
    /// The loading overlay shows at once, but the scene changes only between 0.9 and 1.1 seconds
    /// later.
    /// </summary>
    [Fact]
    public void Tutorial_ShowsLoading_ThenOpensTheTutorialASecondLater()
    {
        using var w = new MenuWorld();
        Assert.True(w.Click("Tutorial"));
        w.Host.Step();
        Assert.True(w.Active("Loading"));
        w.Run(0.9f);
        Assert.Equal(SceneNames.MainMenu, w.Scene);
        w.Run(0.2f);
        Assert.Equal(SceneNames.Tatorial, w.Scene);
        Assert.False(w.Host.Log.Contains("has no operation"));
    }

    /// <summary>
    /// The lit colour is read from a button and not written out, so the palette may change freely;
    /// what must hold is that the two buttons differ and trade looks on each click.
    /// </summary>
    [Fact]
    public void MusicButtons_LightTheChoiceInForce()
    {
        using var w = new MenuWorld();
        Color Look(string name) => w.Host.Find(name)!.GetComponent<Image>()!.Color;
        w.Host.Step();
        Assert.NotEqual(Look("MusicOn"), Look("MusicOff"));
        var lit = Look("MusicOff"); // a fresh install plays silent

        w.Click("MusicOn");
        w.Host.Step();
        Assert.Equal(lit, Look("MusicOn"));
        Assert.NotEqual(lit, Look("MusicOff"));
        w.Click("MusicOff");
        w.Host.Step();
        Assert.Equal(lit, Look("MusicOff"));
        Assert.NotEqual(lit, Look("MusicOn"));
    }

    /// <summary>
    /// The steps build on one another: the leaderboard at the end shows the name typed first, the
    /// level stored on the first visit, the Best written just before, and the 40 points from the
    /// two bonus clicks.
    /// </summary>
    [Fact]
    public void SmallButtons_NameMusicBonusPrivacyAndLeaderboard()
    {
        using var w = new MenuWorld();
        var balls = w.Balls;
        balls.PlayerName("Alice");
        Assert.Equal("Alice", w.Settings.GetString("PlayerName"));
        Assert.Equal("Alice", balls.nameText!.Value);

        w.Click("MusicOn");
        Assert.Equal(1f, w.Host.GetSystem<AudioMixer>().MasterVolume);
        w.Click("MusicOff");
        Assert.Equal(0f, w.Host.GetSystem<AudioMixer>().MasterVolume);

        w.Click("Bonus");
        w.Click("Bonus");
        Assert.Equal(40, w.Settings.GetInt("Highscore"));
        Assert.Equal(40, balls.score);

        var app = (RecordingApplication)w.Host.Platform.App;
        w.Click("Privacy");
        Assert.Equal(new[] { BallsSelection.DefaultPrivacyUrl }, app.OpenedUrls);
        // The address is read from the settings at each click. One that is not https is logged and
        // not opened, so the recorded list keeps its single entry.
        w.Settings.SetString("PrivacyPolicyUrl", "file:///etc/passwd");
        w.Click("Privacy");
        Assert.Single(app.OpenedUrls);
        Assert.True(w.Host.Log.Contains("not an https web address"));

        w.Settings.SetInt("Best", 345);
        w.Click("Leaderboard");
        w.Host.Step();
        Assert.True(w.Active("LeaderboardDialog"));
        var view = w.Host.FindObjectOfType<LeaderboardView>()!;
        Assert.Equal(("Alice", "1", "345", "40"), (view.nameText!.Value, view.levelText!.Value, view.bestText!.Value, view.pointsText!.Value));
        w.Click("LeaderboardClose");
        w.Host.Step();
        Assert.False(w.Active("LeaderboardDialog"));
    }

    [Fact]
    public void NameField_TypedAndEnded_StoresTheName()
    {
        var input = new ScriptedInput();
        using var w = new MenuWorld();
        w.Host.InputSource = input;
        w.Host.Find("NameField")!.GetComponent<InputField>()!.BeginEdit();
        // The text gets a step of its own before Enter, so the field has taken it in by the time
        // the key ends the edit and stores the name.
        input.Type("Zed");
        w.Host.Step();
        input.Tap(Key.Enter);
        w.Host.Step();
        Assert.Equal("Zed", w.Settings.GetString("PlayerName"));
        Assert.Equal("Zed", w.Balls.nameText!.Value);
    }
}
