/*
 * Keeps one slot for plain interstitials and one for incentivized ones, and reports what happens
 * to them as text. Load calls are ignored until Initialize has run; show calls take the slot's ad,
 * hand it to the overlay and send the shown, reward and dismissed texts. Send passes each text to
 * the main thread, where the receiver object is looked up by name and its receiver components are
 * called. The receiver name must therefore be set before the first event that matters, since texts
 * sent without one are dropped.
 */
using Shatterball.Engine;

namespace Shatterball.Game.Platform;

/// <summary>
/// The incentivized-interstitial SDK, simulated. Its event texts: "INTERSTITIALPRELOADED",
/// "INTERSTITIALFAILED|reason", "INTERSTITIALSHOWN", "INTERSTITIALDISMISSED", "INCENTLOADED",
/// "INCENTFAILED|reason", "INCENTSHOWN", "REWARDAPPROVEDINFO|amount|currency" (after an incentivized
/// ad watched to the end), "INCENTDISMISSED".
/// </summary>
public sealed class SimulatedIncentSdk : SimulatedNetwork, IIncentSdk
{
    public const string NetworkName = "Incent network";
    public const int RewardAmount = 1;
    public const string RewardCurrency = "coins";

    readonly AdSlot interstitial;
    readonly AdSlot incentivized;
    string? receiver;

    public SimulatedIncentSdk(SimulatedAds ads, AdNetworkSettings settings, int seed) : base(ads, settings, seed, NetworkName)
    {
        interstitial = new AdSlot(this, "interstitial");
        incentivized = new AdSlot(this, "incentivized interstitial");
    }

    public string? SdkKey { get; private set; }
    public string? UserName { get; private set; }
    public bool IsInitialized { get; private set; }

    /// <summary>Loads started, for tests of the reload rules.</summary>
    public int InterstitialLoads => interstitial.LoadsStarted;
    public int IncentivizedLoads => incentivized.LoadsStarted;

    public void SetSdkKey(string key) => SdkKey = key;
    public void Initialize() => IsInitialized = true;
    public void SetEventReceiver(string objectName) => receiver = objectName;
    public void SetRewardedVideoUserName(string userName) => UserName = userName;

    public void PreloadInterstitial()
    {
        // A load asked for before Initialize is dropped without a failure text, so the caller gets
        // no event to retry on.
        if (!IsInitialized) return;
        // The reason is appended after the bar as the text's second field.
        interstitial.Load(() => Send("INTERSTITIALPRELOADED"), reason => Send("INTERSTITIALFAILED|" + reason));
    }

    public bool HasPreloadedInterstitial() => interstitial.IsLoaded;

    public void ShowPreloadedInterstitial()
    {
        // With nothing preloaded the call ends here and sends no text.
        if (!interstitial.Take()) return;
        Play("interstitial", skippable: false, _ => { }, () => Send("INTERSTITIALDISMISSED"));
        Send("INTERSTITIALSHOWN");
    }

    public void LoadIncentivizedInterstitial()
    {
        if (!IsInitialized) return;
        incentivized.Load(() => Send("INCENTLOADED"), reason => Send("INCENTFAILED|" + reason));
    }

    public bool IsIncentivizedInterstitialReady() => incentivized.IsLoaded;

    public void ShowIncentivizedInterstitial()
    {
        if (!incentivized.Take()) return;
        Play("rewarded interstitial", skippable: false, outcome =>
        {
            // Skipped and failed shows earn nothing. A finished one sends
            // "REWARDAPPROVEDINFO|1|coins".
            if (outcome != AdOutcome.Finished) return;
            Report($"Reward: {RewardAmount} {RewardCurrency}");
            Send($"REWARDAPPROVEDINFO|{RewardAmount}|{RewardCurrency}");
        }, () => Send("INCENTDISMISSED"));
        Send("INCENTSHOWN");
    }

    /// <summary>Delivers one event text to the registered receiver on the main thread; no receiver, no delivery.</summary>
    public void Send(string text)
    {
        // The name is copied now, so a later SetEventReceiver does not redirect a text already on
        // its way; the object itself is looked up only at delivery and may be gone by then.
        var name = receiver;
        if (name is null) return;
        Raise(() =>
        {
            var target = Ads.Host.Find(name);
            if (target is null)
            {
                Log.Warning($"{Name}: no object named '{LogText.Escape(name)}' takes the event {LogText.Escape(text)}");
                return;
            }
            foreach (var r in target.GetComponents<IIncentEventReceiver>())
            {
                // Caught for each component, so one receiver that throws does not keep the text
                // from the others.
                try { r.onIncentEventReceived(text); }
                catch (Exception e) { Log.Error($"{r.GetType().Name}.onIncentEventReceived failed on '{target.Name}': {e.GetType().Name}: {e.Message}", target); }
            }
        });
    }
}
