/*
 * Builds the whole settings card once, leaves it hidden, and hands its controls to a SettingsView
 * that reacts to them. Build makes the view first, because the tabs and rows bind to its methods,
 * then the tabs with their page groups, then the content of each page. The page methods place rows
 * by index, with one set of positions for landscape and one for portrait, so a row number fixes
 * both where a control stands and what it must not overlap.
 */
using Shatterball.Engine;
using Shatterball.Game.Layout;
using Shatterball.Game.Options;

namespace Shatterball.Game.Menus;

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

    /// <summary>
    /// Offsets run down from the card's top: row n starts at -150 - 52n, so row 7 is at -514.
    /// Controls are 48 high, which leaves a gap of 4 between rows.
    /// </summary>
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
            // In portrait the remainder of i picks the column and the integer division the line: i
            // = 3 gives x 167 and y -78 - 62 = -140.
            var tab = card.Button(names[i], Place.Top(0, -78, 268, 54).Spread(i, 4, 280), titles[i], opens[i], color: Palette.Tab, size: Palette.Note)
                .InPortrait(Place.Top(i % 2 == 0 ? -167 : 167, -78 - 62 * (i / 2), 320, 54));
            tab.IsDefault = i == 0;
            view.tabs[i] = tab.GetComponent<Image>();
            view.pages[i] = card.Group("Page" + (i + 1)).Object;
        }
        // The tab loop must have run before this, since it creates the page groups that the four
        // fillers write into.
        SoundAndDisplay(Ui.Into(view.pages[0]!), view);
        Controls(Ui.Into(view.pages[1]!), view);
        // The last argument is this page's index in view.conflictLines, so each key page keeps a
        // conflict line of its own.
        Keys(Ui.Into(view.pages[2]!), view, InputBindings.MoveGroup, view.ResetMatchKeys, "ResetMatchKeys", 0);
        Keys(Ui.Into(view.pages[3]!), view, GameBindings.Group, view.ResetDriveKeys, "ResetDriveKeys", 1);

        card.Button("SettingsBack", Place.Bottom(0, 22, 240, 64), "Back", view.Close, op: "CloseSettings", color: Palette.No, textColor: Palette.Ink)
            .IsCancel = true;
        root.Hide();
        return view;
    }

    /// <summary>
    /// Measured from the card's centre, captions span -530 to -70, controls 60 to 400 and values
    /// 420 to 530, so the three columns never meet.
    /// </summary>
    static Place Caption(int row) => Place.Top(-300, RowTop, 460, 48).Nth(row, 0, -RowStep);
    static Place Control(int row) => Place.Top(230, RowTop, 340, 48).Nth(row, 0, -RowStep);
    static Place Value(int row) => Place.Top(475, RowTop, 110, 48).Nth(row, 0, -RowStep);

    // Upright: under two rows of tabs, a caption line over each control, rows twice as tall.
    const float PortraitRowTop = -212f, PortraitStep = 100f;
    static Place PortraitCaption(int row) => Place.Top(0, PortraitRowTop, 640, 40).Nth(row, 0, -PortraitStep);
    /// <summary>
    /// The control starts 44 under its caption, which is 40 high, and ends at 92 of the 100 step,
    /// leaving 8 before the next caption.
    /// </summary>
    static Place PortraitControl(int row) => Place.Top(-50, PortraitRowTop - 44, 500, 48).Nth(row, 0, -PortraitStep);
    static Place PortraitValue(int row) => Place.Top(265, PortraitRowTop - 44, 110, 48).Nth(row, 0, -PortraitStep);

    static void Row(Ui page, int row, string caption) =>
        page.Label("Caption" + row, Caption(row), caption, Palette.Line, align: TextAlignment.MiddleLeft).InPortrait(PortraitCaption(row));

    /// <summary>
    /// Returns the button's inner text, not the button, because that is what the view rewrites when
    /// the setting changes; it starts empty.
    /// </summary>
    static Text Choice(Ui page, int row, string name, string caption, Action onClick)
    {
        Row(page, row, caption);
        var button = page.Button(name, Control(row), "", onClick, color: Palette.Minor, size: Palette.Note, textColor: Palette.Ink)
            .InPortrait(PortraitControl(row));
        return button.GameObject.GetComponentInChildren<Text>()!;
    }

    static Slider Slide(Ui page, int row, string name, string caption, Action<float> onChange, out Text value)
    {
        Row(page, row, caption);
        value = page.Label(name + "Value", Value(row), "", Palette.Note, Palette.Gold, TextAlignment.MiddleRight).InPortrait(PortraitValue(row));
        return page.Slider(name, Control(row), 1f, onChange).InPortrait(PortraitControl(row));
    }

    static void SoundAndDisplay(Ui page, SettingsView view)
    {
        // A function rather than a stored object, so the options are looked up for the page's host
        // each time a slider moves.
        var o = () => PlayerOptions.Of(page.Host);
        view.master = Slide(page, 0, "MasterVolume", "Master volume", v => o().MasterVolume = v, out view.masterValue);
        view.music = Slide(page, 1, "MusicVolume", "Music volume", v => o().MusicVolume = v, out view.musicValue);
        view.effects = Slide(page, 2, "EffectsVolume", "Effects volume", v => o().EffectsVolume = v, out view.effectsValue);
        view.fullscreen = Choice(page, 3, "Fullscreen", "Fullscreen", view.ToggleFullscreen);
        view.windowSize = Choice(page, 4, "WindowSize", "Window size", view.NextWindowSize);
        view.frameCap = Choice(page, 5, "FrameCap", "Frame cap", view.NextFrameCap);
        view.vsync = Choice(page, 6, "VSync", "Vertical sync", view.ToggleVSync);
        view.frameTimes = Choice(page, 7, "FrameTimes", "Show frame times", view.ToggleFrameTimes);
        page.Label("MusicNote", Place.Bottom(0, 88, 1000, 40), "The menu's Music on / off still silences the music;\nthe sliders set it within that.",
            Palette.Small, Palette.Dim).InPortrait(Place.Bottom(0, 100, 660, 44));
    }

    static void Controls(Ui page, SettingsView view)
    {
        var o = () => PlayerOptions.Of(page.Host);
        view.gamepad = Choice(page, 0, "Gamepad", "Gamepad", view.ToggleGamepad);
        // The slider works in fractions: 0 gives MinDeadZone, 1 gives MaxDeadZone, and values
        // between are spread evenly.
        view.deadZone = Slide(page, 1, "DeadZone", "Stick dead zone", v => o().DeadZone =
            InputBindings.MinDeadZone + v * (InputBindings.MaxDeadZone - InputBindings.MinDeadZone), out view.deadZoneValue);
        // Turns a dead-zone step of 0.05 into the slider's own fraction; over a range of 0.5, for
        // instance, it would be 0.1.
        view.deadZone.Step = 0.05f / (InputBindings.MaxDeadZone - InputBindings.MinDeadZone);
        view.colourBlind = Choice(page, 2, "ColourBlind", "Colour-blind safe rival colours", view.ToggleColourBlind);
        view.focusPause = Choice(page, 3, "FocusPause", "Pause when the window loses focus", view.ToggleFocusPause);

        // The four rivals in both sets, so the choice is made by looking.
        page.Label("SwatchCaption", Caption(5), "Rival colours: standard / colour-safe", Palette.Note, Palette.Dim, TextAlignment.MiddleLeft)
            .InPortrait(PortraitCaption(4));
        // Each swatch is 100 wide on a step of 115, and the colour-safe one lies 48 below its
        // standard twin, so the same rival lines up in both sets.
        for (int i = 0; i < 4; i++)
        {
            var at = Place.Top(-480, RowTop - 6 * RowStep, 100, 40).Moved(i * 115, 0);
            var upright = Place.Top(-172, PortraitRowTop - 4 * PortraitStep - 44, 100, 40).Moved(i * 115, 0);
            page.Panel("Standard" + (i + 1), at, RivalPalette.Standard[i], Clicks.PassThrough).InPortrait(upright);
            page.Panel("Safe" + (i + 1), at.Moved(0, -48), RivalPalette.ColourSafe[i], Clicks.PassThrough).InPortrait(upright.Moved(0, -48));
        }
    }

    static void Keys(Ui page, SettingsView view, string group, Action reset, string resetName, int conflictLine)
    {
        // Rows start 30 lower than on the other pages to make room for the column headers; the
        // captions are moved by the same 30 to stay level with their buttons.
        const float top = RowTop - 30f;
        page.Label("KeyHeader", Place.Top(60, RowTop, 240, 30), "Key", Palette.Small, Palette.Dim).InPortrait(Place.Top(-130, PortraitRowTop + 4, 240, 30));
        page.Label("SecondHeader", Place.Top(320, RowTop, 240, 30), "Second key", Palette.Small, Palette.Dim).InPortrait(Place.Top(130, PortraitRowTop + 4, 240, 30));
        int row = 0;
        foreach (var action in page.Host.Input.Bindings.Actions)
        {
            // Skipped actions don't advance row, so the actions of one group stack without gaps
            // whatever their order in the bindings.
            if (action.Group != group) continue;
            page.Label("Caption" + row, Caption(row).Moved(0, top - RowTop), action.Caption, Palette.Line, align: TextAlignment.MiddleLeft)
                .InPortrait(PortraitCaption(row).Moved(0, -30));
            for (int slot = 0; slot < InputBindings.Slots; slot++)
            {
                string name = "Key." + action.Name + "." + NumberText.Format(slot);
                string act = action.Name;
                // The click handler needs this copy: the loop variable is shared by all its
                // passes, so a handler holding slot itself would see InputBindings.Slots by the
                // time of a click.
                int s = slot;
                // Slot 0 lands at x 60 and slot 1 at 320, under the two headers; in portrait they
                // land at -130 and 130.
                var button = page.Button(name, Place.Top(60 + 260 * slot, top, 240, 48).Nth(row, 0, -RowStep), "",
                    () => view.Rebind(act, s), op: "Rebind" + act + NumberText.Format(slot), color: Palette.Minor, size: Palette.Note, textColor: Palette.Ink)
                    .InPortrait(Place.Top(-130 + 260 * slot, PortraitRowTop - 74, 240, 48).Nth(row, 0, -PortraitStep));
                // Records the button with its action and slot, so the view can find the image and
                // text that belong to a binding.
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
