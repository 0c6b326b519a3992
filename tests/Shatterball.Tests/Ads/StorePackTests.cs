/*
 * Drives the store's video packs through a whole game world, checking both the saved settings and
 * the labels on screen. A pack is picked by code with ShowRewardedAd, and CountPackVideo then
 * takes one off the pack last asked for, so the order of the two calls matters. Code n belongs to
 * pack n - 1, whose remaining videos sit under "Video" + (n - 1) and start at n. Some tests call
 * the store directly with ads unable to fill, while others click buttons and play the videos
 * through the overlay.
 */
using Shatterball.Engine;
using Shatterball.Game.Ads;
using Shatterball.Game.Menus;
using Shatterball.Game.Platform;

namespace Shatterball.Tests.Ads;

/// <summary>The store's packs as a player meets them over several visits: progress kept, cash shown, and only a pack's own video counts it.</summary>
[Collection("Game")]
public sealed class StorePackTests
{
    [Fact]
    public void PackProgress_SurvivesClosingAndReopeningTheStore()
    {
        // The settings object outlives the first world, so it alone carries progress into the
        // second.
        var settings = new MemorySettingsStore();
        using (var world = new AdsWorld(fill: 0f, withStore: true, settings: settings))
        {
            world.Store!.ShowRewardedAd(4);
            world.Store.CountPackVideo();
            world.Store.ShowRewardedAd(6);
            world.Store.CountPackVideo();
            Assert.Equal("3", world.Store.VideoStatus3!.Value);
        }

        // The store opens again (a new menu visit, a new run on the same settings).
        using var again = new AdsWorld(fill: 0f, withStore: true, settings: settings);
        // Pack 1 was left alone and still needs its 2. Code 4 took pack 3 from 4 to 3, and code 6
        // took pack 5 from 6 to 5.
        Assert.Equal("2", again.Store!.VideoStatus1!.Value);
        Assert.Equal("3", again.Store.VideoStatus3!.Value);
        Assert.Equal("5", again.Store.VideoStatus5!.Value);
        Assert.Equal(3, settings.GetInt("Video3"));
        Assert.Equal(5, settings.GetInt("Video5"));
    }

    [Fact]
    public void TheCashFigure_ShowsTheStoredCash_WhenTheStoreOpens()
    {
        var settings = new MemorySettingsStore();
        // Stored before the world is built, because the label has to pick it up on opening.
        settings.SetInt("Cash", 4321);
        using var world = new AdsWorld(fill: 0f, withStore: true, settings: settings);
        Assert.Equal("4321", world.Store!.cashText!.Value);
    }

    [Fact]
    public void AVideoAfterAFailedPackRequest_DoesNotCountThatPack()
    {
        using var world = new AdsWorld(fill: 0f, withStore: true);
        world.Settle();
        // With a fill rate of 0 the request fails, and it must not leave pack 1 waiting for the
        // next video.
        world.Host.GetSystem<UiSystem>().Click("WatchPackVideo2");
        Assert.Equal(StoreScript.NotReadyText, world.Store!.NoAdstext!.Value);

        // Later a rewarded video that no pack asked for plays to its end.
        world.Sims.Config = AdNetworksConfig.AllNetworks(new AdNetworkSettings { FillRate = 1f, LoadDelay = 0.1f, AdSeconds = AdsWorld.AdSeconds });
        world.Settle(3f);
        world.Host.Settings.SetInt("isRewardedVideo", 1);
        RewardPlayer.instance!.GiveReward();

        // The ordinary reward of 60 still arrives, while pack 1 keeps its untouched count of 2.
        Assert.Equal(60, world.Highscore);
        Assert.Equal(2, world.Host.Settings.GetInt("Video1"));
        Assert.Equal("2", world.Store.VideoStatus1!.Value);
    }

    /// <summary>Presses a pack's button and watches its video to the end.</summary>
    static void WatchPack(AdsWorld world, int code)
    {
        // An ad must be ready before the click, so callers settle the world first. The closing
        // settle lets calls follow one another.
        Assert.True(world.Host.GetSystem<UiSystem>().Click("WatchPackVideo" + code));
        Assert.True(world.Overlay.IsShowing);
        world.WatchToEnd();
        world.Overlay.Close();
        world.Settle(3f);
    }

    [Fact]
    public void AfterAPacksOwnVideo_OtherRewardedVideos_NeverCountItDown()
    {
        using var world = new AdsWorld(fill: 1f, withStore: true);
        world.Settle();
        WatchPack(world, 3); // pack 2 needs three videos: one down
        Assert.Equal(2, world.Host.Settings.GetInt("Video2"));

        // Two videos asked for elsewhere (the unlock screen's, the bonus) play to the end.
        for (int i = 0; i < 2; i++)
        {
            world.Ads.ShowRewardedVideoAd();
            world.WatchToEnd();
            world.Overlay.Close();
            world.Settle(3f);
        }
        // Every finished video adds 60, the pack's own included, so three make 180.
        Assert.Equal(60 * 3, world.Highscore);
        Assert.Equal(2, world.Host.Settings.GetInt("Video2"));
        Assert.Equal("2", world.Store!.VideoStatus2!.Value);
        Assert.Equal(0, world.Host.Settings.GetInt("Cash"));

        // The pack still pays after its own two more, and only then.
        WatchPack(world, 3);
        Assert.Equal(0, world.Host.Settings.GetInt("Cash"));
        WatchPack(world, 3);
        // Cash is indexed from pack 1, so code 3 reads entry 1. The count ran 3, 2, 1, and the
        // paying video sets it back to 3.
        Assert.Equal(StoreScript.PackCash[1], world.Host.Settings.GetInt("Cash"));
        Assert.Equal(3, world.Host.Settings.GetInt("Video2"));
    }

    /// <summary>
    /// Valid codes run from 2 to 6, so 1 and 7 test the edges.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(-3)]
    public void AVideoCountedForACodeNoPackHas_PaysNothing_AndSaysSo(int code)
    {
        using var world = new AdsWorld(fill: 0f, withStore: true);
        world.Store!.ShowRewardedAd(code);
        world.Store.CountPackVideo();
        Assert.Equal(0, world.Host.Settings.GetInt("Cash"));
        for (int pack = 1; pack <= 5; pack++) Assert.Equal(pack + 1, world.Host.Settings.GetInt("Video" + pack));
        Assert.True(world.Log.Contains("No store pack has the code", LogLevel.Warning));
    }

    [Theory]
    [InlineData(2, 1000)]
    [InlineData(3, 3000)]
    [InlineData(4, 5000)]
    [InlineData(5, 8000)]
    [InlineData(6, 12000)]
    public void EachPack_NeedsItsCodeInVideos_AndPaysItsCash(int code, int cash)
    {
        using var world = new AdsWorld(fill: 0f, withStore: true);
        world.Store!.ShowRewardedAd(code);
        // Stops one video short: code 2 loops once and code 6 five times, with no cash yet.
        for (int video = 1; video < code; video++)
        {
            world.Store.CountPackVideo();
            Assert.Equal(0, world.Host.Settings.GetInt("Cash"));
        }
        world.Store.CountPackVideo();
        Assert.Equal(cash, world.Host.Settings.GetInt("Cash"));
        // Paying refills the counter, so the pack can be earned again.
        Assert.Equal(code, world.Host.Settings.GetInt("Video" + (code - 1)));
    }
}
