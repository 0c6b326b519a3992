/*
 * Launches the game through GameScenes.Launch on a bare GameHost and follows it from boot to the
 * main menu. One test varies the scene name given at launch; the other keeps the first ads
 * instances and compares them after further scene loads. Those instances sit in static fields, so
 * they outlast a host and have to be reset.
 */
using Shatterball.Engine;
using Shatterball.Game.Ads;
using Shatterball.Game.Menus;
using Shatterball.Game.Platform;
using Shatterball.Game.Scenes;
using Shatterball.Game;

namespace Shatterball.Tests.Ads;

/// <summary>
/// xUnit runs classes of one collection one after another, so tests sharing the static ads
/// instances do not overlap.
/// </summary>
[Collection("Game")]
public sealed class AdsBootTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(SceneNames.Boot)]
    public void Boot_OpenedByName_GoesOnToTheMenuLikeANormalStart(string? first)
    {
        using var host = new GameHost(new GameHostOptions());
        GameScenes.Launch(host, first);
        host.Step(3);
        Assert.Equal(SceneNames.MainMenu, host.Scenes.ActiveScene.Name);
        Assert.Single(host.FindObjectsOfType<AdsManager>());
        // Three more steps show that the menu stays active instead of being loaded over again.
        host.Step(3);
        Assert.Equal(SceneNames.MainMenu, host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Boot_MakesTheAdsObjectsOnce_AndTheySurviveLoads()
    {
        using var host = new GameHost(new GameHostOptions { Platform = PlatformServices.ForTests(DevicePlatform.Android) });
        // Set before Launch, so the networks are configured by the time boot builds the ads
        // objects. A fill rate of 0 leaves the rewarded request below without a video.
        host.GetSystem<SimulatedAds>().Config = AdNetworksConfig.AllNetworks(new AdNetworkSettings { FillRate = 0f, LoadDelay = 0.1f });
        GameScenes.Launch(host);
        host.Step(2);
        var mediator = AdsManager.instance!;
        var payout = RewardPlayer.instance!;
        Assert.Equal(SceneNames.MainMenu, host.Scenes.ActiveScene.Name);
        Assert.NotNull(host.FindObjectOfType<StoreScript>());

        host.Scenes.LoadScene(SceneNames.MainMenu);
        host.Step(2);

        Assert.Same(mediator, AdsManager.instance);
        Assert.Same(payout, RewardPlayer.instance);
        Assert.False(mediator.IsDestroyed);
        Assert.Single(host.FindObjectsOfType<AdsManager>());
        foreach (var name in new[] { "AdIds", "BannerVideoAds", "PlacementAds", "IncentAds", "MediatedAds", "RewardPlayer", "offlineEarnings" })
            Assert.NotNull(host.Find(name));
        Assert.NotNull(AdIds._instance);
        Assert.NotNull(BannerVideoAds.instance);
        Assert.NotNull(IncentAds.instance);
        Assert.NotNull(MediatedAds.instance);

        // Loading by index must not leave a second manager or payout object beside the surviving
        // ones.
        host.Scenes.LoadScene(0);
        host.Step(2);
        Assert.Same(mediator, AdsManager.instance);
        Assert.Single(host.FindObjectsOfType<AdsManager>());
        Assert.Single(host.FindObjectsOfType<RewardPlayer>());

        mediator.ShowRewardedVideoAd();
        var report = host.GetSystem<ReportBuilder>().Build()["ads"]!;
        Assert.Equal("android", (string?)report["platform"]);
        Assert.Equal(AdsManager.NoVideoMessage, (string?)report["toasts"]![0]);
        AdsBoot.ResetStatics();
    }
}
