namespace Shatterball.Game.Platform;

/// <summary>
/// The SDK with preloaded interstitials and incentivized (rewarded) interstitials. It reports every
/// event as a line of text ("NAME" or "NAME|field|field") to the scene object registered by name.
/// </summary>
public interface IIncentSdk
{
    void SetSdkKey(string key);
    void Initialize();

    /// <summary>Event texts go to the <see cref="IIncentEventReceiver"/> components of the active object with this name.</summary>
    void SetEventReceiver(string objectName);

    void SetRewardedVideoUserName(string userName);
    void PreloadInterstitial();
    bool HasPreloadedInterstitial();
    void ShowPreloadedInterstitial();
    void LoadIncentivizedInterstitial();
    bool IsIncentivizedInterstitialReady();
    void ShowIncentivizedInterstitial();
}

/// <summary>A scene component that takes the incentivized SDK's event texts.</summary>
public interface IIncentEventReceiver
{
    void onIncentEventReceived(string text);
}
