using Shatterball.Engine;
using Shatterball.Game.Options;

namespace Shatterball.Tests.Menus;

/// <summary>The settings screen over the menu, used by the keys alone.</summary>
[Collection("Game")]
public class SettingsScreenTests
{
    /// <summary>
    /// Needs a ScriptedInput already installed as the host's input source, or the cast fails. The
    /// two frames let the key be read and its effect reach the screen.
    /// </summary>
    static void Tap(MenuWorld w, Key key)
    {
        var input = (ScriptedInput)w.Host.InputSource!;
        input.Tap(key);
        w.Host.Step(2);
    }

    /// <summary>
    /// The input is replaced before the click, so the screen is driven by scripted keys from its
    /// first frame.
    /// </summary>
    static MenuWorld Open()
    {
        var w = new MenuWorld();
        w.Host.InputSource = new ScriptedInput();
        Assert.True(w.Click("OpenSettings"));
        w.Host.Step(2);
        return w;
    }

    /// <summary>
    /// Returns "none" when nothing has the focus, so a failed assertion shows a readable name.
    /// </summary>
    static string Focused(MenuWorld w) => w.Host.GetSystem<UiSystem>().FocusedControl?.GameObject.Name ?? "none";

    [Fact]
    public void TheBackKey_AsksToLeaveOverTheScreen_WithTheFocusOnNo_AndNoLeavesTheScreenAsItWas()
    {
        using var w = Open();
        Assert.True(w.Active("Settings"));
        Assert.Equal("TabSound", Focused(w));
        Tap(w, Key.Escape);
        Assert.True(w.Active("ExitDialog"));
        Assert.True(w.Active("Settings"));
        Assert.Equal("ExitNo", Focused(w));
        Tap(w, Key.Escape); // an open exit dialog stays open
        Assert.True(w.Active("ExitDialog"));
        Tap(w, Key.Enter);
        Assert.False(w.Active("ExitDialog"));
        Assert.True(w.Active("Settings"));
        Assert.Equal("TabSound", Focused(w));
    }

    /// <summary>
    /// On the window an 800 x 600 monitor opens (640 x 360), each page's rows lie in a list taller than the
    /// room: the keys go down every row and back up, each focused row brought wholly into view, the tabs and
    /// Back always there; a page opens at its top.
    /// </summary>
    [Theory]
    [InlineData("TabSound")]
    [InlineData("TabControls")]
    [InlineData("TabMatchKeys")]
    [InlineData("TabDriveKeys")]
    public void OnASmallWindow_TheKeysWalkEveryRowOfAPage_EachScrolledIntoView(string tab)
    {
        using var w = new MenuWorld(width: 640, height: 360);
        w.Host.InputSource = new ScriptedInput();
        var ui = w.Host.GetSystem<UiSystem>();
        ui.ReduceMotion = true;
        Assert.True(w.Click("OpenSettings"));
        w.Host.Step(2);
        var list = w.Host.FindObjectOfType<Shatterball.Game.Screens.SettingsScreen>()!.list!;
        list.ScrollTo(list.MaxOffset, instant: true);
        Assert.True(w.Click(tab));
        w.Host.Step(2);
        Assert.Equal(0f, list.Offset);
        Assert.True(list.CanScroll, "the page is taller than a 640 x 360 window leaves");
        ui.FocusControl(w.Host.Find(tab)!.GetComponent<UiRect>());
        w.Host.Step();

        var page = list.Content!.GameObject.Transform;
        var controls = list.Content.GameObject.GetComponentsInChildren<UiRect>()
            .Where(r => r.GameObject.ActiveInHierarchy && (r.GetComponent<Button>() != null || r.GetComponent<Slider>() != null)).ToList();
        var visited = new HashSet<UiRect>();
        for (int i = 0; i < controls.Count + 2; i++)
        {
            Tap(w, Key.Down);
            var focused = ui.FocusedControl!;
            if (!focused.Transform.IsChildOf(page)) break;
            visited.Add(focused);
            var view = list.ClipRect;
            var r = focused.ScreenRect;
            Assert.True(r.Y >= view.Y - 0.5f && r.YMax <= view.YMax + 0.5f, $"{focused.Name} at {r} is out of the list's view {view}");
            Assert.Same(focused.GameObject, ui.HitTest(r.Center)!.GameObject);
            foreach (var always in new[] { "SettingsBack", "TabSound", "TabDriveKeys" })
                Assert.NotNull(w.Host.Find(always)!.GetComponent<Button>() is { } b && ui.ButtonAt(b.Rect!.ScreenRect.Center) == b ? b : null);
        }
        // Every control in a row of its own went by; of two side by side (a key and its second) at least the first.
        Assert.True(visited.Count >= controls.Count(c => c.Name.EndsWith(".1") == false), $"the keys reached {string.Join(", ", visited.Select(v => v.Name))} of {string.Join(", ", controls.Select(v => v.Name))}");
        Assert.True(list.Offset > 0f);
        for (int i = 0; i < controls.Count + 2 && ui.FocusedControl!.Transform.IsChildOf(page); i++) Tap(w, Key.Up);
        Assert.StartsWith("Tab", ui.FocusedControl!.Name); // back up on the tabs
        Assert.Equal(0f, list.Offset, 0.5f);
    }

    /// <summary>
    /// At 640 x 360 a key bound by the keys to one another action has makes the page's conflict line come up below
    /// the rows in sight: the list brings it into view, and the slot the keys are on with it where both fit (the
    /// next to last row's slot does, the first row's is too far above it).
    /// </summary>
    [Theory]
    [InlineData("DriveGas", false)]
    [InlineData("DriveGearUp", true)]
    public void OnASmallWindow_AConflictLineThatComesUp_IsBroughtIntoView(string action, bool slotShowsToo)
    {
        using var w = new MenuWorld(width: 640, height: 360);
        w.Host.InputSource = new ScriptedInput();
        var ui = w.Host.GetSystem<UiSystem>();
        Assert.True(w.Click("OpenSettings"));
        w.Host.Step(2);
        Assert.True(w.Click("TabDriveKeys"));
        w.Host.Step(2);
        var screen = w.Host.FindObjectOfType<Shatterball.Game.Screens.SettingsScreen>()!;
        var list = screen.list!;
        var slot = w.Host.Find("Key." + action + ".0")!.GetComponent<UiRect>()!;
        ui.FocusControl(slot);
        w.Host.Step(2);
        Tap(w, Key.Enter);
        Tap(w, Key.Space); // Reset's key
        w.Host.Step(40);

        var line = screen.conflictLines[1]!;
        Assert.StartsWith("Space is bound to both", line.Value);
        var view = list.ClipRect;
        var r = line.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(r.Y >= view.Y - 0.5f && r.YMax <= view.YMax + 0.5f, $"the conflict line at {r} is out of the list's view {view}");
        Assert.Same(slot, ui.FocusedControl);
        var s = slot.ScreenRect;
        Assert.Equal(slotShowsToo, s.Y >= view.Y - 0.5f && s.YMax <= view.YMax + 0.5f);
    }

    /// <summary>At the reference size, wider and upright every page shows whole: its list has nothing to scroll.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void OnALargerWindow_EveryPageShowsWhole(int width, int height)
    {
        using var w = new MenuWorld(width: width, height: height);
        Assert.True(w.Click("OpenSettings"));
        w.Host.Step(2);
        var list = w.Host.FindObjectOfType<Shatterball.Game.Screens.SettingsScreen>()!.list!;
        foreach (var tab in new[] { "TabSound", "TabControls", "TabMatchKeys", "TabDriveKeys" })
        {
            Assert.True(w.Click(tab));
            w.Host.Step(2);
            Assert.False(list.CanScroll, $"{tab} at {width}x{height}: {list.ContentHeight} px of rows in a {list.ViewHeight} px list");
        }
    }

    [Fact]
    public void TypingInTheOpenCityCodeDialog_GoesIntoItsField_WhichHasTheFocus()
    {
        using var w = new MenuWorld();
        var input = new ScriptedInput();
        w.Host.InputSource = input;
        Assert.True(w.Click("OpenCityCode"));
        w.Host.Step(2);
        Assert.Equal("CityCodeField", Focused(w));
        // Typed in two frames to show that later characters are appended and do not replace the
        // earlier ones.
        input.Type("ab");
        w.Host.Step();
        input.Type("c");
        w.Host.Step();
        var field = w.Host.Find("CityCodeField")!.GetComponent<InputField>()!;
        Assert.True(field.IsEditing);
        Assert.Equal("abc", field.Text);
    }

    [Fact]
    public void EnterInTheCityCodeField_PlaysThatCity_AsItsPlayButtonDoes()
    {
        using var w = new MenuWorld();
        var input = new ScriptedInput();
        w.Host.InputSource = input;
        Assert.True(w.Click("OpenCityCode"));
        w.Host.Step(2);
        // The number goes through the game's own formatter, so the typed text is a code the dialog
        // accepts.
        input.Type(Shatterball.Game.Replays.ChallengeCode.Format(424242));
        w.Host.Step();
        Tap(w, Key.Enter);
        Assert.False(w.Active("CityCodeDialog"));
        Assert.True(w.Host.Log.Contains("City code " + Shatterball.Game.Replays.ChallengeCode.Format(424242) + " chosen"));
    }

    [Fact]
    public void BackKey_InAnEditedField_EndsTheEdit_KeepsTheText_AndAsksToLeaveOverTheDialog()
    {
        using var w = new MenuWorld();
        var input = new ScriptedInput();
        w.Host.InputSource = input;
        Assert.True(w.Click("OpenCityCode"));
        w.Host.Step(2);
        var field = w.Host.Find("CityCodeField")!.GetComponent<InputField>()!;
        field.BeginEdit();
        w.Host.Step();
        input.Type("12");
        w.Host.Step();
        Tap(w, Key.Escape);
        Assert.False(field.IsEditing);
        Assert.Equal("12", field.Text);
        Assert.True(w.Active("CityCodeDialog"));
        Assert.True(w.Active("ExitDialog"));
        Assert.Equal("ExitNo", Focused(w));
    }

    [Fact]
    public void ArrowsAndEnter_ChangeASliderAndASwitch_AndBindAKey()
    {
        using var w = Open();
        var o = PlayerOptions.Of(w.Host);
        Tap(w, Key.Down); // from the first tab to the master volume
        Assert.Equal("MasterVolume", Focused(w));
        Tap(w, Key.Left);
        Tap(w, Key.Left);
        Assert.Equal(0.9f, o[OptionTable.MasterVolume], 3);
        Assert.Equal(0.9f, w.Settings.GetFloat(OptionTable.MasterVolume.Key), 3);
        for (int i = 0; i < 3; i++) Tap(w, Key.Down);
        Assert.Equal("Fullscreen", Focused(w));
        Tap(w, Key.Enter);
        Assert.True(o.On(OptionTable.Fullscreen));

        Assert.True(w.Click("TabMatchKeys"));
        w.Host.Step(2);
        Assert.True(w.Click("RebindMoveLeft0"));
        w.Host.Step();
        Tap(w, Key.J);
        Assert.Equal(Key.J, w.Host.Input.Bindings.Get(InputBindings.MoveLeft, 0));
        Assert.Equal("J", w.Settings.GetString(OptionKeys.Binding(InputBindings.MoveLeft, 0)));
        Assert.True(w.Click("RebindMoveRight0"));
        w.Host.Step();
        Tap(w, Key.Escape); // keeps the old key, the screen stays open, and the menu asks to leave over it
        Assert.Equal(Key.D, w.Host.Input.Bindings.Get(InputBindings.MoveRight, 0));
        Assert.True(w.Active("Settings"));
        Assert.True(w.Active("ExitDialog"));
    }

    static string Shown(MenuWorld w, string control) => w.Host.Find(control)!.GetComponentInChildren<Text>()!.Value;

    [Fact]
    public void TheFrameCapButton_StepsThroughEveryCap_ShowingEachAsItIsInForce()
    {
        using var w = Open();
        var o = PlayerOptions.Of(w.Host);
        Assert.Equal("60 fps", Shown(w, "FrameCap"));
        foreach (var (shown, cap) in new[] { ("120 fps", 120), ("Uncapped", 0), ("30 fps", 30), ("60 fps", 60) })
        {
            Assert.True(w.Click("FrameCap"));
            w.Host.Step();
            Assert.Equal((shown, cap, cap), (Shown(w, "FrameCap"), (int)o[OptionTable.FrameCap], w.Settings.GetInt(OptionTable.FrameCap.Key, -1)));
        }
    }

    [Fact]
    public void AReopenedGame_ShowsTheStoredChoices_OnEveryPage()
    {
        var store = new MemorySettingsStore();
        using (var first = new MenuWorld(settings: store))
        {
            var o = PlayerOptions.Of(first.Host);
            o.Set(OptionTable.MasterVolume, 0.9f); o.Set(OptionTable.MusicVolume, 0.35f);
            o.Set(OptionTable.FrameCap, 30); o.Set(OptionTable.VSync, false); o.Set(OptionTable.Fullscreen, true);
            o.Set(OptionTable.Gamepad, false); o.Set(OptionTable.DeadZone, 0.3f); o.Set(OptionTable.ColourBlind, true);
            o.Set(OptionTable.ReduceMotion, true);
            o.Bind(InputBindings.MoveLeft, 1, Key.D1);
            o.Bind(GameBindings.Gas, 1, Key.F5);
            o.Bind(GameBindings.Brake, 0, Key.None);
        }
        using var w = new MenuWorld(settings: store);
        Assert.True(w.Click("OpenSettings"));
        w.Host.Step(2);
        Assert.Equal(("90 %", "35 %", "100 %"), (Shown(w, "MasterVolumeValue"), Shown(w, "MusicVolumeValue"), Shown(w, "EffectsVolumeValue")));
        Assert.Equal(("30 fps", "Off", "On", "Off"), (Shown(w, "FrameCap"), Shown(w, "VSync"), Shown(w, "Fullscreen"), Shown(w, "FrameTimes")));
        Assert.True(w.Click("TabControls"));
        w.Host.Step(2);
        Assert.Equal(("Off", "30 %", "On", "On"), (Shown(w, "Gamepad"), Shown(w, "DeadZoneValue"), Shown(w, "ColourBlind"), Shown(w, "FocusPause")));
        Assert.Equal("On", Shown(w, "ReduceMotion"));
        Assert.True(w.Click("TabMatchKeys"));
        w.Host.Step(2);
        Assert.Equal(("A", "1"), (Shown(w, "Key." + InputBindings.MoveLeft + ".0"), Shown(w, "Key." + InputBindings.MoveLeft + ".1")));
        Assert.True(w.Click("TabDriveKeys"));
        w.Host.Step(2);
        Assert.Equal(("F5", "-"), (Shown(w, "Key." + GameBindings.Gas + ".1"), Shown(w, "Key." + GameBindings.Brake + ".0")));
    }

    /// <summary>A monitor's room for a window (work area less the frame) and the sizes the window-size row then offers, in turn.</summary>
    [Theory]
    [InlineData(1350, 688, new[] { 1024 }, new[] { 576 })] // a 1366 x 768 laptop: 1280 x 720 would not fit under its panel
    [InlineData(1904, 1000, new[] { 1024, 1280, 1600 }, new[] { 576, 720, 900 })] // a 1920 x 1080 monitor
    [InlineData(2544, 1360, new[] { 1024, 1280, 1600, 1920 }, new[] { 576, 720, 900, 1080 })]
    [InlineData(1008, 520, new[] { 924 }, new[] { 519 })] // none of the four fits: the 16:9 size that fills the room
    [InlineData(0, 0, new[] { 1024, 1280, 1600, 1920 }, new[] { 576, 720, 900, 1080 })] // no monitor known: no limit
    public void TheWindowSizeRow_OffersOnlySizesThatFitTheMonitor(int roomWidth, int roomHeight, int[] widths, int[] heights)
    {
        using var w = Open();
        w.Host.Screen.RoomWidth = roomWidth;
        w.Host.Screen.RoomHeight = roomHeight;
        var offered = new List<(int, int)>();
        for (int i = 0; i < widths.Length + 1; i++)
        {
            Assert.True(w.Click("NextWindowSize"));
            w.Host.Step();
            var size = PlayerOptions.Of(w.Host).Window!.Value;
            offered.Add((size.Width, size.Height));
            // The window takes the size, as the desktop's would.
            w.Host.Screen.Width = size.Width;
            w.Host.Screen.Height = size.Height;
            w.Host.Step();
        }
        var expected = widths.Zip(heights).ToList();
        Assert.Equal(expected, offered.Distinct().OrderBy(s => s).ToList()); // every fitting size comes round, and no other
        Assert.All(offered, s => Assert.True(roomWidth == 0 || (s.Item1 <= roomWidth && s.Item2 <= roomHeight), $"{s} does not fit {roomWidth} x {roomHeight}"));
    }
}
