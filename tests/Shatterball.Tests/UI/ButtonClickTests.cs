/*
 * Checks which button, if any, answers a pointer press, and which look it shows meanwhile. Each
 * test builds its own fixture, places rectangles given as x, y, width and height, feeds input and
 * steps the host so a frame can act on it. The evidence is a list of strings: a button's handler
 * adds the button's name, so the list shows who was clicked, how often and in what order. Input
 * comes through the fixture's taps and touches, through a scripted click by name, or through a
 * device that reports only a lift.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.UI;

public class ButtonClickTests
{
    [Fact]
    public void Click_ReachesOnlyTheTopmostButton_WhereButtonsOverlap()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        // Both buttons write to one shared list, so its order shows which answered each tap.
        // "under" spans x 100 to 300 and y 100 to 200; "over" spans 150 to 350 and 120 to 220.
        f.Button("under", 100, 100, 200, 100, log);
        f.Button("over", 150, 120, 200, 100, log);

        f.Tap(200, 150);   // inside both
        f.Tap(120, 110);   // only inside "under"

        Assert.Equal(new[] { "over", "under" }, log);
    }

    [Fact]
    public void Click_OnNonInteractableButton_DoesNothing_AndDoesNotFallThrough()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        f.Button("under", 100, 100, 200, 100, log);
        var (over, _) = f.Button("over", 150, 120, 200, 100, log);
        over.Interactable = false;

        // The point lies inside both buttons, so an empty list also proves that the enabled
        // "under" was not reached through the disabled one.
        f.Tap(200, 150);
        Assert.Empty(log);
        Assert.Equal(ButtonLook.Disabled, over.Look);

        over.Interactable = true;
        f.Tap(200, 150);
        Assert.Equal(new[] { "over" }, log);
    }

    [Fact]
    public void Click_OnPanelOverAButton_IsCaughtByThePanel()
    {
        using var f = new UiFixture();
        var (_, log) = f.Button("menu", 100, 100, 200, 100);
        var dialog = f.Element("dialog", 0, 0, 640, 360);
        // The Image gives the dialog something a press can hit; it has no click handler, so it
        // only blocks.
        dialog.AddComponent<Image>();

        f.Tap(150, 150);
        Assert.Empty(log);

        dialog.SetActive(false);
        f.Tap(150, 150);
        Assert.Equal(new[] { "menu" }, log);
    }

    [Fact]
    public void Click_ThroughAChildLabel_ReachesTheButtonAbove()
    {
        using var f = new UiFixture();
        var (button, log) = f.Button("play", 100, 100, 200, 100);
        var label = f.Element("label", 0, 0, 200, 100, button.GameObject);
        // With an Image the label can catch the press itself, so the click has to pass from the
        // child up to its parent button.
        label.AddComponent<Image>();

        f.Tap(150, 150);
        Assert.Equal(new[] { "play" }, log);
    }

    /// <summary>
    /// The last row keeps the pointer off the button: Disabled depends on the flag alone and wins
    /// over both Normal and Hover.
    /// </summary>
    [Theory]
    [InlineData(600f, 600f, true, ButtonLook.Normal)]
    [InlineData(150f, 150f, true, ButtonLook.Hover)]
    [InlineData(150f, 150f, false, ButtonLook.Disabled)]
    [InlineData(600f, 600f, false, ButtonLook.Disabled)]
    public void Look_FollowsThePointerAndTheInteractableFlag(float mouseX, float mouseY, bool interactable, ButtonLook look)
    {
        using var f = new UiFixture();
        var (button, _) = f.Button("b", 100, 100, 200, 100);
        var (other, _) = f.Button("other", 400, 100, 200, 100);
        button.Interactable = interactable;
        f.Input.MousePosition = new Vector2(mouseX, mouseY);
        f.Host.Step();
        Assert.Equal(look, button.Look);
        Assert.Equal(ButtonLook.Normal, other.Look);
    }

    [Fact]
    public void Press_ReleasedOutsideTheButton_IsNoClick()
    {
        using var f = new UiFixture();
        var (button, log) = f.Button("b", 100, 100, 200, 100);

        f.Input.TouchDown(new Vector2(150, 150));
        // A frame has to run between press, move and release, or the Pressed look could not be
        // observed.
        f.Host.Step();
        Assert.Equal(ButtonLook.Pressed, button.Look);
        f.Input.TouchMove(new Vector2(600, 600));
        f.Host.Step();
        f.Input.TouchUp();
        f.Host.Step();

        Assert.Empty(log);
        Assert.Equal(ButtonLook.Normal, button.Look);
    }

    [Fact]
    public void Handlers_RunInOrder_AndAFailingOneIsLoggedWithoutStoppingTheRest()
    {
        using var f = new UiFixture();
        var (button, log) = f.Button("b", 100, 100, 200, 100);
        // The fixture's own handler is already registered, so the throwing one runs between the
        // entries "b" and "after".
        button.OnClick.Add(() => throw new InvalidOperationException("broken handler"));
        button.OnClick.Add(() => log.Add("after"));

        f.Tap(150, 150);
        f.Host.Step();

        Assert.Equal(new[] { "b", "after" }, log);
        Assert.True(f.Host.Log.Contains("broken handler", LogLevel.Error));
        Assert.Contains(f.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Context == "b");
    }

    [Fact]
    public void ScriptedClick_FindsTheButtonByItsBoundOperation_AndRespectsInteractable()
    {
        using var f = new UiFixture();
        var (button, log) = f.Button("Play", 100, 100, 200, 100);
        f.Host.Step();

        Assert.True(f.Ui.Click("PressPlay"));
        Assert.True(f.Ui.Click("Play"));
        button.Interactable = false;
        Assert.False(f.Ui.Click("PressPlay"));
        Assert.False(f.Ui.Click("Nothing"));
        // No frame is stepped after the scripted clicks, so the handlers must have run inside
        // Click itself; the two refused calls add nothing.
        Assert.Equal(new[] { "Play", "Play" }, log);
    }

    [Fact]
    public void PointerOverUi_IsTrueOverRaycastTargetsOnly()
    {
        using var f = new UiFixture();
        f.Button("b", 100, 100, 200, 100);
        var label = f.Element("label", 400, 100, 200, 100);
        label.AddComponent<Text>().Value = "not a target";

        f.Input.MousePosition = new Vector2(150, 150);
        f.Host.Step();
        Assert.True(f.Ui.PointerOverUi);
        // This point is inside the label's rectangle (x 400 to 600), so the false result comes
        // from Text not being a target, not from a miss.
        f.Input.MousePosition = new Vector2(450, 150);
        f.Host.Step();
        Assert.False(f.Ui.PointerOverUi);
    }

    /// <summary>A device that saw a press and its release between two frames and reports only the lift.</summary>
    sealed class LiftOnly : IInputSource
    {
        /// <summary>
        /// The point of the lift still to be reported; null means there is nothing to report.
        /// </summary>
        public Vector2? LiftAt;

        public void Fill(InputState state, float deltaTime)
        {
            if (LiftAt is not { } at) return;
            state.MousePosition = at;
            // The touch arrives already Ended, with no earlier Began for the UI to pair it with.
            state.AddTouch(new Touch(0, at, Vector2.Zero, TouchPhase.Ended));
            // Clearing it limits the lift to one frame; otherwise each later Fill would report
            // another.
            LiftAt = null;
        }
    }

    [Theory]
    [InlineData(200f, 150f, new[] { "over" })] // over the button: one click
    [InlineData(500f, 500f, new string[0])] // off every button: nothing
    public void APressAndReleaseWithinOneFrame_StillClicks_WhereItLifted(float x, float y, string[] expected)
    {
        using var f = new UiFixture();
        var log = new List<string>();
        f.Button("over", 150, 120, 200, 100, log);
        var device = new LiftOnly();
        f.Host.InputSource = device;
        // This frame runs with no lift pending, so the lift arrives in a later frame than the
        // first.
        f.Host.Step();
        device.LiftAt = new Vector2(x, y);
        f.Host.Step();
        f.Host.Step(2); // and only once
        Assert.Equal(expected, log);
    }

    [Fact]
    public void APressAndReleaseWithinOneFrame_OnADisabledButton_DoesNothing()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var (b, _) = f.Button("over", 150, 120, 200, 100, log);
        b.Interactable = false;
        // Here the lift is pending before the first frame, and the second frame would expose a
        // late click.
        var device = new LiftOnly { LiftAt = new Vector2(200, 150) };
        f.Host.InputSource = device;
        f.Host.Step(2);
        Assert.Empty(log);
    }
}
