using Shatterball.Engine;

namespace Shatterball.Game.Ads;

/// <summary>
/// The identifiers of the game's own ad accounts, handed to the SDKs by the adapters. The values are
/// scene values, filled from "ad-ids.json" of the data folder (<see cref="AdIdsFile"/>). The first copy
/// registers as soon as it is created, so every adapter's start-up can read it.
/// </summary>
public sealed class AdIds : Component
{
    public static AdIds? _instance;

    public string BannerVideoAppId = "";
    public string BannerVideoBannerId = "";
    public string BannerVideoInterstitialId = "";
    public string BannerVideoRewardedVideoId = "";
    public string PlacementGameId = "";
    public string MediatedAppKey = "";
    public string IncentSdkKey = "";

    protected override void Awake()
    {
        if (_instance is null) _instance = this;
    }

    /// <summary>Forgets the instance of an earlier run (each host is a run of its own).</summary>
    internal static void ResetStatics() => _instance = null;
}
