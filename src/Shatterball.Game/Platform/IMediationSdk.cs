namespace Shatterball.Game.Platform;

/// <summary>An error the mediation SDK reports; its text form is what the game logs.</summary>
public sealed record MediationError(int Code, string Description)
{
    public override string ToString() => $"code: {Code}, description: {Description}";
}

/// <summary>The placement a mediated rewarded video was watched under, with its reward.</summary>
public sealed record MediationPlacement(string PlacementName, string RewardName, int RewardAmount)
{
    public override string ToString() => $"{PlacementName} ({RewardName} x{RewardAmount})";
}

/// <summary>The ad-mediation SDK: interstitials loaded on request, rewarded videos kept loading by the SDK itself.</summary>
public interface IMediationSdk
{
    event Action? InterstitialAdReadyEvent;
    event Action<MediationError>? InterstitialAdLoadFailedEvent;
    event Action? InterstitialAdShowSucceededEvent;
    event Action<MediationError>? InterstitialAdShowFailedEvent;
    event Action? InterstitialAdClickedEvent;
    event Action? InterstitialAdOpenedEvent;
    event Action? InterstitialAdClosedEvent;

    event Action? RewardedVideoAdOpenedEvent;
    event Action? RewardedVideoAdClosedEvent;
    event Action<bool>? RewardedVideoAvailabilityChangedEvent;
    event Action? RewardedVideoAdStartedEvent;
    event Action? RewardedVideoAdEndedEvent;
    event Action<MediationPlacement>? RewardedVideoAdRewardedEvent;
    event Action<MediationError>? RewardedVideoAdShowFailedEvent;

    /// <summary>Initialises one ad unit ("rewardedvideo" or "interstitial") with the application key.</summary>
    void Init(string appKey, string adUnit);
    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial();
    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();

    /// <summary>Writes the SDK's integration check to the log.</summary>
    void ValidateIntegration();
    void OnApplicationPause(bool paused);
}
