using Shatterball.Engine;
using Shatterball.Game.Layout;
using Shatterball.Game.Match;
using Shatterball.Game.Presentation;

namespace Shatterball.Game.Screens;

/// <summary>
/// The city match's help: the controls line under the countdown of a player's first matches, an
/// on-screen pause button for mouse and touch (between the clock and the scoreboard), and the
/// controls card that the pause dialog's "Controls" opens.
/// </summary>
public sealed class MatchHelp : Component
{
    /// <summary>The card "Controls" opens, and the settings screen "Settings" opens.</summary>
    public ControlsCard Card { get; private set; } = null!;
    public SettingsScreen SettingsScreen { get; private set; } = null!;

    /// <summary>The hint's width on a small window: what lies between the corner map and the keys' stick.</summary>
    public const float HintCompactWidth = 420f;

    public static MatchHelp Build(MatchHud hud, MatchScoreboard board)
    {
        var score = board.Score;
        var canvas = Ui.Into(hud.Canvas);
        // Upright, within the 720 wide canvas; on a small window, at the bottom between the corner map and the stick the keys move.
        var hint = canvas.Panel("CountdownHint", Place.Center(0, -120, 900, 84), Palette.Shade, Clicks.PassThrough)
            .InPortrait(Place.Center(0, -120, 700, 84))
            .InCompact(Place.Bottom(0, 10, HintCompactWidth, 84));
        var text = hint.Label("CountdownHintText", Place.Fill(), "", Palette.Line).SizedInCompact(Palette.Note);
        hint.Object.AddComponent<CountdownHint>().text = text;

        // The keys steer during play, so the keyboard focus leaves the pause button to the pointer (Escape pauses).
        Ui.Into(hud.PlayScreen).Button("PauseButton", Place.Top(150, -10, 70, 60), "II", score.PauseClicked, color: Palette.Minor, textColor: Palette.Ink)
            .InPortrait(Place.TopRight(-10, -216, 70, 60)) // upright or on a small window, the top row is full: under the scoreboard
            .InCompact(Place.TopRight(-10, -216, 70, 60))
            .Navigable = false;
        var card = ControlsCard.Build(canvas);
        var settings = SettingsScreen.Build(canvas.Host);
        var box = board.Pause.Box;
        var row = Place.Center(0, -167, 145, 70);
        box.Button("ControlsButton", row.Spread(0, 2, 155), "Controls", card.Open, op: "ShowControls",
            color: Palette.Away, size: Palette.Note);
        box.Button("SettingsButton", row.Spread(1, 2, 155), "Settings", settings.Open, op: "OpenSettings",
            color: Palette.Away, size: Palette.Note);
        var help = hint.Object.AddComponent<MatchHelp>();
        (help.Card, help.SettingsScreen) = (card, settings);
        return help;
    }
}
