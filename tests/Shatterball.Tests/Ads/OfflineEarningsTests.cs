using Shatterball.Engine;
using Shatterball.Game.Menus;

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
    public void Rule_PaysOnePerMinuteAway_FromTenMinutes_CappedAt480(int stamp, int now, int cash)
    {
        Assert.Equal(cash, OfflineEarningsRule.CashFor(stamp, now));
    }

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
        settings.SetInt("PreTime", (int)new TimeSpan(9, 0, 0).TotalSeconds);
        settings.SetInt("Cash", 100);
        using var world = new AdsWorld(fill: 0f, clock: clock, settings: settings, withStore: true);
        var earnings = world.Host.FindObjectOfType<offlineEarnings>()!;
        Assert.Equal(60, earnings.pendingCash);
        Assert.Equal(3600, earnings.secondsAway);

        var dialog = ClaimDialogBuilder.Build(world.Host);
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

        // The claim stamps its own moment, and the quit after a claim leaves the stamp alone.
        int claimedAt = (int)clock.TimeOfDay.TotalSeconds;
        Assert.Equal(claimedAt, world.Host.Settings.GetInt("PreTime"));
        clock.Advance(TimeSpan.FromMinutes(30));
        world.Host.Quit();
        Assert.Equal(claimedAt, world.Host.Settings.GetInt("PreTime"));
    }

    [Fact]
    public void NothingToClaim_KeepsTheDialogHidden()
    {
        using var world = new AdsWorld(fill: 0f);
        var dialog = ClaimDialogBuilder.Build(world.Host);
        world.Host.Step();

        Assert.False(dialog.panel!.ActiveSelf);
    }
}
