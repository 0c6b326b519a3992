/*
 * Checks the builder that puts UI on a canvas: where a Place lands, how buttons get their
 * operation names, which shapes catch presses, and how a scroll list lays out and reveals its
 * rows. The tests build under a UiFixture canvas of 1280 x 720 with the origin at the bottom left,
 * so expected rects are plain pixels. Presses go in either as taps at a point, which depend on
 * what lies on top there, or as Click with a name. The Actions log then shows which handlers ran
 * and in what order.
 */
using Shatterball.Engine;
using Shatterball.Game.Layout;

namespace Shatterball.Tests.UI;

public class UiBuilderTests
{
    /// <summary>
    /// The method names matter to the tests: a method passed as a handler gives the button its
    /// operation name, so renaming Confirm or Sound breaks the lookups by "Confirm" and the
    /// expected operation lists.
    /// </summary>
    sealed class Actions
    {
        public readonly List<string> Log = new();
        public void Confirm() => Log.Add("confirm");
        public void Sound() => Log.Add("sound");
    }

    /// <summary>
    /// Offsets run right and up from the named point, so an inset from the top or right is
    /// negative: top left (10, -10) with height 190 spans y 520 to 710. Nth(2, 0, -46) adds two
    /// steps to -100, so the top is 720 - 192 = 528 and y is 486. Spread(1, 2, 220) shifts the
    /// second of two by 110, to x = 640 + 110 - 100 = 650; a lone one stays centred at 540.
    /// </summary>
    public static TheoryData<string, Place, Rect> Places => new()
    {
        // The named points pin the element by its own matching point.
        { "top left", Place.TopLeft(10, -10, 380, 190), new Rect(10, 520, 380, 190) },
        { "top", Place.Top(0, -12, 340, 56), new Rect(470, 652, 340, 56) },
        { "right", Place.Right(-10, 0, 380, 660), new Rect(890, 30, 380, 660) },
        { "bottom right", Place.BottomRight(-30, 38, 180, 64), new Rect(1070, 38, 180, 64) },
        { "centre", Place.Center(0, 40, 230, 70), new Rect(525, 365, 230, 70) },
        { "centred on a corner", Place.TopLeft(60, -36, 80, 40).Centred(), new Rect(20, 664, 80, 40) },
        { "fill with inset", Place.Fill(20), new Rect(20, 20, 1240, 680) },
        { "third of a column", Place.TopLeft(40, -100, 50, 42).Nth(2, 0, -46), new Rect(40, 486, 50, 42) },
        { "second of two spread", Place.Bottom(0, 30, 200, 70).Spread(1, 2, 220), new Rect(650, 30, 200, 70) },
        { "only one spread", Place.Bottom(0, 30, 200, 70).Spread(0, 1, 220), new Rect(540, 30, 200, 70) },
    };

    /// <summary>
    /// The first value only labels the case in the test results. The rect is read straight after
    /// building, with no frame run in between.
    /// </summary>
    [Theory]
    [MemberData(nameof(Places))]
    public void Place_PutsTheElementWhereItsNameSays(string _, Place at, Rect expected)
    {
        using var f = new UiFixture();
        var rect = Ui.Into(f.Canvas).Box("Box", at).Rect.ScreenRect;
        Assert.Equal(expected, rect);
    }

    [Fact]
    public void Button_NamesItsOperationAfterTheMethod_AndALambdaOnlyByWhatItIsGiven()
    {
        using var f = new UiFixture();
        var actions = new Actions();
        var ui = Ui.Into(f.Canvas);
        var named = ui.Button("ConfirmButton", Place.Center(0, 0, 100, 50), "OK", actions.Confirm);
        var lambda = ui.Button("Lambda", Place.Center(0, 100, 100, 50), "A", () => actions.Log.Add("lambda"));
        var given = ui.Button("Given", Place.Center(0, -100, 100, 50), "B", () => actions.Log.Add("given"), op: "OpenGiven");

        Assert.Equal(new[] { "Confirm" }, named.OnClick.Operations);
        Assert.Empty(lambda.OnClick.Operations);
        Assert.Equal(new[] { "OpenGiven" }, given.OnClick.Operations);
        Assert.True(f.Ui.Click("Confirm"));
        // This button has no operation, so the click can only find it by its object's name.
        Assert.True(f.Ui.Click("Lambda"));
        Assert.True(f.Ui.Click("OpenGiven"));
        Assert.Equal(new[] { "confirm", "lambda", "given" }, actions.Log);
    }

    [Fact]
    public void Then_RunsHandlersInOrder_EachFindableByItsName()
    {
        using var f = new UiFixture();
        var actions = new Actions();
        var button = Ui.Into(f.Canvas).Button("Buy", Place.Center(0, 0, 100, 50), "Buy", actions.Sound).Then(actions.Confirm);

        Assert.Equal(new[] { "Sound", "Confirm" }, button.OnClick.Operations);
        Assert.Same(button, f.Ui.FindButton("Confirm"));
        // The button is centred on the screen, so (640, 360) is its middle, and a single tap has
        // to run both handlers.
        f.Tap(640, 360);
        Assert.Equal(new[] { "sound", "confirm" }, actions.Log);
    }

    /// <summary>
    /// The panel is added after the button and covers it wholly, so the tap at the shared centre
    /// meets the panel first and its Clicks value alone decides whether the button's handler logs
    /// anything.
    /// </summary>
    [Theory]
    [InlineData(Clicks.Block, false)]
    [InlineData(Clicks.PassThrough, true)]
    public void Panel_OverAButton_CatchesThePressOnlyWhenItBlocks(Clicks clicks, bool reachesButton)
    {
        using var f = new UiFixture();
        var actions = new Actions();
        var ui = Ui.Into(f.Canvas);
        ui.Button("Under", Place.Center(0, 0, 200, 100), "Under", actions.Confirm);
        ui.Panel("Over", Place.Center(0, 0, 300, 200), Palette.Shade, clicks);

        f.Tap(640, 360);
        Assert.Equal(reachesButton, actions.Log.Count == 1);
    }

    [Fact]
    public void Dialog_StartsHidden_BlocksTheScreen_AndItsCloseButtonHidesIt()
    {
        using var f = new UiFixture();
        var actions = new Actions();
        var ui = Ui.Into(f.Canvas);
        ui.Button("Behind", Place.BottomLeft(0, 0, 100, 100), "Behind", actions.Sound);
        var dialog = ui.Dialog("AskDialog", "Sure?", buttons: new[]
        {
            new DialogButton("AskYes", "Yes", Palette.Go, actions.Confirm),
            DialogButton.Closes("AskNo", "No", Palette.No, "CloseAsk"),
        });
        Assert.False(dialog.Object.ActiveSelf);

        dialog.Object.SetActive(true);
        // The point lies inside "Behind" (0 to 100 both ways), which would log a sound if the open
        // dialog let the tap through.
        f.Tap(50, 50);
        Assert.Empty(actions.Log);
        var yes = f.Ui.FindButton("Confirm")!.Rect!.ScreenRect;
        var no = f.Ui.FindButton("CloseAsk")!.Rect!.ScreenRect;
        // Two buttons 200 wide with 20 between them take 420, so centred on x = 640 they start at
        // 430 and 650.
        Assert.Equal(new Rect(430, 250, 200, 70), yes);
        Assert.Equal(new Rect(650, 250, 200, 70), no);

        // Found by object name here, though its operation is "CloseAsk"; the dialog closes with no
        // handler supplied by the test.
        Assert.True(f.Ui.Click("AskNo"));
        Assert.False(dialog.Object.ActiveSelf);
    }

    [Fact]
    public void Shapes_SitWhereTheySay_AndCatchPressesOnlyWhenTheyCover()
    {
        using var f = new UiFixture();
        var actions = new Actions();
        var ui = Ui.Into(f.Canvas);
        // Fills the screen, so a tap that gets through any shape above it is logged as a sound.
        ui.Button("Behind", Place.Fill(), "Behind", actions.Sound);
        var (banner, _) = ui.Banner("Strip", top: false, height: 75);
        var (bubble, toastText) = ui.Toast("Bubble", "Saved");
        var cover = ui.Cover("Wait", Palette.Cover, "Loading...", 60f);
        var card = ui.Card("Pick", Place.Center(0, 0, 300, 200), title: "Ball 2");

        Assert.Equal(new Rect(0, 0, 1280, 75), banner.Rect.ScreenRect);
        Assert.Equal(new Rect(340, 102, 600, 56), bubble.Rect.ScreenRect);
        Assert.Equal("Saved", toastText.Value);
        Assert.False(cover.Object.ActiveSelf);
        Assert.Equal("Ball 2", card.Object.GetComponentInChildren<Text>()!.Value);

        f.Tap(640, 40);   // on the banner
        f.Tap(640, 360);  // on the card
        Assert.Empty(actions.Log);
        // y = 120 is within the toast (102 to 158) and above the banner's top at 75, so the toast
        // is the only shape over the button there.
        f.Tap(640, 120);  // on the toast, which lets it through
        Assert.Single(actions.Log);
        cover.Object.SetActive(true);
        // Clear of the banner, toast and card, so only the cover, now active, can keep the count
        // at one.
        f.Tap(100, 600);
        Assert.Single(actions.Log);
    }

    [Fact]
    public void Scroll_LaysItsRowsOutFromTheViewsTop_AndScrollsTheRestIntoSight()
    {
        using var f = new UiFixture();
        // The view spans y 210 to 510. The rows give only a size through Place.Cell; the column
        // flow stacks them with 10 between.
        var list = Ui.Into(f.Canvas).Scroll("List", Place.Center(0, 0, 400, 300), FlowShape.Column.Gapped(0, 10), null, out var area);
        var rows = new List<Button>();
        for (int i = 0; i < 8; i++) rows.Add(list.Button("Row" + i, Place.Cell(360, 60), "Row " + i, () => { }, op: "Row" + i));
        f.Host.Step(2);
        var view = area.View!.ScreenRect;
        Assert.Equal(view.YMax, rows[0].Rect!.ScreenRect.YMax, 0.5f);
        // Eight rows and seven gaps make 550 of content, which leaves 250 to scroll in a view of
        // 300.
        Assert.Equal(8 * 60 + 7 * 10 - 300, area.MaxOffset, 0.5f);
        Assert.True(area.Track!.Visible);
        // A row out of sight below is brought in by the keys' focus, just far enough.
        f.Ui.ReduceMotion = true;
        // With reduced motion the scroll jumps instead of easing, so one frame is enough before
        // the offset is read.
        f.Ui.FocusControl(rows[4].Rect);
        f.Host.Step();
        // Clear of the bottom edge's fade, which shows there is more below.
        Assert.Equal(4 * 70 + 60 + area.FadeHeight - 300, area.Offset, 0.5f);
        Assert.True(area.FadeBottom!.Visible);
        Assert.Equal(area.FadeBottom.ScreenRect.YMax, rows[4].Rect!.ScreenRect.Y, 0.5f);
        Assert.Same(rows[4], f.Ui.ButtonAt(rows[4].Rect!.ScreenRect.Center));
        // Near the end the rest of the list comes in with the row.
        f.Ui.FocusControl(rows[6].Rect);
        f.Host.Step();
        Assert.Equal(area.MaxOffset, area.Offset, 0.5f);
        // At offset 250 row 3 spans y 490 to 550, so this point, 5 above the view's top, lies on
        // its cut-off part and must find no button.
        Assert.Null(f.Ui.ButtonAt(new System.Numerics.Vector2(rows[0].Rect!.ScreenRect.Center.X, view.YMax + 5f)));
    }
}
