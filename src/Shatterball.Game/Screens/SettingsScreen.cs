using Shatterball.Engine;
using Shatterball.Game.Layout;
using Shatterball.Game.Options;

namespace Shatterball.Game.Screens;

/// <summary>
/// The settings screen, on its own canvas above the menus' dialogs and the pause dialog: four pages
/// behind tabs (sound and display, controls and colours, the match's keys, the driving keys) and Back,
/// which the back key presses too. Every row is a caption on the left and its control on the right;
/// on an upright screen the card is tall and narrow, the tabs two by two, and each caption stands on
/// its own line over its control.
/// </summary>
public static class SettingsScreen
{
    public const int SortOrder = 35;

    const float RowTop = -150f, RowStep = 52f;

    public static SettingsView Build(GameHost host)
    {
        var canvas = Ui.Canvas(host, "SettingsCanvas", SortOrder);
        var root = canvas.Panel("Settings", Place.Fill(), Palette.DialogShade, Clicks.Block);
        var card = root.Card("SettingsCard", Place.Center(0, 0, 1180, 690), "Settings", Palette.SolidBox)
            .InPortrait(Place.Center(0, 0, 700, 1240));
        var view = root.Object.AddComponent<SettingsView>();
        view.root = root.Object;

        string[] titles = { "Sound & display", "Controls", "Match keys", "Driving keys" };
        Action[] opens = { view.ShowSound, view.ShowControls, view.ShowMatchKeys, view.ShowDriveKeys };
        string[] names = { "TabSound", "TabControls", "TabMatchKeys", "TabDriveKeys" };
        for (int i = 0; i < 4; i++)
        {
            var tab = card.Button(names[i], Place.Top(0, -78, 268, 54).Spread(i, 4, 280), titles[i], opens[i], color: Palette.Tab, size: Palette.Note)
                .InPortrait(Place.Top(i % 2 == 0 ? -167 : 167, -78 - 62 * (i / 2), 320, 54));
            tab.IsDefault = i == 0;
            view.tabs[i] = tab.GetComponent<Image>();
            view.pages[i] = card.Group("Page" + (i + 1)).Object;
        }
        SoundAndDisplay(Ui.Into(view.pages[0]!), view);
        Controls(Ui.Into(view.pages[1]!), view);
        Keys(Ui.Into(view.pages[2]!), view, InputBindings.MoveGroup, view.ResetMatchKeys, "ResetMatchKeys", 0);
        Keys(Ui.Into(view.pages[3]!), view, GameBindings.Group, view.ResetDriveKeys, "ResetDriveKeys", 1);

        card.Button("SettingsBack", Place.Bottom(0, 22, 240, 64), "Back", view.Close, op: "CloseSettings", color: Palette.No, textColor: Palette.Ink)
            .IsCancel = true;
        root.Hide();
        return view;
    }

    static Place Caption(int row) => Place.Top(-300, RowTop, 460, 48).Nth(row, 0, -RowStep);
    static Place Control(int row) => Place.Top(230, RowTop, 340, 48).Nth(row, 0, -RowStep);
    static Place Value(int row) => Place.Top(475, RowTop, 110, 48).Nth(row, 0, -RowStep);

    // Upright: under two rows of tabs, a caption line over each control, rows twice as tall.
    const float PortraitRowTop = -212f, PortraitStep = 100f;
    static Place PortraitCaption(int row) => Place.Top(0, PortraitRowTop, 640, 40).Nth(row, 0, -PortraitStep);
    static Place PortraitControl(int row) => Place.Top(-50, PortraitRowTop - 44, 500, 48).Nth(row, 0, -PortraitStep);
    static Place PortraitValue(int row) => Place.Top(265, PortraitRowTop - 44, 110, 48).Nth(row, 0, -PortraitStep);

    static void Row(Ui page, int row, string caption) =>
        page.Label("Caption" + row, Caption(row), caption, Palette.Line, align: TextAlignment.MiddleLeft).InPortrait(PortraitCaption(row));

    /// <summary>One row per option of the page, in the table's order, each made by its kind's builder; returns the next free row.</summary>
    static int Options(Ui page, SettingsView view, OptionPage of)
    {
        int row = 0;
        foreach (var option in PlayerOptions.Of(page.Host).Table)
        {
            if (option.Page != of) continue;
            Row(page, row, option.Caption);
            view.rows.Add(option.Kind == OptionKind.Slider ? SliderRow(page, row, option, view) : PressRow(page, row, option, view));
            row++;
        }
        return row;
    }

    /// <summary>A switch or a choice: a button showing the value; a press flips or steps it.</summary>
    static SettingsView.OptionRow PressRow(Ui page, int row, PlayerOption option, SettingsView view)
    {
        string op = (option.Kind == OptionKind.Switch ? "Toggle" : "Next") + option.Name;
        var button = page.Button(option.Name, Control(row), "", () => view.Press(option), op: op, color: Palette.Minor, size: Palette.Note, textColor: Palette.Ink)
            .InPortrait(PortraitControl(row));
        return new SettingsView.OptionRow(option, button.GameObject.GetComponentInChildren<Text>()!, null);
    }

    /// <summary>A slider with its value beside it, in the option's own steps.</summary>
    static SettingsView.OptionRow SliderRow(Ui page, int row, PlayerOption option, SettingsView view)
    {
        var value = page.Label(option.Name + "Value", Value(row), "", Palette.Note, Palette.Gold, TextAlignment.MiddleRight).InPortrait(PortraitValue(row));
        var slider = page.Slider(option.Name, Control(row), option.Fraction(option.Default), v => view.Slide(option, v),
            step: option.Step / (option.Max - option.Min)).InPortrait(PortraitControl(row));
        return new SettingsView.OptionRow(option, value, slider);
    }

    static void SoundAndDisplay(Ui page, SettingsView view)
    {
        int row = Options(page, view, OptionPage.SoundAndDisplay);
        Row(page, row, "Window size");
        view.windowSize = page.Button("WindowSize", Control(row), "", view.NextWindowSize, color: Palette.Minor, size: Palette.Note, textColor: Palette.Ink)
            .InPortrait(PortraitControl(row)).GameObject.GetComponentInChildren<Text>()!;
        page.Label("MusicNote", Place.Bottom(0, 88, 1000, 40), "The menu's Music on / off still silences the music;\nthe sliders set it within that.",
            Palette.Small, Palette.Dim).InPortrait(Place.Bottom(0, 100, 660, 44));
    }

    static void Controls(Ui page, SettingsView view)
    {
        int row = Options(page, view, OptionPage.Controls);

        // The four rivals in both sets, so the choice is made by looking.
        page.Label("SwatchCaption", Caption(row + 1), "Rival colours: standard / colour-safe", Palette.Note, Palette.Dim, TextAlignment.MiddleLeft)
            .InPortrait(PortraitCaption(row));
        for (int i = 0; i < 4; i++)
        {
            var at = Place.Top(-480, RowTop - (row + 2) * RowStep, 100, 40).Moved(i * 115, 0);
            var upright = Place.Top(-172, PortraitRowTop - row * PortraitStep - 44, 100, 40).Moved(i * 115, 0);
            page.Panel("Standard" + (i + 1), at, RivalPalette.Standard[i], Clicks.PassThrough).InPortrait(upright);
            page.Panel("Safe" + (i + 1), at.Moved(0, -48), RivalPalette.ColourSafe[i], Clicks.PassThrough).InPortrait(upright.Moved(0, -48));
        }
    }

    static void Keys(Ui page, SettingsView view, string group, Action reset, string resetName, int conflictLine)
    {
        const float top = RowTop - 30f;
        page.Label("KeyHeader", Place.Top(60, RowTop, 240, 30), "Key", Palette.Small, Palette.Dim).InPortrait(Place.Top(-130, PortraitRowTop + 4, 240, 30));
        page.Label("SecondHeader", Place.Top(320, RowTop, 240, 30), "Second key", Palette.Small, Palette.Dim).InPortrait(Place.Top(130, PortraitRowTop + 4, 240, 30));
        int row = 0;
        foreach (var action in page.Host.Input.Bindings.Actions)
        {
            if (action.Group != group) continue;
            page.Label("Caption" + row, Caption(row).Moved(0, top - RowTop), action.Caption, Palette.Line, align: TextAlignment.MiddleLeft)
                .InPortrait(PortraitCaption(row).Moved(0, -30));
            for (int slot = 0; slot < InputBindings.Slots; slot++)
            {
                string name = "Key." + action.Name + "." + NumberText.Format(slot);
                string act = action.Name;
                int s = slot;
                var button = page.Button(name, Place.Top(60 + 260 * slot, top, 240, 48).Nth(row, 0, -RowStep), "",
                    () => view.Rebind(act, s), op: "Rebind" + act + NumberText.Format(slot), color: Palette.Minor, size: Palette.Note, textColor: Palette.Ink)
                    .InPortrait(Place.Top(-130 + 260 * slot, PortraitRowTop - 74, 240, 48).Nth(row, 0, -PortraitStep));
                view.keySlots.Add((act, slot, button.GetComponent<Image>()!, button.GameObject.GetComponentInChildren<Text>()!));
            }
            row++;
        }
        view.conflictLines[conflictLine] = page.Label("Conflict", Place.Bottom(0, 140, 1000, 36), "", Palette.Note, Palette.Alarm)
            .InPortrait(Place.Bottom(0, 214, 660, 36));
        page.Label("KeyHint", Place.Bottom(0, 94, 1000, 44), "Press a slot, then the key.\nEscape keeps the old key, Delete empties the slot.",
            Palette.Small, Palette.Dim).InPortrait(Place.Bottom(0, 164, 660, 44));
        // Upright, the reset stands over Back rather than beside it.
        page.Button(resetName, Place.BottomLeft(30, 22, 300, 64), "Reset to defaults", reset, color: Palette.Spend, size: Palette.Note)
            .InPortrait(Place.Bottom(0, 96, 300, 56));
    }
}
