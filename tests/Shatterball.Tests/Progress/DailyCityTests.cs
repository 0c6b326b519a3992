/*
 * Checks the daily city from menu click to stored best: one seed per date, a best score kept under
 * each day's key, and a card listing the last seven days. Menu builds a menu world with autopilot
 * on, a short match and a chosen date, and PlayDaily clicks through to the results screen. Tests
 * that care about stored scores pass in their own settings store, so they can plant values
 * beforehand and read them after the match.
 */
using Shatterball.Engine;
using Shatterball.Game;
using Shatterball.Game.Match;
using Shatterball.Game.Progress;
using Shatterball.Game.Replays;
using Shatterball.Tests.Menus;

namespace Shatterball.Tests.Progress;

[Collection("Game")]
public sealed class DailyCityTests : IDisposable
{
    const float MatchSeconds = 6f;
    static readonly DateOnly Day = new(2027, 1, 3);
    /// <summary>
    /// This counter is static and outlives the test. xUnit creates a new instance of the class for
    /// each test, so the value is saved here beforehand and put back by Dispose.
    /// </summary>
    readonly int matchesBefore = GamePlayScript.matchesCompleted;

    public void Dispose() => GamePlayScript.matchesCompleted = matchesBefore;

    static MenuWorld Menu(DateOnly today, int seed = 3, ISettingsStore? store = null)
    {
        var w = new MenuWorld(seed: seed, settings: store, frame: 0.1f);
        w.Host.GetSystem<AutopilotSwitch>().Enabled = true;
        w.Host.GetSystem<MatchClock>().Seconds = MatchSeconds;
        w.Host.GetSystem<DailyCity>().Today = today;
        return w;
    }

    /// <summary>Clicks "Daily city" and plays the match to its results.</summary>
    static void PlayDaily(MenuWorld w, Action? meanwhile = null)
    {
        Assert.True(w.Click("DailyCity"));
        w.Run(1.15f);
        Assert.Equal(SceneNames.Level1, w.Scene);
        // Runs once the level is loaded and before the match ends, so a test can change the world
        // in mid-match.
        meanwhile?.Invoke();
        // With the 6 second match this comes to 9.7 seconds.
        w.Run(3f + MatchSeconds + 0.7f);
        Assert.True(w.Active("ResultsScreen"));
    }

    [Fact]
    public void TheDailyCity_IsTheSameForEveryRunOnADate_AndAnotherOnTheNext()
    {
        int first, again;
        using (var w = Menu(Day, seed: 3)) { PlayDaily(w); first = w.Host.GetSystem<MatchSeed>().Current; }
        // A different host seed with the same date: equal city seeds show that the date decides,
        // not the host's randomness.
        using (var w = Menu(Day, seed: 99)) { PlayDaily(w); again = w.Host.GetSystem<MatchSeed>().Current; }
        Assert.Equal(first, again);
        Assert.Equal(DailyCity.SeedOf(Day), first);
        // Pinned: a change here would hand players on one date different cities across versions.
        Assert.Equal("2ZWQ-50SY", ChallengeCode.Format(DailyCity.SeedOf(Day)));
        // The set drops duplicates, so a count of 30 means that thirty days in a row gave thirty
        // different seeds.
        var week = Enumerable.Range(0, 30).Select(d => DailyCity.SeedOf(Day.AddDays(d))).ToHashSet();
        Assert.Equal(30, week.Count);
    }

    [Fact]
    public void TheDaysBest_IsRaisedInTheResultsCommit_NeverLowered_AndAClockMovedMeanwhileWritesNoOtherDay()
    {
        var store = new MemorySettingsStore();
        // A best planted on the next day; it must still be 7 after the clock has moved onto that
        // day in mid-match.
        store.SetInt(DailyCity.BestKey(Day.AddDays(1)), 7);
        int points;
        using (var w = Menu(Day, store: store))
        {
            // The clock jumps a day ahead during the match: the match stays the day it was chosen on.
            PlayDaily(w, () => w.Host.GetSystem<DailyCity>().Today = Day.AddDays(1));
            points = Ball.totalPlayerPoints;
            Assert.True(points > 0);
            Assert.Equal(points, store.GetInt(DailyCity.BestKey(Day)));
            Assert.Equal(7, store.GetInt(DailyCity.BestKey(Day.AddDays(1))));
            // A match that is not the day's city (the menu's Play) writes no best.
            w.Click("HomeButton");
            w.Host.Step(2);
            // Puts the date back, so a best wrongly written by the ordinary match would land under
            // the key checked below.
            w.Host.GetSystem<DailyCity>().Today = Day;
            Assert.True(w.Click("Play"));
            w.Run(1.15f + 3f + MatchSeconds + 0.7f);
            Assert.True(w.Active("ResultsScreen"));
            Assert.Equal(points, store.GetInt(DailyCity.BestKey(Day)));
        }
        // Plants a best 1000 above the earlier score, so the second daily match has a higher value
        // to leave alone.
        store.SetInt(DailyCity.BestKey(Day), points + 1000);
        using (var w = Menu(Day, store: store)) PlayDaily(w);
        Assert.Equal(points + 1000, store.GetInt(DailyCity.BestKey(Day)));
    }

    /// <summary>
    /// The rows cover a negative value, the first one above the allowed maximum and the lowest int.
    /// </summary>
    [Theory]
    [InlineData(-5)]
    [InlineData(DailyCity.MostPoints + 1)]
    [InlineData(int.MinValue)]
    public void AStoredBestNoMatchCouldMake_ReadsAs0_SaidOnce(int planted)
    {
        var store = new MemorySettingsStore();
        store.SetInt(DailyCity.BestKey(Day), planted);
        using var w = Menu(Day, store: store);
        var daily = w.Host.GetSystem<DailyCity>();
        Assert.Equal(0, daily.Best(Day));
        var card = w.Host.FindObjectOfType<Shatterball.Game.Screens.DailyCard>()!;
        // Refreshing the card and asking again read the bad value more than once, yet the log
        // below may hold only one entry about it.
        card.Refresh();
        Assert.Equal(0, daily.Best(Day));
        Assert.Single(w.Host.Log.Entries, e => e.Message.Contains(DailyCity.BestKey(Day)));
        // The last slot is today's, and it shows the same dash as a day without a best.
        Assert.Equal("-", card.bestTexts[^1].Value);
    }

    [Fact]
    public void DailyCity_OnABallNotOwned_IsRefusedAsPlayIs_AndChoosesNothing()
    {
        using var w = Menu(Day);
        // Moves the selection to a ball the player does not own.
        Assert.True(w.Click("RightArrow"));
        w.Host.Step();
        w.Click("DailyCity");
        w.Run(1.5f);
        Assert.Equal(SceneNames.MainMenu, w.Scene);
        // The refusal must also leave no day chosen, or a later match could count as the daily
        // one.
        Assert.Null(w.Host.GetSystem<DailyCity>().Playing);
    }

    [Fact]
    public void TheCard_ShowsTheLastSevenDays_TodayLast()
    {
        var store = new MemorySettingsStore();
        store.SetInt(DailyCity.BestKey(Day), 120);
        store.SetInt(DailyCity.BestKey(Day.AddDays(-2)), 88);
        store.SetInt(DailyCity.BestKey(Day.AddDays(-7)), 55); // eight days ago: off the card
        using var w = Menu(Day, store: store);
        var card = w.Host.FindObjectOfType<Shatterball.Game.Screens.DailyCard>()!;
        card.Refresh();
        // Today fills index 6 and each earlier day sits one lower: two days back is index 4, where
        // 88 appears, and seven days back would be -1.
        Assert.Equal(new[] { "-", "-", "-", "-", "88", "-", "120" }, card.bestTexts.Select(t => t.Value));
        // The chosen day is a Sunday, so the six before it run Monday to Saturday and the last is
        // labelled Today.
        Assert.Equal(new[] { "Mon", "Tue", "Wed", "Thu", "Fri", "Sat", "Today" }, card.dayTexts.Select(t => t.Value));
        Assert.Equal("2ZWQ-50SY", card.codeText!.Value);
    }
}
