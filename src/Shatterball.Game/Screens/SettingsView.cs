using Shatterball.Engine;
using Shatterball.Game.Options;

namespace Shatterball.Game.Screens;

/// <summary>
/// The settings screen at work: opens over the menu or the pause dialog, shows one of its pages, and
/// shows every option as it stands (after each change, which <see cref="PlayerOptions"/> has already
/// stored). A key slot pressed waits for the next key (Escape leaves the slot as it was, Delete empties
/// it); a key used by two actions of one page is shown in red with a line naming both.
/// </summary>
public sealed class SettingsView : Component
{
    public GameObject? root;
    public GameObject?[] pages = new GameObject?[4];
    public Image?[] tabs = new Image?[4];
    public Text? windowSize;
    public readonly List<OptionRow> rows = new();
    public Text?[] conflictLines = new Text?[2];
    public readonly List<(string action, int slot, Image box, Text caption)> keySlots = new();

    int shownVersion = -1, shownBindings = -1, shownScreen = -1, page;
    (string action, int slot)? waiting;

    PlayerOptions Options => PlayerOptions.Of(Host);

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
            caption.Value = isWaiting ? "Press a key" : key == Key.None ? "-" : KeyName(key);
            var other = b.ConflictOf(action, slot);
            box.Color = isWaiting ? Layout.Palette.Go : other != null ? Layout.Palette.Danger : Layout.Palette.Minor;
            if (other != null)
            {
                string line = KeyName(key) + " is bound to both " + b.Find(action)!.Caption + " and " + other.Caption;
                if (b.Find(action)!.Group == GameBindings.Group) driveConflict ??= line;
                else moveConflict ??= line;
            }
        }
        Set(conflictLines[0], moveConflict ?? "");
        Set(conflictLines[1], driveConflict ?? "");
    }

    /// <summary>How a key reads on the screen: "Left", "Space", "1" for the digit keys, "Left Ctrl".</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftControl => "Left Ctrl", Key.RightControl => "Right Ctrl",
        Key.LeftShift => "Left Shift", Key.RightShift => "Right Shift",
        Key.LeftAlt => "Left Alt", Key.RightAlt => "Right Alt",
        _ => key.ToString(),
    };

    static void Set(Text? text, string value)
    {
        if (text != null && text.Value != value) text.Value = value;
    }
}
