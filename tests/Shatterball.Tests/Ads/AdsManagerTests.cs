/*
 * Checks how AdsManager picks ad networks, shows banners and pays for videos, using an AdsWorld
 * whose fill rate and "AdsAmount" set up each case. A request records the networks it tried in
 * LastWaterfall, its leader in rand and the leader to avoid next time in Old. With a fill of 0 the
 * whole order becomes visible because no network stops it; with a fill of 1 an ad reaches the
 * overlay. Settle comes before requests that need a loaded ad, since loads take 0.1 s to answer.
 */
using Shatterball.Engine;
using Shatterball.Game.Ads;
using Shatterball.Game.Platform;

namespace Shatterball.Tests.Ads;

[Collection("Game")]
public sealed class AdsManagerTests
{
    /// <summary>
    /// The fill of 1 rules out missing ads as the cause: without "AdsAmount" the waterfall stays
    /// empty. Rewarded requests do not depend on that setting.
    /// </summary>
    [Fact]
    public void WithoutAdsAmount_NoBannerInterstitialOrVideo_ButRewardedTriesAllFour()
    {
        using var world = new AdsWorld(fill: 1f);
        world.Settle();

        world.Ads.ShowBannerBottom();
        world.Ads.ShowSmartBannerTop();
        Assert.DoesNotContain(world.Sims.Banners.All, b => b.Visible);
        world.Ads.ShowInterstitialAd();
        Assert.Empty(world.Ads.LastWaterfall);
        world.Ads.ShowVideoAd();
        Assert.Empty(world.Ads.LastWaterfall);
        Assert.False(world.Overlay.IsShowing);

        // Ads reads a static instance, so the checks on the first world are finished before this
        // second one is built.
        using var empty = new AdsWorld(fill: 0f);
        empty.Settle();
        empty.Ads.ShowRewardedVideoAd();
        Assert.Equal(4, empty.Ads.LastWaterfall.Distinct().Count());
        Assert.False(empty.Ads.LastRewardedStarted);
        Assert.Equal([AdsManager.NoVideoMessage], empty.Toasts);
    }

    [Fact]
    public void AdsAmountOne_UsesNetworkZeroOnly_AndNeverMovesOld()
    {
        using var world = new AdsWorld(fill: 0f, adsAmount: 1);
        world.Settle();
        // With one network the only possible leader is 0, so a 2 left here would reveal a write to
        // Old.
        world.Ads.Old = 2;

        for (int i = 0; i < 3; i++)
        {
            world.Ads.ShowInterstitialAd();
            Assert.Equal([0], world.Ads.LastWaterfall);
            world.Ads.ShowVideoAd();
            Assert.Equal([0], world.Ads.LastWaterfall);
        }

        Assert.Equal(2, world.Ads.Old);
        // Three rounds of two failed requests log the message six times.
        Assert.Equal(6, world.CountLogged("No Ads Available"));
    }

    /// <summary>
    /// A leader must differ from the one before, which leaves a single choice when there are two
    /// networks. The order is therefore fixed whatever the seed, and it starts with 1, as if 0 had
    /// led before.
    /// </summary>
    [Fact]
    public void AdsAmountTwo_LeaderAlternates_StartingWithNetworkOne()
    {
        using var world = new AdsWorld(fill: 0f, adsAmount: 2);
        world.Settle();

        var leaders = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            // Mixing the two request kinds shows that they take turns through the same Old.
            if (i % 2 == 0) world.Ads.ShowInterstitialAd(); else world.Ads.ShowVideoAd();
            leaders.Add(world.Ads.rand);
            Assert.Equal(world.Ads.rand, world.Ads.Old);
        }

        Assert.Equal([1, 0, 1, 0, 1, 0], leaders);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Waterfall_TriesEachOfTheFirstNNetworksOnce_CyclicFromTheLeader(int n)
    {
        using var world = new AdsWorld(fill: 0f, adsAmount: n);
        world.Settle();

        var seenLeaders = new HashSet<int>();
        for (int i = 0; i < 20; i++)
        {
            // Read before the request, because the request overwrites Old with its new leader.
            int previous = world.Ads.Old;
            world.Ads.ShowInterstitialAd();
            int leader = world.Ads.rand;
            Assert.NotEqual(previous, leader);
            // With n = 4 and leader 2 the expected order is 2, 3, 0, 1: it wraps round and tries
            // each network once.
            Assert.Equal(Enumerable.Range(0, n).Select(k => (leader + k) % n), world.Ads.LastWaterfall);
            seenLeaders.Add(leader);
        }
        // Twenty draws have to reach every leader. AdsWorld passes a fixed seed, so the outcome is
        // repeatable.
        Assert.Equal(n, seenLeaders.Count);
    }

    [Fact]
    public void FirstDrawnLeader_IsNeverNetworkZero()
    {
        for (int seedRun = 0; seedRun < 5; seedRun++)
        {
            using var world = new AdsWorld(fill: 0f, adsAmount: 4);
            // Reseeding before the first request gives five different draws, so the result does
            // not hang on one lucky seed.
            world.Host.Random.Reseed(seedRun);
            world.Ads.ShowRewardedVideoAd();
            Assert.NotEqual(0, world.Ads.LastWaterfall[0]);
        }
    }

    [Fact]
    public void RewardedAndOtherRequests_ShareRandAndOld()
    {
        using var world = new AdsWorld(fill: 0f, adsAmount: 2);
        world.Settle();

        // Rewarded requests draw among all four; repeat until one is led by network 3.
        for (int i = 0; i < 50 && world.Ads.Old != 3; i++) world.Ads.ShowRewardedVideoAd();
        // Confirms that the loop stopped on network 3 and did not just run out of its 50 tries.
        Assert.Equal(3, world.Ads.Old);

        // Old is now 3, outside the two networks allowed here. The next leader must still be 0 or
        // 1, and it replaces the 3 that the rewarded request left.
        world.Ads.ShowInterstitialAd();
        Assert.InRange(world.Ads.rand, 0, 1);
        Assert.Equal(world.Ads.rand, world.Ads.Old);
        Assert.Equal(world.Ads.rand, world.Ads.LastWaterfall[0]);
    }

    /// <summary>
    /// The method names are looked up by reflection, so each must stay public, without parameters
    /// or overloads. Using nameof makes a rename show up at compile time.
    /// </summary>
    public static TheoryData<string, BannerSize, AdPosition> BannerCalls => new()
    {
        { nameof(AdsManager.ShowBannerTop), BannerSize.Standard, AdPosition.Top },
        { nameof(AdsManager.ShowBannerTopLeft), BannerSize.Standard, AdPosition.TopLeft },
        { nameof(AdsManager.ShowBannerTopRight), BannerSize.Standard, AdPosition.TopRight },
        { nameof(AdsManager.ShowBannerBottom), BannerSize.Standard, AdPosition.Bottom },
        { nameof(AdsManager.ShowBannerBottomLeft), BannerSize.Standard, AdPosition.BottomLeft },
        { nameof(AdsManager.ShowBannerBottomRight), BannerSize.Standard, AdPosition.BottomRight },
        { nameof(AdsManager.ShowSmartBannerTop), BannerSize.Smart, AdPosition.Top },
        { nameof(AdsManager.ShowSmartBannerBottom), BannerSize.Smart, AdPosition.Bottom },
    };

    [Theory]
    [MemberData(nameof(BannerCalls))]
    public void EveryBannerCall_LeavesOneBannerOnScreen_InPlaceOfTheOtherKind(string call, BannerSize size, AdPosition position)
    {
        using var world = new AdsWorld(fill: 1f, adsAmount: 2);
        world.Settle();
        // The other kind is up first (a screen before asked for it).
        if (size == BannerSize.Smart) world.Ads.ShowBannerTop();
        else world.Ads.ShowSmartBannerTop();

        // The other kind of banner is already visible, so this call has to hide it as well as show
        // its own.
        typeof(AdsManager).GetMethod(call)!.Invoke(world.Ads, null);
        world.Host.Step();

        var shown = world.Host.FindObjectOfType<BannerStrips>()!.All.Where(b => b.Visible).ToList();
        // Assert.Single fails unless exactly one strip is visible, and returns that strip. The var
        // pattern matches whatever it returns, so the default branch is there only to complete the
        // expression.
        Assert.Equal((size, position), Assert.Single(shown) is var b ? (b.Size, b.Position) : default);
    }

    /// <summary>
    /// Seven is more than the four networks. Banners still appear, while an interstitial request
    /// tries no network at all.
    /// </summary>
    [Fact]
    public void AdsAmountSeven_ShowsBanners_ButNoInterstitial()
    {
        using var world = new AdsWorld(fill: 1f, adsAmount: 7);
        world.Settle();

        world.Ads.ShowBannerTopLeft();
        var banner = BannerVideoAds.instance!.BannerView!;
        var smart = BannerVideoAds.instance!.SmartBannerView!;
        Assert.True(banner.IsVisible);
        Assert.Equal(AdPosition.TopLeft, banner.Position);
        Assert.False(smart.IsVisible);

        world.Ads.ShowSmartBannerBottom();
        Assert.True(smart.IsVisible);
        Assert.False(banner.IsVisible);

        world.Ads.ShowInterstitialAd();
        Assert.Empty(world.Ads.LastWaterfall);
        Assert.False(world.Overlay.IsShowing);
    }

    /// <summary>
    /// Ads are plentiful and "AdsAmount" is 4, so the platform alone explains why nothing appears.
    /// The flag is still written, which means a rewarded request is marked even when no network is
    /// tried.
    /// </summary>
    [Fact]
    public void OnDesktop_RewardedSetsTheFlag_ButShowsNothingAndNoToast()
    {
        using var world = new AdsWorld(DevicePlatform.Desktop, fill: 1f, adsAmount: 4);
        world.Settle();

        world.Ads.ShowRewardedVideoAd();
        world.Ads.ShowInterstitialAd();
        world.Ads.ShowBannerTop();
        world.Settle();

        Assert.Equal(1, world.Host.Settings.GetInt("isRewardedVideo"));
        Assert.Empty(world.Ads.LastWaterfall);
        Assert.False(world.Overlay.IsShowing);
        Assert.Empty(world.Toasts);
        Assert.DoesNotContain(world.Sims.Banners.All, b => b.Visible);
    }

    [Fact]
    public void RewardedVideo_PlaysOnTheOverlay_AndPaysSixtyOnce()
    {
        using var world = new AdsWorld(fill: 1f);
        world.Settle();

        world.Ads.ShowRewardedVideoAd();
        Assert.True(world.Ads.LastRewardedStarted);
        Assert.True(world.Overlay.IsShowing);
        // Starting the video pays nothing; the points come with the reported result.
        Assert.Equal(0, world.Highscore);

        // The placement network reports its result when the ad closes; the others at the end of the video.
        world.WatchToEnd();
        world.Overlay.Close();
        world.Settle();
        // Watching, closing and settling covers both moments at which a network may report, and
        // the total must be 60 in either case. Paying also puts the flag back to 0.
        Assert.Equal(60, world.Highscore);
        Assert.Equal(0, world.Host.Settings.GetInt("isRewardedVideo"));
        Assert.False(world.Overlay.IsShowing);
    }

    [Fact]
    public void BetweenMatchVideo_PaysOnlyWhileARewardIsStillOwed()
    {
        using var world = new AdsWorld(fill: 1f, adsAmount: 4);
        world.Settle();

        // Never written: the reward path counts the flag as 1 and pays once.
        world.Ads.ShowVideoAd();
        world.WatchToEnd();
        world.Overlay.Close();
        world.Settle();
        Assert.Equal(60, world.Highscore);

        // The first payment left the flag at 0 and ShowVideoAd does not raise it, so this video
        // plays through and the total stays at 60.
        world.Ads.ShowVideoAd();
        world.WatchToEnd();
        world.Overlay.Close();
        world.Settle();
        Assert.Equal(60, world.Highscore);
    }
}
