using Shatterball.Engine;
using Shatterball.Game.Platform;

namespace Shatterball.Game.Ads;

/// <summary>
/// The one entry point for advertising. Each full-screen request picks a leading network at random
/// (never the previous request's leader) and falls through the others in cyclic order until one
/// starts an ad. The remote setting "AdsAmount" says how many networks serve interstitials and
/// between-match videos (0 or anything above 4: none) and whether banners appear; rewarded videos
/// always use all four. Off a phone nothing is shown at all. The object survives scene loads.
/// </summary>
public sealed class AdsManager : Component
{
    public const string NoVideoMessage = "No video Ad available at the moment.";
    public const int NetworkCount = 4;

    public static AdsManager? instance;

    public int rand;
    public int Old;

    readonly List<int> lastWaterfall = new(NetworkCount);

    /// <summary>The networks the last request tried, in order (empty when it tried none).</summary>
    public IReadOnlyList<int> LastWaterfall => lastWaterfall;

    /// <summary>True when the last rewarded request started a video; the store shows its notice otherwise.</summary>
    public bool LastRewardedStarted { get; private set; }

    bool OnPhone => Host.Platform.IsMobile;

    int AdsAmount => Host.Platform.Remote.GetInt("AdsAmount", 0);

    protected override void Awake()
    {
        if (instance is null) instance = this;
        GameObject.DontDestroyOnLoad();
    }

    public void ShowRewardedVideoAd()
    {
        Settings.SetInt("isRewardedVideo", 1);
        LastRewardedStarted = false;
        try { ShowRewardedAd(); }
        catch (Exception e) { Log.Error($"Rewarded video request failed: {e.GetType().Name}: {e.Message}", GameObject); }
    }

    void ShowRewardedAd()
    {
        lastWaterfall.Clear();
        if (!OnPhone) return;
        Host.GetSystem<SimulatedAds>().RewardAsked = true;
        DrawLeader(NetworkCount);
        bool started = Waterfall(NetworkCount, rewardedFormat: true);
        if (!started) Toast.ShowToast(NoVideoMessage, false);
        Old = rand;
        LastRewardedStarted = started;
    }

    public void ShowVideoAd() => ShowFullScreen(rewardedFormat: true);

    public void ShowInterstitialAd() => ShowFullScreen(rewardedFormat: false);

    void ShowFullScreen(bool rewardedFormat)
    {
        lastWaterfall.Clear();
        if (!OnPhone) return;
        Host.GetSystem<SimulatedAds>().RewardAsked = false;
        int amount = AdsAmount;
        if (amount == 1)
        {
            if (!Try(0, rewardedFormat)) Log.Debug("No Ads Available");
            return;
        }
        if (amount < 2 || amount > NetworkCount) return;
        DrawLeader(amount);
        if (!Waterfall(amount, rewardedFormat)) Log.Debug("No Ads Available");
        Old = rand;
    }

    /// <summary>A uniform leader in [0, n) other than the previous one; an Old of n or more accepts the first draw.</summary>
    void DrawLeader(int n)
    {
        do rand = Random.Range(0, n - 1);
        while (rand == Old);
    }

    bool Waterfall(int n, bool rewardedFormat)
    {
        for (int i = 0; i < n; i++)
            if (Try((rand + i) % n, rewardedFormat)) return true;
        return false;
    }

    bool Try(int network, bool rewardedFormat)
    {
        lastWaterfall.Add(network);
        return network switch
        {
            0 => BannerVideoAds.instance is { } banner && (rewardedFormat ? banner._ShowRewardBasedVideo() : banner._ShowInterstitial()),
            1 => PlacementAds._ShowAd(rewardedFormat ? PlacementAds.RewardedZone : PlacementAds.VideoZone),
            2 => IncentAds.instance is { } incent && (rewardedFormat ? incent._ShowRewardedInterstitial() : incent._ShowInterstitial()),
            _ => MediatedAds.instance is { } mediated && (rewardedFormat ? mediated._showRewardedVideoAd() : mediated._showInterstitialAd()),
        };
    }

    public void ShowBannerTop() => Banner(b => { b.ShowBannerTop(); b.HideSmartBanner(); });
    public void ShowBannerTopLeft() => Banner(b => { b.ShowBannerTopLeft(); b.HideSmartBanner(); });
    public void ShowBannerTopRight() => Banner(b => { b.ShowBannerTopRight(); b.HideSmartBanner(); });
    public void ShowBannerBottom() => Banner(b => { b.ShowBannerBottom(); b.HideSmartBanner(); });
    public void ShowBannerBottomLeft() => Banner(b => { b.ShowBannerBottomLeft(); b.HideSmartBanner(); });
    public void ShowBannerBottomRight() => Banner(b => { b.ShowBannerBottomRight(); b.HideSmartBanner(); });
    public void ShowSmartBannerTop() => Banner(b => { b.ShowSmartBannerTop(); b.HideBanner(); });
    public void ShowSmartBannerBottom() => Banner(b => { b.ShowSmartBannerBottom(); b.HideBanner(); });
    public void HideSmartBanner() => Banner(b => b.HideSmartBanner());
    public void HideBanner() => Banner(b => b.HideBanner());

    void Banner(Action<BannerVideoAds> calls)
    {
        if (!OnPhone || AdsAmount == 0) return;
        if (BannerVideoAds.instance is { } banner) calls(banner);
    }

    /// <summary>Forgets the instance of an earlier run (each host is a run of its own).</summary>
    internal static void ResetStatics() => instance = null;
}
