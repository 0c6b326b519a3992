/*
 * Starts the placement ad service and shows its ads through static methods. The component's Start
 * initialises the service once, and a routine logs how long that took. ShowAd stores the caller's
 * callbacks in static fields and hands HandleShowResult to the service, which later picks the
 * callback that fits the result. _ShowAd also records in isNative whether the ad is the unpaid
 * kind, and HandleShowResult reads that when the ad finishes. There is one set of callbacks and
 * one flag, so they describe only the latest request.
 */
using System.Globalization;
using Shatterball.Engine;
using Shatterball.Game.Platform;

namespace Shatterball.Game.Ads;

/// <summary>
/// The adapter of the engine maker's placement-based video-ad service. Apart from its start-up,
/// everything is static. Placement "video" is a skippable ad that pays nothing; "rewardedVideo" pays
/// through <see cref="RewardPlayer"/> when it finishes. The service refills its placements itself.
/// </summary>
public sealed class PlacementAds : Component
{
    public const string VideoZone = "video";
    public const string RewardedZone = "rewardedVideo";

    /// <summary>
    /// Read once, when Start initialises the service; a change after that has no effect.
    /// </summary>
    public bool enableTestMode;

    /// <summary>
    /// True from a _ShowAd request for "video" until that ad finishes, which clears it instead of
    /// paying. A skipped or failed ad leaves it set, and the next _ShowAd call overwrites it.
    /// </summary>
    public static bool isNative;
    static Action? _handleFinished, _handleSkipped, _handleFailed, _onContinue;

    /// <summary>
    /// Looked up on each use, so static callers reach the current host's service and not one kept
    /// from an earlier run.
    /// </summary>
    static IPlacementAdService Service => GameHost.Current.GetSystem<SimulatedAds>().Placement;
    static GameLog StaticLog => GameHost.Current.Log;

    public static bool isShowing => Service.IsShowing;
    public static bool isSupported => Service.IsSupported;
    public static bool isInitialized => Service.IsInitialized;

    protected override void Start()
    {
        Log.Debug("Running the placement ads initialisation pre-check");
        var gameId = AdIds._instance?.PlacementGameId;
        // Each of these checks ends Start before the service is touched, so the waiting routine
        // runs only after a real Initialize call.
        if (!isSupported) { Log.Warning("Placement ads are not supported on this platform"); return; }
        if (isInitialized) { Log.Warning("Placement ads are already initialised"); return; }
        if (string.IsNullOrEmpty(gameId)) { Log.Error("Placement ads need a valid game id to initialise"); return; }

        Service.Initialize(gameId, enableTestMode);
        StartRoutine(LogWhenPlacementAdsInitialized());
    }

    /// <summary>
    /// Polls in real time and measures with the unscaled clock, so game time scaling does not
    /// distort the figure. The result is as coarse as the poll: a service ready after 0.25 seconds
    /// is noticed at the third wait and logged as about 0.3.
    /// </summary>
    IEnumerator<Wait> LogWhenPlacementAdsInitialized()
    {
        double started = Time.UnscaledTimeAsDouble;
        while (!isInitialized) yield return Wait.RealSeconds(0.1f);
        double elapsed = Time.UnscaledTimeAsDouble - started;
        Log.Debug("Placement ads initialised after " + elapsed.ToString("0.0", CultureInfo.InvariantCulture) + " seconds");
    }

    public static bool IsReady() => IsReady(null);

    /// <summary>
    /// An empty zone is treated like null, which stands for the default placement.
    /// </summary>
    public static bool IsReady(string? zoneID) => Service.IsReady(string.IsNullOrEmpty(zoneID) ? null : zoneID);

    public static void ShowAd() => ShowAd(null);
    public static void ShowAd(string? zoneID) => ShowAd(zoneID, null, null, null, null);
    public static void ShowAd(string? zoneID, Action? handleFinished) => ShowAd(zoneID, handleFinished, null, null, null);
    public static void ShowAd(string? zoneID, Action? handleFinished, Action? handleSkipped) => ShowAd(zoneID, handleFinished, handleSkipped, null, null);
    public static void ShowAd(string? zoneID, Action? handleFinished, Action? handleSkipped, Action? handleFailed) =>
        ShowAd(zoneID, handleFinished, handleSkipped, handleFailed, null);

    /// <summary>
    /// The other overloads end here, with null for each callback they lack. When the zone is not
    /// ready, only a warning is logged and no callback runs, not even onContinue.
    /// </summary>
    public static void ShowAd(string? zoneID, Action? handleFinished, Action? handleSkipped, Action? handleFailed, Action? onContinue)
    {
        if (string.IsNullOrEmpty(zoneID)) zoneID = null;
        _handleFinished = handleFinished;
        _handleSkipped = handleSkipped;
        _handleFailed = handleFailed;
        _onContinue = onContinue;

        if (!IsReady(zoneID))
        {
            StaticLog.Warning(string.Format(CultureInfo.InvariantCulture,
                "Unable to show ad. The ad placement zone {0} is not ready.", zoneID ?? "default"));
            return;
        }
        StaticLog.Debug("Showing ad now...");
        Service.Show(zoneID, HandleShowResult);
    }

    /// <summary>Used by the mediator: shows the placement if it is ready; any failure gives false.</summary>
    public static bool _ShowAd(string zoneID)
    {
        try
        {
            // Must be set before the show, because HandleShowResult decides by it: "video" gives
            // true and pays nothing, "rewardedVideo" gives false and pays.
            isNative = zoneID == VideoZone;
            // Asked here as well because ShowAd returns nothing, and the caller needs to know that
            // no ad was shown.
            if (!IsReady(zoneID)) return false;
            ShowAd(zoneID);
            return true;
        }
        catch (Exception e)
        {
            StaticLog.Error($"Placement ad could not be shown: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    public static void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                StaticLog.Error("The ad failed to be shown.");
                _handleFailed?.Invoke();
                break;
            case ShowResult.Skipped:
                StaticLog.Warning("The ad was skipped before reaching the end.");
                _handleSkipped?.Invoke();
                break;
            case ShowResult.Finished:
                StaticLog.Debug("The ad was successfully shown.");
                // The caller's callback runs before the reward is paid, so a score it reads does
                // not yet include the points.
                _handleFinished?.Invoke();
                if (isNative) isNative = false;
                else RewardPlayer.instance?.GiveReward();
                break;
        }
        // Runs after each of the three results, once the matching callback and any reward are
        // done.
        _onContinue?.Invoke();
    }

    /// <summary>Forgets the state of an earlier run (each host is a run of its own).</summary>
    internal static void ResetStatics()
    {
        isNative = false;
        // Static fields would otherwise keep the earlier run's callbacks, and the objects behind
        // them, alive.
        _handleFinished = _handleSkipped = _handleFailed = _onContinue = null;
    }
}
