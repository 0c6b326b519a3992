using Shatterball.Engine;
using Shatterball.Game.Layout;

namespace Shatterball.Game.Screens;

/// <summary>
/// The menu's own leaderboard view where the platform has none: when the leaderboard is asked for,
/// it opens a panel with the player's name, level and totals (all cash ever won, points, cash now).
/// </summary>
public sealed class LeaderboardView : Component
{
    public GameObject? panel;
    public Text? nameText, levelText, bestText, pointsText, cashText;

    LocalLeaderboard? board;

    /// <summary>Builds the hidden dialog into <paramref name="dialogs"/>, a canvas of the menu's dialogs.</summary>
    public static LeaderboardView Build(Ui dialogs)
    {
        var view = dialogs.Object.AddComponent<LeaderboardView>();
        var dialog = dialogs.Dialog("LeaderboardDialog", "Leaderboard", 480f, new DialogButton("LeaderboardClose", "Close", Palette.No, view.Close));
        view.panel = dialog.Object;
        string[] captions = { "Player", "Level", "Cash won", "Points", "Cash" };
        var values = new Text[captions.Length];
        var line = Place.Top(0, -115, 220, 40);
        for (int i = 0; i < captions.Length; i++)
        {
            dialog.Box.Label("Caption" + NumberText.Format(i), line.Nth(i, 0, -42).Moved(-100, 0), captions[i], Palette.Line, align: TextAlignment.MiddleLeft);
            values[i] = dialog.Box.Label("Value" + NumberText.Format(i), line.Nth(i, 0, -42).Moved(120, 0), "", Palette.Line, Palette.Gold, TextAlignment.MiddleLeft);
        }
        (view.nameText, view.levelText, view.bestText, view.pointsText, view.cashText) = (values[0], values[1], values[2], values[3], values[4]);
        return view;
    }

    protected override void OnEnable()
    {
        board = Host.Platform.Leaderboard as LocalLeaderboard;
        if (board != null) board.ShowRequested += Open;
    }

    protected override void OnDisable()
    {
        if (board != null) board.ShowRequested -= Open;
        board = null;
    }

    public void Open()
    {
        string name = Settings.GetString("PlayerName");
        Set(nameText, name == "" ? "John" : Presentation.DisplayName.Of(name));
        Set(levelText, NumberText.Format(Settings.GetInt("CurrentLevel")));
        Set(bestText, NumberText.Format(Settings.GetInt("Best")));
        Set(pointsText, NumberText.Format(Settings.GetInt("Highscore")));
        Set(cashText, NumberText.Format(Settings.GetInt("Cash")));
        panel?.SetActive(true);
    }

    public void Close() => panel?.SetActive(false);

    static void Set(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
