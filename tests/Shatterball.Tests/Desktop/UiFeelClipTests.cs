using Shatterball.Desktop;
using Shatterball.Engine;
using Shatterball.Tests.UI;

namespace Shatterball.Tests.Desktop;

/// <summary>What the painter draws of a list in a scroll area, and within which clip, without a window.</summary>
public class UiFeelClipTests
{
    [Fact]
    public void TheRowsOfAList_AreDrawnWithinItsView_ThoseWhollyOutOfItNotAtAll_AndWhatLiesOutsideUnclipped()
    {
        using var ui = new UiFixture();
        ui.Button("Outside", 600, 100, 200, 80);
        var view = ui.Element("View", 100, 100, 400, 300);
        var content = ui.Element("Content", 0, 0, 400, 700, view);
        // Rows 70 px apart from the top: row 4 is cut by the view's bottom edge, rows 5 to 9 lie wholly under it.
        for (int i = 0; i < 10; i++) ui.Element("Row" + i, 0, 700 - 70 * (i + 1) + 5, 380, 60, content).AddComponent<Image>();
        var inner = ui.Element("Inner", 200, 600, 100, 200, content); // a list in the list, reaching above the outer view
        ui.Element("InnerRow", 0, 0, 100, 150, inner).AddComponent<Image>();
        var area = view.AddComponent<ScrollArea>();
        area.Content = content.GetComponent<UiRect>();
        inner.AddComponent<ScrollArea>();
        ui.Host.Step();

        var outer = view.GetComponent<UiRect>()!.ScreenRect;
        var innerRect = inner.GetComponent<UiRect>()!.ScreenRect;
        var drawn = new Dictionary<string, Rect?>();
        var elements = ui.Ui.Elements;
        for (int i = 0; i < elements.Count; i++)
            if (UiFeel.ClipFor(ui.Ui, i, out var clip)) drawn[elements[i].Name] = clip;

        Assert.Null(drawn["Outside"]);
        Assert.Null(drawn["View"]); // the view itself is not clipped by itself
        foreach (var row in new[] { "Row0", "Row3", "Row4" }) Assert.Equal(outer, drawn[row]);
        foreach (var row in new[] { "Row5", "Row9" }) Assert.False(drawn.ContainsKey(row), $"{row} lies wholly out of the view and is drawn");
        var both = ScrollArea.Intersect(innerRect, outer);
        Assert.True(both.YMax < innerRect.YMax, "the inner list reaches above the outer view");
        Assert.Equal(both, drawn["InnerRow"]);

        // Scrolled down, the rows that came into view are drawn and those that left are not.
        area.ScrollTo(area.MaxOffset, instant: true);
        ui.Host.Step();
        drawn.Clear();
        for (int i = 0; i < elements.Count; i++)
            if (UiFeel.ClipFor(ui.Ui, i, out var clip)) drawn[elements[i].Name] = clip;
        Assert.False(drawn.ContainsKey("Row0"));
        Assert.Equal(outer, drawn["Row9"]);
    }
}
