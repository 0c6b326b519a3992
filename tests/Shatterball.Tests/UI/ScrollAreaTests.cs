using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.UI;

/// <summary>A list taller than its view: clipped drawing and hits, the wheel, drags, the bar and the keys' focus.</summary>
public class ScrollAreaTests
{
    /// <summary>
    /// A 400 x 300 view at (100, 100) over a list of ten 60 px rows 70 px apart (700 px of content), a
    /// button under the view made before it (so the list draws over it) and one above it.
    /// </summary>
    sealed class ListFixture : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly ScrollArea Area;
        public readonly List<string> Clicks = new();
        public readonly Button[] Rows = new Button[10];

        public ListFixture(float contentHeight = 700f)
        {
            Ui.Button("Below", 100, 10, 400, 80, Clicks);
            Ui.Button("Above", 100, 500, 400, 80, Clicks);
            var view = Ui.Element("View", 100, 100, 400, 300);
            var content = Ui.Element("Content", 0, 0, 400, contentHeight, view);
            for (int i = 0; i < Rows.Length; i++)
            {
                var row = Ui.Element("Row" + i, 0, contentHeight - 70 * (i + 1) + 5, 380, 60, content);
                row.AddComponent<Image>();
                var b = row.AddComponent<Button>();
                string name = "Row" + i;
                b.OnClick.Add(() => Clicks.Add(name), "Press" + name);
                Rows[i] = b;
            }
            Area = view.AddComponent<ScrollArea>();
            Area.Content = content.GetComponent<UiRect>();
            Ui.Host.Find("Above")!.GetComponent<Button>()!.IsDefault = true;
            Ui.Host.Step();
        }

        public Rect View => Area.View!.ScreenRect;

        public string Focused => Ui.Ui.FocusedControl?.GameObject.Name ?? "none";

        public void Key(Key key)
        {
            Ui.Input.Tap(key);
            Ui.Host.Step(2);
        }

        /// <summary>Lets an eased scroll arrive.</summary>
        public void Settle() => Ui.Host.Step(30);

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void ARowScrolledOutOfTheView_IsNeitherHitNorPressed_WhatLiesUnderThereIs()
    {
        using var f = new ListFixture();
        // Row 4 reaches below the view's bottom edge (its lower part is cut), row 5 lies wholly under it, over "Below".
        var row4 = f.Rows[4].Rect!.ScreenRect;
        Assert.True(row4.Y < f.View.Y && row4.YMax > f.View.Y);
        var cut = new Vector2(row4.Center.X, row4.Y + 2f);
        Assert.True(f.Ui.Ui.HitTest(cut)!.GameObject.Name == "Below", "the cut-off part of a row is not hit");
        f.Ui.Tap(cut.X, cut.Y);
        Assert.Equal(new[] { "Below" }, f.Clicks);
        // Inside the view the same row is hit and pressed.
        f.Ui.Tap(row4.Center.X, f.View.Y + 5f);
        Assert.Equal(new[] { "Below", "Row4" }, f.Clicks);

        Assert.True(f.Ui.Ui.TryGetClip(IndexOf(f.Ui.Ui, f.Rows[5].Rect!), out var clip));
        Assert.Equal(f.View, clip);
        Assert.False(f.Ui.Ui.TryGetClip(IndexOf(f.Ui.Ui, f.Area.View!), out _)); // the view itself is not clipped by itself
    }

    static int IndexOf(UiSystem ui, UiRect r)
    {
        for (int i = 0; i < ui.Elements.Count; i++) if (ui.Elements[i] == r) return i;
        return -1;
    }

    [Fact]
    public void TheWheel_ScrollsTheListUnderThePointer_WithinItsEnds()
    {
        using var f = new ListFixture();
        Assert.Equal(400f, f.Area.MaxOffset, 0.01f);
        f.Ui.Input.MousePosition = f.View.Center;
        f.Ui.Input.Scroll = 1f; // up, already at the top: nothing
        f.Settle();
        Assert.Equal(0f, f.Area.Offset);
        f.Ui.Input.Scroll = -2f;
        f.Ui.Host.Step();
        Assert.Equal(120f, f.Area.TargetOffset, 0.01f);
        Assert.InRange(f.Area.Offset, 1f, 119f); // it eases there
        f.Settle();
        Assert.Equal(120f, f.Area.Offset, 0.01f);
        Assert.Equal(f.View.YMax + 120f, f.Area.Content!.ScreenRect.YMax, 0.01f);
        f.Ui.Input.Scroll = -50f;
        f.Settle();
        Assert.Equal(400f, f.Area.Offset, 0.01f);
        Assert.Equal(f.View.Y, f.Area.Content!.ScreenRect.Y, 0.01f); // the list's end at the view's bottom

        // Over something else the wheel leaves the list alone.
        f.Ui.Input.MousePosition = new Vector2(300, 540);
        f.Ui.Input.Scroll = 3f;
        f.Settle();
        Assert.Equal(400f, f.Area.Offset, 0.01f);
    }

    [Fact]
    public void ADragFromARow_MovesTheList_AndDoesNotPressTheRow_AStillTapDoes()
    {
        using var f = new ListFixture();
        var start = f.Rows[1].Rect!.ScreenRect.Center;
        f.Ui.Input.TouchDown(start);
        f.Ui.Host.Step();
        f.Ui.Input.TouchMove(start + new Vector2(0, 6)); // under the threshold: still a press of the row
        f.Ui.Host.Step();
        Assert.Equal(0f, f.Area.Offset);
        f.Ui.Input.TouchMove(start + new Vector2(0, 110));
        f.Ui.Host.Step();
        // The pointer went up 110 px: the list follows, less the threshold it took to tell a drag from a press.
        Assert.Equal(110f - UiSystem.DragStart, f.Area.Offset, 0.01f);
        f.Ui.Input.TouchMove(start + new Vector2(0, 60));
        f.Ui.Host.Step();
        Assert.Equal(60f - UiSystem.DragStart, f.Area.Offset, 0.01f);
        f.Ui.Input.TouchUp();
        f.Ui.Host.Step(2);
        Assert.Empty(f.Clicks);

        var row3 = f.Rows[3].Rect!.ScreenRect.Center;
        f.Ui.Tap(row3.X, row3.Y);
        Assert.Equal(new[] { "Row3" }, f.Clicks);
    }

    [Fact]
    public void TheBar_ShowsOnlyWhileTheListIsLongerThanTheView_AndTheThumbFollowsAndDrags()
    {
        using (var fits = new ListFixture(contentHeight: 280f))
        {
            Assert.False(fits.Area.CanScroll);
            Assert.DoesNotContain(fits.Area.Track!, fits.Ui.Ui.Elements);
        }
        using var f = new ListFixture();
        Assert.Contains(f.Area.Track!, f.Ui.Ui.Elements);
        var track = f.Area.Track!.ScreenRect;
        var thumb = f.Area.Thumb!.ScreenRect;
        Assert.True(track.XMax <= f.View.XMax && track.X >= f.View.X && track.YMax <= f.View.YMax && track.Y >= f.View.Y, "the bar lies in the view");
        Assert.Equal(track.Height * 300f / 700f, thumb.Height, 0.5f); // as much of the track as the view shows of the list
        Assert.Equal(track.YMax, thumb.YMax, 0.01f);

        // The thumb dragged to the bottom of the track takes the list to its end.
        f.Ui.Input.TouchDown(thumb.Center);
        f.Ui.Host.Step();
        f.Ui.Input.TouchMove(thumb.Center - new Vector2(0, track.Height - thumb.Height));
        f.Ui.Host.Step();
        Assert.Equal(f.Area.MaxOffset, f.Area.Offset, 0.5f);
        Assert.Equal(track.Y, f.Area.Thumb!.ScreenRect.Y, 0.5f);
        f.Ui.Input.TouchUp();
        f.Ui.Host.Step(2);

        // A press on the track above the thumb brings the thumb's middle there.
        f.Ui.Tap(track.Center.X, track.YMax - 2f);
        Assert.Equal(0f, f.Area.Offset, 0.5f);
        Assert.Empty(f.Clicks);
    }

    [Fact]
    public void TheEdgesFade_OnlyWhereMoreLiesBeyondThem_AndLetPressesThrough()
    {
        using var f = new ListFixture();
        f.Area.FadeColor = new Color(0.1f, 0.1f, 0.2f);
        f.Ui.Host.Step();
        Assert.False(f.Area.FadeTop!.Visible);
        Assert.True(f.Area.FadeBottom!.Visible);
        var bottom = f.Area.FadeBottom.ScreenRect;
        Assert.Equal(f.View.Y, bottom.Y, 0.01f);
        Assert.Equal(f.Area.FadeHeight, bottom.Height, 0.01f);
        // The row under the fade is still pressed there.
        var under = new Vector2(f.View.Center.X - 50f, f.View.Y + 3f);
        Assert.Equal("Row4", f.Ui.Ui.ButtonAt(under)?.Name);

        f.Area.ScrollTo(100f, instant: true);
        f.Ui.Host.Step();
        Assert.True(f.Area.FadeTop.Visible && f.Area.FadeBottom.Visible);
        f.Area.ScrollTo(f.Area.MaxOffset, instant: true);
        f.Ui.Host.Step();
        Assert.True(f.Area.FadeTop.Visible);
        Assert.False(f.Area.FadeBottom.Visible);
    }

    [Fact]
    public void TheKeys_BringEachRowIntoView_AndLeaveTheListAtEitherEnd()
    {
        using var f = new ListFixture();
        Assert.Equal("Above", f.Focused);
        f.Key(Key.Down);
        Assert.Equal("Row0", f.Focused);
        for (int i = 1; i < 10; i++)
        {
            f.Key(Key.Down);
            f.Settle();
            Assert.Equal("Row" + i, f.Focused);
            var r = f.Rows[i].Rect!.ScreenRect;
            Assert.True(r.Y >= f.View.Y - 0.5f && r.YMax <= f.View.YMax + 0.5f, $"row {i} at {r} is in the view {f.View}");
            // Clear of the edge by the margin, where the list's end does not stop it.
            if (i < 9) Assert.True(r.Y >= f.View.Y + f.Area.RevealMargin - 0.5f, $"row {i} at {r} keeps its margin in {f.View}");
        }
        Assert.Equal(f.Area.MaxOffset, f.Area.Offset, 0.5f);
        f.Key(Key.Down);
        Assert.Equal("Below", f.Focused);
        // Back up from outside the list: to the row that shows nearest, not one scrolled away.
        f.Key(Key.Up);
        Assert.Equal("Row9", f.Focused);
        f.Key(Key.Enter);
        Assert.Equal(new[] { "Row9" }, f.Clicks);
        for (int i = 8; i >= 0; i--) f.Key(Key.Up);
        f.Settle();
        Assert.Equal("Row0", f.Focused);
        Assert.Equal(0f, f.Area.Offset, 0.5f);
        f.Key(Key.Up);
        Assert.Equal("Above", f.Focused);
    }

    /// <summary>
    /// A page is the view (300) less the focused row (60): 240 of the list's 400 to scroll. The focus goes to the
    /// row at the far edge of where the view went, clear of the margin where more lies beyond (none at an end).
    /// </summary>
    [Theory]
    [InlineData("PageDown", "Row6", 240f)]
    [InlineData("PageDown PageDown", "Row9", 400f)]
    [InlineData("PageDown PageDown PageDown", "Row9", 400f)]
    [InlineData("End PageUp", "Row3", 160f)]
    [InlineData("PageUp", "Row0", 0f)]
    [InlineData("End", "Row9", 400f)]
    [InlineData("End Home", "Row0", 0f)]
    public void ThePageKeys_ScrollTheFocusedList_AndTakeTheFocusOntoARowInView(string keys, string focused, float offset)
    {
        using var f = new ListFixture();
        f.Key(Key.Down);
        Assert.Equal("Row0", f.Focused);
        foreach (var name in keys.Split(' '))
        {
            f.Key(Enum.Parse<Key>(name));
            f.Settle();
            var r = f.Ui.Ui.FocusedControl!.ScreenRect;
            Assert.True(r.Y >= f.View.Y - 0.5f && r.YMax <= f.View.YMax + 0.5f, $"after {name} the focus at {r} is in the view {f.View}");
        }
        Assert.Equal(focused, f.Focused);
        Assert.Equal(offset, f.Area.Offset, 0.5f);
    }

    [Fact]
    public void ThePageKeys_ScrollTheListUnderThePointer_LeavingAFocusOutsideIt_AndAFieldBeingEditedKeepsHomeAndEnd()
    {
        using var f = new ListFixture();
        f.Ui.Input.MousePosition = f.View.Center;
        f.Key(Key.PageDown);
        f.Settle();
        Assert.Equal(300f - f.Area.WheelStep, f.Area.Offset, 0.5f); // no row is focused there: the view less a wheel step
        Assert.Equal("Above", f.Focused);
        f.Key(Key.End);
        f.Settle();
        Assert.Equal(f.Area.MaxOffset, f.Area.Offset, 0.5f);
        f.Ui.Input.MousePosition = new Vector2(300, 540); // over "Above": no list there
        f.Key(Key.Home);
        f.Settle();
        Assert.Equal(f.Area.MaxOffset, f.Area.Offset, 0.5f);

        var field = f.Ui.Element("Field", 600, 600, 300, 60).AddComponent<InputField>();
        field.Text = "abc";
        f.Ui.Ui.Focus(field);
        f.Ui.Input.MousePosition = f.View.Center;
        f.Key(Key.Home);
        f.Settle();
        Assert.Equal(0, field.CaretPosition);
        Assert.Equal(f.Area.MaxOffset, f.Area.Offset, 0.5f);
    }

    [Fact]
    public void FromOutsideTheList_TheKeysGoToARowThatShows_NotOneScrolledAway()
    {
        using var f = new ListFixture();
        f.Area.ScrollTo(f.Area.MaxOffset, instant: true);
        f.Ui.Host.Step();
        f.Key(Key.Down); // from "Above": rows 0 to 5 are scrolled up out of sight (row 5 by more than half), right under it
        Assert.Equal("Row6", f.Focused);
        Assert.Equal(f.Area.MaxOffset, f.Area.Offset, 0.5f); // it shows already: nothing moves
    }

    [Fact]
    public void ADialogOverTheList_KeepsItsScrolledAwayRowsFromTheKeys()
    {
        using var f = new ListFixture();
        var cover = f.Ui.Element("Cover", 0, 0, 1280, 720);
        cover.AddComponent<Image>();
        f.Ui.Button("Ok", 500, 300, 200, 80).button.IsDefault = true;
        f.Ui.Host.Step();
        Assert.Equal("Ok", f.Focused);
        foreach (var k in new[] { Key.Down, Key.Up, Key.Left, Key.Right })
        {
            f.Key(k);
            Assert.Equal("Ok", f.Focused);
        }
    }

    [Fact]
    public void AFocusPutOnAScrolledAwayRow_BringsItIntoView_AtOnceWithReducedMotion()
    {
        using var f = new ListFixture();
        f.Ui.Ui.ReduceMotion = true;
        f.Ui.Ui.FocusControl(f.Rows[7].Rect);
        f.Ui.Host.Step();
        var r = f.Rows[7].Rect!.ScreenRect;
        Assert.Equal(f.View.Y + f.Area.RevealMargin, r.Y, 0.5f);
    }

    [Fact]
    public void NestedAreas_ClipToWhereBothViewsMeet()
    {
        using var f = new ListFixture();
        var inner = f.Ui.Element("Inner", 200, 600, 100, 200, f.Ui.Host.Find("Content"));
        var area = inner.AddComponent<ScrollArea>();
        f.Ui.Host.Step();
        Assert.Same(f.Area, area.Enclosing);
        var clip = area.ClipRect;
        var own = inner.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(MathF.Max(own.Y, f.View.Y), clip.Y, 0.01f);
        Assert.Equal(MathF.Min(own.YMax, f.View.YMax), clip.YMax, 0.01f);
    }

    /// <summary>A finger dragging a list up and down while the wheel turns and the arrows and page keys go, written without making anything new.</summary>
    sealed class ScrollingInput : IInputSource
    {
        int frame;
        Vector2 last = new(300, 250);

        public void Fill(InputState state, float deltaTime)
        {
            frame++;
            var at = new Vector2(300, 250 + 120 * MathF.Abs(MathF.Sin(frame * 0.05f)));
            state.AddTouch(new Touch(0, at, at - last, frame == 1 ? TouchPhase.Began : TouchPhase.Moved));
            state.MousePosition = at;
            state.ScrollDelta = frame % 20 == 0 ? (frame % 40 == 0 ? 1f : -1f) : 0f;
            state.SetKey(frame % 30 == 0 ? Key.Down : Key.Up, frame % 15 == 0);
            state.SetKey(Key.PageDown, frame % 50 == 0);
            state.SetKey(Key.End, frame % 110 == 0);
            last = at;
        }
    }

    [Fact]
    public void AFrameOfDraggingWheelingAndKeys_OverAList_AllocatesNothing()
    {
        using var host = new GameHost(new GameHostOptions { Input = new ScrollingInput() });
        var canvas = new GameObject(host, "Canvas");
        canvas.AddComponent<Canvas>();
        var view = new GameObject(host, "View");
        view.Transform.SetParent(canvas.Transform, false);
        var rect = view.AddComponent<UiRect>().Anchor(0, 0);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(100, 100);
        rect.Size = new Vector2(400, 300);
        var content = new GameObject(host, "Content");
        content.Transform.SetParent(view.Transform, false);
        var list = content.AddComponent<UiRect>();
        list.Size = new Vector2(400, 1400);
        for (int i = 0; i < 20; i++)
        {
            var row = new GameObject(host, "Row" + i);
            row.Transform.SetParent(content.Transform, false);
            var r = row.AddComponent<UiRect>().Anchor(0, 0);
            r.Pivot = Vector2.Zero;
            r.AnchoredPosition = new Vector2(0, 1400 - 70 * (i + 1) + 5);
            r.Size = new Vector2(380, 60);
            row.AddComponent<Image>();
            row.AddComponent<Button>().OnClick.Add(() => { });
        }
        var area = view.AddComponent<ScrollArea>();
        area.Content = list;
        host.Step(120);
        FrameAllocations.AssertNone(() => host.Step(230)); // ends after a turn of the wheel down
        Assert.True(area.Offset > 0f);
    }
}
