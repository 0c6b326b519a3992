/*
 * Checks how EndGameScript ranks the five players, pays by score band and moves the level bar, and
 * how GameplayScore keeps its ranking fresh during a match. The nested Results helper wires an
 * EndGameScript by hand to bare texts and images; a test builds it with a score, calls Show, and
 * reads the texts and the settings store. Passing the same store to several Results in turn plays
 * a series of matches, which is how progress across matches is tested. The scoreboard tests build
 * their own small scenes with just the fields they need.
 */
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Rivals;
using Shatterball.Game.Screens;

namespace Shatterball.Tests.Menus;

/// <summary>
/// Scores and names are statics that Standings overwrites, so these tests share the "Game"
/// collection; xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("Game")]
public class ResultsTests
{
    /// <summary>
    /// Thirteen boundaries for thirteen bands: row n runs from entry n-1 to entry n, both included,
    /// and the last row has no upper end.
    /// </summary>
    static readonly int[] Bands = ResultsScreen.Bands;

    sealed class Results : IDisposable
    {
        public readonly GameHost Host;
        public EndGameScript End = null!;
        public GameObject Screen = null!;
        /// <summary>
        /// Two separate sprite objects, so that Assert.Same can tell whether the script swapped the
        /// cup's picture.
        /// </summary>
        public readonly Sprite Won = Sprite.Procedural("won", 1, 1, (_, _) => Color.White);
        public readonly Sprite Empty = Sprite.Procedural("empty", 1, 1, (_, _) => Color.Clear);

        /// <summary>A results screen for the player's points; a given store carries over from earlier results.</summary>
        public Results(int playerPoints, ISettingsStore? store = null)
        {
            Host = new GameHost(new GameHostOptions { FrameDelta = 0.02f, Settings = store });
            // Starting values are written only when no store is given. A caller's store must keep
            // what earlier matches left in it, so that caller sets "CurrentLevel" itself.
            if (store is null)
            {
                Host.Settings.SetString("PlayerName", "Pat");
                Host.Settings.SetInt("CurrentLevel", 1);
                Host.Settings.SetInt("Highscore", 77);
            }
            Standings(playerPoints, 10f, 20f, 30f, 40f);
            Host.Scenes.Register("Results", h =>
            {
                Screen = new GameObject(h, "ResultsScreen");
                End = Screen.AddComponent<EndGameScript>();
                // A copy, so nothing done to the script's array can reach the table shared by the
                // tests.
                End.EndSore = (int[])Bands.Clone();
                Text T(string name) => new GameObject(h, name).AddComponent<Text>();
                (End.PlayerNameText, End.aiScore1name, End.aiScore2name, End.aiScore3name, End.aiScore4name) = (T("n0"), T("n1"), T("n2"), T("n3"), T("n4"));
                (End.playerScoreText, End.aiScore1, End.aiScore2, End.aiScore3, End.aiScore4) = (T("s0"), T("s1"), T("s2"), T("s3"), T("s4"));
                End.cup = new GameObject(h, "Cup").AddComponent<Image>();
                End.cup.Sprite = Empty;
                // This is the picture a paying match puts on the cup; an unpaid one leaves Empty
                // there.
                End.spr[0] = Won;
                End.fillBar = new GameObject(h, "Bar").AddComponent<Image>();
                End.fillBar.FillAmount = 0f; // the results bar starts empty
                End.levelNoText = T("Level");
                End.totalPointsText = T("Pay");
                // A marker that no payment could produce, so a test can tell an untouched text
                // from one that was written.
                End.totalPointsText.Value = "scene";
                End.CashText = T("Cash");
                End.CashText.Value = "scene";
                // Kept inactive until Show, which switches the screen on and runs the one frame
                // after which tests read the results.
                Screen.SetActive(false);
            });
            Host.LoadSceneNow("Results");
        }

        public void Show()
        {
            Screen.SetActive(true);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Scores and names pair up by position: a1 is Ivory's and a4 is Udo's. The player's own name
    /// comes from the "PlayerName" setting instead.
    /// </summary>
    static void Standings(int player, float a1, float a2, float a3, float a4)
    {
        Ball.totalPlayerPoints = player;
        (SimpleAi1.AiScore1, SimpleAi2.AiScore2, SimpleAi3.AiScore3, SimpleAi4.AiScore4) = (a1, a2, a3, a4);
        (GamePlayScript.firstname, GamePlayScript.secondname, GamePlayScript.thirdname, GamePlayScript.fourthname) = ("Ivory", "Desta", "Efe", "Udo");
    }

    /// <summary>
    /// The text fields stand for ranks, whatever their names say: PlayerNameText shows whoever
    /// leads. With 25 points Pat is third, so that name appears in aiScore2name.
    /// </summary>
    [Theory]
    [InlineData(99, new[] { "Pat", "Udo", "Efe", "Desta", "Ivory" }, new[] { "99", "40", "30", "20", "10" })]
    [InlineData(25, new[] { "Udo", "Efe", "Pat", "Desta", "Ivory" }, new[] { "40", "30", "25", "20", "10" })]
    [InlineData(5, new[] { "Udo", "Efe", "Desta", "Ivory", "Pat" }, new[] { "40", "30", "20", "10", "5" })]
    public void Ranking_ShowsRowsByRank_WhoeverLeads(int player, string[] names, string[] scores)
    {
        using var r = new Results(player);
        r.Show();
        var e = r.End;
        Assert.Equal(names, new[] { e.PlayerNameText, e.aiScore1name, e.aiScore2name, e.aiScore3name, e.aiScore4name }.Select(t => t!.Value));
        Assert.Equal(scores, new[] { e.playerScoreText, e.aiScore1, e.aiScore2, e.aiScore3, e.aiScore4 }.Select(t => t!.Value));
        Assert.Equal(names, e.Names);
    }

    [Fact]
    public void Scoreboard_RanksEveryFrame_AndKeepsRefreshingUnderThePause()
    {
        using var host = new GameHost(new GameHostOptions { FrameDelta = 0.02f });
        var input = new ScriptedInput();
        host.InputSource = input;
        GameplayScore score = null!;
        GameObject pause = null!;
        host.Scenes.Register("Match", h =>
        {
            score = new GameObject(h, "Board").AddComponent<GameplayScore>();
            // Only three texts are given. The other rows stay null, and the scoreboard has to
            // refresh without them.
            Text T(string name) => new GameObject(h, name).AddComponent<Text>();
            (score.PlayerNameText, score.playerScoreText, score.aiScore1name) = (T("n0"), T("s0"), T("n1"));
            pause = new GameObject(h, "Pause");
            pause.SetActive(false);
            score.PausedDialouge = pause;
        });
        host.Settings.SetString("PlayerName", "Pat");
        Standings(5, 10f, 20f, 30f, 40f);
        host.LoadSceneNow("Match");
        host.Step();
        Assert.Equal("Udo", score.PlayerNameText!.Value);

        input.Tap(Key.Escape);
        host.Step();
        Assert.True(pause.ActiveSelf);
        Assert.Equal(0f, host.Time.TimeScale);
        // The score changes while the time scale is 0. Pat's 50 must still overtake Udo's 40 on
        // the next frame, so the ranking cannot depend on game time passing.
        Ball.totalPlayerPoints = 50;
        host.Step();
        Assert.Equal(("Pat", "50", "Udo"), (score.PlayerNameText.Value, score.playerScoreText!.Value, score.aiScore1name!.Value));
    }

    [Fact]
    public void Scoreboard_RefreshingWhileTheScoresStandStill_AllocatesNothing()
    {
        using var host = new GameHost(new GameHostOptions { FrameDelta = 0.02f });
        GameplayScore score = null!;
        host.Scenes.Register("Match", h =>
        {
            score = new GameObject(h, "Board").AddComponent<GameplayScore>();
            Text T(string name) => new GameObject(h, name).AddComponent<Text>();
            (score.PlayerNameText, score.aiScore1name, score.aiScore2name, score.aiScore3name, score.aiScore4name) = (T("n0"), T("n1"), T("n2"), T("n3"), T("n4"));
            (score.playerScoreText, score.aiScore1, score.aiScore2, score.aiScore3, score.aiScore4) = (T("s0"), T("s1"), T("s2"), T("s3"), T("s4"));
        });
        host.Settings.SetString("PlayerName", "Pat");
        Standings(12, 10f, 20f, 30f, 40f);
        host.LoadSceneNow("Match");
        // These frames let first-time work, such as making the texts, happen before allocations
        // are counted.
        host.Step(5);

        FrameAllocations.AssertNone(() => host.Step(60));
        // With 12 points the order is 40, 30, 20, 12, 10, so Pat is fourth and stands in the
        // aiScore3 fields. It proves the board was really filled in while it allocated nothing.
        Assert.Equal(("12", "Pat"), (score.aiScore3!.Value, score.aiScore3name!.Value));
    }

    [Fact]
    public void BelowTheFirstBand_NothingIsPaid_AndTheScreenKeepsItsSceneTexts()
    {
        // One point short of the first boundary, the highest score that still pays nothing.
        using var r = new Results(Bands[0] - 1);
        r.Show();
        Assert.Equal(0, r.Host.Settings.GetInt("Cash"));
        Assert.Equal(0, r.Host.Settings.GetInt("Best"));
        Assert.Equal(0f, r.Host.Settings.GetFloat("BarVal"));
        Assert.Equal("scene", r.End.totalPointsText!.Value);
        Assert.Equal("scene", r.End.CashText!.Value);
        Assert.Same(r.Empty, r.End.cup!.Sprite);
    }

    /// <summary>
    /// Neighbouring bands share their boundary, so a score exactly on one is paid by both. Boundary
    /// 6 belongs to rows 6 and 7 and pays 50 + 60 = 110; boundary 0 has no row before it and pays
    /// 10 alone.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]          // EndSore[0] itself: row 1 only
    [InlineData(1, 10 + 15)]     // a shared boundary: rows 1 and 2
    [InlineData(6, 50 + 60)]
    [InlineData(12, 110 + 120)]  // the last boundary: rows 12 and 13
    public void Boundaries_PayEveryBandThatHoldsThem(int boundary, int pay)
    {
        using var r = new Results(Bands[boundary]);
        r.Show();
        Assert.Equal(pay, r.Host.Settings.GetInt("Cash"));
        Assert.Equal(pay, r.Host.Settings.GetInt("Best"));
        // The pay text shows the last band paid and not the sum. On boundary 6 the store gains
        // 110, but the text reads 110 - 50 = 60.
        Assert.Equal(NumberText.Format(pay - (boundary == 0 ? 0 : EndGameScript.BandPay[boundary - 1])), r.End.totalPointsText!.Value);
        Assert.Same(r.Won, r.End.cup!.Sprite);
        Assert.Equal("77", r.End.CashText!.Value); // the points balance, which the results do not change
        Assert.Equal(77, r.Host.Settings.GetInt("Highscore"));
        // The bar gains a quarter for each band paid, hence a half on a shared boundary.
        Assert.Equal(boundary == 0 ? 0.25f : 0.5f, r.Host.Settings.GetFloat("BarVal"));
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(2000, 120)]
    public void InsideABand_PaysThatBandOnce(int aboveBoundary, int pay)
    {
        // The argument also picks the band: 1 means just above the first boundary, and 2000 goes
        // far beyond the last one to show that the top band is open-ended.
        using var r = new Results(Bands[aboveBoundary == 1 ? 0 : 12] + aboveBoundary);
        r.Show();
        Assert.Equal(pay, r.Host.Settings.GetInt("Cash"));
        Assert.Equal(NumberText.Format(pay), r.End.totalPointsText!.Value);
    }

    /// <summary>
    /// Adding quarters never moves NaN, infinity or -1e30, since float rounding swallows the step,
    /// and -0.5 would need extra matches. All must count as 0, so that the fourth paid match
    /// completes the level.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1e30f)]
    [InlineData(-0.5f)]
    public void AStoredBarNoRuleCanMoveOn_ReadsAsEmpty_SoTheLevelStillRises(float stored)
    {
        var store = new MemorySettingsStore();
        store.SetFloat("BarVal", stored);
        store.SetInt("CurrentLevel", 1);
        for (int match = 1; match <= 4; match++)
        {
            // The host is new for each match and disposed at the end of the turn; only the store
            // carries on.
            using var r = new Results(Bands[4] + 50, store);
            r.Show();
            Assert.Equal(match == 4 ? 0f : match * 0.25f, store.GetFloat("BarVal"));
            // The warning is looked for only with a negative start and only in the first match,
            // after which the stored bar is a valid one. NaN and infinity are not below zero, so
            // they skip this check.
            if (match == 1 && stored < 0) Assert.True(r.Host.Log.Contains("below an empty bar", LogLevel.Warning));
        }
        Assert.Equal(2, store.GetInt("CurrentLevel"));
    }

    [Fact]
    public void FourthPaidMatch_FillsTheBar_AndRaisesTheLevel()
    {
        var store = new MemorySettingsStore();
        store.SetInt("CurrentLevel", 1);
        for (int match = 1; match <= 4; match++)
        {
            using var r = new Results(Bands[4] + 10, store);
            r.Show();
            int level = store.GetInt("CurrentLevel");
            float bar = store.GetFloat("BarVal");
            if (match < 4)
            {
                // Quarters are exact in binary floating point, so the bar can be compared without
                // a tolerance.
                Assert.Equal((1, 0.25f * match), (level, bar));
                Assert.Equal(0.25f * match, r.End.fillBar!.FillAmount);
                Assert.Equal("1", r.End.levelNoText!.Value);
            }
            else
            {
                // A full bar turns into a level at once: 0.75 + 0.25 reaches 1, the level goes
                // from 1 to 2, and both the stored and the shown bar return to 0.
                Assert.Equal((2, 0f), (level, bar));
                Assert.Equal(0f, r.End.fillBar!.FillAmount);
                Assert.Equal("2", r.End.levelNoText!.Value);
            }
        }
        // Ten points above boundary 4 lies inside row 5 alone, which pays 40 a match, so four
        // matches add up to 160.
        Assert.Equal(4 * 40, store.GetInt("Cash"));
    }
}
