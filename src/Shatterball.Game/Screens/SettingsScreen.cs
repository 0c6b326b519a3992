using Shatterball.Engine;
using Shatterball.Game.Layout;
using Shatterball.Game.Options;

namespace Shatterball.Game.Screens;

/// <summary>
/// The settings screen, on its own canvas above the menus' dialogs and the pause dialog: four pages
/// behind tabs (sound and display, controls and colours, the match's keys, the driving keys) and Back,
/// which the back key presses too. Every row is a caption on the left and its control on the right;
/// on an upright screen the card is tall and narrow, the tabs two by two, and each caption stands on
/// its own line over its control. On a small window (800 x 600, 640 x 360) the card fills the window, Back
/// moves up beside the title, and the rows are narrower and taller (targets a finger or pointer can hit
/// at 44 px). In every shape the pages lie in a scroll area between the tabs and Back, which scrolls where
/// a page is taller than the room left (the keys' focus brings each row into view), so the tabs and Back
/// always show. The rows are flows; the title, tabs, list and Back are pinned to the card's edges.
/// At work it opens over the menu or the pause dialog, shows one of its pages, and
/// shows every option as it stands (after each change, which <see cref="PlayerOptions"/> has already
/// stored). A key slot pressed waits for the next key (Escape leaves the slot as it was, Delete empties
/// it); a key used by two actions of one page is shown in red with a line naming both.
/// </summary>
public sealed class SettingsScreen : Component
{
    public const int SortOrder = 35;

    const float RowHeight = 44f, CaptionWidth = 460f, ControlWidth = 340f, ValueWidth = 110f, KeyWidth = 240f, KeyCaptionWidth = 300f;

    /// <summary>
    /// On a small window: rows a finger's 44 px high at the readable scale, narrow enough for 853 reference pixels across.
    /// Switches and sliders are as wide, so the keys go down one column of them.
    /// </summary>
    const float CompactRow = 60f, CompactControl = 200f, CompactSlider = 200f, CompactValue = 86f, CompactKey = 220f;

    public GameObject? root;
    public ScrollArea? list;
    public GameObject?[] pages = new GameObject?[4];
    public Image?[] tabs = new Image?[4];
    public Text? windowSize;
    public readonly List<OptionRow> rows = new();
    public Text?[] conflictLines = new Text?[2];
    public readonly List<(string action, int slot, Image box, Text caption)> keySlots = new();

    int shownVersion = -1, shownBindings = -1, shownScreen = -1, page;
    (string action, int slot)? waiting;
    // A conflict line that has just come up on the shown page, and the frame it did: the page's flow places it by the next.
    Text? conflictCame;
    int conflictFrame;

    PlayerOptions Options => PlayerOptions.Of(Host);

    public static SettingsScreen Build(GameHost host)
    {
        var canvas = Ui.Canvas(host, "SettingsCanvas", SortOrder);
        var root = canvas.Panel("Settings", Place.Fill(), Palette.DialogShade, Clicks.Block).Appears();
        var view = root.Object.AddComponent<SettingsScreen>();
        view.root = root.Object;
        // Wide on a landscape screen, tall and narrow upright, the whole window on a small one.
        var card = root.Card("SettingsCard", Place.Center(0, 0, 1180, 690), "Settings", Palette.SolidBox)
            .InPortrait(Place.Center(0, 0, 700, 1240)).InCompact(Place.Fill());

        var tabs = card.Flow("Tabs", Place.Top(0, -78, 0, 0), FlowShape.Grid(4, 12, 8).Cells(268, 54), FlowShape.Grid(2, 14, 8).Cells(320, 54), fit: true)
            .Compact(FlowShape.Grid(4, 10, 8).Cells(196, CompactRow)).InCompact(Place.TopLeft(22, -82, 0, 0));
        string[] titles = { "Sound & display", "Controls", "Match keys", "Driving keys" };
        Action[] opens = { view.ShowSound, view.ShowControls, view.ShowMatchKeys, view.ShowDriveKeys };
        string[] names = { "TabSound", "TabControls", "TabMatchKeys", "TabDriveKeys" };
        for (int i = 0; i < 4; i++)
        {
            var tab = tabs.Button(names[i], Place.Cell(268, 54), titles[i], opens[i], color: Palette.Minor, size: Palette.Note);
            tab.IsDefault = i == 0;
            view.tabs[i] = tab.GetComponent<Image>();
        }
        // One page shows at a time, so the list's flow gives the shown one the room under the tabs.
        // At 1280 x 720 the tallest page (controls and colours) just fits; on a small window the list keeps a little
        // room at its ends, so its first and last rows are not cut by the edge when scrolled to.
        var pages = card.Scroll("SettingsList", Place.Within(20, 138, 20, 90), FlowShape.Column.Gapped(0, 10), null, out var area, align: 0f)
            .Compact(FlowShape.Column.Gapped(0, 10).Padded(0, 4));
        area.InPortrait(Place.Within(10, 206, 10, 90)).InCompact(Place.Within(22, 152, 18, 12));
        view.list = area;
        for (int i = 0; i < 4; i++) view.pages[i] = Page(pages, "Page" + (i + 1)).Object;
        SoundAndDisplay(Ui.Into(view.pages[0]!), view);
        Controls(Ui.Into(view.pages[1]!), view);
        Keys(Ui.Into(view.pages[2]!), view, InputBindings.MoveGroup, view.ResetMatchKeys, "ResetMatchKeys", 0);
        Keys(Ui.Into(view.pages[3]!), view, GameBindings.Group, view.ResetDriveKeys, "ResetDriveKeys", 1);

        var back = card.Button("SettingsBack", Place.Bottom(0, 22, 240, 64), "Back", view.Close, op: "CloseSettings", color: Palette.No, textColor: Palette.Ink);
        back.IsCancel = true;
        // On a small window Back stands over the tabs' left end, the list lined up under both.
        back.InCompact(Place.TopLeft(22, -12, 200, CompactRow));
        root.Hide();
        return view;
    }

    /// <summary>A page: its rows one under another, lined up on their left edges.</summary>
    static Ui Page(Ui body, string name) =>
        body.Flow(name, Place.Cell(0, 0), FlowShape.Column.Gapped(0, 4).Aligned(0f, 1f), FlowShape.Column.Gapped(0, 12).Aligned(0f, 1f), fit: true);

    /// <summary>A row of a page: its caption, then what it holds; upright, the caption stands on its own line over the rest.</summary>
    static Ui Line(Ui page, string name, string caption, int row, float captionWidth = CaptionWidth)
    {
        var line = page.Flow(name, Place.Cell(0, 0), FlowShape.Row.Gapped(14, 0).Aligned(0f, 0.5f), FlowShape.Column.Gapped(0, 4).Aligned(0f, 1f), fit: true);
        line.Label("Caption" + row, Place.Cell(captionWidth, RowHeight), caption, Palette.Line, align: TextAlignment.MiddleLeft);
        return line;
    }

    /// <summary>A control's cell: its built size, and on a small window its compact one (a row's height unless told).</summary>
    static T Sized<T>(T part, float compactWidth, float compactHeight = CompactRow) where T : Component =>
        part.CellInCompact(compactWidth, compactHeight);

    /// <summary>What stands after a caption: side by side in either shape.</summary>
    static Ui Controls(Ui line) => line.Row("Controls", Place.Cell(0, 0), gap: 14, fit: true);

    /// <summary>One row per option of the page, in the table's order, each made by its kind's builder; returns the next free row.</summary>
    static int OptionRows(Ui page, SettingsScreen view, OptionPage of)
    {
        int row = 0;
        foreach (var option in PlayerOptions.Of(page.Host).Table)
        {
            if (option.Page != of) continue;
            var controls = Controls(Line(page, "Row" + option.Name, option.Caption, row));
            view.rows.Add(option.Kind == OptionKind.Slider ? SliderRow(controls, option, view) : PressRow(controls, option, view));
            row++;
        }
        return row;
    }

    /// <summary>A switch or a choice: a button showing the value; a press flips or steps it.</summary>
    static SettingsScreen.OptionRow PressRow(Ui controls, PlayerOption option, SettingsScreen view)
    {
        string op = (option.Kind == OptionKind.Switch ? "Toggle" : "Next") + option.Name;
        var button = Sized(controls.Button(option.Name, Place.Cell(ControlWidth, RowHeight), "", () => view.Press(option), op: op,
            color: Palette.Minor, size: Palette.Note, textColor: Palette.Ink), CompactControl);
        return new SettingsScreen.OptionRow(option, button.GameObject.GetComponentInChildren<Text>()!, null);
    }

    /// <summary>A slider with its value beside it, in the option's own steps.</summary>
    static SettingsScreen.OptionRow SliderRow(Ui controls, PlayerOption option, SettingsScreen view)
    {
        var slider = Sized(controls.Slider(option.Name, Place.Cell(ControlWidth, RowHeight), option.Fraction(option.Default), v => view.Slide(option, v),
            step: option.Step / (option.Max - option.Min)), CompactSlider);
        var value = Sized(controls.Label(option.Name + "Value", Place.Cell(ValueWidth, RowHeight), "", Palette.Note, Palette.Gold, TextAlignment.MiddleRight), CompactValue);
        return new SettingsScreen.OptionRow(option, value, slider);
    }

    static void SoundAndDisplay(Ui page, SettingsScreen view)
    {
        int row = OptionRows(page, view, OptionPage.SoundAndDisplay);
        var controls = Controls(Line(page, "RowWindowSize", "Window size", row));
        view.windowSize = Sized(controls.Button("WindowSize", Place.Cell(ControlWidth, RowHeight), "", view.NextWindowSize,
            color: Palette.Minor, size: Palette.Note, textColor: Palette.Ink), CompactControl).GameObject.GetComponentInChildren<Text>()!;
        page.Label("MusicNote", Place.Cell(660, 50), "The menu's Music on / off still silences the music;\nthe sliders set it within that.",
            Palette.Small, Palette.Dim, TextAlignment.MiddleLeft);
    }

    static void Controls(Ui page, SettingsScreen view)
    {
        OptionRows(page, view, OptionPage.Controls);

        // The four rivals in both sets, so the choice is made by looking.
        page.Label("SwatchCaption", Place.Cell(660, 36), "Rival colours: standard / colour-safe", Palette.Note, Palette.Dim,
            TextAlignment.MiddleLeft);
        var swatches = page.Grid("Swatches", Place.Cell(0, 0), columns: 4, portraitColumns: 4, gapX: 15, gapY: 8, fit: true);
        for (int i = 0; i < 4; i++) swatches.Panel("Standard" + (i + 1), Place.Cell(100, 36), RivalPalette.Standard[i], Clicks.PassThrough);
        for (int i = 0; i < 4; i++) swatches.Panel("Safe" + (i + 1), Place.Cell(100, 36), RivalPalette.ColourSafe[i], Clicks.PassThrough);
    }

    /// <summary>Only keys that do something are offered: "Jump" does nothing in the match, so its page leaves it off.</summary>
    static bool DoesSomething(string action) => action != InputBindings.Jump;

    static void Keys(Ui page, SettingsScreen view, string group, Action reset, string resetName, int conflictLine)
    {
        var header = Controls(Line(page, "KeyHeaders", "", -1, KeyCaptionWidth));
        Sized(header.Label("KeyHeader", Place.Cell(KeyWidth, 30), "Key", Palette.Small, Palette.Dim), CompactKey, 30);
        Sized(header.Label("SecondHeader", Place.Cell(KeyWidth, 30), "Second key", Palette.Small, Palette.Dim), CompactKey, 30);
        int row = 0;
        foreach (var action in page.Host.Input.Bindings.Actions)
        {
            if (action.Group != group || !DoesSomething(action.Name)) continue;
            var slots = Controls(Line(page, "Row" + action.Name, action.Caption, row, KeyCaptionWidth));
            for (int slot = 0; slot < InputBindings.Slots; slot++)
            {
                string name = "Key." + action.Name + "." + NumberText.Format(slot);
                string act = action.Name;
                int s = slot;
                var button = Sized(slots.Button(name, Place.Cell(KeyWidth, RowHeight), "", () => view.Rebind(act, s), op: "Rebind" + act + NumberText.Format(slot),
                    color: Palette.Minor, size: Palette.Note, textColor: Palette.Ink), CompactKey);
                view.keySlots.Add((act, slot, button.GetComponent<Image>()!, button.GameObject.GetComponentInChildren<Text>()!));
            }
            row++;
        }
        view.conflictLines[conflictLine] = page.Label("Conflict", Place.Cell(660, 36), "", Palette.Note, Palette.Alarm, TextAlignment.MiddleLeft);
        var foot = page.Flow("KeysFoot", Place.Cell(0, 0), FlowShape.Row.Gapped(24, 0).Aligned(0f, 0.5f), FlowShape.Column.Gapped(0, 8).Aligned(0f, 1f), fit: true)
            .Compact(FlowShape.Column.Gapped(0, 8).Aligned(0f, 1f));
        Sized(foot.Button(resetName, Place.Cell(300, 56), "Reset to defaults", reset, color: Palette.Spend, size: Palette.Note), 300);
        foot.Label("KeyHint", Place.Cell(640, 56), "Press a slot, then the key.\nEscape keeps the old key, Delete empties the slot.",
            Palette.Small, Palette.Dim, TextAlignment.MiddleLeft);
    }

    public bool IsOpen => root is { ActiveSelf: true };

    public void Open()
    {
        root?.SetActive(true);
        ShowPage(0);
        Refresh();
    }

    public void Close()
    {
        if (waiting != null) Host.GetSystem<UiSystem>().CaptureNextKey(null);
        waiting = null;
        root?.SetActive(false);
    }

    public void ShowPage(int index)
    {
        page = Math.Clamp(index, 0, pages.Length - 1);
        // Each page opens at its top.
        list?.ScrollTo(0f, instant: true);
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i]?.SetActive(i == page);
            if (tabs[i] != null) tabs[i]!.Color = i == page ? Layout.Palette.Button : Layout.Palette.Minor;
        }
    }

    public void ShowSound() => ShowPage(0);
    public void ShowControls() => ShowPage(1);
    public void ShowMatchKeys() => ShowPage(2);
    public void ShowDriveKeys() => ShowPage(3);

    /// <summary>An option's row: the text that shows its value (a button's caption, or the label beside a slider) and the slider, if it is one.</summary>
    public readonly record struct OptionRow(PlayerOption Option, Text Value, Slider? Slider);

    /// <summary>A press on a switch or choice row.</summary>
    public void Press(PlayerOption option) => Options.Step(option);

    /// <summary>A slider row moved to a fraction of its range.</summary>
    public void Slide(PlayerOption option, float fraction) => Options.Set(option, option.FromFraction(fraction));

    /// <summary>The next of the offered sizes larger than the window now (after the largest, the smallest); only sizes that fit the monitor are offered.</summary>
    public void NextWindowSize()
    {
        var sizes = PlayerOptions.WindowSizesFor(Host.Screen.RoomWidth, Host.Screen.RoomHeight);
        int width = Host.Screen.Width;
        var next = sizes.FirstOrDefault(s => s.Width > width);
        if (next.Width == 0) next = sizes[0];
        Options.SetWindowSize(next.Width, next.Height);
    }

    public void ResetMatchKeys() => Options.ResetBindings(InputBindings.MoveGroup);
    public void ResetDriveKeys() => Options.ResetBindings(GameBindings.Group);

    /// <summary>Waits for the key to bind to a slot; the slot says so until it comes.</summary>
    public void Rebind(string action, int slot)
    {
        waiting = (action, slot);
        shownBindings = -1;
        Host.GetSystem<UiSystem>().CaptureNextKey(Bound);
        Refresh();
    }

    void Bound(Key key)
    {
        if (waiting is not { } w) return;
        waiting = null;
        if (key == Key.Escape) { shownBindings = -1; return; }
        Options.Bind(w.action, w.slot, key is Key.Delete or Key.Backspace ? Key.None : key);
    }

    protected override void Update()
    {
        if (shownVersion != Options.Version || shownBindings != Input.Bindings.Version || shownScreen != Host.Screen.Version) Refresh();
        if (conflictCame != null && Time.FrameCount > conflictFrame) RevealConflict();
    }

    /// <summary>
    /// On a small window a conflict line may come up below the rows in sight: the list brings it in, and with it the
    /// control the keys are on when both fit, so the player reads why two rows turned red.
    /// </summary>
    void RevealConflict()
    {
        var line = conflictCame!.GetComponent<UiRect>();
        conflictCame = null;
        if (list?.View is not { } view || line is not { Visible: true } || !line.GameObject.ActiveInHierarchy) return;
        var ui = Host.GetSystem<UiSystem>();
        bool instant = ui.ReduceMotion;
        list.Reveal(line, instant);
        if (ui.FocusedControl is not { } focused || ScrollArea.Around(focused) != list) return;
        var a = line.ScreenRect;
        var b = focused.ScreenRect;
        float span = MathF.Max(a.YMax, b.YMax) - MathF.Min(a.Y, b.Y) + 2f * list.RevealMargin * view.ScaleFactor;
        if (span <= view.ScreenRect.Height) list.Reveal(focused, instant);
    }

    void Refresh()
    {
        var o = Options;
        shownVersion = o.Version;
        shownBindings = Input.Bindings.Version;
        shownScreen = Host.Screen.Version;
        foreach (var row in rows)
        {
            float value = o[row.Option];
            if (row.Slider != null) row.Slider.Value = row.Option.Fraction(value);
            Set(row.Value, row.Option.Text(value));
        }
        Set(windowSize, NumberText.Format(Host.Screen.Width) + " x " + NumberText.Format(Host.Screen.Height));
        RefreshKeys();
    }

    void RefreshKeys()
    {
        var b = Input.Bindings;
        string? moveConflict = null, driveConflict = null;
        foreach (var (action, slot, box, caption) in keySlots)
        {
            var key = b.Get(action, slot);
            bool isWaiting = waiting is { } w && w.action == action && w.slot == slot;
            caption.Value = isWaiting ? "Press a key" : key == Key.None ? "-" : KeyHelp.Name(key);
            var other = b.ConflictOf(action, slot);
            box.Color = isWaiting ? Layout.Palette.Go : other != null ? Layout.Palette.Danger : Layout.Palette.Minor;
            if (other != null)
            {
                string line = KeyHelp.Name(key) + " is bound to both " + b.Find(action)!.Caption + " and " + other.Caption;
                if (b.Find(action)!.Group == GameBindings.Group) driveConflict ??= line;
                else moveConflict ??= line;
            }
        }
        Conflict(conflictLines[0], moveConflict);
        Conflict(conflictLines[1], driveConflict);
    }

    /// <summary>A page's conflict line takes a line of the page only while it has something to say; one that comes up on the shown page is brought into view.</summary>
    void Conflict(Text? line, string? says)
    {
        if (line is null) return;
        bool came = says != null && (line.Value != says || line.GetComponent<UiRect>() is { Visible: false });
        Set(line, says ?? "");
        if (line.GetComponent<UiRect>() is { } rect && rect.Visible != (says != null)) rect.Visible = says != null;
        if (came && line.GameObject.ActiveInHierarchy)
        {
            conflictCame = line;
            conflictFrame = Time.FrameCount;
        }
    }

    static void Set(Text? text, string value)
    {
        if (text != null && text.Value != value) text.Value = value;
    }
}
