using Shatterball.Engine;
using Shatterball.Game.Scenes;
using Shatterball.Game;

namespace Shatterball.Tests.UI;

/// <summary>
/// Every screen on every window shape, from 4:3 to 21:9 and upright, down to the 640 x 360 window an
/// 800 x 600 monitor opens the game at: each button that can be pressed lies wholly on the screen, is
/// at least a finger wide (upright and below 1024 px wide) or a pointer wide, and no two overlap; texts
/// stay readable. The window can change shape mid-run, so each scene is built at 16:9 and then resized.
/// A list in a scroll area counts as what shows of it: every button in it is reached at some scroll,
/// its view lies on the screen clear of the buttons outside it, and only the parts inside the view are
/// checked against the rest.
/// </summary>
[Collection("Game")]
public class ScreenShapeLayoutTests
{
    /// <summary>Readable text; a fingertip on an upright (phone-shaped) screen and on a small window; a mouse pointer on a larger landscape window.</summary>
    public const float MinText = 12f, MinTouchTarget = 44f, MinPointerTarget = 32f;

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        string[] scenes = { SceneNames.MainMenu, Store, HowToPlay, Goals, SceneNames.Unlock, SceneNames.VehicleSelection, SceneNames.LevelSelection, "HillTrack1", SceneNames.TestDrive,
            SceneNames.Level1, Results, Paused, SettingsPage, ControlsPage, KeysPage, DriveKeysPage };
        (int, int)[] shapes = { (1920, 1080), (1024, 768), (2560, 1080), (3440, 1440), (720, 1280) };
        foreach (var scene in scenes)
            foreach (var (w, h) in shapes) data.Add(scene, w, h);
        // Small windows (an 800 x 600 monitor opens the game at 640 x 360): every screen keeps its texts readable there by a compact shape.
        foreach (var scene in scenes) data.Add(scene, 800, 600);
        foreach (var scene in scenes) data.Add(scene, 640, 360);
        foreach (var scene in scenes) data.Add(scene, 640, 480); // the same small window at 4:3
        foreach (var scene in scenes) data.Add(scene, 819, 614); // a 1024 x 768 monitor's first window: the tall small shape
        return data;
    }

    /// <summary>The menu with its store drawer open, and with the controls card open.</summary>
    const string Store = "MainMenu store", HowToPlay = "MainMenu how to play";

    /// <summary>The goals card as a dialog (the menu's Goals button, upright and on a small window; opened by hand on the others).</summary>
    const string Goals = "MainMenu goals";

    /// <summary>A one-second match, looked at once its results show.</summary>
    const string Results = "Level1 results";

    /// <summary>A match past its countdown with the pause dialog open.</summary>
    const string Paused = "Level1 paused";

    /// <summary>The menu's settings screen on each of its four pages.</summary>
    const string SettingsPage = "MainMenu settings", ControlsPage = "MainMenu settings controls", KeysPage = "MainMenu settings keys",
        DriveKeysPage = "MainMenu settings drive keys";

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryButtonFitsThePressableScreen_WithoutOverlap_AndTextsStayReadable(string scene, int width, int height)
    {
        using var host = new GameHost(new GameHostOptions { Seed = 1, FrameDelta = 0.02f });
        GameScenes.Register(host);
        if (scene == Results) host.GetSystem<Shatterball.Game.Match.MatchClock>().Seconds = 1f;
        bool settings = scene is SettingsPage or ControlsPage or KeysPage or DriveKeysPage;
        host.LoadSceneNow(scene == Results || scene == Paused ? SceneNames.Level1 : settings || scene is Store or HowToPlay or Goals ? SceneNames.MainMenu : scene);
        host.RunFor(0.2f);
        host.Screen.Width = width;
        host.Screen.Height = height;
        host.RunFor(scene == SceneNames.Level1 || scene == Paused ? 4.5f : scene == Results ? 6f : 0.2f); // a match: past the countdown
        if (scene == Paused)
        {
            host.FindObjectsOfType<Shatterball.Game.Match.GameplayScore>().Single().PauseClicked();
            host.RunFor(0.1f);
        }
        if (scene == Results || scene == Paused) Assert.True(host.Find("HomeButton")!.ActiveInHierarchy);
        if (scene == SceneNames.TestDrive)
        {
            // The switcher's keys box open too, so all of its band is drawn.
            host.FindObjectOfType<Shatterball.Game.Vehicles.GUIVehicleSelector>()!.showControls = true;
            host.Step();
        }
        if (scene == Goals)
        {
            host.Find("Goals")!.GetComponent<Button>()!.Click(); // shown upright and on a small window; the same dialog on every shape
            Assert.True(host.Find("GoalsClose")!.ActiveInHierarchy);
            host.RunFor(0.1f);
        }
        if (scene == HowToPlay)
        {
            host.Find("HowToPlay")!.GetComponent<Button>()!.Click();
            host.RunFor(0.1f);
            Assert.True(host.Find("ControlsClose")!.ActiveInHierarchy);
        }
        if (scene == Store)
        {
            host.Find("StoreOpen")!.GetComponent<Button>()!.Click();
            host.RunFor(0.1f);
            Assert.True(host.Find("StorePanel")!.GetComponent<UiRect>()!.Visible);
        }
        if (settings)
        {
            host.Find("SettingsButton")!.GetComponent<Button>()!.Click();
            string? tab = scene switch { ControlsPage => "TabControls", KeysPage => "TabMatchKeys", DriveKeysPage => "TabDriveKeys", _ => null };
            if (tab != null) host.Find(tab)!.GetComponent<Button>()!.Click();
            host.RunFor(0.1f);
            Assert.True(host.Find("SettingsCard")!.ActiveInHierarchy);
        }

        var ui = host.GetSystem<UiSystem>();
        // What a finger can press: shown, and the topmost thing at its centre (an open dialog covers the menu under it).
        var buttons = ui.Elements
            .Select(e => e.GameObject.GetComponent<Button>())
            .Where(b => b is { IsActiveAndEnabled: true, Interactable: true } && b.GetComponent<UiRect>() is { Visible: true } && ShownUpTheTree(b)
                && ui.ButtonAt(b.GetComponent<UiRect>()!.ScreenRect.Center) == b)
            // In a scroll area, the part that shows (a row at the view's edge is cut there, and hit only there).
            .Select(b => (name: b!.GameObject.Name, rect: Shown(b.GetComponent<UiRect>()!), button: b))
            .ToList();
        if (scene != SceneNames.Level1) Assert.NotEmpty(buttons); // the match itself may have none
        bool small = width < 1024;
        float minTarget = host.Screen.IsPortrait || small ? MinTouchTarget : MinPointerTarget;
        foreach (var (name, r, button) in buttons)
        {
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"{name} at {r} is off the {width}x{height} screen");
            var whole = button.GetComponent<UiRect>()!.ScreenRect;
            Assert.True(MathF.Min(whole.Width, whole.Height) >= minTarget, $"{name} is {whole.Width}x{whole.Height} px, under {minTarget}");
        }
        ScrolledListsHold(ui, buttons, width, height, minTarget);
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
                Assert.False(Overlap(buttons[i].rect, buttons[j].rect), $"{buttons[i].name} {buttons[i].rect} overlaps {buttons[j].name} {buttons[j].rect}");

        // The immediate-mode buttons and box (the test drive's switcher) keep their fixed pixel rects: ours stay clear of them.
        var drawn = host.GetSystem<Gui>().Commands
            .Select(c => (name: c.Kind + " '" + c.Text.Trim().Split('\n')[0] + "'", rect: new Rect(c.Rect.X, height - c.Rect.Y - c.Rect.Height, c.Rect.Width, c.Rect.Height), kind: c.Kind))
            .ToList();
        if (scene == SceneNames.TestDrive) Assert.Equal(5, drawn.Count);
        foreach (var (name, r, kind) in drawn)
        {
            if (kind == GuiKind.Button)
                Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f, $"{name} at {r} is off the {width}x{height} screen");
            foreach (var (ours, o, _) in buttons) Assert.False(Overlap(o, r), $"{ours} {o} overlaps the drawn {name} {r}");
        }

        foreach (var text in host.FindObjectsOfType<Text>().Where(t => t.IsActiveAndEnabled && t.Value.Length > 0 && ShownUpTheTree(t)))
        {
            var rect = text.GetComponent<UiRect>();
            if (rect is null) continue;
            float px = text.FontSize * rect.ScaleFactor;
            // A text under an open dialog's cover is out of sight, and out of these checks (its own screen's case reads it).
            var ink = Ink(text, rect.ScreenRect, px);
            bool hidden = Covered(ui, rect, ink.Center);
            if (!hidden) Assert.True(px >= MinText, $"'{text.Value}' ({text.GameObject.Name}) is drawn {px} px high");
            // No text lies over a button it does not belong to (a caption over the wrong button misleads);
            // in a scroll area only what shows in its view is drawn.
            if (ScrollArea.Around(rect) is { } area)
            {
                ink = ScrollArea.Intersect(ink, area.ClipRect);
                if (ink.Width <= 0f) continue;
            }
            if (hidden) continue;
            // (Two screens may hold buttons of one name, a card and its copy in a dialog: each is its own object.)
            foreach (var (name, r, button) in buttons)
            {
                if (text.Transform.IsChildOf(button.Transform) || button.Transform.IsChildOf(text.Transform)) continue;
                Assert.False(Overlap(ink, r), $"'{text.Value}' ({text.GameObject.Name}) {ink} lies over {name} {r}");
            }
            foreach (var (name, r, _) in drawn)
                Assert.False(Overlap(ink, r), $"'{text.Value}' ({text.GameObject.Name}) {ink} lies over the drawn {name} {r}");
        }
    }

    /// <summary>
    /// The match's corners on every shape, resized mid-countdown: the stick the keys move, with its knob at any
    /// deflection, stays on the screen and clear of the pause button and the scoreboard above it, and the
    /// first matches' hint line stays clear of the corner map (on a small window, of the stick too).
    /// </summary>
    [Theory]
    [InlineData(640, 360)]
    [InlineData(640, 480)]
    [InlineData(800, 600)]
    [InlineData(819, 614)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(3440, 1440)]
    [InlineData(720, 1280)]
    public void Level1_TheKeysStickAndTheHintLine_StayClearOfThePanelsAndTheMap(int width, int height)
    {
        using var host = new GameHost(new GameHostOptions { Seed = 1, FrameDelta = 0.02f });
        GameScenes.Register(host);
        host.LoadSceneNow(SceneNames.Level1);
        host.RunFor(0.2f);
        host.Screen.Width = width;
        host.Screen.Height = height;
        host.RunFor(0.5f);

        var hint = host.Find("CountdownHint")!;
        Assert.True(hint.ActiveInHierarchy); // a first match shows it
        var line = hint.GetComponent<UiRect>()!.ScreenRect;
        var v = Shatterball.Game.Presentation.RadarCorner.ViewportFor(host.Screen);
        var map = new Rect(v.X * width, v.Y * height, v.Width * width, v.Height * height);
        Assert.False(Overlap(line, map), $"the hint line {line} lies over the corner map {map}");
        var reach = host.GetSystem<TouchJoystick>().KeyReach;
        if (width < 1024) Assert.False(Overlap(line, reach), $"the hint line {line} lies over the keys' stick {reach}");

        host.RunFor(4f); // past the countdown: the pause button shows
        Assert.True(host.Find("PauseButton")!.ActiveInHierarchy);
        reach = host.GetSystem<TouchJoystick>().KeyReach;
        Assert.True(reach.X >= 0f && reach.Y >= 0f && reach.XMax <= width && reach.YMax <= height, $"the keys' stick {reach} leaves the {width}x{height} screen");
        foreach (var panel in new[] { "PauseButton", "ScoreboardPanel" })
        {
            var r = host.Find(panel)!.GetComponent<UiRect>()!.ScreenRect;
            Assert.False(Overlap(reach, r), $"the keys' stick {reach} runs over {panel} {r}");
        }
    }

    /// <summary>Where the element shows: its rectangle, cut to the view of the scroll area it lies in.</summary>
    static Rect Shown(UiRect r) => ScrollArea.Around(r) is { } area ? ScrollArea.Intersect(r.ScreenRect, area.ClipRect) : r.ScreenRect;

    /// <summary>
    /// Each scroll area that shows and has more than fits: its view lies on the screen, clear of every button
    /// outside it (the list is drawn within it), and scrolled from end to end by half a view at a time it brings
    /// every button of its list to where it can be pressed, each then as large as a target must be and on the screen.
    /// </summary>
    static void ScrolledListsHold(UiSystem ui, List<(string name, Rect rect, Button button)> pressable, int width, int height, float minTarget)
    {
        foreach (var area in ui.ScrollAreas.ToList())
        {
            var view = area.ClipRect;
            if (view.Width <= 0f || !ShownUpTheTree(area) || ui.HitTest(view.Center) is not { } over || !over.Transform.IsChildOf(area.Transform)) continue;
            Assert.True(view.X >= -0.5f && view.Y >= -0.5f && view.XMax <= width + 0.5f && view.YMax <= height + 0.5f, $"the list {area.Name} at {view} is off the {width}x{height} screen");
            foreach (var (name, r, button) in pressable)
                if (!button.Transform.IsChildOf(area.Transform))
                    Assert.False(Overlap(view, r), $"the list {area.Name} {view} runs under {name} {r}");
            if (!area.CanScroll) continue;
            var inList = area.Content!.GameObject.GetComponentsInChildren<Button>()
                .Where(b => b is { IsActiveAndEnabled: true, Interactable: true } && ShownUpTheTree(b)).ToList();
            var reached = new HashSet<Button>();
            float step = area.ViewHeight / 2f;
            for (float offset = 0f; ; offset += step)
            {
                area.ScrollTo(MathF.Min(offset, area.MaxOffset), instant: true);
                foreach (var b in inList)
                {
                    var r = b.GetComponent<UiRect>()!;
                    if (ui.ButtonAt(r.ScreenRect.Center) != b) continue;
                    reached.Add(b);
                    var shows = Shown(r);
                    Assert.True(shows.X >= -0.5f && shows.Y >= -0.5f && shows.XMax <= width + 0.5f && shows.YMax <= height + 0.5f, $"{b.Name} at {shows} is off the {width}x{height} screen");
                    Assert.True(MathF.Min(r.ScreenRect.Width, r.ScreenRect.Height) >= minTarget, $"{b.Name} is {r.ScreenRect.Width}x{r.ScreenRect.Height} px, under {minTarget}");
                }
                if (offset >= area.MaxOffset) break;
            }
            var missed = inList.Where(b => !reached.Contains(b)).Select(b => b.Name).ToList();
            Assert.True(missed.Count == 0, $"scrolling {area.Name} never brings {string.Join(", ", missed)} where it can be pressed");
            area.ScrollTo(0f, instant: true);
        }
    }

    /// <summary>Roughly where a text's letters are inside its rectangle: about 0.55 of the size per letter, placed by its alignment.</summary>
    static Rect Ink(Text text, Rect box, float px)
    {
        var lines = text.Value.Split('\n');
        float w = MathF.Min(box.Width, 0.55f * px * lines.Max(l => l.Length));
        float h = MathF.Min(box.Height, px * 1.15f * lines.Length);
        int column = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float x = column switch { 0 => box.X, 1 => box.X + (box.Width - w) / 2f, _ => box.XMax - w };
        float y = row switch { 0 => box.YMax - h, 1 => box.Y + (box.Height - h) / 2f, _ => box.Y };
        return new Rect(x, y, w, h);
    }

    /// <summary>True when a panel that stops clicks (a dialog's cover or box) is drawn over the point, above the element.</summary>
    static bool Covered(UiSystem ui, UiRect element, System.Numerics.Vector2 point)
    {
        var list = ui.Elements;
        int at = -1;
        for (int i = 0; i < list.Count; i++) if (list[i] == element) at = i;
        for (int i = at + 1; i < list.Count; i++)
        {
            var e = list[i];
            if (e.GetComponent<Image>() is not { RaycastTarget: true, IsActiveAndEnabled: true } || !ShownUpTheTree(e)) continue;
            if (InButton(e)) continue;
            if (!element.Transform.IsChildOf(e.Transform) && e.ScreenRect.Contains(point)) return true;
        }
        return false;
    }

    static bool InButton(Component c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Button>() != null) return true;
        return false;
    }

    static bool ShownUpTheTree(Component c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<UiRect>() is { Visible: false }) return false;
        return true;
    }

    static bool Overlap(Rect a, Rect b) =>
        a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;
}
