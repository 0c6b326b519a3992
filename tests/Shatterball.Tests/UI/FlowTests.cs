using Shatterball.Engine;
using Shatterball.Game.Layout;

namespace Shatterball.Tests.UI;

/// <summary>Flow containers: a child's place follows from its order, and the screen's shape picks the container's settings.</summary>
public class FlowTests
{
    static Rect At(GameObject o) => o.GetComponent<UiRect>()!.ScreenRect;

    public static TheoryData<string, int, int, Rect[]> Grids => new()
    {
        // Four 100 x 50 cells, 10 px apart, in a box whose top edge is at the canvas centre line.
        { "four columns wide", 1280, 720, new[] { new Rect(425, 310, 100, 50), new Rect(535, 310, 100, 50), new Rect(645, 310, 100, 50), new Rect(755, 310, 100, 50) } },
        // Upright, the reference turns (720 x 1280 on a 720 x 1280 screen): two to a line, lines 10 px apart.
        { "two columns upright", 720, 1280, new[] { new Rect(255, 590, 100, 50), new Rect(365, 590, 100, 50), new Rect(255, 530, 100, 50), new Rect(365, 530, 100, 50) } },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void AGrid_PlacesItsChildrenInOrder_FourColumnsBecomingTwoUpright(string _, int width, int height, Rect[] expected)
    {
        using var f = new UiFixture(width, height);
        var grid = Ui.Into(f.Canvas).Grid("Grid", Place.Center(0, -150, 1000, 300), columns: 4, portraitColumns: 2);
        var cells = Enumerable.Range(0, 4).Select(i => grid.Box("Cell" + i, Place.Cell(100, 50)).Object).ToArray();
        f.Host.Step();
        Assert.Equal(expected, cells.Select(At).ToArray());
    }

    [Fact]
    public void TurningTheScreen_LaysTheFlowOutAgain_AndBackGivesTheFirstPlacesExactly()
    {
        using var f = new UiFixture();
        var row = Ui.Into(f.Canvas).Flow("Row", Place.Center(0, 0, 600, 200), FlowShape.Row, FlowShape.Column.Stretched());
        var a = row.Box("A", Place.Cell(120, 40)).Object;
        var b = row.Box("B", Place.Cell(200, 60)).Object;
        f.Host.Step();
        var wide = (At(a), At(b));
        // Side by side, centred, each its own size.
        Assert.Equal((new Rect(475, 340, 120, 40), new Rect(605, 330, 200, 60)), wide);

        f.Host.Screen.Width = 720;
        f.Host.Screen.Height = 1280;
        f.Host.Step();
        // One under another from the top, each stretched across the box.
        Assert.Equal((new Rect(60, 700, 600, 40), new Rect(60, 630, 600, 60)), (At(a), At(b)));

        f.Host.Screen.Width = 1280;
        f.Host.Screen.Height = 720;
        f.Host.Step();
        Assert.Equal(wide, (At(a), At(b)));
    }

    /// <summary>
    /// A window too small for the whole reference area at the readable scale picks the compact shape and
    /// the compact places, and a larger one gives the first places back; a canvas told to shrink never does.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASmallWindow_TakesTheCompactShapeAndPlaces_UnlessItsCanvasShrinksToFit(bool shrinks)
    {
        using var f = new UiFixture();
        var canvas = Ui.Into(f.Canvas);
        if (shrinks) f.Canvas.GetComponent<Canvas>()!.MinScale = 0f;
        var row = canvas.Flow("Row", Place.Center(0, 0, 600, 200), FlowShape.Row).Compact(FlowShape.Grid(2));
        var cells = Enumerable.Range(0, 3).Select(i => row.Box("Cell" + i, Place.Cell(120, 40)).Object).ToArray();
        var corner = canvas.Box("Corner", Place.TopLeft(10, -10, 100, 50)).InCompact(Place.BottomRight(-10, 10, 100, 50)).Object;
        f.Host.Step();
        var wide = (cells.Select(At).ToArray(), At(corner));
        Assert.Equal(new Rect(10, 660, 100, 50), wide.Item2);

        f.Host.Screen.Width = 640;
        f.Host.Screen.Height = 360;
        f.Host.Step();
        var small = cells.Select(At).ToArray();
        if (shrinks)
        {
            // Half size, one line, the corner where it was built.
            Assert.All(small, r => Assert.Equal(small[0].Y, r.Y));
            Assert.Equal(new Rect(5, 330, 50, 25), At(corner));
        }
        else
        {
            // Three quarters, two to a line; the corner moves to its compact place.
            Assert.Equal(0.75f * 120f, small[0].Width, 3);
            Assert.True(small[2].Y < small[0].Y && small[1].Y == small[0].Y && small[1].X > small[0].X);
            Assert.Equal((small[0].Center.X + small[1].Center.X) / 2f, small[2].Center.X, 3); // the short line centred under the first
            Assert.Equal(new Rect(640 - 7.5f - 75f, 7.5f, 75f, 37.5f), At(corner));
        }

        f.Host.Screen.Width = 1280;
        f.Host.Screen.Height = 720;
        f.Host.Step();
        Assert.Equal(wide.Item1, cells.Select(At).ToArray());
        Assert.Equal(wide.Item2, At(corner));
    }

    [Theory]
    [InlineData(10f, 20f, 30f, 40f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void Within_InsetsEachSideByItsOwnAmount(float left, float top, float right, float bottom)
    {
        using var f = new UiFixture();
        var r = Ui.Into(f.Canvas).Box("Box", Place.Within(left, top, right, bottom)).Rect.ScreenRect;
        Assert.Equal(new Rect(left, bottom, 1280 - left - right, 720 - top - bottom), r);
    }

    [Fact]
    public void AFittedFlowInsideAFlow_TakesTheRoomItsContentNeeds_AndABackdropKeepsItsPlace()
    {
        using var f = new UiFixture();
        var column = Ui.Into(f.Canvas).Column("Column", Place.Top(0, 0, 800, 720), gap: 20);
        var backdrop = column.Box("Backdrop", Place.Fill()).Object;
        var inner = column.Row("Inner", Place.Cell(0, 0), gap: 10, fit: true);
        inner.Box("X", Place.Cell(100, 30));
        inner.Box("Y", Place.Cell(150, 50));
        var under = column.Box("Under", Place.Cell(300, 40)).Object;
        f.Host.Step();
        Assert.Equal(new Rect(240, 0, 800, 720), At(backdrop));
        Assert.Equal(new Rect(510, 670, 260, 50), At(inner.Object));
        Assert.Equal(new Rect(490, 610, 300, 40), At(under)); // 20 px under the fitted row
    }

    [Fact]
    public void AChildAddedAfterTheFirstLayout_TakesTheNextPlace()
    {
        using var f = new UiFixture();
        var column = Ui.Into(f.Canvas).Column("Column", Place.Top(0, 0, 400, 720), gap: 10);
        column.Box("First", Place.Cell(100, 50));
        f.Host.Step();
        var second = column.Box("Second", Place.Cell(100, 50)).Object;
        f.Host.Step();
        Assert.Equal(new Rect(590, 610, 100, 50), At(second));
    }

    /// <summary>
    /// On a small window a child takes its own compact cell, a text its smaller size, and a child shown
    /// on the other shapes only takes no cell and is not drawn; a larger window gives all three back.
    /// </summary>
    [Fact]
    public void ASmallWindow_GivesAChildItsOwnCell_ATextItsSmallerSize_AndLeavesOutWhatItHides()
    {
        using var f = new UiFixture();
        var row = Ui.Into(f.Canvas).Flow("Row", Place.Center(0, 0, 800, 200), FlowShape.Row.Gapped(10, 0)).Compact(FlowShape.Row.Gapped(10, 0));
        var narrow = row.Box("Narrow", Place.Cell(200, 40)).CellInCompact(100, 60).Object;
        var left = row.Box("LeftOut", Place.Cell(150, 40)).ShownInCompact(false).Object;
        var last = row.Box("Last", Place.Cell(120, 40)).Object;
        var text = row.Label("Caption", Place.Cell(120, 40), "Caption", 30f).SizedInCompact(18f);
        f.Host.Step();
        var wide = (At(narrow), At(left), At(last), At(text.GameObject));
        Assert.Equal(new Rect(640 - 310, 340, 200, 40), wide.Item1); // 200 + 150 + 120 + 120 and three gaps of 10, centred

        f.Host.Screen.Width = 640;
        f.Host.Screen.Height = 360;
        f.Host.Step();
        Assert.Equal(0.75f * new System.Numerics.Vector2(100, 60), At(narrow).Size);
        Assert.False(left.GetComponent<UiRect>()!.Visible);
        // The row closes up where the hidden child was: the last box comes straight after the narrow one.
        Assert.Equal(At(narrow).XMax + 0.75f * 10f, At(last).X, 3);
        Assert.Equal(18f, text.FontSize);

        f.Host.Screen.Width = 1280;
        f.Host.Screen.Height = 720;
        f.Host.Step();
        Assert.Equal(wide, (At(narrow), At(left), At(last), At(text.GameObject)));
        Assert.True(left.GetComponent<UiRect>()!.Visible);
        Assert.Equal(30f, text.FontSize);
    }

    /// <summary>
    /// A tall small window (800 x 600: 1067 x 800 reference pixels at the readable scale) takes the tall settings
    /// where an element has them and the compact ones where it has not; a short one (640 x 360) the compact ones only;
    /// a canvas whose large layout fits the tall window keeps it there.
    /// </summary>
    [Theory]
    [InlineData(800, 600, false)]
    [InlineData(640, 360, false)]
    [InlineData(800, 600, true)]
    public void ATallSmallWindow_TakesItsOwnSettings_AndTheCompactOnesWhereItHasNone(int width, int height, bool landscapeWhenTall)
    {
        using var f = new UiFixture();
        var canvas = Ui.Into(f.Canvas);
        if (landscapeWhenTall) canvas.LandscapeWhenTall();
        var row = canvas.Flow("Row", Place.Fill(), FlowShape.Row.Gapped(10, 0)).Compact(FlowShape.Row.Gapped(10, 0))
            .TallCompact(FlowShape.Row.Gapped(10, 0).Justified());
        var own = row.Box("Own", Place.Cell(100, 40)).CellInCompact(60, 60).CellInTallCompact(200, 60).Object;
        var compact = row.Box("Compact", Place.Cell(100, 40)).CellInCompact(60, 60).Object;
        var onlyTall = row.Box("OnlyTall", Place.Cell(100, 40)).ShownInCompact(false).ShownInTallCompact(true).Object;
        var text = canvas.Label("Text", Place.Center(0, 0, 200, 40), "Text", 30f).SizedInCompact(18f).SizedInTallCompact(24f);
        var corner = canvas.Box("Corner", Place.TopLeft(10, -10, 100, 50)).InCompact(Place.BottomRight(-10, 10, 100, 50))
            .InTallCompact(Place.TopRight(-10, -10, 100, 50)).Object;
        var plain = canvas.Box("Plain", Place.TopLeft(10, -70, 100, 50)).InCompact(Place.BottomLeft(10, 10, 100, 50)).Object;
        f.Host.Step();
        var wide = (At(own), At(compact), At(onlyTall), At(corner), At(plain));

        f.Host.Screen.Width = width;
        f.Host.Screen.Height = height;
        f.Host.Step();
        const float s = 0.75f;
        if (landscapeWhenTall)
        {
            // The large layout at the readable scale, from the top-left corner.
            Assert.Equal(new Rect(s * 10, height - s * 60, s * 100, s * 50), At(corner));
            Assert.Equal(s * new System.Numerics.Vector2(100, 40), At(own).Size);
            Assert.True(onlyTall.GetComponent<UiRect>()!.Visible);
            Assert.Equal(30f, text.FontSize);
        }
        else if (width == 800)
        {
            // Its own cell, place and size; the compact cell and place where it has none; the row justified to the width.
            Assert.Equal(new Rect(width - s * 110, height - s * 60, s * 100, s * 50), At(corner));
            Assert.Equal(new Rect(s * 10, s * 10, s * 100, s * 50), At(plain));
            Assert.Equal(0f, At(own).X, 3);
            Assert.Equal(width, At(onlyTall).XMax, 3);
            Assert.Equal(200f / 60f, At(own).Width / At(compact).Width, 3);
            Assert.Equal(s * 60, At(own).Height, 3);
            Assert.True(onlyTall.GetComponent<UiRect>()!.Visible);
            Assert.Equal(24f, text.FontSize);
        }
        else
        {
            Assert.Equal(new Rect(width - s * 110, s * 10, s * 100, s * 50), At(corner));
            Assert.Equal(s * new System.Numerics.Vector2(60, 60), At(own).Size);
            Assert.False(onlyTall.GetComponent<UiRect>()!.Visible);
            Assert.Equal(18f, text.FontSize);
        }

        f.Host.Screen.Width = 1280;
        f.Host.Screen.Height = 720;
        f.Host.Step();
        Assert.Equal(wide, (At(own), At(compact), At(onlyTall), At(corner), At(plain)));
        Assert.Equal(30f, text.FontSize);
    }

    [Fact]
    public void AHiddenChild_TakesNoCell_AndShowingItMakesRoomAgain()
    {
        using var f = new UiFixture();
        var column = Ui.Into(f.Canvas).Column("Column", Place.Top(0, 0, 400, 720), gap: 10);
        var first = column.Box("First", Place.Cell(100, 50)).Object;
        var second = column.Box("Second", Place.Cell(100, 50)).Object;
        f.Host.Step();
        first.SetActive(false);
        f.Host.Step();
        Assert.Equal(new Rect(590, 670, 100, 50), At(second));
        first.SetActive(true);
        f.Host.Step();
        Assert.Equal(new Rect(590, 610, 100, 50), At(second));
    }

    [Fact]
    public void AWrappingFlow_BreaksWhereTheNextChildWouldNotFit_AndStretchedUprightTakesTheNewWidth()
    {
        using var f = new UiFixture();
        var column = Ui.Into(f.Canvas).Flow("Column", Place.TopLeft(0, 0, 700, 720), FlowShape.Column.Aligned(0f, 1f).Gapped(0, 10),
            FlowShape.Column.Aligned(0f, 1f).Gapped(0, 10).Stretched());
        var wrap = column.Flow("Wrap", Place.Cell(260, 0), FlowShape.Row.Wrapped().Aligned(0f, 1f).Gapped(8, 8), fit: true);
        var pair = new[] { wrap.Box("A", Place.Cell(112, 60)).Object, wrap.Box("B", Place.Cell(140, 60)).Object };
        var wide = wrap.Box("C", Place.Cell(260, 60)).Object;
        var under = column.Box("Under", Place.Cell(100, 40)).Object;
        f.Host.Step();
        // 112 + 8 + 140 fill the 260 exactly; the next one breaks the line.
        Assert.Equal((new Rect(0, 660, 112, 60), new Rect(120, 660, 140, 60), new Rect(0, 592, 260, 60)), (At(pair[0]), At(pair[1]), At(wide)));
        Assert.Equal(new Rect(0, 542, 100, 40), At(under));

        f.Host.Screen.Width = 720;
        f.Host.Screen.Height = 1280;
        f.Host.Step();
        // Stretched to 700 all three share a line, and what comes under moves up.
        Assert.Equal((new Rect(0, 1220, 112, 60), new Rect(120, 1220, 140, 60), new Rect(268, 1220, 260, 60)), (At(pair[0]), At(pair[1]), At(wide)));
        Assert.Equal(new Rect(0, 1170, 700, 40), At(under));
    }

    [Theory]
    [InlineData("Roll into all twelve cars", 40, "Roll into all twelve cars")]
    [InlineData("Grow on the purple flowers and yellow cars", 20, "Grow on the purple\nflowers and yellow\ncars")]
    [InlineData("a verylongwordindeed b", 5, "a\nverylongwordindeed\nb")]
    public void Lines_BreakAtSpacesWithinTheWidth_AndALongWordStandsAlone(string words, int letters, string lines) =>
        Assert.Equal(lines, WrappedText.Lines(words, letters));

    [Theory]
    [InlineData(1280, 720, 1)]
    [InlineData(720, 1280, 2)]
    public void AWrappedBanner_TakesTheLinesTheScreenNeeds_AndGrowsToHoldThem(int width, int height, int lines)
    {
        using var f = new UiFixture(width, height);
        var canvas = Ui.Into(f.Canvas);
        var strip = canvas.Panel("Strip", Place.Fill(), Color.Black, Clicks.PassThrough);
        var text = strip.Label("Words", Place.Fill(), "", 30f);
        var wrap = text.GameObject.AddComponent<WrappedText>();
        const string goal = "Grow on the purple flowers and yellow cars, then bump a rival weaker than you";
        (wrap.text, wrap.words, wrap.minHeight) = (text, goal, 60f);
        f.Host.Step();
        Assert.Equal(lines, text.Value.Split('\n').Length);
        Assert.Equal(goal, text.Value.Replace('\n', ' '));
    }

    [Theory]
    [InlineData(1280, 720, 900)]
    [InlineData(720, 1280, 700)]
    [InlineData(2560, 1080, 900)]
    public void ALineNarrowedToFit_KeepsItsWidthWhereItFits_AndLeavesItsMarginsWhereNot(int width, int height, float expected)
    {
        using var f = new UiFixture(width, height);
        var line = Ui.Into(f.Canvas).Box("Line", Place.Center(0, 170, 900, 60)).NarrowedToFit();
        f.Host.Step();
        var rect = line.Rect;
        Assert.Equal(expected, rect.Size.X);
        Assert.Equal(width / 2f, rect.ScreenRect.Center.X, 3);
    }
}
