/*
 * Checks what the player sees of a simulated ad by finding the view's objects by name and reading
 * their texts. A test starts an ad through an adapter or the mediator, steps the host so that the
 * view catches up with the overlay's state, then reads or clicks it. The object names and texts
 * are matched exactly, so a change to either in the view must be made here too.
 */
using Shatterball.Engine;
using Shatterball.Game.Ads;
using Shatterball.Game.Platform;

namespace Shatterball.Tests.Ads;

[Collection("Game")]
public sealed class AdOverlayViewTests
{
    /// <summary>
    /// Fails the test with a null reference when the object or its Text is absent.
    /// </summary>
    static string TextOf(GameHost host, string name) => host.Find(name)!.GetComponent<Text>()!.Value;

    [Fact]
    public void SkippableVideo_NamesItsNetworkAndKind_CountsDown_AndOffersSkip()
    {
        using var world = new AdsWorld(fill: 1f);
        world.Settle(2f);

        Assert.True(PlacementAds._ShowAd("video"));
        world.Host.Step();

        Assert.Equal("Placement network - video", TextOf(world.Host, "AdTitle"));
        Assert.Equal("Ad ends in 1 s", TextOf(world.Host, "AdCountdown"));
        Assert.NotNull(world.Host.Find("SkipAd"));
        Assert.True(world.Host.GetSystem<UiSystem>().Click("SkipAd"));
        world.Host.Step();
        // Skipping ends the ad but not the screen: the report is shown and the skip button goes,
        // while the ad screen stays until Close is clicked.
        Assert.Equal("Skipped", TextOf(world.Host, "AdReports"));
        Assert.Null(world.Host.Find("SkipAd"));

        Assert.True(world.Host.GetSystem<UiSystem>().Click("CloseAd"));
        world.Host.Step();
        Assert.Null(world.Host.Find("AdScreen"));
        Assert.False(world.Overlay.IsShowing);
    }

    [Fact]
    public void RewardedVideo_OffersNoSkip_AndShowsTheRewardWhenFinished()
    {
        using var world = new AdsWorld(fill: 1f);
        world.Settle();

        Assert.True(BannerVideoAds.instance!._ShowRewardBasedVideo());
        world.Host.Step();
        Assert.Null(world.Host.Find("SkipAd"));
        world.WatchToEnd();

        // The outcome comes first and the reward on its own line below.
        Assert.Equal("Finished\nReward: 1 coin", TextOf(world.Host, "AdReports"));
        Assert.Equal("Tap Close to return to the game", TextOf(world.Host, "AdCountdown"));
    }

    [Fact]
    public void FailingShow_SaysSoAtOnce_AndPaysNothing()
    {
        // Ads load without fail but cannot be shown, which separates a failed show from a missing
        // ad.
        var settings = new AdNetworkSettings { FillRate = 1f, LoadDelay = 0.1f, AdSeconds = 1f, ShowFailRate = 1f };
        using var world = new AdsWorld(config: AdNetworksConfig.AllNetworks(settings));
        world.Settle();
        world.Host.Settings.SetInt("isRewardedVideo", 1);

        // True means only that an ad was ready and its show was asked for; the failure arrives
        // afterwards as an event.
        Assert.True(MediatedAds.instance!._showRewardedVideoAd());
        world.WatchToEnd();

        Assert.Equal(AdOutcome.Failed, world.Overlay.Outcome);
        Assert.Equal(0, world.Highscore);
        Assert.True(world.Logged("FilesAdsManager --> Callback: RewardedVideoAdShowFailedEvent() error: code: 520, description: Show failed"));
    }

    [Fact]
    public void Banner_DrawsAsAStripWhereTheMediatorPutIt()
    {
        using var world = new AdsWorld(fill: 1f, adsAmount: 1);
        world.Settle();

        world.Ads.ShowSmartBannerTop();
        world.Host.Step();

        var strip = world.Host.Find("Banner1")!;
        Assert.Null(world.Host.Find("Banner0"));
        Assert.Equal("BannerVideo network - full-width banner", strip.GetComponentInChildren<Text>()!.Value);
        var rect = strip.GetComponent<UiRect>()!.ScreenRect;
        Assert.Equal(world.Host.Screen.Width, rect.Width, 1f);
        // YMax equal to the screen height puts the strip's upper edge at the top, as y grows
        // upwards. The last argument allows a difference of one unit.
        Assert.Equal(world.Host.Screen.Height, rect.YMax, 1f);

        world.Ads.HideSmartBanner();
        world.Host.Step();
        Assert.Null(world.Host.Find("Banner1"));
    }
}
