using Shatterball.Engine;
using Shatterball.Game.Layout;
using Shatterball.Game.Options;

namespace Shatterball.Game.Screens;

/// <summary>
/// "How to play": the controls and the two rules a new player needs (what grows you, what beats a rival),
/// on a card over a shade. The main menu's "How to play" button and the pause dialog's "Controls" open
/// the same card; its Close hides it again.
/// </summary>
public sealed class ControlsCard : Component
{
    public const string ObjectName = "ControlsCard";

    static readonly (string label, string text)[] Lines =
    {
        ("Roll", "Drag anywhere (mouse or finger)"),
        ("Keys", ""), // the roll keys as bound, filled in as the card shows
        ("Gamepad", "Left stick"),
        ("Pause", "Escape, or the II button"),
    };

    static readonly string[] Rules =
    {
        "Roll into things to shatter them. Each one adds power,",
        "and more power breaks bigger things: cars, fences, houses.",
        "Bump a rival weaker than you to send it away (+5 points);",
        "a stronger rival sends you back to a start point.",
    };

    /// <summary>The keys line, kept on the roll keys as bound (also when they are rebound while the card exists).</summary>
    Text? keys;
    int shown = -1;

    public void Open() => GameObject.SetActive(true);

    /// <summary>Builds the hidden card under <paramref name="parent"/> (a canvas above the screen it serves).</summary>
    public static ControlsCard Build(Ui parent)
    {
        var root = parent.Panel(ObjectName, Place.Fill(), Palette.DialogShade, Clicks.Block).Appears();
        // On a small window the lines draw closer together, so the card and its Close fit a 640 x 360 window's height.
        var card = root.Card("ControlsBox", Place.Center(0, 0, 780, 560), "How to play").InCompact(Place.Center(0, 0, 780, 466));
        var line = Place.TopLeft(60, -96, 0, 40);
        var compactLine = Place.TopLeft(60, -80, 0, 38);
        var texts = new Text[Lines.Length];
        for (int i = 0; i < Lines.Length; i++)
        {
            card.Label("ControlsKey" + NumberText.Format(i), line.Nth(i, 0, -44).Sized(150, 40), Lines[i].label, Palette.Line, Palette.Gold, TextAlignment.MiddleLeft)
                .InCompact(compactLine.Nth(i, 0, -38).Sized(150, 38));
            texts[i] = card.Label("ControlsText" + NumberText.Format(i), line.Nth(i, 0, -44).Moved(160, 0).Sized(520, 40), Lines[i].text, Palette.Line, align: TextAlignment.MiddleLeft)
                .InCompact(compactLine.Nth(i, 0, -38).Moved(160, 0).Sized(520, 38));
        }
        var rule = Place.TopLeft(60, -290, 660, 34);
        var compactRule = Place.TopLeft(60, -238, 660, 32);
        for (int i = 0; i < Rules.Length; i++)
            card.Label("ControlsRule" + NumberText.Format(i), rule.Nth(i, 0, -36), Rules[i], Palette.Note, Palette.Dim, TextAlignment.MiddleLeft)
                .InCompact(compactRule.Nth(i, 0, -32));
        var screen = root.Object.AddComponent<ControlsCard>();
        screen.keys = texts[1];
        var obj = root.Object;
        var close = card.Button("ControlsClose", Place.Bottom(0, 24, 220, 66), "Close", () => obj.SetActive(false), op: "CloseControls", color: Palette.No)
            .InCompact(Place.Bottom(0, 8, 200, 60));
        (close.IsCancel, close.IsDefault) = (true, true);
        root.Hide();
        return screen;
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    void Refresh()
    {
        var bindings = Input.Bindings;
        if (keys is null || bindings.Version == shown) return;
        shown = bindings.Version;
        keys.Value = Capitalised(KeyHelp.RollKeys(bindings));
    }

    static string Capitalised(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
}
