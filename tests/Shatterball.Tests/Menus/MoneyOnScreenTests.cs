/*
 * Drives the headless main menu through MenuWorld to check its cash texts, the locked state of
 * Play and the store drawer. Tests write balances or ownership straight into the settings store,
 * press buttons by name through Click, and step the host so that the menu scripts catch up before
 * the screen is read. PackReachable is the probe for the drawer: it asks the UI which button a
 * press would hit, which also notices a button that is covered. Disposing the world resets the
 * menu's statics, so one test's menu state does not leak into the next.
 */
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Menus;
using Shatterball.Game.Scenes;
using Shatterball.Game;

namespace Shatterball.Tests.Menus;

/// <summary>Every cash figure on the menu follows the stored value, and Play never lets an unbought ball roll.</summary>
[Collection("Game")]
public sealed class MoneyOnScreenTests
{
    /// <summary>
    /// The price table starts at ball 2, so Price(2) reads BallPrices[0]. Passing 1 would index -1
    /// and throw.
    /// </summary>
    static int Price(int ball) => MainMenuScene.BallPrices[ball - 2];

    [Fact]
    public void AfterBuyingABall_EveryCashFigureShowsTheNewBalance()
    {
        using var w = new MenuWorld();
        // The price plus 25 means a single correct charge leaves exactly 25, which neither a
        // missed nor a doubled charge would give.
        w.Settings.SetInt("Cash", Price(2) + 25);
        w.Host.Step();
        var store = w.Host.FindObjectOfType<StoreScript>()!;
        Assert.Equal(NumberText.Format(Price(2) + 25), store.cashText!.Value);

        // The arrow shows ball 2, Buy opens the confirm dialog and BuyYes pays. The frame after
        // each click lets the next button come up before it is pressed.
        w.Click("RightArrow"); w.Host.Step();
        w.Click("BuyButton"); w.Host.Step();
        Assert.True(w.Click("BuyYes"));
        w.Host.Step();

        Assert.Equal(25, w.Settings.GetInt("Cash"));
        // Two scripts show the balance in texts of their own, so both are compared with the stored
        // figure.
        Assert.Equal("25", w.Balls.cashText!.Value);
        Assert.Equal("25", store.cashText.Value);
    }

    [Fact]
    public void CashChangedBehindTheStoresBack_ShowsOnItsNextFrame()
    {
        using var w = new MenuWorld();
        var store = w.Host.FindObjectOfType<StoreScript>()!;
        // Written past the store script, which gets no call about it. The text can only be right
        // if the script reads the setting again on its own frame.
        w.Settings.SetInt("Cash", 4321);
        w.Host.Step();
        Assert.Equal("4321", store.cashText!.Value);
    }

    [Fact]
    public void ThePointsBonus_IsNoVideo_AnOrdinaryButtonThatPaysTwentyAtOnce_OnADesktopToo()
    {
        using var w = new MenuWorld();
        var bonus = w.Host.GetSystem<UiSystem>().FindButton("RewardedVidero")!;
        Assert.False(bonus.LooksDisabled);
        Assert.True(bonus.Navigable);
        Assert.Null(bonus.Transform.Find(Shatterball.Game.Screens.StorePanel.PhonesOnlyName));
        int before = w.Settings.GetInt("Highscore");
        // No frame is stepped between this click and the read below, so the twenty points must be
        // in the store by the time Click returns.
        Assert.True(w.Click("Bonus"));
        Assert.Equal(before + 20, w.Settings.GetInt("Highscore"));
    }

    [Fact]
    public void ALockedBall_DimsPlay_WithTheReasonOnIt_AndAnOwnedOneTakesTheReasonAway()
    {
        using var w = new MenuWorld();
        Assert.False(w.Active("LockedReason"));
        Assert.False(w.Active("PriceIcon"));
        w.Click("RightArrow"); w.Host.Step();
        // Interactable expects the object to exist and throws if it does not, whereas Active
        // simply answers false for a missing one.
        Assert.False(w.Interactable("Play"));
        Assert.True(w.Active("LockedReason"));
        Assert.Equal(BallHandOff.LockedReason, w.Host.Find("LockedReason")!.GetComponent<Text>()!.Value);
        Assert.True(w.Active("PriceIcon")); // the coin by the ball's price
        w.Click("LeftArrow"); w.Host.Step();
        Assert.True(w.Interactable("Play"));
        Assert.False(w.Active("LockedReason"));
        Assert.False(w.Active("PriceIcon"));
    }

    /// <summary>
    /// Only a stored 1 counts as owned for Play. The values 2, -1 and 7 stand for anything else a
    /// store might hold, and they must not pass as ownership merely for being non-zero.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(7)]
    public void Play_OnABallWhoseOwnershipIsNeitherZeroNorOne_RollsNothing(int stored)
    {
        using var w = new MenuWorld();
        w.Settings.SetInt("Vehicle2Status", stored);
        w.Click("RightArrow");
        w.Host.Step();
        // The badge keeps ball 1's look, as the rule says; Play asks the store itself.
        Assert.False(w.Active("Locked"));
        Assert.False(w.Interactable("Play"));
        // Called directly because the dimmed button would swallow a click, and the refusal inside
        // Play itself is what needs proving.
        w.Host.FindObjectOfType<BallHandOff>()!.Play();
        // The owned-ball test reaches Level1 within this same time, so still being on the menu
        // afterwards means no match was started.
        w.Run(1.5f);
        Assert.Equal(SceneNames.MainMenu, w.Scene);
        Assert.True(w.Host.Log.Contains("Play refused", LogLevel.Warning));
    }

    [Fact]
    public void Play_OnAnOwnedBall_StartsTheMatchWithIt()
    {
        using var w = new MenuWorld();
        w.Settings.SetInt("Vehicle2Status", 1);
        w.Click("RightArrow");
        w.Host.Step();
        Assert.True(w.Interactable("Play"));
        Assert.True(w.Click("Play"));
        w.Run(1.5f);
        Assert.Equal("Level1", w.Scene);
        Assert.Equal(2, DataHandler.carSel);
    }

    /// <summary>Whether a click on the first pack's spot reaches that pack's button.</summary>
    static bool PackReachable(MenuWorld w)
    {
        // The pack's button sits on the parent of its status text, so the path goes from the text
        // up one level. The hit test at the button's centre then has to return that same object;
        // another button, or none, gives false.
        var pack = w.Host.FindObjectOfType<StoreScript>()!.VideoStatus1!.GameObject.Transform.Parent!.GameObject;
        var ui = w.Host.GetSystem<UiSystem>();
        return ui.ButtonAt(pack.GetComponent<UiRect>()!.ScreenRect.Center)?.GameObject == pack;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void TheStoreDrawer_OpensOverTheMenu_AndClosesAgain_OnEitherShape(int width, int height)
    {
        using var w = new MenuWorld();
        // The shape is changed after the menu is already built, so the layout has to follow a live
        // resize; the two frames give it time to.
        w.Host.Screen.Width = width; w.Host.Screen.Height = height;
        w.Host.Step(2);
        Assert.False(PackReachable(w));
        Assert.False(w.Active("StoreClose"));
        Assert.True(w.Click("StoreOpen"));
        w.Host.Step(2);
        Assert.True(PackReachable(w));
        Assert.False(w.Active("StoreOpen"));
        Assert.True(w.Click("StoreClose"));
        w.Host.Step(2);
        Assert.False(PackReachable(w));
        Assert.True(w.Active("StoreOpen"));
        Assert.False(w.Active("StoreClose")); // nor can a key or a script find it

        // Turned the other way while open, it stays open.
        Assert.True(w.Click("StoreOpen"));
        // Width and height trade places, for example 1280 by 720 becomes 720 by 1280, without
        // touching the drawer's buttons.
        w.Host.Screen.Width = height; w.Host.Screen.Height = width;
        w.Host.Step(2);
        Assert.True(PackReachable(w));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void TheOpenDrawer_ShadesTheMenu_AndTheKeysFocusStaysInIt_UntilTheExitDialogOpensOverIt(int width, int height)
    {
        using var w = new MenuWorld();
        var input = new ScriptedInput();
        w.Host.InputSource = input;
        w.Host.Screen.Width = width; w.Host.Screen.Height = height;
        w.Host.Step(2);
        var ui = w.Host.GetSystem<UiSystem>();
        var play = w.Host.Find("Play")!.GetComponent<UiRect>()!;
        // Shows that Play can be hit before the drawer opens. Without this, the null found later
        // at the same spot would prove nothing about the shade.
        Assert.Same(play.GetComponent<Button>(), ui.ButtonAt(play.ScreenRect.Center));
        Assert.True(w.Click("StoreOpen"));
        w.Host.Step(2);
        // The menu under the shade is out of reach: a press on Play lands on the shade, and the focus is the drawer's.
        Assert.Null(ui.ButtonAt(play.ScreenRect.Center));
        var panel = w.Host.Find("StorePanel")!.Transform;
        // The keys push in all four directions and several times the same way, to try the drawer's
        // edges. Focus is checked after each key, since it could otherwise stray and come back
        // unnoticed.
        foreach (var key in new[] { Key.Down, Key.Down, Key.Left, Key.Down, Key.Right, Key.Up, Key.Up, Key.Up, Key.Left })
        {
            input.Tap(key);
            w.Host.Step(2);
            Assert.True(ui.FocusedControl is { } f && f.Transform.IsChildOf(panel), $"after {key} the focus is on {ui.FocusedControl?.GameObject.Name}");
        }
        // Escape is pressed with the drawer still open, so the dialog has to take the focus away
        // from the drawer.
        input.Tap(Key.Escape);
        w.Host.Step(2);
        Assert.True(w.Active("ExitDialog"));
        Assert.True(ui.FocusedControl is { } e && e.GameObject.Name.StartsWith("Exit", StringComparison.Ordinal), ui.FocusedControl?.GameObject.Name);
    }
}
