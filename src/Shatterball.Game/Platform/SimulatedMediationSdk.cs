
/*
 * Plays the mediation SDK over two ad slots, one per format. A show call takes the slot's ad,
 * hands it to the overlay through Play, and turns the overlay's ended and closed callbacks into
 * events passed through Raise. Init must register a unit first, because LoadInterstitial does
 * nothing before its own unit is known. Rewarded loads all go through LoadRewarded, which is
 * reached from Init, from the close of a show, from a resume and from its own retry timer.
 */
namespace Shatterball.Game.Platform;

/// <summary>
/// The mediation SDK, simulated. Once its "rewardedvideo" unit is initialised it keeps a rewarded
/// video loading by itself and reports availability changes; interstitials load only when asked.
/// While the application is paused it holds back its own reloads.
/// </summary>
public sealed class SimulatedMediationSdk : SimulatedNetwork, IMediationSdk
{
    public const string NetworkName = "Mediated network";

    readonly AdSlot interstitial;
    readonly AdSlot rewarded;
    /// <summary>
    /// Unit names compare by exact case, so "Interstitial" would not enable LoadInterstitial.
    /// </summary>
    readonly HashSet<string> units = new(StringComparer.Ordinal);
    /// <summary>
    /// Checked only in LoadRewarded; interstitial loads and shows go on regardless of it.
    /// </summary>
    bool paused;

    public SimulatedMediationSdk(SimulatedAds ads, AdNetworkSettings settings, int seed) : base(ads, settings, seed, NetworkName)
    {
        interstitial = new AdSlot(this, "interstitial");
        rewarded = new AdSlot(this, "rewarded video");
    }

    public event Action? InterstitialAdReadyEvent;
    public event Action<MediationError>? InterstitialAdLoadFailedEvent;
    public event Action? InterstitialAdShowSucceededEvent;
    public event Action<MediationError>? InterstitialAdShowFailedEvent;
    public event Action? InterstitialAdClickedEvent;
    public event Action? InterstitialAdOpenedEvent;
    public event Action? InterstitialAdClosedEvent;
    public event Action? RewardedVideoAdOpenedEvent;
    public event Action? RewardedVideoAdClosedEvent;
    public event Action<bool>? RewardedVideoAvailabilityChangedEvent;
    public event Action? RewardedVideoAdStartedEvent;
    public event Action? RewardedVideoAdEndedEvent;
    public event Action<MediationPlacement>? RewardedVideoAdRewardedEvent;
    public event Action<MediationError>? RewardedVideoAdShowFailedEvent;

    public string? AppKey { get; private set; }
    public bool IsPaused => paused;
    public IReadOnlyCollection<string> Units => units;

    /// <summary>Interstitial loads started, for tests of the reload rules.</summary>
    public int InterstitialLoads => interstitial.LoadsStarted;

    /// <summary>
    /// The latest key replaces the earlier one even when the unit is already registered, but a
    /// repeated unit stops there, so calling Init twice for "rewardedvideo" starts one load from
    /// here, not two.
    /// </summary>
    public void Init(string appKey, string adUnit)
    {
        AppKey = appKey;
        if (!units.Add(adUnit)) return;
        if (adUnit == "rewardedvideo") LoadRewarded();
    }

    public void LoadInterstitial()
    {
        // An unregistered unit is ignored silently: no load starts and no failure event follows.
        if (!units.Contains("interstitial")) return;
        interstitial.Load(
            () => InterstitialAdReadyEvent?.Invoke(),
            message => InterstitialAdLoadFailedEvent?.Invoke(new MediationError(509, message)));
    }

    public bool IsInterstitialReady() => interstitial.IsLoaded;

    public void ShowInterstitial()
    {
        // Taking the ad uses it up, so another show needs another LoadInterstitial. With nothing
        // loaded, the caller learns of it through the failure event, not from this call.
        if (!interstitial.Take())
        {
            Raise(() => InterstitialAdShowFailedEvent?.Invoke(new MediationError(520, "No ads to show")));
            return;
        }
        // Only a failed outcome raises an event here; a normal end is reported by the closed
        // callback alone.
        Play("interstitial", skippable: false, outcome =>
        {
            if (outcome == AdOutcome.Failed) Raise(() => InterstitialAdShowFailedEvent?.Invoke(new MediationError(520, "Show failed")));
        }, () => Raise(() => InterstitialAdClosedEvent?.Invoke()));
        Raise(() => InterstitialAdOpenedEvent?.Invoke());
        Raise(() => InterstitialAdShowSucceededEvent?.Invoke());
    }

    public bool IsRewardedVideoAvailable() => rewarded.IsLoaded;

    public void ShowRewardedVideo()
    {
        if (!rewarded.Take())
        {
            Raise(() => RewardedVideoAdShowFailedEvent?.Invoke(new MediationError(520, "No ads to show")));
            return;
        }
        // The ad has just been taken, so listeners hear that none is available before they hear
        // that one opened. Availability turns true again only when a later load fills.
        Raise(() => RewardedVideoAvailabilityChangedEvent?.Invoke(false));
        Raise(() => RewardedVideoAdOpenedEvent?.Invoke());
        Play("rewarded video", skippable: false, outcome =>
        {
            if (outcome == AdOutcome.Failed)
            {
                Raise(() => RewardedVideoAdShowFailedEvent?.Invoke(new MediationError(520, "Show failed")));
                return;
            }
            // Reached by every outcome except a failure. The next check lets only a finished video
            // on to the reward, so a skipped one raises the ended event and pays nothing.
            Raise(() => RewardedVideoAdEndedEvent?.Invoke());
            if (outcome != AdOutcome.Finished) return;
            var placement = new MediationPlacement("DefaultRewardedVideo", "coins", 1);
            Report($"Reward: {placement}");
            Raise(() => RewardedVideoAdRewardedEvent?.Invoke(placement));
        }, () =>
        {
            Raise(() => RewardedVideoAdClosedEvent?.Invoke());
            // The next load starts at close, not at the reward, so availability stays false while
            // the video is on screen.
            LoadRewarded();
        });
        Raise(() => RewardedVideoAdStartedEvent?.Invoke());
    }

    /// <summary>The player tapped the interstitial (the overlay's ad link).</summary>
    internal void ClickInterstitial() => Raise(() => InterstitialAdClickedEvent?.Invoke());

    public void ValidateIntegration()
    {
        // Logs only whether a key is set, never its text; a null or empty key counts as missing.
        Log.Debug($"{Name}: integration check — application key {(string.IsNullOrEmpty(AppKey) ? "MISSING" : "set")}, " +
                  $"ad units: {(units.Count == 0 ? "none" : string.Join(", ", units))}");
    }

    public void OnApplicationPause(bool isPaused)
    {
        paused = isPaused;
        // Makes up for a reload that LoadRewarded dropped during the pause; a video already loaded
        // is kept.
        if (!paused && !rewarded.IsLoaded) LoadRewarded();
    }

    // The SDK's own upkeep: a rewarded video always loading, again a while after a load without fill.
    void LoadRewarded()
    {
        // A retry timer that fires during a pause ends here without setting another, so the resume
        // in OnApplicationPause has to restart the cycle.
        if (paused) return;
        // A load without fill raises no event and only sets a timer: with a LoadDelay of 2, the
        // next try comes 7 real seconds later.
        rewarded.Load(
            () => RewardedVideoAvailabilityChangedEvent?.Invoke(true),
            _ => Ads.After(Settings.LoadDelay + 5f, LoadRewarded));
    }
}
