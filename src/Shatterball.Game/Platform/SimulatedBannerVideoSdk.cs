/*
 * Hands out banner, interstitial and rewarded-video objects that share this network's settings,
 * random draws and overlay. A banner draws against the fill rate and marks its strip as loaded or
 * not, while the two full-screen kinds each go through an AdSlot: LoadAd starts a load, IsLoaded
 * reads the slot, and Show takes the ad before playing it. Rewarded-video show events go through
 * Raise, so handlers run later on the main thread and not inside Show.
 */
namespace Shatterball.Game.Platform;

/// <summary>
/// The banner, interstitial and rewarded-video SDK, simulated: banners are strips on the screen,
/// interstitials and rewarded videos play on the overlay, a rewarded video watched to the end grants
/// 1 "coins" before it closes.
/// </summary>
public sealed class SimulatedBannerVideoSdk : SimulatedNetwork, IBannerVideoSdk
{
    public const string NetworkName = "BannerVideo network";

    RewardedVideo? rewarded;

    public SimulatedBannerVideoSdk(SimulatedAds ads, AdNetworkSettings settings, int seed) : base(ads, settings, seed, NetworkName) { }

    public string? AppId { get; private set; }

    public void Initialize(string appId)
    {
        AppId = appId;
        Log.Debug($"{Name}: initialised for application '{Engine.LogText.Escape(appId)}'");
    }

    /// <summary>
    /// The banner's strip is added to the shared strips at once, before any LoadAd; the ad unit id
    /// has no effect on it.
    /// </summary>
    public IBannerView CreateBanner(string adUnitId, BannerSize size, AdPosition position) =>
        new Banner(this, Ads.Banners.Add(size == BannerSize.Smart ? "full-width banner" : "banner", size, position));

    /// <summary>
    /// Each call makes a new slot, so interstitials load and are used up independently of one
    /// another.
    /// </summary>
    public IInterstitialAd CreateInterstitial(string adUnitId) => new Interstitial(this, new AdSlot(this, "interstitial"));

    /// <summary>
    /// One object is made on first use and kept, so event subscriptions and the loaded video are
    /// shared by all callers.
    /// </summary>
    public IRewardBasedVideoAd RewardBasedVideo => rewarded ??= new RewardedVideo(this);

    sealed class Banner(SimulatedBannerVideoSdk sdk, BannerStrip strip) : IBannerView
    {
        public AdPosition Position => strip.Position;
        public bool IsVisible => strip.Visible;

        // A banner with no fill stays an empty strip; the look is the same for the player.
        public void LoadAd(AdRequest request) => strip.Loaded = sdk.Draw() < sdk.Settings.FillRate;
        public void SetPosition(AdPosition position) => strip.Position = position;
        public void Show() => strip.Visible = true;
        public void Hide() => strip.Visible = false;
    }

    sealed class Interstitial(SimulatedBannerVideoSdk sdk, AdSlot slot) : IInterstitialAd
    {
        public bool IsLoaded() => slot.IsLoaded;
        public void LoadAd(AdRequest request) => slot.Load(null, null);
        public void Destroy() => slot.Clear();

        public void Show()
        {
            // Take fails when the slot has no ad to give; Show then does nothing and raises no
            // event, so callers check IsLoaded first.
            if (!slot.Take()) return;
            sdk.Play("interstitial", skippable: false, _ => { }, () => { });
        }
    }

    sealed class RewardedVideo(SimulatedBannerVideoSdk sdk) : IRewardBasedVideoAd
    {
        readonly AdSlot slot = new(sdk, "rewarded video");

        public event Action? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;
        public event Action? OnAdOpening;
        public event Action? OnAdStarted;
        public event Action<AdReward>? OnAdRewarded;
        public event Action? OnAdClosed;
        public event Action? OnAdLeavingApplication;

        public bool IsLoaded() => slot.IsLoaded;

        public void LoadAd(AdRequest request, string adUnitId) =>
            slot.Load(() => OnAdLoaded?.Invoke(), message => OnAdFailedToLoad?.Invoke(message));

        public void Show()
        {
            // Without an ad to take, none of the opening, started or closed events follow.
            if (!slot.Take()) return;
            // Raised before Play so that opening is queued ahead of whatever the overlay's
            // callbacks raise.
            sdk.Raise(() => OnAdOpening?.Invoke());
            sdk.Play("rewarded video", skippable: false, outcome =>
            {
                if (outcome == AdOutcome.Failed) return;
                // Only a video watched to the end pays. The reward is raised from the ended
                // callback and OnAdClosed from the separate closed callback, so a handler of
                // OnAdClosed must not assume that a reward came first.
                if (outcome == AdOutcome.Finished)
                {
                    var reward = new AdReward(1, "coins");
                    sdk.Report("Reward: 1 coin");
                    sdk.Raise(() => OnAdRewarded?.Invoke(reward));
                }
            }, () => sdk.Raise(() => OnAdClosed?.Invoke()));
            sdk.Raise(() => OnAdStarted?.Invoke());
        }

        /// <summary>The player tapped the ad and left for the advertiser (the overlay's ad link).</summary>
        internal void LeaveApplication() => sdk.Raise(() => OnAdLeavingApplication?.Invoke());
    }
}
