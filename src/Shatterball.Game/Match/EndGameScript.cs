using Shatterball.Engine;

namespace Shatterball.Game.Match;

/// <summary>
/// The results screen: each time it shows, it ranks the five balls, pays the player's score band
/// (every band whose range holds the points pays, so a shared boundary pays twice), moves the level
/// bar a quarter per paid band and raises the level when the bar fills.
/// </summary>
public sealed class EndGameScript : Component
{
    /// <summary>What each of the thirteen bands pays, lowest band first.</summary>
    public static readonly int[] BandPay = { 10, 15, 25, 35, 40, 50, 60, 70, 80, 90, 100, 110, 120 };

    public Text? PlayerNameText, playerScoreText;
    public Text? aiScore1name, aiScore2name, aiScore3name, aiScore4name;
    public Text? aiScore1, aiScore2, aiScore3, aiScore4;

    public int[] EndSore = new int[13];
    public Image? cup;
    public Sprite?[] spr = new Sprite?[1];
    public Image? fillBar;
    public Text? levelNoText;
    public Text? totalPointsText;
    public Text? CashText;

    public readonly List<float> scores = new(Standings.Rows);
    public readonly List<string> Names = new(Standings.Rows);
    /// <summary>Whose row each is (0 the player, 1 … 4 the rivals), for the rows' colour swatches.</summary>
    public readonly List<int> Balls = new(Standings.Rows);
    public Image?[] swatches = new Image?[Standings.Rows];

    protected override void OnEnable() => UpdateScores();

    public void UpdateScores()
    {
        Standings.Rank(scores, Names, Settings.GetString("PlayerName"), Balls);
        new Standings().Show(scores, Names,
            new[] { PlayerNameText, aiScore1name, aiScore2name, aiScore3name, aiScore4name },
            new[] { playerScoreText, aiScore1, aiScore2, aiScore3, aiScore4 });
        Standings.Paint(Balls, swatches, Options.RivalPalette.For(Host));

        // A replay shows a match that was paid when it was played.
        if (Host.GetSystem<MatchWatch>().Watching) return;
        int p = Ball.totalPlayerPoints;
        // The pay, the running total and the level bar reach the file in one commit: a kill at any
        // moment leaves either all of this match's results or none of them.
        using (Settings.Batch())
        {
            for (int row = 0; row < BandPay.Length; row++)
            {
                bool inBand = row < BandPay.Length - 1
                    ? EndSore[row] <= p && p <= EndSore[row + 1]
                    : p >= EndSore[row];
                if (inBand) Pay(BandPay[row]);
            }
            // The day's best and the goals ride on the same commit, so a kill neither loses nor repeats them.
            var daily = Host.GetSystem<Progress.DailyCity>();
            Host.GetSystem<Progress.GoalBook>().MatchPaid(Host.FindObjectOfType<Progress.MatchTally>(), p, PlayerPlace.Current(),
                DataHandler.carSel, daily.IsDailyMatch);
            daily.MatchPaid(p);
        }
    }

    void Pay(int amount)
    {
        if (cup != null && spr.Length > 0) cup.Sprite = spr[0];
        UpdateLevel(0.25f);
        if (totalPointsText != null) totalPointsText.Value = NumberText.Format(amount);
        UpdateCash(amount);
    }

    public void UpdateLevel(float val)
    {
        float b = LevelBar.Read(Host) + val;
        if (fillBar != null) fillBar.FillAmount = b + fillBar.FillAmount;
        Settings.SetFloat("BarVal", b);
        if (fillBar != null && fillBar.FillAmount == 1f)
        {
            int level = Settings.GetInt("CurrentLevel") + 1;
            if (levelNoText != null) levelNoText.Value = NumberText.Format(level);
            Settings.SetInt("CurrentLevel", level);
            fillBar.FillAmount = 0f;
            Settings.SetFloat("BarVal", 0f);
        }
        if (levelNoText != null) levelNoText.Value = NumberText.Format(Settings.GetInt("CurrentLevel"));
    }

    public void UpdateCash(int val)
    {
        int c = Settings.GetInt("Cash") + val;
        Log.Debug(NumberText.Format(c), GameObject);
        Settings.SetInt("Cash", c);
        Settings.SetInt("Best", Settings.GetInt("Best") + val);
        if (CashText != null) CashText.Value = NumberText.Format(Settings.GetInt("Highscore"));
    }
}
