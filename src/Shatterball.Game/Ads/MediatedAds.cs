/*
 * Connects the host's mediation SDK to the game. Start fetches the SDK, initialises it for both ad
 * formats, requests the first interstitial and subscribes the handlers; OnDestroy takes the same
 * handlers off again. Callers use the two show methods, whose result only says whether a show was
 * requested; what became of the ad arrives through the SDK's events. Three handlers do more than
 * log: closing an interstitial requests the next one, an availability change is stored, and the
 * rewarded event pays the player.
 */
using Shatterball.Engine;
using Shatterball.Game.Platform;

namespace Shatterball.Game.Ads;

/// <summary>
/// The adapter of the ad-mediation SDK: interstitials loaded on request (again after a failed show
/// attempt and after each close), rewarded videos kept loading by the SDK itself. The rewarded event
/// pays through <see cref="RewardPlayer"/>, whether or not a closed event follows.
/// </summary>
public sealed class MediatedAds : Component
{
    const string Prefix = "FilesAdsManager --> Callback: ";

    /// <summary>
    /// Set by the first component to awake; later ones leave it alone, and it holds until
    /// ResetStatics clears it.
    /// </summary>
    public static MediatedAds? instance;

    /// <summary>
    /// The last availability the SDK reported, false until its first event. The show method does
    /// not rely on it and asks the SDK directly.
    /// </summary>
    public bool _isRewardedAvailable;

    /// <summary>
    /// Null until Start has run; until then both show methods return false and a pause is not
    /// passed on.
    /// </summary>
    IMediationSdk? sdk;

    protected override void Awake()
    {
        if (instance is null) instance = this;
    }

    protected override void Start()
    {
        var ads = Host.GetSystem<SimulatedAds>();
        sdk = ads.Mediation;
        // With no AdIds instance or no key in it, Init still receives a non-null string.
        var key = AdIds._instance?.MediatedAppKey ?? "";
        // One Init call per ad format, both with the same key.
        sdk.Init(key, "rewardedvideo");
        sdk.Init(key, "interstitial");
        sdk.LoadInterstitial();

        // Each subscription here has its counterpart in OnDestroy. A handler added to only one of
        // the two places would either keep a destroyed component reachable from the SDK or never
        // be called.
        sdk.InterstitialAdReadyEvent += InterstitialAdReadyEvent;
        sdk.InterstitialAdLoadFailedEvent += InterstitialAdLoadFailedEvent;
        sdk.InterstitialAdShowSucceededEvent += InterstitialAdShowSucceededEvent;
        sdk.InterstitialAdShowFailedEvent += InterstitialAdShowFailedEvent;
        sdk.InterstitialAdClickedEvent += InterstitialAdClickedEvent;
        sdk.InterstitialAdOpenedEvent += InterstitialAdOpenedEvent;
        sdk.InterstitialAdClosedEvent += InterstitialAdClosedEvent;

        sdk.RewardedVideoAdOpenedEvent += RewardedVideoAdOpenedEvent;
        sdk.RewardedVideoAdClosedEvent += RewardedVideoAdClosedEvent;
        sdk.RewardedVideoAvailabilityChangedEvent += RewardedVideoAvailabilityChangedEvent;
        sdk.RewardedVideoAdStartedEvent += RewardedVideoAdStartedEvent;
        sdk.RewardedVideoAdEndedEvent += RewardedVideoAdEndedEvent;
        sdk.RewardedVideoAdRewardedEvent += RewardedVideoAdRewardedEvent;
        sdk.RewardedVideoAdShowFailedEvent += RewardedVideoAdShowFailedEvent;

        sdk.ValidateIntegration();
    }

    protected override void OnDestroy()
    {
        // A component destroyed before its Start has subscribed nothing, so there is nothing to
        // remove.
        if (sdk is null) return;
        sdk.InterstitialAdReadyEvent -= InterstitialAdReadyEvent;
        sdk.InterstitialAdLoadFailedEvent -= InterstitialAdLoadFailedEvent;
        sdk.InterstitialAdShowSucceededEvent -= InterstitialAdShowSucceededEvent;
        sdk.InterstitialAdShowFailedEvent -= InterstitialAdShowFailedEvent;
        sdk.InterstitialAdClickedEvent -= InterstitialAdClickedEvent;
        sdk.InterstitialAdOpenedEvent -= InterstitialAdOpenedEvent;
        sdk.InterstitialAdClosedEvent -= InterstitialAdClosedEvent;
        sdk.RewardedVideoAdOpenedEvent -= RewardedVideoAdOpenedEvent;
        sdk.RewardedVideoAdClosedEvent -= RewardedVideoAdClosedEvent;
        sdk.RewardedVideoAvailabilityChangedEvent -= RewardedVideoAvailabilityChangedEvent;
        sdk.RewardedVideoAdStartedEvent -= RewardedVideoAdStartedEvent;
        sdk.RewardedVideoAdEndedEvent -= RewardedVideoAdEndedEvent;
        sdk.RewardedVideoAdRewardedEvent -= RewardedVideoAdRewardedEvent;
        sdk.RewardedVideoAdShowFailedEvent -= RewardedVideoAdShowFailedEvent;
    }

    protected override void OnApplicationPause(bool paused) => sdk?.OnApplicationPause(paused);

    /// <summary>
    /// True means the SDK was told to show a loaded ad; a failure after that is reported through
    /// InterstitialAdShowFailedEvent. False with an SDK present means a load was requested instead,
    /// so a later call can succeed.
    /// </summary>
    public bool _showInterstitialAd()
    {
        if (sdk is null) return false;
        if (sdk.IsInterstitialReady())
        {
            sdk.ShowInterstitial();
            return true;
        }
        sdk.LoadInterstitial();
        return false;
    }

    /// <summary>Shows a rewarded video when the SDK has one; never asks for a load (the SDK keeps one loading).</summary>
    public bool _showRewardedVideoAd()
    {
        if (sdk is null || !sdk.IsRewardedVideoAvailable()) return false;
        sdk.ShowRewardedVideo();
        return true;
    }

    void InterstitialAdLoadFailedEvent(MediationError error) => Log.Debug(Prefix + "InterstitialAdLoadFailedEvent()");
    void InterstitialAdShowSucceededEvent() => Log.Debug(Prefix + "InterstitialAdShowSucceededEvent()");
    void InterstitialAdShowFailedEvent(MediationError error) => Log.Debug(Prefix + "InterstitialAdShowFailedEvent() error: " + error);
    void InterstitialAdClickedEvent() => Log.Debug(Prefix + "InterstitialAdClickedEvent()");
    void InterstitialAdReadyEvent() => Log.Debug(Prefix + "InterstitialAdReadyEvent()");
    void InterstitialAdOpenedEvent() => Log.Debug(Prefix + "InterstitialAdOpenedEvent()");

    /// <summary>
    /// Requests the next interstitial as soon as this one is closed, so it can be ready before the
    /// next show call. A failed load or show is only logged; the next load then comes from
    /// _showInterstitialAd when it finds nothing ready.
    /// </summary>
    void InterstitialAdClosedEvent()
    {
        Log.Debug(Prefix + "InterstitialAdClosedEvent()");
        sdk?.LoadInterstitial();
    }

    void RewardedVideoAdOpenedEvent() => Log.Debug(Prefix + "RewardedVideoAdOpenedEvent()");
    void RewardedVideoAdClosedEvent() => Log.Debug(Prefix + "RewardedVideoAdClosedEvent()");

    void RewardedVideoAvailabilityChangedEvent(bool available)
    {
        _isRewardedAvailable = available;
        Log.Debug(Prefix + "RewardedVideoAvailabilityChangedEvent() available:" + (available ? "True" : "False"));
    }

    void RewardedVideoAdStartedEvent() => Log.Debug(Prefix + "RewardedVideoAdStartedEvent()");
    void RewardedVideoAdEndedEvent() => Log.Debug(Prefix + "RewardedVideoAdEndedEvent()");

    void RewardedVideoAdRewardedEvent(MediationPlacement placement)
    {
        // GiveReward checks and clears the stored "isRewardedVideo" flag itself, so a second
        // rewarded event for the same request pays nothing. Without a RewardPlayer the event is
        // only logged.
        RewardPlayer.instance?.GiveReward();
        Log.Debug(Prefix + "RewardedVideoAdRewardedEvent() placement: " + placement);
    }

    void RewardedVideoAdShowFailedEvent(MediationError error) => Log.Debug(Prefix + "RewardedVideoAdShowFailedEvent() error: " + error);

    /// <summary>Forgets the instance of an earlier run (each host is a run of its own).</summary>
    internal static void ResetStatics() => instance = null;
}
