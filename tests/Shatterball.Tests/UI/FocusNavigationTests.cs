using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.UI;

/// <summary>The keyboard and gamepad focus: where it starts, how it moves, what presses and what the back key closes.</summary>
public class FocusNavigationTests
{
    /// <summary>A 3 x 2 grid of buttons, 200 px apart across and 100 px apart down, the middle of the top row the default.</summary>
    static (UiFixture ui, List<string> clicks) Grid()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
                ui.Button($"B{row}{col}", 100 + 200 * col, 500 - 100 * row, 150, 60, clicks);
        ui.Host.Find("B01")!.GetComponent<Button>()!.IsDefault = true;
        ui.Host.Step();
        return (ui, clicks);
    }

    static string Focused(UiFixture ui) => ui.Ui.FocusedControl?.GameObject.Name ?? "none";

    /// <summary>One press, and a frame without it, so the next press is a new one.</summary>
    static void Tap(UiFixture ui, Key key)
    {
        ui.Input.Tap(key);
        ui.Host.Step(2);
    }

    [Theory]
    [InlineData(new[] { Key.Left }, "B00")]
    [InlineData(new[] { Key.Right }, "B02")]
    [InlineData(new[] { Key.Down }, "B11")]
    [InlineData(new[] { Key.Up }, "B01")] // nothing above the top row: it stays
    [InlineData(new[] { Key.Right, Key.Right }, "B02")] // no wrapping round the edge
    [InlineData(new[] { Key.Left, Key.Down, Key.Right }, "B11")]
    public void Arrows_MoveToTheNearestButtonThatWay_FromTheDefault(Key[] keys, string expected)
    {
        var (ui, _) = Grid();
        using var _u = ui;
        Assert.Equal("B01", Focused(ui));
        foreach (var k in keys) Tap(ui, k);
        Assert.Equal(expected, Focused(ui));
    }

    /// <summary>
    /// The menu's left column and what lies around it: a wide Play over a row of two small buttons, a
    /// wide button under that row, a wide box above-right of Play and a tall arrow far to its right,
    /// level with it (bottom-left corners, y up, in a 1280 x 720 screen).
    /// </summary>
    [Theory]
    [InlineData(Key.Down, "Tutorial")] // the row right under it, not the wide button under the row
    [InlineData(Key.Right, "Arrow")] // the arrow level with it, not the box above whose centre is barely right
    [InlineData(Key.Up, "Field")]
    public void Arrows_PreferTheControlInLineWithTheFocus_OverOneNearerByCentres(Key key, string expected)
    {
        var ui = new UiFixture();
        using var _u = ui;
        ui.Button("Play", 20, 414, 260, 84).button.IsDefault = true;
        ui.Button("Tutorial", 20, 328, 112, 64);
        ui.Button("HowToPlay", 140, 328, 140, 64);
        ui.Button("Unlock", 20, 252, 260, 64);
        ui.Button("Field", 24, 536, 340, 46);
        ui.Button("Code", 400, 588, 180, 48);
        ui.Button("Arrow", 765, 340, 90, 120);
        ui.Host.Step();
        Assert.Equal("Play", Focused(ui));
        Tap(ui, key);
        Assert.Equal(expected, Focused(ui));
    }

    [Fact]
    public void EnterAndPadA_PressTheFocusedButton_AndThePressIsTakenFromTheGame()
    {
        var (ui, clicks) = Grid();
        using var _u = ui;
        Tap(ui, Key.Down);
        ui.Input.Tap(Key.Enter);
        ui.Host.Step();
        Assert.False(ui.Host.Input.GetKeyDown(Key.Enter));
        ui.Host.Input.SetPad(PadButton.A, true); // a pad source sets it before the frame's UI pass
        ui.Ui.ProcessPointer();
        Assert.Equal(new[] { "B11" }, clicks);
    }

    [Fact]
    public void ADialogOverTheScreen_TakesTheFocus_AndTheBackKeyPressesItsCancel()
    {
        var (ui, clicks) = Grid();
        using var _u = ui;
        Tap(ui, Key.Right);
        // A dialog: a shade over everything that catches presses, with two buttons on it.
        var shade = ui.Element("Shade", 0, 0, 1280, 720);
        shade.AddComponent<Image>();
        var yes = ui.Element("Yes", 400, 300, 150, 60, shade);
        yes.AddComponent<Image>();
        yes.AddComponent<Button>().OnClick.Add(() => clicks.Add("Yes"), "Yes");
        var no = ui.Element("No", 700, 300, 150, 60, shade);
        no.AddComponent<Image>();
        var cancel = no.AddComponent<Button>();
        cancel.IsCancel = true;
        cancel.OnClick.Add(() => { clicks.Add("No"); shade.SetActive(false); }, "No");
        ui.Host.Step();
        Assert.Equal("Yes", Focused(ui)); // no default on it: the first in reading order
        Tap(ui, Key.Up); // the buttons under the shade are out of reach
        Assert.Equal("Yes", Focused(ui));

        ui.Input.Tap(Key.Escape);
        ui.Host.Step();
        Assert.Equal(new[] { "No" }, clicks);
        Assert.False(ui.Host.Input.GetKeyDown(Key.Escape));
        ui.Host.Step();
        Assert.Equal("B01", Focused(ui)); // back on the screen's default
    }

    /// <summary>
    /// A panel over the default on the first frame (a notice still closing) leaves the focus on another
    /// control; once the default is uncovered the focus goes to it, unless the keys have moved it meanwhile.
    /// </summary>
    [Theory]
    [InlineData(false, "B01")]
    [InlineData(true, "B11")]
    public void AFocusStartedBesideACoveredDefault_MovesToItWhenUncovered_UnlessTheKeysMovedIt(bool keysFirst, string expected)
    {
        var ui = new UiFixture();
        using var _u = ui;
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
                ui.Button($"B{row}{col}", 100 + 200 * col, 500 - 100 * row, 150, 60);
        ui.Host.Find("B01")!.GetComponent<Button>()!.IsDefault = true;
        var cover = ui.Element("Cover", 250, 450, 300, 160);
        cover.AddComponent<Image>();
        ui.Host.Step();
        Assert.Equal("B00", Focused(ui)); // the default is out of reach: the first in reading order
        if (keysFirst) Tap(ui, Key.Down);
        if (keysFirst) Tap(ui, Key.Right);
        cover.SetActive(false);
        ui.Host.Step(2);
        Assert.Equal(expected, Focused(ui));
    }

    [Fact]
    public void BackKey_WithoutACancelButton_IsLeftToTheGame()
    {
        var (ui, _) = Grid();
        using var _u = ui;
        ui.Input.Tap(Key.Escape);
        ui.Host.Step();
        Assert.True(ui.Host.Input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void FocusSkips_HiddenDisabledAndNonNavigableButtons_AndIsNoneWhenNothingIsLeft()
    {
        var (ui, _) = Grid();
        using var _u = ui;
        ui.Host.Find("B00")!.GetComponent<Button>()!.Interactable = false;
        ui.Host.Find("B02")!.SetActive(false);
        Tap(ui, Key.Right); // B02 is hidden: the nearest that way is down the row
        Assert.Equal("B12", Focused(ui));
        Tap(ui, Key.Up);
        Tap(ui, Key.Left); // B00 does not answer: down-left instead
        Assert.Equal("B10", Focused(ui));
        foreach (var name in new[] { "B01", "B10", "B11", "B12" }) ui.Host.Find(name)!.GetComponent<Button>()!.Navigable = false;
        ui.Host.Step();
        Assert.Equal("none", Focused(ui));
    }

    [Fact]
    public void OnAScreenWithoutControls_AButtonAddedOrSwitchedOnLater_TakesTheFocus()
    {
        // The focus looks only at elements that carried a control when the element list was made; a control that comes
        // or is switched on later must make that list again.
        using var ui = new UiFixture();
        var plain = ui.Element("Plain", 300, 300, 150, 60);
        var other = ui.Element("Other", 600, 300, 150, 60);
        ui.Host.Step(3);
        Assert.Equal("none", Focused(ui));

        var added = plain.AddComponent<Button>();
        plain.AddComponent<Image>();
        ui.Host.Step();
        Assert.Equal("Plain", Focused(ui));

        added.Enabled = false;
        ui.Host.Step();
        Assert.Equal("none", Focused(ui));
        other.AddComponent<Image>();
        var late = other.AddComponent<Button>();
        late.Enabled = false;
        ui.Host.Step(2);
        late.Enabled = true;
        ui.Host.Step();
        Assert.Equal("Other", Focused(ui));
    }

    [Fact]
    public void WhileATextFieldIsEdited_ArrowsAndEnterStayWithTheField()
    {
        var (ui, clicks) = Grid();
        using var _u = ui;
        var fieldObj = ui.Element("Name", 100, 650, 300, 50);
        fieldObj.AddComponent<Image>();
        var field = fieldObj.AddComponent<InputField>();
        field.Text = "ab";
        ui.Host.Step();
        Tap(ui, Key.Up);
        Assert.Equal("Name", Focused(ui));
        Tap(ui, Key.Enter); // starts editing
        Assert.True(field.IsEditing);
        Tap(ui, Key.Left);
        Assert.Equal(("Name", 1), (Focused(ui), field.CaretPosition));
        Tap(ui, Key.Enter); // ends the edit only
        Assert.False(field.IsEditing);
        Assert.Empty(clicks);
    }

    [Fact]
    public void AFocusedSlider_TakesLeftAndRight_InSteps_AndAPointerDragsIt()
    {
        using var ui = new UiFixture();
        var obj = ui.Element("Volume", 100, 300, 400, 40);
        var slider = obj.AddComponent<Slider>();
        slider.Value = 0.5f;
        var heard = new List<float>();
        slider.OnValueChanged += heard.Add;
        ui.Host.Step();
        Assert.Equal("Volume", Focused(ui));
        Tap(ui, Key.Right);
        Assert.Equal(0.55f, slider.Value, 3);
        Tap(ui, Key.Right);
        Assert.Equal(0.6f, slider.Value, 3);
        Tap(ui, Key.Left);
        Assert.Equal(0.55f, slider.Value, 3);
        ui.Input.TouchDown(new Vector2(200, 320));
        ui.Host.Step();
        ui.Input.TouchMove(new Vector2(600, 320)); // beyond the end: held to 1
        ui.Host.Step();
        ui.Input.TouchUp();
        ui.Host.Step();
        Assert.Equal(1f, slider.Value);
        Assert.Equal(0.25f, heard[3], 3);
    }

    [Fact]
    public void AKeyCapture_TakesTheNextKeyFromTheNextFrame_AndTheFocusStaysStill()
    {
        var (ui, clicks) = Grid();
        using var _u = ui;
        var caught = new List<Key>();
        ui.Input.Tap(Key.Enter);
        ui.Host.Step(); // presses B01 and, in its handler, starts waiting: this Enter is not caught
        ui.Ui.CaptureNextKey(caught.Add);
        ui.Host.Step();
        Tap(ui, Key.Left);
        Tap(ui, Key.Enter);
        Assert.Equal(new[] { Key.Left }, caught);
        Assert.Equal("B01", Focused(ui)); // the Left was the capture's, and the Enter after it pressed B01 again
        Assert.Equal(new[] { "B01", "B01" }, clicks);
    }
}
