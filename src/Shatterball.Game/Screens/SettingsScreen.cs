using Shatterball.Engine;
using Shatterball.Game.Layout;
using Shatterball.Game.Options;

namespace Shatterball.Game.Screens;

/// <summary>
/// The settings screen, on its own canvas above the menus' dialogs and the pause dialog: four pages
/// behind tabs (sound and display, controls and colours, the match's keys, the driving keys) and Back,
/// which the back key presses too. Every row is a caption on the left and its control on the right;
/// on an upright screen the card is tall and narrow, the tabs two by two, and each caption stands on
/// its own line over its control. All of it is flows: only the title and Back are pinned to the card's edges.
/// </summary>
public static class SettingsScreen
{
    public const int SortOrder = 35;

    const float RowHeight = 44f, CaptionWidth = 460f, ControlWidth = 340f, ValueWidth = 110f, KeyWidth = 240f;

    public static SettingsView Build(GameHost host)
    {
        var canvas = Ui.Canvas(host, "SettingsCanvas", SortOrder);
        var root = canvas.Panel("Settings", Place.Fill(), Palette.DialogShade, Clicks.Block).Appears();
        var view = root.Object.AddComponent<SettingsView>();
        view.root = root.Object;
        // The card is the shade's one cell: wide on a landscape screen, tall and narrow upright.
        var shade = root.Flow("SettingsPlace", Place.Fill(), FlowShape.Column.Aligned(0.5f, 0.5f).Cells(1180, 690),
            FlowShape.Column.Aligned(0.5f, 0.5f).Cells(700, 1240));
        var card = shade.Card("SettingsCard", Place.Cell(1180, 690), "Settings", Palette.SolidBox);
        var body = card.Flow("SettingsBody", Place.Fill(), FlowShape.Column.Gapped(0, 10).Padded(20, 78), FlowShape.Column.Gapped(0, 24).Padded(10, 78));

        var tabs = body.Flow("Tabs", Place.Cell(0, 0), FlowShape.Grid(4, 12, 8).Cells(268, 54), FlowShape.Grid(2, 14, 8).Cells(320, 54), fit: true);
        string[] titles = { "Sound & display", "Controls", "Match keys", "Driving keys" };
        Action[] opens = { view.ShowSound, view.ShowControls, view.ShowMatchKeys, view.ShowDriveKeys };
        string[] names = { "TabSound", "TabControls", "TabMatchKeys", "TabDriveKeys" };
        for (int i = 0; i < 4; i++)
        {
            var tab = tabs.Button(names[i], Place.Cell(268, 54), titles[i], opens[i], color: Palette.Minor, size: Palette.Note);
            tab.IsDefault = i == 0;
            view.tabs[i] = tab.GetComponent<Image>();
        }
        // One page shows at a time, so the body's flow gives the shown one the room under the tabs.
        for (int i = 0; i < 4; i++) view.pages[i] = Page(body, "Page" + (i + 1)).Object;
        SoundAndDisplay(Ui.Into(view.pages[0]!), view);
        Controls(Ui.Into(view.pages[1]!), view);
        Keys(Ui.Into(view.pages[2]!), view, InputBindings.MoveGroup, view.ResetMatchKeys, "ResetMatchKeys", 0);
        Keys(Ui.Into(view.pages[3]!), view, GameBindings.Group, view.ResetDriveKeys, "ResetDriveKeys", 1);

        card.Button("SettingsBack", Place.Bottom(0, 22, 240, 64), "Back", view.Close, op: "CloseSettings", color: Palette.No, textColor: Palette.Ink)
            .IsCancel = true;
        root.Hide();
        return view;
    }

    /// <summary>A page: its rows one under another, lined up on their left edges.</summary>
    static Ui Page(Ui body, string name) =>
        body.Flow(name, Place.Cell(0, 0), FlowShape.Column.Gapped(0, 4).Aligned(0f, 1f), FlowShape.Column.Gapped(0, 14).Aligned(0f, 1f), fit: true);

    /// <summary>A row of a page: its caption, then what it holds; upright, the caption stands on its own line over the rest.</summary>
    static Ui Line(Ui page, string name, string caption, int row)
    {
        var line = page.Flow(name, Place.Cell(0, 0), FlowShape.Row.Gapped(14, 0).Aligned(0f, 0.5f), FlowShape.Column.Gapped(0, 4).Aligned(0f, 1f), fit: true);
        line.Label("Caption" + row, Place.Cell(CaptionWidth, RowHeight), caption, Palette.Line, align: TextAlignment.MiddleLeft);
        return line;
    }

    /// <summary>What stands after a caption: side by side in either shape.</summary>
    static Ui Controls(Ui line) => line.Row("Controls", Place.Cell(0, 0), gap: 14, fit: true);

    /// <summary>One row per option of the page, in the table's order, each made by its kind's builder; returns the next free row.</summary>
    static int Options(Ui page, SettingsView view, OptionPage of)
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
    static SettingsView.OptionRow PressRow(Ui controls, PlayerOption option, SettingsView view)
    {
        string op = (option.Kind == OptionKind.Switch ? "Toggle" : "Next") + option.Name;
        var button = controls.Button(option.Name, Place.Cell(ControlWidth, RowHeight), "", () => view.Press(option), op: op,
            color: Palette.Minor, size: Palette.Note, textColor: Palette.Ink);
        return new SettingsView.OptionRow(option, button.GameObject.GetComponentInChildren<Text>()!, null);
    }

    /// <summary>A slider with its value beside it, in the option's own steps.</summary>
    static SettingsView.OptionRow SliderRow(Ui controls, PlayerOption option, SettingsView view)
    {
        var slider = controls.Slider(option.Name, Place.Cell(ControlWidth, RowHeight), option.Fraction(option.Default), v => view.Slide(option, v),
            step: option.Step / (option.Max - option.Min));
        var value = controls.Label(option.Name + "Value", Place.Cell(ValueWidth, RowHeight), "", Palette.Note, Palette.Gold, TextAlignment.MiddleRight);
        return new SettingsView.OptionRow(option, value, slider);
    }

    static void SoundAndDisplay(Ui page, SettingsView view)
    {
        int row = Options(page, view, OptionPage.SoundAndDisplay);
        var controls = Controls(Line(page, "RowWindowSize", "Window size", row));
        view.windowSize = controls.Button("WindowSize", Place.Cell(ControlWidth, RowHeight), "", view.NextWindowSize,
            color: Palette.Minor, size: Palette.Note, textColor: Palette.Ink).GameObject.GetComponentInChildren<Text>()!;
        page.Label("MusicNote", Place.Cell(660, 50), "The menu's Music on / off still silences the music;\nthe sliders set it within that.",
            Palette.Small, Palette.Dim, TextAlignment.MiddleLeft);
    }

    static void Controls(Ui page, SettingsView view)
    {
        Options(page, view, OptionPage.Controls);

        // The four rivals in both sets, so the choice is made by looking.
        page.Label("SwatchCaption", Place.Cell(660, 36), "Rival colours: standard / colour-safe", Palette.Note, Palette.Dim,
            TextAlignment.MiddleLeft);
        var swatches = page.Grid("Swatches", Place.Cell(0, 0), columns: 4, portraitColumns: 4, gapX: 15, gapY: 8, fit: true);
        for (int i = 0; i < 4; i++) swatches.Panel("Standard" + (i + 1), Place.Cell(100, 36), RivalPalette.Standard[i], Clicks.PassThrough);
        for (int i = 0; i < 4; i++) swatches.Panel("Safe" + (i + 1), Place.Cell(100, 36), RivalPalette.ColourSafe[i], Clicks.PassThrough);
    }

    /// <summary>Only keys that do something are offered: "Jump" does nothing in the match, so its page leaves it off.</summary>
    static bool DoesSomething(string action) => action != InputBindings.Jump;

    static void Keys(Ui page, SettingsView view, string group, Action reset, string resetName, int conflictLine)
    {
        var header = Controls(Line(page, "KeyHeaders", "", -1));
        header.Label("KeyHeader", Place.Cell(KeyWidth, 30), "Key", Palette.Small, Palette.Dim);
        header.Label("SecondHeader", Place.Cell(KeyWidth, 30), "Second key", Palette.Small, Palette.Dim);
        int row = 0;
        foreach (var action in page.Host.Input.Bindings.Actions)
        {
            if (action.Group != group || !DoesSomething(action.Name)) continue;
            var slots = Controls(Line(page, "Row" + action.Name, action.Caption, row));
            for (int slot = 0; slot < InputBindings.Slots; slot++)
            {
                string name = "Key." + action.Name + "." + NumberText.Format(slot);
                string act = action.Name;
                int s = slot;
                var button = slots.Button(name, Place.Cell(KeyWidth, RowHeight), "", () => view.Rebind(act, s), op: "Rebind" + act + NumberText.Format(slot),
                    color: Palette.Minor, size: Palette.Note, textColor: Palette.Ink);
                view.keySlots.Add((act, slot, button.GetComponent<Image>()!, button.GameObject.GetComponentInChildren<Text>()!));
            }
            row++;
        }
        view.conflictLines[conflictLine] = page.Label("Conflict", Place.Cell(660, 36), "", Palette.Note, Palette.Alarm, TextAlignment.MiddleLeft);
        var foot = page.Flow("KeysFoot", Place.Cell(0, 0), FlowShape.Row.Gapped(24, 0).Aligned(0f, 0.5f), FlowShape.Column.Gapped(0, 8).Aligned(0f, 1f), fit: true);
        foot.Button(resetName, Place.Cell(300, 56), "Reset to defaults", reset, color: Palette.Spend, size: Palette.Note);
        foot.Label("KeyHint", Place.Cell(640, 56), "Press a slot, then the key.\nEscape keeps the old key, Delete empties the slot.",
            Palette.Small, Palette.Dim, TextAlignment.MiddleLeft);
    }
}
