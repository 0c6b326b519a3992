using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Game.Scenes;

/// <summary>
/// The city match's live scoreboard (five ranked rows in place of the rivals' fixed board) inside
/// the play screen, and the pause dialog the back key opens, with resume, restart and home.
/// </summary>
public static class MatchScoreboard
{
    static readonly Color Shade = new(0f, 0f, 0f, 0.45f);

    public static GameplayScore Build(GameHost host, MatchHud hud)
    {
        var p = hud.PlayScreen.Transform;
        HideFixedBoard(hud);
        var board = UiKit.Group(host, "Scoreboard", p);
        var score = board.AddComponent<GameplayScore>();
        UiKit.Panel(host, "ScoreboardPanel", board.Transform, new(1f, 1f), new(-10f, -10f), new(280f, 196f), Shade);
        var names = new Text[5];
        var points = new Text[5];
        for (int r = 0; r < 5; r++)
        {
            float y = -16f - r * 36f;
            UiKit.Label(host, "Rank" + NumberText.Format(r + 1), board.Transform, new(1f, 1f), new(-250f, y), new(30f, 34f), NumberText.Format(r + 1) + ".", 24f, Color.White, TextAlignment.MiddleLeft);
            names[r] = UiKit.Label(host, "RowName" + NumberText.Format(r + 1), board.Transform, new(1f, 1f), new(-95f, y), new(150f, 34f), "", 26f, Color.White, TextAlignment.MiddleLeft);
            points[r] = UiKit.Label(host, "RowScore" + NumberText.Format(r + 1), board.Transform, new(1f, 1f), new(-20f, y), new(80f, 34f), "0", 26f, Color.White, TextAlignment.MiddleRight);
        }
        (score.PlayerNameText, score.aiScore1name, score.aiScore2name, score.aiScore3name, score.aiScore4name) = (names[0], names[1], names[2], names[3], names[4]);
        (score.playerScoreText, score.aiScore1, score.aiScore2, score.aiScore3, score.aiScore4) = (points[0], points[1], points[2], points[3], points[4]);
        score.PausedDialouge = PauseDialog(host, hud.Canvas.Transform, score);
        return score;
    }

    /// <summary>The rivals' own board in fixed order says less than the ranked one; its texts stay (the rivals write them) but are not shown.</summary>
    static void HideFixedBoard(MatchHud hud)
    {
        var p = hud.PlayScreen.Transform;
        for (int i = 0; i < p.ChildCount; i++)
            if (p.GetChild(i).GameObject.Name == "RivalPanel") p.GetChild(i).GameObject.SetActive(false);
        for (int i = 0; i < 4; i++)
        {
            hud.RivalNames[i]?.GameObject.SetActive(false);
            hud.RivalPoints[i]?.GameObject.SetActive(false);
        }
    }

    static GameObject PauseDialog(GameHost host, Transform canvas, GameplayScore score)
    {
        // Tall enough that the last button keeps the same room below it as the title has above.
        var (dialog, box) = MenuDialogs.Dialog(host, canvas, "PausedDialouge", "Paused", 440f);
        UiKit.Button(host, "ResumeButton", box, new(0.5f, 0.5f), new(0f, 45f), new(300f, 70f), "Resume", score.ResumeClicked, nameof(GameplayScore.ResumeClicked));
        UiKit.Button(host, "RestartButton", box, new(0.5f, 0.5f), new(0f, -40f), new(300f, 70f), "Restart", score.RestartClicked, nameof(GameplayScore.RestartClicked));
        UiKit.Button(host, "HomeButton", box, new(0.5f, 0.5f), new(0f, -125f), new(300f, 70f), "Home", score.HomeClicked, nameof(GameplayScore.HomeClicked));
        return dialog;
    }
}
