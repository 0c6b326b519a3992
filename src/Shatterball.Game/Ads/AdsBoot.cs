using Shatterball.Engine;
using Shatterball.Game.Platform;

namespace Shatterball.Game.Ads;

/// <summary>
/// Makes the ads objects of a run under the boot object, so they survive every load: the account
/// ids (filled from "ad-ids.json"), the four adapters, the mediator and the reward payout, each on an
/// object of its own name. The simulated networks take "ad-networks.json".
/// </summary>
public static class AdsBoot
{
    public static void Build(GameHost host, GameObject boot)
    {
        // "Boot" opened again in the same run (a load by build index 0) keeps the run's ads objects.
        if (AdsManager.instance is { IsDestroyed: false } mediator && mediator.Host == host) return;
        ResetStatics();
        if (host.DataFolder != null) host.GetSystem<SimulatedAds>().Config = AdNetworksFile.Load(host.DataFolder, host.Log);

        AdIdsFile.Load(host.DataFolder, host.Log).ApplyTo(Child<AdIds>(boot));
        Child<BannerVideoAds>(boot);
        Child<PlacementAds>(boot);
        Child<IncentAds>(boot);
        Child<MediatedAds>(boot);
        Child<AdsManager>(boot);
        Child<RewardPlayer>(boot);
        host.GetSystem<ReportBuilder>().AddSection("ads", () => Report(host));
    }

    /// <summary>What the run's report tells about ads: full-screen ads shown, toasts, the mediator's last draw.</summary>
    static object Report(GameHost host)
    {
        var overlay = host.TryGetSystem<SimulatedAds>(out var ads) ? ads.OverlayIfMade : null;
        var toast = InWindowToast.Of(host);
        return new
        {
            platform = host.Platform.Device.ToString().ToLowerInvariant(),
            fullScreenAdsShown = overlay?.ShownCount ?? 0,
            toasts = toast?.History ?? new List<string>(),
            leader = AdsManager.instance?.rand,
            previousLeader = AdsManager.instance?.Old,
        };
    }

    /// <summary>Forgets the ads statics of an earlier run; each host is a run of its own.</summary>
    public static void ResetStatics()
    {
        AdIds.ResetStatics();
        BannerVideoAds.ResetStatics();
        PlacementAds.ResetStatics();
        IncentAds.ResetStatics();
        MediatedAds.ResetStatics();
        AdsManager.ResetStatics();
        RewardPlayer.ResetStatics();
    }

    static T Child<T>(GameObject boot) where T : Component, new()
    {
        var obj = new GameObject(boot.Host, typeof(T).Name);
        obj.Transform.SetParent(boot.Transform, false);
        return obj.AddComponent<T>();
    }
}
