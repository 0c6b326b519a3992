using System.Globalization;
using Shatterball.Engine;
using Shatterball.Game.Platform;

namespace Shatterball.Game.Ads;

/// <summary>
/// The adapter of the SDK with preloaded and incentivized interstitials, which reports its events as
/// text. Those texts come from outside the game: they are only logged (escaped) and parsed for the
/// reward, and a malformed reward text pays nothing. Nothing in them is ever used as a command, a
/// path or a query.
/// </summary>
public sealed class IncentAds : Component, IIncentEventReceiver
{
    public const string RewardEvent = "REWARDAPPROVEDINFO";

    public static IncentAds? instance;

    public bool IsPreloadingRewardedVideo;

    IIncentSdk? sdk;

    protected override void Start()
    {
        if (instance is null) instance = this;
        sdk = Host.GetSystem<SimulatedAds>().Incent;
        sdk.SetSdkKey(AdIds._instance?.IncentSdkKey ?? "");
        sdk.Initialize();
        sdk.SetEventReceiver(GameObject.Name);
        sdk.SetRewardedVideoUserName("test");
        sdk.PreloadInterstitial();
        sdk.LoadIncentivizedInterstitial();
    }

    public bool _ShowInterstitial()
    {
        try
        {
            if (sdk is null) return false;
            if (sdk.HasPreloadedInterstitial())
            {
                sdk.ShowPreloadedInterstitial();
                return true;
            }
            sdk.PreloadInterstitial();
            return false;
        }
        catch (Exception e)
        {
            Host.Log.Error($"Incent interstitial could not be shown: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    public bool _ShowRewardedInterstitial()
    {
        try
        {
            if (sdk is null) return false;
            if (sdk.IsIncentivizedInterstitialReady())
            {
                IsPreloadingRewardedVideo = false;
                sdk.ShowIncentivizedInterstitial();
                return true;
            }
            IsPreloadingRewardedVideo = true;
            sdk.LoadIncentivizedInterstitial();
            return false;
        }
        catch (Exception e)
        {
            Host.Log.Error($"Incent rewarded interstitial could not be shown: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    public void onIncentEventReceived(string text)
    {
        Log(text ?? "");
        if (text is null || !Host.Platform.Network.IsReachable) return;
        if (!text.Contains(RewardEvent, StringComparison.Ordinal)) return;

        var fields = text.Split('|');
        if (fields.Length < 3)
        {
            Host.Log.Warning($"Reward text without amount and currency ignored, nothing paid: {LogText.Escape(text)}");
            return;
        }
        if (!decimal.TryParse(fields[1], NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite |
                NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var amount))
        {
            Host.Log.Warning($"Reward text with an amount that is not a number ignored, nothing paid: {LogText.Escape(text)}");
            return;
        }
        var currency = fields[2];
        Log("Rewarded " + amount.ToString(CultureInfo.InvariantCulture) + " " + currency);
        RewardPlayer.instance?.GiveReward();
        sdk?.LoadIncentivizedInterstitial();
    }

    /// <summary>Writes an SDK text to the log, escaped so it cannot forge log lines.</summary>
    public new void Log(string text) => Host.Log.Debug(LogText.Escape(text));

    /// <summary>Forgets the instance of an earlier run (each host is a run of its own).</summary>
    internal static void ResetStatics() => instance = null;
}
