/*
 * Loads whole scenes into a game host, runs simulated time, and reads the text, rectangles and
 * presence of named UI objects to check the help a player is given. Scene tests get their host
 * from Load, the menu test from MenuWorld, and both press buttons by object name through Click. A
 * click is mostly followed by a Step before the result is looked up. Bindings and the count of
 * hints already shown travel through the settings store, so hosts given the same store continue
 * one another's count.
 */
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Options;
using Shatterball.Game.Presentation;
using Shatterball.Game.Scenes;
using Shatterball.Game.Screens;
using Shatterball.Game;
using Shatterball.Tests.Menus;

namespace Shatterball.Tests.Scenes;

/// <summary>The help a new player meets: the controls card, the countdown hint, the pause button, the side scenes' goals.</summary>
[Collection("Game")]
public class PlayHelpTests
{
    /// <summary>
    /// The caller owns the host and must dispose it. Scenes are registered before one is loaded by
    /// name. With frames of 0.02 s, RunFor(1f) is about 50 frames. Settings matter only to tests
    /// that fill in bindings beforehand or carry values from one host to the next.
    /// </summary>
    static GameHost Load(string scene, ISettingsStore? settings = null)
    {
        var host = new GameHost(new GameHostOptions { Seed = 1, FrameDelta = 0.02f, Settings = settings });
        GameScenes.Register(host);
        host.LoadSceneNow(scene);
        return host;
    }

    /// <summary>
    /// A name that is not in the scene, or an object without a Button, fails the test right here,
    /// so a click also checks that the button exists.
    /// </summary>
    static void Click(GameHost host, string name) => host.Find(name)!.GetComponent<Button>()!.Click();

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void CountdownHint_EachLineFitsItsStrip_AndTheStripFitsTheScreen(int width, int height)
    {
        using var host = Load(SceneNames.Level1);
        host.Screen.Width = width;
        host.Screen.Height = height;
        // One second is still inside the countdown, so the hint is up, and these frames come after
        // the new size was set, so the layout read below belongs to that size.
        host.RunFor(1f);
        var text = host.Find("CountdownHintText")!.GetComponent<Text>()!;
        var strip = host.Find("CountdownHint")!.GetComponent<UiRect>()!.ScreenRect;
        var box = text.GetComponent<UiRect>()!;
        // The font size is in canvas units, and the scale factor turns it into the screen pixels
        // that ScreenRect uses. At 20 px, the 32 letters of "Drag to roll, or use the gamepad" are
        // reckoned as 0.55 * 20 * 32 = 352 px.
        float px = text.FontSize * box.ScaleFactor;
        var lines = text.Value.Split('\n');
        // About 0.55 of the size per letter, as the layout check reckons.
        Assert.True(0.55f * px * lines.Max(l => l.Length) <= box.ScreenRect.Width, $"'{text.Value}' is wider than its {box.ScreenRect.Width} px strip");
        // Each line is reckoned as 1.15 times the size, so two lines at 20 px need 46 px. The half
        // pixel allows for rounding.
        Assert.True(1.15f * px * lines.Length <= box.ScreenRect.Height + 0.5f, $"{lines.Length} lines overflow the {box.ScreenRect.Height} px strip");
        Assert.True(strip.X >= 0f && strip.XMax <= width, $"the hint's strip {strip} leaves the {width} px screen");
    }

    /// <summary>
    /// The first case joins single letters into "IJKL". The third has a longer name, "Space", so
    /// its keys are set apart by spaces. In the second, D0 reads as 0, and "None" empties the
    /// second key for right, so the arrows are named one by one without it.
    /// </summary>
    [Theory]
    [InlineData("I", "J", "K", "L", "Right", "IJKL or arrow keys")]
    [InlineData("D0", "D1", "D2", "D3", "None", "0123 or Up Left Down")] // a slot with a key missing lists the others
    [InlineData("Space", "J", "K", "L", "Right", "Space J K L or arrow keys")]
    public void TheHelp_NamesTheRollKeysAsBound(string up, string left, string down, string right, string secondRight, string expected)
    {
        var store = new MemorySettingsStore();
        // The bindings are written as key names before the host exists, because the host receives
        // the store when it is made. Slot 0 is an action's first key and slot 1 its second; the
        // other second keys are left unset here and come out as the arrows.
        store.SetString(Shatterball.Game.Options.OptionKeys.Binding(InputBindings.MoveUp, 0), up);
        store.SetString(Shatterball.Game.Options.OptionKeys.Binding(InputBindings.MoveLeft, 0), left);
        store.SetString(Shatterball.Game.Options.OptionKeys.Binding(InputBindings.MoveDown, 0), down);
        store.SetString(Shatterball.Game.Options.OptionKeys.Binding(InputBindings.MoveRight, 0), right);
        store.SetString(Shatterball.Game.Options.OptionKeys.Binding(InputBindings.MoveRight, 1), secondRight);
        using var host = Load(SceneNames.Level1, store);
        host.RunFor(0.5f);
        Assert.Equal(expected, KeyHelp.RollKeys(host.Input.Bindings));
        // The leading line break in the expected ending proves that the keys have a line to
        // themselves. Only the first character is raised, which leaves a digit such as 0 as it is.
        Assert.EndsWith("\n" + char.ToUpperInvariant(expected[0]) + expected[1..], host.Find("CountdownHintText")!.GetComponent<Text>()!.Value);
        host.RunFor(3f); // past the countdown: the pause dialog's Controls opens the card
        host.FindObjectOfType<GameplayScore>()!.PauseClicked();
        host.Step();
        Click(host, "ControlsButton");
        host.Step();
        Assert.Equal(char.ToUpperInvariant(expected[0]) + expected[1..], host.Find("ControlsText1")!.GetComponent<Text>()!.Value);
        // Rebound while the card is up, it follows.
        host.Input.Bindings.Set(InputBindings.MoveUp, 0, Key.Z);
        host.Step();
        // None of the expected texts holds a capital Z, so it can only come from the new binding.
        Assert.Contains("Z", host.Find("ControlsText1")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void CountdownHint_ShowsInTheFirstThreeMatchesOnly_AndGoesWhenTheMatchStarts()
    {
        // One store outlives the four hosts, which is how the fourth match knows of the three
        // before it.
        var store = new MemorySettingsStore();
        var shown = new List<bool>();
        for (int match = 0; match < 4; match++)
        {
            using var host = Load(SceneNames.Level1, store);
            host.RunFor(1f);
            shown.Add(host.Find("CountdownHint") != null);
            if (match == 0)
            {
                // It lets presses through, and the match starts on time under it.
                Assert.False(host.Find("CountdownHint")!.GetComponent<Image>()!.RaycastTarget);
                // The countdown's line names the roll keys and not the pause key, which does nothing yet.
                var text = host.Find("CountdownHintText")!.GetComponent<Text>()!;
                Assert.Equal("Drag to roll, or use the gamepad\nWASD or arrow keys", text.Value);
                // Together with the first second this makes 3.1 s, just past the start of the
                // match. The same Text object is read again afterwards, so the hint must change
                // its words in place.
                host.RunFor(2.1f);
                Assert.True(GamePlayScript.isGameStart);
                // Once the match runs the line tells the pause key, for a few seconds.
                Assert.Equal(CountdownHint.RunningText, text.Value);
                host.RunFor(CountdownHint.RunningSeconds + 0.1f);
                Assert.Null(host.Find("CountdownHint"));
            }
        }
        Assert.Equal(new[] { true, true, true, false }, shown);
        // The fourth match shows no hint and must not raise the count either.
        Assert.Equal(3, store.GetInt(CountdownHint.ShownKey));
    }

    [Fact]
    public void PauseButton_PausesAsTheBackKeyDoes_AndControlsOpensTheCardOverThePauseDialog()
    {
        using var host = Load(SceneNames.Level1);
        host.RunFor(3.2f);
        Click(host, "PauseButton");
        host.Step();
        // From here until Resume the time scale is 0, so the card has to open and close without
        // game time passing.
        Assert.Equal(0f, host.Time.TimeScale);
        Assert.NotNull(host.Find("PausedDialouge"));

        Click(host, "ControlsButton");
        host.Step();
        Assert.NotNull(host.Find(ControlsCard.ObjectName));
        Click(host, "ControlsClose");
        host.Step();
        Assert.Null(host.Find(ControlsCard.ObjectName));
        Assert.NotNull(host.Find("PausedDialouge"));
        Click(host, "ResumeButton");
        // Checked without a Step: the click itself must restore the time scale.
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void Menu_HowToPlay_OpensTheControlsCard()
    {
        using var w = new MenuWorld();
        Assert.Null(w.Host.Find(ControlsCard.ObjectName));
        Click(w.Host, "HowToPlay");
        w.Host.Step();
        Assert.NotNull(w.Host.Find(ControlsCard.ObjectName));
        // The card has the same object name and close button here as over the pause dialog, so
        // renaming either affects both tests.
        Click(w.Host, "ControlsClose");
        w.Host.Step();
        Assert.Null(w.Host.Find(ControlsCard.ObjectName));
    }

    [Theory]
    [InlineData(SceneNames.Arena, "Grow on the purple flowers and yellow cars, then bump a rival weaker than you")]
    [InlineData(SceneNames.Practice, "Roll into all twelve cars")]
    public void SideScenes_OpenWithTheirGoal_ThatStepsAsideAfterAWhile(string scene, string goal)
    {
        using var host = Load(scene);
        host.Step();
        var banner = host.Find(GoalBanner.ObjectName)!;
        Assert.Equal(goal, banner.GetComponentInChildren<Text>()!.Value);
        Assert.False(banner.GetComponent<Image>()!.RaycastTarget);
        // With the step above this is just over 8.1 s, by which time the banner must have gone.
        host.RunFor(8.1f);
        Assert.Null(host.Find(GoalBanner.ObjectName));
    }

    [Fact]
    public void PracticeWin_OffersAgainAndMenu()
    {
        using var host = Load(SceneNames.Practice);
        host.Step();
        Assert.Null(host.Find("AgainButton"));
        // Writing the win text stands in for hitting all twelve cars; the buttons must appear on
        // the next step because of the text alone.
        host.Find("Win Text")!.GetComponent<Text>()!.Value = "You Win!";
        host.Step();
        Click(host, "AgainButton");
        host.Step(2);
        Assert.Equal(SceneNames.Practice, host.Scenes.ActiveScene.Name);
        // The reloaded scene has the same name as the old one, so the missing button is what shows
        // that practice really began afresh.
        Assert.Null(host.Find("AgainButton"));
        host.Find("Win Text")!.GetComponent<Text>()!.Value = "You Win!";
        host.Step();
        Click(host, "MenuButton");
        host.Step(2);
        Assert.Equal(SceneNames.MainMenu, host.Scenes.ActiveScene.Name);
    }
}
