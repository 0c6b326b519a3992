namespace Shatterball.Game.Ads;

/// <summary>The contents of "ad-ids.json": one text identifier per account field of <see cref="AdIds"/>.</summary>
public sealed record AdIdValues
{
    public string BannerVideoAppId { get; init; } = "bv-app-0000000001";
    public string BannerVideoBannerId { get; init; } = "bv-banner-0000000001";
    public string BannerVideoInterstitialId { get; init; } = "bv-interstitial-0000000001";
    public string BannerVideoRewardedVideoId { get; init; } = "bv-rewarded-0000000001";
    public string PlacementGameId { get; init; } = "1000001";
    public string MediatedAppKey { get; init; } = "med-app-key-0001";
    public string IncentSdkKey { get; init; } = "incent-sdk-key-0001";

    public static AdIdValues Defaults { get; } = new();

    /// <summary>Copies the values onto the component, a missing value as empty text.</summary>
    public void ApplyTo(AdIds ids)
    {
        ids.BannerVideoAppId = BannerVideoAppId ?? "";
        ids.BannerVideoBannerId = BannerVideoBannerId ?? "";
        ids.BannerVideoInterstitialId = BannerVideoInterstitialId ?? "";
        ids.BannerVideoRewardedVideoId = BannerVideoRewardedVideoId ?? "";
        ids.PlacementGameId = PlacementGameId ?? "";
        ids.MediatedAppKey = MediatedAppKey ?? "";
        ids.IncentSdkKey = IncentSdkKey ?? "";
    }
}
