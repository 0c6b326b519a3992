namespace Shatterball.Game.Platform;

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight }

/// <summary>A banner's size: the standard strip, or the full-width ("smart") strip.</summary>
public enum BannerSize { Standard, Smart }

/// <summary>An ad request; the game never adds targeting.</summary>
public sealed class AdRequest
{
    public static AdRequest Build() => new();
}

/// <summary>The reward a rewarded video grants, as the network states it.</summary>
public readonly record struct AdReward(double Amount, string Type);

/// <summary>The banner, interstitial and rewarded-video SDK.</summary>
public interface IBannerVideoSdk
{
    void Initialize(string appId);
    IBannerView CreateBanner(string adUnitId, BannerSize size, AdPosition position);
    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>The SDK's one shared rewarded-video object.</summary>
    IRewardBasedVideoAd RewardBasedVideo { get; }
}

public interface IBannerView
{
    AdPosition Position { get; }
    bool IsVisible { get; }
    void LoadAd(AdRequest request);
    void SetPosition(AdPosition position);
    void Show();
    void Hide();
}

public interface IInterstitialAd
{
    bool IsLoaded();
    void LoadAd(AdRequest request);
    void Show();

    /// <summary>Drops the current ad; a later LoadAd loads a fresh one into the same object.</summary>
    void Destroy();
}

public interface IRewardBasedVideoAd
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdStarted;
    event Action<AdReward>? OnAdRewarded;
    event Action? OnAdClosed;
    event Action? OnAdLeavingApplication;

    bool IsLoaded();
    void LoadAd(AdRequest request, string adUnitId);
    void Show();
}
