using Shatterball.Engine;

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
