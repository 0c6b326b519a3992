using Shatterball.Engine;
using Shatterball.Game.Scenes;
using Shatterball.Game.Screens;

namespace Shatterball.Tests.Menus;

/// <summary>
/// The back key's rules: on the menu it opens the exit dialog over whatever shows and leaves an open one
/// open; in the match it pauses, so a press on the open pause dialog leaves it open. Dialogs open with
/// the focus on their safe button.
/// </summary>
[Collection("Game")]
public sealed class BackKeyTests
{
    static void Tap(MenuWorld w, Key key)
    {
        ((ScriptedInput)w.Host.InputSource!).Tap(key);
        w.Host.Step(2);
    }

    static string Focused(MenuWorld w) => w.Host.GetSystem<UiSystem>().FocusedControl?.GameObject.Name ?? "none";

    /// <summary>The menu opens with the keys on Play in every shape, though a notice covers Play on its first frame upright.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(640, 360)]
    public void TheMenu_OpensWithTheFocusOnPlay(int width, int height)
    {
        using var w = new MenuWorld(width: width, height: height);
        w.Host.Step(30);
        Assert.Equal("Play", Focused(w));
    }

    /// <summary>Opens one thing of the menu as a player would and tells how to see that it is still open.</summary>
    static Func<bool> Open(MenuWorld w, string what)
    {
        bool Shown(string name) => w.Active(name);
        switch (what)
        {
            case "nothing": return () => true;
            case "exit": Assert.True(w.Click("OpenExit")); break;
            case "buy":
                w.Settings.SetInt("Cash", 10000);
                Assert.True(w.Click("RightArrow")); w.Host.Step();
                Assert.True(w.Click("BuyButton")); break;
            case "notEnoughCash":
                Assert.True(w.Click("RightArrow")); w.Host.Step();
                Assert.True(w.Click("BuyButton")); break;
            case "privacy": w.Balls.privacyDialog!.SetActive(true); break;
            case "leaderboard": w.Host.FindObjectOfType<LeaderboardView>()!.panel!.SetActive(true); break;
            case "cityCode": Assert.True(w.Click("OpenCityCode")); break;
            case "controls": Assert.True(w.Click("ShowControls")); break;
            case "settings": Assert.True(w.Click("OpenSettings")); break;
            case "claim": w.Host.FindObjectOfType<ClaimDialog>()!.panel!.SetActive(true); break;
            case "store":
                Assert.True(w.Click("StoreOpen"));
                w.Host.Step(2);
                return () => w.Host.Find("StorePanel")!.GetComponent<UiRect>()!.Visible;
            case "nameField":
                w.Host.Find("NameField")!.GetComponent<InputField>()!.BeginEdit();
                w.Host.Step();
                return () => true; // the back key ends the edit; what counts is that the menu still asks
        }
        w.Host.Step(2);
        string name = what switch
        {
            "exit" => "ExitDialog", "buy" => "BuyDialog", "notEnoughCash" => "NotEnoughCashDialog", "privacy" => "PrivacyDialog",
            "leaderboard" => "LeaderboardDialog", "cityCode" => "CityCodeDialog", "controls" => ControlsCard.ObjectName,
            "settings" => "Settings", _ => "ClaimPanel",
        };
        Assert.True(Shown(name), name + " opened");
        return () => Shown(name);
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("exit")]
    [InlineData("buy")]
    [InlineData("notEnoughCash")]
    [InlineData("privacy")]
    [InlineData("leaderboard")]
    [InlineData("cityCode")]
    [InlineData("controls")]
    [InlineData("settings")]
    [InlineData("claim")]
    [InlineData("store")]
    [InlineData("nameField")]
    public void OnTheMenu_TheBackKeyOpensTheExitDialogOverIt_WithNoFocused_AndASecondPressLeavesItOpen(string what)
    {
        using var w = new MenuWorld();
        w.Host.InputSource = new ScriptedInput();
        w.Host.Step();
        var stillOpen = Open(w, what);

        Tap(w, Key.Escape);
        Assert.True(w.Active("ExitDialog"));
        Assert.Equal("ExitNo", Focused(w));
        Assert.True(stillOpen(), what + " stays open under the exit dialog");
        // The exit dialog catches presses above everything it opened over.
        var no = w.Host.Find("ExitNo")!.GetComponent<UiRect>()!;
        Assert.Same(no, w.Host.GetSystem<UiSystem>().HitTest(no.ScreenRect.Center));

        Tap(w, Key.Escape);
        Assert.True(w.Active("ExitDialog"));
        Assert.False(w.Host.IsQuitRequested);

        Tap(w, Key.Enter); // No
        Assert.False(w.Active("ExitDialog"));
        if (what != "exit") Assert.True(stillOpen(), what + " is still there after No");
        Assert.False(w.Host.IsQuitRequested);
    }

    [Fact]
    public void TheNameFieldBeingEdited_EndsItsEdit_KeepingTheName_WhenTheBackKeyAsksToLeave()
    {
        using var w = new MenuWorld();
        var input = new ScriptedInput();
        w.Host.InputSource = input;
        w.Host.Find("NameField")!.GetComponent<InputField>()!.BeginEdit();
        w.Host.Step();
        input.Type("Kim");
        w.Host.Step();
        Tap(w, Key.Escape);
        Assert.False(w.Host.Find("NameField")!.GetComponent<InputField>()!.IsEditing);
        Assert.Equal("Kim", w.Settings.GetString("PlayerName"));
        Assert.True(w.Active("ExitDialog"));
        input.Type("x"); // typing with the exit dialog up goes nowhere
        w.Host.Step();
        Assert.Equal("Kim", w.Host.Find("NameField")!.GetComponent<InputField>()!.Text);
    }

    [Fact]
    public void InTheMatch_TheBackKeyOnTheOpenPauseDialog_LeavesItOpen_AndTheFocusStartsOnResume()
    {
        using var w = new MenuWorld(Shatterball.Game.SceneNames.Level1);
        var input = new ScriptedInput();
        w.Host.InputSource = input;
        w.Run(4f); // past the countdown
        Assert.True(w.Click("PauseClicked"));
        w.Host.Step(2);
        var pause = w.Host.Find("PausedDialouge")!;
        Assert.True(pause.ActiveSelf);
        Assert.Equal("ResumeButton", Focused(w));

        for (int i = 0; i < 3; i++)
        {
            Tap(w, Key.Escape);
            Assert.True(pause.ActiveSelf);
            Assert.Equal(0f, w.Host.Time.TimeScale);
        }
        Tap(w, Key.Enter);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, w.Host.Time.TimeScale);
    }
}
