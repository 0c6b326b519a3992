/*
 * Drives the ad mediator against simulated networks and checks which network and format reach the
 * overlay and what lands in Highscore. Most tests build an AdsWorld, settle it so that ads can
 * load, make a request through the mediator, then watch the ad out and close it before reading the
 * score. The adapters and the mediator are held in static instances, so the class sits in the
 * "Game" collection, whose tests xUnit runs one after another. The one test that builds its own
 * host has to reset those statics itself.
 */
using Shatterball.Engine;
using Shatterball.Game.Ads;
using Shatterball.Game.Platform;

namespace Shatterball.Tests.Ads;

/// <summary>
/// Each network forced to serve alone: a rewarded request plays that network's rewarded format and pays
/// 60 once; an interstitial plays its interstitial and a between-match video its rewarded format, and
/// neither pays while no reward is owed. The mediator survives loads; a destroyed adapter pays nothing.
/// </summary>
[Collection("Game")]
public sealed class AdFormatTests
{
    /// <summary>
    /// Each row holds the network's index as Only takes it, its name, then the kinds its rewarded
    /// and interstitial ads show on the overlay. The kinds differ by network: index 1 plays "video"
    /// as its interstitial, index 2 "rewarded interstitial" as its rewarded format.
    /// </summary>
    public static TheoryData<int, string, string, string> Networks => new()
    {
        { 0, SimulatedBannerVideoSdk.NetworkName, "rewarded video", "interstitial" },
        { 1, SimulatedPlacementService.NetworkName, "rewarded video", "video" },
        { 2, SimulatedIncentSdk.NetworkName, "rewarded interstitial", "interstitial" },
        { 3, SimulatedMediationSdk.NetworkName, "rewarded video", "interstitial" },
    };

    static AdNetworksConfig Only(int network)
    {
        // Only(2) gives Incent a fill rate of 1 and the other three 0, so whatever order the
        // mediator tries them in, just that one has an ad.
        AdNetworkSettings S(int n) => new() { FillRate = n == network ? 1f : 0f, LoadDelay = 0.1f, AdSeconds = AdsWorld.AdSeconds };
        return new AdNetworksConfig { BannerVideo = S(0), Placement = S(1), Incent = S(2), Mediated = S(3) };
    }

    /// <summary>
    /// Settling after the close lets the events that follow it be handled before the caller reads
    /// Highscore.
    /// </summary>
    static void WatchAndClose(AdsWorld world)
    {
        world.WatchToEnd();
        world.Overlay.Close();
        world.Settle();
    }

    [Theory]
    [MemberData(nameof(Networks))]
    public void ARewardedRequest_PlaysThatNetworksRewardedFormat_AndPaysSixtyOnce(int network, string name, string rewarded, string interstitial)
    {
        using var world = new AdsWorld(config: Only(network));
        world.Settle();

        world.Ads.ShowRewardedVideoAd();

        Assert.True(world.Ads.LastRewardedStarted);
        Assert.Equal(name, world.Overlay.Current!.Network);
        Assert.Equal(rewarded, world.Overlay.Current.Kind);
        // Guards the table as well: a row with the same text in both columns could not tell the
        // two formats apart.
        Assert.NotEqual(interstitial, world.Overlay.Current.Kind);
        WatchAndClose(world);
        Assert.Equal(60, world.Highscore);
        // A late second report of the same view pays nothing.
        RewardPlayer.instance!.GiveReward();
        Assert.Equal(60, world.Highscore);
    }

    [Theory]
    [MemberData(nameof(Networks))]
    public void InterstitialAndBetweenMatchRequests_PlayTheirFormats_AndPayNothing(int network, string name, string rewarded, string interstitial)
    {
        using var world = new AdsWorld(adsAmount: 4, config: Only(network));
        // A stored 0 means no reward is owed. The between-match video below plays the rewarded
        // format to its end, so this value is what keeps it from paying.
        world.Host.Settings.SetInt("isRewardedVideo", 0);
        world.Settle();

        world.Ads.ShowInterstitialAd();
        Assert.Equal(name, world.Overlay.Current!.Network);
        Assert.Equal(interstitial, world.Overlay.Current.Kind);
        WatchAndClose(world);

        world.Ads.ShowVideoAd();
        Assert.Equal(name, world.Overlay.Current!.Network);
        Assert.Equal(rewarded, world.Overlay.Current.Kind);
        WatchAndClose(world);

        Assert.Equal(0, world.Highscore);
    }

    /// <summary>
    /// Builds its own host instead of an AdsWorld because it needs two scenes of its own, the
    /// second with no ad objects in it.
    /// </summary>
    [Fact]
    public void TheMediator_SurvivesASceneLoad_AndStillServes()
    {
        var host = new GameHost(new GameHostOptions { Seed = 7, Platform = PlatformServices.ForTests(DevicePlatform.Android) });
        try
        {
            // Set before the first scene loads, so the networks are already filled when
            // AdsBoot.Build runs.
            host.GetSystem<SimulatedAds>().Config = AdNetworksConfig.AllNetworks(new AdNetworkSettings { FillRate = 1f, LoadDelay = 0.1f, AdSeconds = 1f });
            // A boot object nobody else marks: only the mediator's own marking keeps it.
            host.Scenes.Register("First", h => AdsBoot.Build(h, new GameObject(h, "Boot")));
            host.Scenes.Register("Second", h => new GameObject(h, "Something else"));
            host.LoadSceneNow("First");
            host.RunFor(0.5f);
            var mediator = AdsManager.instance!;

            host.Scenes.LoadScene("Second");
            host.RunFor(0.5f);

            Assert.False(mediator.IsDestroyed);
            // Together with the check above, this shows that the same object lives on, not that a
            // new mediator has taken its place.
            Assert.Same(mediator, AdsManager.instance);
            mediator.ShowRewardedVideoAd();
            Assert.True(mediator.LastRewardedStarted);
            // Longer than the one-second ad, so the view has finished when the overlay is closed.
            host.RunFor(1.2f);
            host.GetSystem<SimulatedAds>().Overlay.Close();
            host.RunFor(0.5f);
            Assert.Equal(60, host.Settings.GetInt("Highscore"));
        }
        finally
        {
            // Runs even when an assertion fails; otherwise the static mediator of this disposed
            // host would still be there for the next test.
            host.Dispose();
            AdsBoot.ResetStatics();
        }
    }

    [Fact]
    public void TheMediationSdk_StartsWithTheConfiguredAppKey()
    {
        using var world = new AdsWorld();
        var sdk = Assert.IsType<SimulatedMediationSdk>(world.Sims.Mediation);
        Assert.False(string.IsNullOrEmpty(sdk.AppKey));
        Assert.Equal(AdIdValues.Defaults.MediatedAppKey, sdk.AppKey);
    }

    [Theory]
    [InlineData(0, "BannerVideoAds")]
    [InlineData(3, "MediatedAds")]
    public void ADestroyedAdapter_PaysNothing_ForALateEvent(int network, string adapter)
    {
        using var world = new AdsWorld(config: Only(network));
        world.Settle();
        world.Ads.ShowRewardedVideoAd();
        Assert.True(world.Ads.LastRewardedStarted);

        // The adapter goes while its ad is still on screen, and a frame passes before the ad is
        // watched out, so the end and close events come too late for it.
        GameObject.Destroy(world.Host.Find(adapter));
        world.Host.Step();
        WatchAndClose(world);

        Assert.Equal(0, world.Highscore);
    }

    /// <summary>
    /// Method names, because the test calls them by reflection; nameof makes a rename in AdsManager
    /// reach this list.
    /// </summary>
    public static TheoryData<string> FullScreenRequests => new()
    {
        nameof(AdsManager.ShowInterstitialAd), nameof(AdsManager.ShowVideoAd), nameof(AdsManager.ShowRewardedVideoAd),
    };

    [Theory]
    [MemberData(nameof(FullScreenRequests))]
    public void EveryRequest_ShowsOneAd_WhicheverNetworkLeads(string request)
    {
        // Every network filled: the first one the waterfall reaches shows, and none after it.
        using var world = new AdsWorld(fill: 1f, adsAmount: 4);
        world.Settle();
        var showed = new HashSet<int>();
        for (int i = 0; i < 16; i++)
        {
            int before = world.Overlay.ShownCount;
            // The lookup is by name alone, so each listed method must be public, without overloads
            // and without parameters.
            typeof(AdsManager).GetMethod(request)!.Invoke(world.Ads, null);
            // Exactly one more: a request that shows nothing fails here, and so does one that goes
            // on to a second network after the first has shown.
            Assert.Equal(before + 1, world.Overlay.ShownCount);
            // The waterfall stops at the network that showed, so its last entry is that network's
            // index.
            showed.Add(world.Ads.LastWaterfall[^1]);
            WatchAndClose(world);
            // Leaves time for loads that begin once an ad has been shown or closed, so the next
            // round again finds the networks filled.
            world.Settle(1f);
        }
        Assert.Equal(4, showed.Count); // each network showed at least once, so each one's "shown" was heard
    }
}
