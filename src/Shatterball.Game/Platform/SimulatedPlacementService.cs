
/*
 * Serves ads by placement id from a table of slots, one full-screen show at a time. Initialize
 * starts a timer whose callback opens the service and fills the slots; from then on Refill keeps
 * itself going through timers and the close of a show. Callers poll IsReady, and Show answers
 * through its result callback, passed through Raise.
 */
namespace Shatterball.Game.Platform;

/// <summary>
/// The placement service, simulated with two placements: "video" (skippable, the default) and
/// "rewardedVideo". It is supported on phones only, initialises after one load delay, and keeps both
/// placements filled by itself: a placement loads again after each show and after a load without fill.
/// </summary>
public sealed class SimulatedPlacementService : SimulatedNetwork, IPlacementAdService
{
    public const string NetworkName = "Placement network";
    public const string VideoPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    readonly Dictionary<string, AdSlot> placements = new(StringComparer.Ordinal);
    /// <summary>
    /// Covers the wait before IsInitialized turns true, so a second Initialize in that time neither
    /// sets another timer nor changes TestMode.
    /// </summary>
    bool initializing;

    public SimulatedPlacementService(SimulatedAds ads, AdNetworkSettings settings, int seed) : base(ads, settings, seed, NetworkName)
    {
        placements[VideoPlacement] = new AdSlot(this, VideoPlacement);
        placements[RewardedPlacement] = new AdSlot(this, RewardedPlacement);
    }

    public bool IsSupported => Ads.Host.Platform.IsMobile;
    public bool IsInitialized { get; private set; }
    public bool IsShowing { get; private set; }
    public bool TestMode { get; private set; }
    public string DefaultPlacement => VideoPlacement;

    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized || initializing) return;
        initializing = true;
        TestMode = testMode;
        Ads.After(Settings.LoadDelay, () =>
        {
            IsInitialized = true;
            foreach (var slot in placements.Values) Refill(slot);
        });
    }

    /// <summary>
    /// False for an unknown id, and false for both placements while either one is showing.
    /// </summary>
    public bool IsReady(string? placementId) =>
        IsInitialized && !IsShowing && placements.TryGetValue(Resolve(placementId), out var slot) && slot.IsLoaded;

    public void Show(string? placementId, Action<ShowResult> resultCallback)
    {
        var id = Resolve(placementId);
        // Take comes last because it uses up the ad: a call refused by an earlier check leaves the
        // slot as it was.
        if (!IsInitialized || IsShowing || !placements.TryGetValue(id, out var slot) || !slot.Take())
        {
            Raise(() => resultCallback(ShowResult.Failed));
            return;
        }
        IsShowing = true;
        // Shared by the two callbacks below: the ended one stores the outcome and the closed one
        // reports it, so the caller hears the result only once the ad has closed.
        ShowResult result = ShowResult.Failed;
        Play(id == RewardedPlacement ? "rewarded video" : "video", skippable: id == VideoPlacement,
            outcome => result = outcome switch
            {
                AdOutcome.Finished => ShowResult.Finished,
                AdOutcome.Skipped => ShowResult.Skipped,
                _ => ShowResult.Failed,
            },
            () =>
            {
                // Cleared before the result is raised, so a handler may show the other placement
                // straight away.
                IsShowing = false;
                Refill(slot);
                Raise(() => resultCallback(result));
            });
    }

    string Resolve(string? placementId) => string.IsNullOrEmpty(placementId) ? DefaultPlacement : placementId;

    /// <summary>
    /// Without fill it calls itself again after LoadDelay, for as long as loads fail.
    /// </summary>
    void Refill(AdSlot slot) => slot.Load(null, _ => Ads.After(Settings.LoadDelay, () => Refill(slot)));
}
