using Shatterball.Engine;
using Shatterball.Game.Layout;
using Shatterball.Game.Match;

namespace Shatterball.Game.Screens;

/// <summary>
/// The city match's live scoreboard (five ranked rows in place of the rivals' fixed board) inside
/// the play screen, and the pause dialog the back key opens, with resume, restart and home.
/// </summary>
public sealed class MatchScoreboard : Component
{
    public GameplayScore Score { get; private set; } = null!;
    /// <summary>The pause dialog; buttons are added to its box by the match's help.</summary>
    public Dialog Pause { get; private set; }

    /// <summary>Builds into a play screen made without the rivals' fixed board (<see cref="MatchHud.Options.RivalBoard"/>), which this one replaces.</summary>
    public static MatchScoreboard Build(GameHost host, MatchHud hud)
    {
        var board = Ui.Into(hud.PlayScreen).Group("Scoreboard");
        var score = board.Object.AddComponent<GameplayScore>();
        board.Panel("ScoreboardPanel", Place.TopRight(-10, -10, 280, 196), Palette.Shade, Clicks.PassThrough);
        var place = board.Object.AddComponent<PlayerPlace>();
        place.live = true;
        for (int r = 0; r < 5; r++)
            place.rowMarks[r] = board.Panel("PlayerRow" + NumberText.Format(r + 1), Place.TopRight(-14, -16, 272, 34).Nth(r, 0, -36), Palette.PlayerRow, Clicks.PassThrough);
        var names = new Text[5];
        var points = new Text[5];
        for (int r = 0; r < 5; r++)
        {
            var line = Place.TopRight(0, -16, 0, 34).Nth(r, 0, -36);
            string n = NumberText.Format(r + 1);
            board.Label("Rank" + n, line.Moved(-250, 0).Sized(30, 34), n + ".", Palette.Note, align: TextAlignment.MiddleLeft);
            // Each rival's colour by its name: two rivals of one name still differ.
            score.swatches[r] = board.Panel("RowSwatch" + n, Place.TopRight(-230, -25, 16, 16).Nth(r, 0, -36), Color.Clear, Clicks.PassThrough).Image;
            names[r] = board.Label("RowName" + n, line.Moved(-100, 0).Sized(124, 34), "", Palette.Body, align: TextAlignment.MiddleLeft);
            points[r] = board.Label("RowScore" + n, line.Moved(-20, 0).Sized(80, 34), "0", Palette.Body, align: TextAlignment.MiddleRight);
        }
        (score.PlayerNameText, score.aiScore1name, score.aiScore2name, score.aiScore3name, score.aiScore4name) = (names[0], names[1], names[2], names[3], names[4]);
        (score.playerScoreText, score.aiScore1, score.aiScore2, score.aiScore3, score.aiScore4) = (points[0], points[1], points[2], points[3], points[4]);
        var pause = PauseDialog(Ui.Into(hud.Canvas), score);
        score.PausedDialouge = pause.Object;
        var screen = board.Object.AddComponent<MatchScoreboard>();
        (screen.Score, screen.Pause) = (score, pause);
        return screen;
    }

    static Dialog PauseDialog(Ui canvas, GameplayScore score)
    {
        // Tall enough that the last button keeps the same room below it as the title has above.
        var dialog = canvas.Dialog("PausedDialouge", "Paused", 525f); // the design's name: its spelling is kept
        var choice = Place.Center(0, 88, 300, 70);
        var resume = dialog.Box.Button("ResumeButton", choice, "Resume", score.ResumeClicked);
        // The focus starts on Resume. The back key on the open dialog does what it always does in the match,
        // pause, so it leaves the dialog open: resuming shows an ad on a phone, which a stray press must not.
        resume.IsDefault = true;
        dialog.Box.Button("RestartButton", choice.Nth(1, 0, -85), "Restart", score.RestartClicked);
        dialog.Box.Button("HomeButton", choice.Nth(2, 0, -85), "Home", score.HomeClicked);
        // Under the row of Controls and Settings, along the bottom edge.
        var code = dialog.Box.Label("PauseCityCode", Place.Bottom(0, 14, 420, 34), "", Palette.Small, Palette.Gold);
        code.GameObject.AddComponent<Replays.CityCodeLabel>().text = code;
        return dialog;
    }
}
