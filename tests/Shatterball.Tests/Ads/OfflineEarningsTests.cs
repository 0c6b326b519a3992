using Shatterball.Engine;
using Shatterball.Game.Menus;
using Shatterball.Game.Screens;

namespace Shatterball.Tests.Ads;

[Collection("Game")]
public sealed class OfflineEarningsTests
{
    [Theory]
    [InlineData(0, 36000, 0)]                 // never stamped: a fresh install earns nothing
    [InlineData(36000, 36000 + 9 * 60, 0)]    // under ten minutes
    [InlineData(36000, 36000 + 10 * 60, 10)]
    [InlineData(36000, 36000 + 125 * 60 + 59, 125)]
    [InlineData(36000, 36000 + 9 * 3600, 480)] // capped at eight hours
    [InlineData(86000, 1000, 23)]              // over midnight: 400 s + 1000 s
    [InlineData(50000, 49999, 480)]            // a second short of a day: one day at most, capped
    [InlineData(82800, 0, 60)]                 // back at midnight itself
    [InlineData(86399, 1799, 30)]              // stamped in the day's last second
    [InlineData(86400, 4000, 0)]               // a stamp no clock gives (a hand-edited store)
    [InlineData(3600, 86400, 0)]               // nor a time of day
    [InlineData(-60, 4000, 0)]
    [InlineData(3600, -1, 0)]
    public void Rule_PaysOnePerMinuteAway_FromTenMinutes_CappedAt480(int stamp, int now, int cash)
    {
        Assert.Equal(cash, OfflineEarningsRule.CashFor(stamp, now));
    }

    /// <summary>
    /// 00:01:05 is 65 seconds after midnight.
    /// </summary>
    [Fact]
    public void Quit_StampsTheTimeOfDay()
    {
        var clock = new FixedClock(0, 1, 5);
        using var world = new AdsWorld(fill: 0f, clock: clock);

        world.Host.Quit();

        Assert.Equal(65, world.Host.Settings.GetInt("PreTime"));
    }

    [Fact]
    public void Start_OffersTheEarnings_AndClaimPaysOnce()
    {
        var clock = new FixedClock(10, 0, 0);
        var settings = new MemorySettingsStore(new GameLog());
        settings.SetInt(offlineEarnings.StampKey, (int)new TimeSpan(9, 0, 0).TotalSeconds);
        settings.SetInt("PreTime", 1234);
        settings.SetInt("Cash", 100);
        using var world = new AdsWorld(fill: 0f, clock: clock, settings: settings, withStore: true);
        var earnings = world.Host.FindObjectOfType<offlineEarnings>()!;
        Assert.Equal(60, earnings.pendingCash);
        Assert.Equal(3600, earnings.secondsAway);

        var dialog = ClaimDialog.Build(world.Host);
        world.Host.Step();
        Assert.True(dialog.panel!.ActiveSelf);
        Assert.Equal("You were away for 1 h 0 min", dialog.awayText!.Value);
        Assert.Equal("You earned 60$", dialog.cashText!.Value);

        clock.Advance(TimeSpan.FromMinutes(5));
        Assert.True(world.Host.GetSystem<UiSystem>().Click("Claim"));
        world.Host.Step();
        Assert.Equal(160, world.Host.Settings.GetInt("Cash"));
        Assert.Equal("160", world.Store!.cashText!.Value);
        Assert.False(dialog.panel.ActiveSelf);
        Assert.True(earnings.isClaim);

        // "PreTime" follows its own rule: a claim leaves it alone, and so does the quit after a claim;
        // the earnings' own stamp moves to the claim and then to the quit.
        Assert.Equal(1234, world.Host.Settings.GetInt("PreTime"));
        Assert.Equal((int)clock.TimeOfDay.TotalSeconds, world.Host.Settings.GetInt(offlineEarnings.StampKey));
        Assert.Equal(0, world.Host.Settings.GetInt(offlineEarnings.BankKey));
        clock.Advance(TimeSpan.FromMinutes(30));
        world.Host.Quit();
        Assert.Equal(1234, world.Host.Settings.GetInt("PreTime"));
        Assert.Equal((int)clock.TimeOfDay.TotalSeconds, world.Host.Settings.GetInt(offlineEarnings.StampKey));
    }

    static int At(int h, int m) => (int)new TimeSpan(h, m, 0).TotalSeconds;

    [Fact]
    public void TimeSpentPlayingAfterAClaim_IsNeverPaidAsTimeAway()
    {
        // Claim at 10:00, play until 13:00, quit, come back at 13:01: one minute away pays nothing.
        var settings = new MemorySettingsStore(new GameLog());
        settings.SetInt(offlineEarnings.StampKey, At(8, 0));
        var clock = new FixedClock(10, 0, 0);
        using (var morning = new AdsWorld(fill: 0f, clock: clock, settings: settings))
        {
            var earnings = morning.Host.FindObjectOfType<offlineEarnings>()!;
            // 8:00 to 10:00 is 120 minutes.
            Assert.Equal(120, earnings.pendingCash);
            earnings.Claim();
            Assert.Equal(120, settings.GetInt("Cash"));
            clock.TimeOfDay = new TimeSpan(13, 0, 0);
            // Setting the clock alone writes nothing. The game has to run past StampInterval for
            // its periodic stamp to pick up 13:00.
            morning.Host.RunFor(offlineEarnings.StampInterval + 1f);
            morning.Host.Quit();
        }

        // The first world is already disposed here, because the static ads instances can serve
        // only one run at a time.
        clock.TimeOfDay = new TimeSpan(13, 1, 0);
        using var afternoon = new AdsWorld(fill: 0f, clock: clock, settings: settings);
        // Only 13:00 to 13:01 counts as away, which is below the ten-minute minimum. Measured from
        // the claim it would have been 181 minutes.
        Assert.Equal(0, afternoon.Host.FindObjectOfType<offlineEarnings>()!.pendingCash);
        Assert.Equal(120, settings.GetInt("Cash"));
    }

    [Fact]
    public void AKilledRun_NeitherPaysItsPlayNorPaysOneAbsenceTwice()
    {
        var settings = new MemorySettingsStore(new GameLog());
        settings.SetInt(offlineEarnings.StampKey, At(9, 0));
        var clock = new FixedClock(10, 0, 0);
        // A run that starts with an hour away banks it, plays for an hour without claiming, and is killed (no quit).
        using (var killed = new AdsWorld(fill: 0f, clock: clock, settings: settings))
        {
            Assert.Equal(60, killed.Host.FindObjectOfType<offlineEarnings>()!.pendingCash);
            for (int minute = 0; minute < 60; minute++)
            {
                // Clock and game advance together, and each pass runs two stamp intervals, so the
                // stamp keeps up with the hour of play.
                clock.Advance(TimeSpan.FromMinutes(1));
                killed.Host.RunFor(offlineEarnings.StampInterval * 2);
            }
        }

        // Back five minutes after the kill: the banked hour is still there, once, and the hour of play is not paid.
        clock.Advance(TimeSpan.FromMinutes(5));
        using var next = new AdsWorld(fill: 0f, clock: clock, settings: settings);
        var earnings = next.Host.FindObjectOfType<offlineEarnings>()!;
        // The last stamp is about five minutes old and adds nothing, so only the banked 60
        // remains. Counting the hour of play too would give far more.
        Assert.Equal(60, earnings.pendingCash);
        earnings.Claim();
        Assert.Equal(60, settings.GetInt("Cash"));
        Assert.Equal(0, settings.GetInt(offlineEarnings.BankKey));
    }

    /// <summary>
    /// Banking the time away and moving the stamp to 10:00 must both happen at the start. If the
    /// stamp stayed at 9:00, the second run would add 62 minutes to the 60 already banked.
    /// </summary>
    [Fact]
    public void ARunKilledRightAfterItsStart_DoesNotCountItsAbsenceTwice()
    {
        var settings = new MemorySettingsStore(new GameLog());
        settings.SetInt(offlineEarnings.StampKey, At(9, 0));
        var clock = new FixedClock(10, 0, 0);
        using (var killed = new AdsWorld(fill: 0f, clock: clock, settings: settings))
            Assert.Equal(60, killed.Host.FindObjectOfType<offlineEarnings>()!.pendingCash);

        // Killed within seconds (no quit, no later stamp); back two minutes after.
        clock.Advance(TimeSpan.FromMinutes(2));
        using var next = new AdsWorld(fill: 0f, clock: clock, settings: settings);
        Assert.Equal(60, next.Host.FindObjectOfType<offlineEarnings>()!.pendingCash);
    }

    /// <summary>
    /// A difference of zero is no time at all and must not be taken for a full day past midnight,
    /// which would pay the capped 480.
    /// </summary>
    [Fact]
    public void ComingBackAtTheStampsOwnSecond_PaysNothing()
    {
        var settings = new MemorySettingsStore(new GameLog());
        settings.SetInt(offlineEarnings.StampKey, At(10, 0));
        using var world = new AdsWorld(fill: 0f, clock: new FixedClock(10, 0, 0), settings: settings);

        Assert.Equal(0, world.Host.FindObjectOfType<offlineEarnings>()!.pendingCash);
        Assert.Equal(0, OfflineEarningsRule.CashFor(At(10, 0), At(10, 0)));
    }

    [Fact]
    public void NothingToClaim_KeepsTheDialogHidden()
    {
        using var world = new AdsWorld(fill: 0f);
        var dialog = ClaimDialog.Build(world.Host);
        world.Host.Step();

        Assert.False(dialog.panel!.ActiveSelf);
    }
}
