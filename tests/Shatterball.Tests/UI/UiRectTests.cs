/*
 * Checks how a UiRect turns anchors, pivot, position and size into screen pixels, how the canvas
 * scale enters into that, and in what order the UI system lists elements. Rects are in screen
 * pixels from the bottom left, while positions and sizes are set in reference units that the scale
 * multiplies. Most rects are read right after a property is set, with no frame run, so they must
 * follow such changes at once. The element list is read after a step.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.UI;

public class UiRectTests
{
    /// <summary>
    /// Size is added to the span between the anchors. With both anchors at one point it is the size
    /// itself: the third case ends 10 short of the top right corner, so x = 1280 - 10 - 200 = 1070.
    /// In the last case the anchors span the full width, so -20 gives 1260, and the centred pivot
    /// leaves 10 on either side.
    /// </summary>
    [Theory]
    // anchors, pivot, position, size -> screen rect at 1280x720
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 590f, 335f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 200f, 40f, 1070f, 670f, 200f, 40f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1280f, 720f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 5f, -20f, 30f, 10f, 5f, 1260f, 30f)]
    public void ScreenRect_FollowsAnchorsPivotAndSize_AtReferenceSize(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float w, float h, float ex, float ey, float ew, float eh)
    {
        using var f = new UiFixture();
        var obj = new GameObject(f.Host, "e");
        obj.Transform.SetParent(f.Canvas.Transform, false);
        var r = obj.AddComponent<UiRect>();
        r.AnchorMin = new Vector2(minX, minY);
        r.AnchorMax = new Vector2(maxX, maxY);
        r.Pivot = new Vector2(pivotX, pivotY);
        r.AnchoredPosition = new Vector2(posX, posY);
        r.Size = new Vector2(w, h);

        Assert.Equal(new Rect(ex, ey, ew, eh), r.ScreenRect);
    }

    [Fact]
    public void ScreenRect_ScalesWithWindow_KeepingReferenceAreaInside()
    {
        // 1920 / 1280 and 1080 / 720 both give 1.5, so 100 becomes 150 and 200 becomes 300.
        using var wide = new UiFixture(1920, 1080);
        var a = wide.Element("a", 100, 100, 200, 100);
        Assert.Equal(new Rect(150, 150, 300, 150), a.GetComponent<UiRect>()!.ScreenRect);

        // A landscape window taller than 16:9 scales by its width so the whole layout still fits.
        using var tall = new UiFixture(1024, 768);
        var b = tall.Element("b", 100, 100, 200, 100);
        // The smaller ratio wins: 1024 / 1280 = 0.8 against 768 / 720, about 1.07.
        Assert.Equal(0.8f, b.GetComponent<UiRect>()!.ScaleFactor);
        Assert.Equal(new Rect(80, 80, 160, 80), b.GetComponent<UiRect>()!.ScreenRect);
        Assert.False(b.GetComponent<UiRect>()!.Canvas!.IsCompact);

        // A portrait one turns the reference (720 x 1280): texts keep their size against the short side.
        using var upright = new UiFixture(720, 1280);
        var c = upright.Element("c", 100, 100, 200, 100);
        Assert.Equal(1f, c.GetComponent<UiRect>()!.ScaleFactor);
        Assert.Equal(new Rect(100, 100, 200, 100), c.GetComponent<UiRect>()!.ScreenRect);
    }

    /// <summary>
    /// Below the readable scale a canvas keeps it and shows a smaller area (compact); one told to shrink
    /// fits the whole area; one that needs a least area keeps the scale only where the screen shows that much.
    /// </summary>
    [Theory]
    [InlineData(640, 480, 0.75f, 0, 0, 0.75f, true)]
    [InlineData(640, 360, 0.75f, 0, 0, 0.75f, true)]
    [InlineData(800, 600, 0.75f, 0, 0, 0.75f, true)]
    [InlineData(960, 540, 0.75f, 0, 0, 0.75f, false)]
    [InlineData(1280, 720, 0.75f, 0, 0, 1f, false)]
    [InlineData(640, 480, 0f, 0, 0, 0.5f, false)]
    [InlineData(400, 800, 0.75f, 0, 0, 400f / 720f, false)] // upright layouts are made for the whole area: no minimum
    [InlineData(800, 600, 0.75f, 1040, 780, 0.75f, true)]
    [InlineData(640, 360, 0.75f, 1040, 780, 0.5f, false)]
    [InlineData(700, 540, 0.75f, 1000, 720, 0.7f, true)]
    public void ScaleFactor_NeverFallsBelowTheCanvasMinimum_WhichMakesItCompact(int width, int height, float minimum, int leastWidth, int leastHeight,
        float scale, bool compact)
    {
        // The expected scale is the fit scale, raised to the minimum where the least area allows.
        // At 800 x 600 a scale of 0.75 shows about 1067 x 800, enough for 1040 x 780, so it holds.
        // At 700 x 540 it would show only 933 of the 1000 wanted, so the scale drops to 700 / 1000
        // = 0.7, still above the fit of 0.547 and therefore compact. At 640 x 360 the least area
        // would need about 0.46, below the fit of 0.5, so the fit is used.
        using var f = new UiFixture(width, height);
        var e = f.Element("e", 0, 0, 100, 100);
        var canvas = e.GetComponent<UiRect>()!.Canvas!;
        (canvas.MinScale, canvas.LeastWidth, canvas.LeastHeight) = (minimum, leastWidth, leastHeight);
        Assert.Equal(scale, e.GetComponent<UiRect>()!.ScaleFactor, 4);
        Assert.Equal(compact, canvas.IsCompact);
    }

    [Fact]
    public void ScreenRect_OfChild_IsRelativeToItsParentRect()
    {
        using var f = new UiFixture();
        var panel = f.Element("panel", 100, 200, 400, 300);
        var child = new GameObject(f.Host, "child");
        child.Transform.SetParent(panel.Transform, false);
        var r = child.AddComponent<UiRect>().Fill(10);
        Assert.Equal(new Rect(110, 210, 380, 280), r.ScreenRect);

        // Only the parent moves; the child keeps its inset of 10 and has to follow without being
        // touched.
        panel.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, 0);
        Assert.Equal(new Rect(10, 10, 380, 280), r.ScreenRect);
    }

    [Fact]
    public void Elements_AreInDrawOrder_CanvasSortOrderThenHierarchy()
    {
        using var f = new UiFixture();
        var back = f.Element("back", 0, 0, 10, 10);
        var backChild = f.Element("backChild", 0, 0, 5, 5, back);
        var front = f.Element("front", 0, 0, 10, 10);
        var overlay = new GameObject(f.Host, "Overlay");
        // Higher sort orders come later in the list and so draw on top: the overlay's 5 puts "top"
        // after everything on the first canvas, which gets 1 below.
        overlay.AddComponent<Canvas>().SortOrder = 5;
        var top = f.Element("top", 0, 0, 10, 10, overlay);
        f.Canvas.GetComponent<Canvas>()!.SortOrder = 1;
        var hidden = f.Element("hidden", 0, 0, 10, 10);
        hidden.SetActive(false);
        f.Host.Step();

        // A child follows its parent directly, before the parent's next sibling, and the inactive
        // element is left out.
        var names = f.Ui.Elements.Select(e => e.GameObject.Name).ToArray();
        Assert.Equal(new[] { "back", "backChild", "front", "top" }, names);
    }

    [Fact]
    public void ScreenPosition_MovesThePivotToScreenPixels_WhateverTheAnchorsAndScale()
    {
        using var f = new UiFixture(1920, 1080);
        var obj = new GameObject(f.Host, "arrow");
        obj.Transform.SetParent(f.Canvas.Transform, false);
        var r = obj.AddComponent<UiRect>().Anchor(1f, 0.5f);
        r.Size = new Vector2(40, 40);

        // The anchor sits at (1920, 540), far from the target, so the setter has to work back
        // through both the anchor and the 1.5 scale.
        r.ScreenPosition = new Vector2(100, 980);
        Assert.Equal(100f, r.ScreenPosition.X, 3);
        Assert.Equal(980f, r.ScreenPosition.Y, 3);
        // 40 units become 60 pixels, and the centred pivot puts the corner 30 left of and below
        // (100, 980).
        Assert.Equal(new Rect(70, 950, 60, 60), r.ScreenRect);

        r.Rotation = 90f;
        Assert.Equal(90f, r.Rotation, 3);
        Assert.Equal(new Rect(70, 950, 60, 60), r.ScreenRect);
    }
}
