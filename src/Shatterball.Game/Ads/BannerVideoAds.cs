/*
 * Connects one ad SDK to the mediator: Start creates the SDK's ad objects and preloads them, then
 * publishes nothing but the static instance through which AdsManager reaches this adapter. A
 * full-screen request comes in through _ShowInterstitial or _ShowRewardBasedVideo, whose result
 * tells the mediator whether to stop here or try its next network. Banner calls only move, show or
 * hide views that already exist. Results of the rewarded video come back later as SDK events; the
 * rewarded event pays out, the others are only logged.
 */
using Shatterball.Engine;
using Shatterball.Game.Platform;

namespace Shatterball.Game.Ads;

/// <summary>
/// The adapter of the banner, interstitial and rewarded-video SDK: two banners (standard and
/// full-width) that the mediator moves, shows and hides, an interstitial and the SDK's shared
/// rewarded video, both requested again after every show attempt. A completed rewarded view pays
/// through <see cref="RewardPlayer"/>.
/// </summary>
public sealed class BannerVideoAds : Component
{
    /// <summary>
    /// Set in Start rather than Awake, so until Start has run the mediator finds null and passes
    /// over this network. The first copy keeps the place.
    /// </summary>
    public static BannerVideoAds? instance;

    /// <summary>
    /// The ad objects are null until Start creates them, which is why the show, hide and request
    /// methods check for null first.
    /// </summary>
    public IBannerView? BannerView;
    public IBannerView? SmartBannerView;
    public IInterstitialAd? interstitial;
    public IRewardBasedVideoAd? rewardBasedVideo;
    public AdRequest? RewardRequest, InterstitialRequest, BannerRequest, SmartBannerRequest;

    /// <summary>Interstitial and rewarded-video requests made, for tests of the reload rules.</summary>
    public int InterstitialRequests { get; private set; }
    public int RewardedVideoRequests { get; private set; }

    IBannerVideoSdk Sdk => Host.GetSystem<SimulatedAds>().BannerVideo;

    /// <summary>
    /// Needs AdIds.Awake to have run, which AdsBoot ensures by creating that component first.
    /// Rewarded requests read it too, so they can also throw.
    /// </summary>
    static AdIds Ids => AdIds._instance ?? throw new InvalidOperationException("AdIds is missing from the first scene");

    protected override void Start()
    {
        if (instance is null) instance = this;
        var sdk = Sdk;
        sdk.Initialize(Ids.BannerVideoAppId);

        RewardRequest = CreateAdRequest();
        InterstitialRequest = CreateAdRequest();
        BannerRequest = CreateAdRequest();
        SmartBannerRequest = CreateAdRequest();

        rewardBasedVideo = sdk.RewardBasedVideo;
        // Handlers are attached before the first request at the end of Start, so no event of that
        // load can be missed.
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted += HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;

        interstitial = sdk.CreateInterstitial(Ids.BannerVideoInterstitialId);

        BannerView = sdk.CreateBanner(Ids.BannerVideoBannerId, BannerSize.Standard, AdPosition.Bottom);
        BannerView.LoadAd(BannerRequest);
        // Hidden straight after loading, so no banner is on view until the mediator asks for one.
        BannerView.Hide();

        SmartBannerView = sdk.CreateBanner(Ids.BannerVideoBannerId, BannerSize.Smart, AdPosition.Bottom);
        SmartBannerView.LoadAd(BannerRequest);
        SmartBannerView.Hide();

        // Preloads both formats, since a show attempt succeeds only with an ad already loaded.
        RequestRewardBasedVideo();
        RequestInterstitial();
    }

    /// <summary>
    /// The rewarded video belongs to the SDK, not to this component: handlers left on it would keep
    /// the component reachable and still pay rewards. A null field means Start never subscribed.
    /// </summary>
    protected override void OnDestroy()
    {
        if (rewardBasedVideo is null) return;
        rewardBasedVideo.OnAdLoaded -= HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening -= HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted -= HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded -= HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed -= HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication -= HandleRewardBasedVideoLeftApplication;
    }

    public void ShowBannerTop() => ShowBannerAt(AdPosition.Top);
    public void ShowBannerBottom() => ShowBannerAt(AdPosition.Bottom);
    public void ShowBannerTopLeft() => ShowBannerAt(AdPosition.TopLeft);
    public void ShowBannerTopRight() => ShowBannerAt(AdPosition.TopRight);
    public void ShowBannerBottomLeft() => ShowBannerAt(AdPosition.BottomLeft);
    public void ShowBannerBottomRight() => ShowBannerAt(AdPosition.BottomRight);

    public void ShowBanner() => BannerView?.Show();
    public void HideBanner() => BannerView?.Hide();

    public void ShowSmartBannerTop() => ShowSmartBannerAt(AdPosition.Top);
    public void ShowSmartBannerBottom() => ShowSmartBannerAt(AdPosition.Bottom);
    public void HideSmartBanner() => SmartBannerView?.Hide();

    void ShowBannerAt(AdPosition position)
    {
        if (BannerView is null) return;
        BannerView.SetPosition(position);
        BannerView.Show();
    }

    void ShowSmartBannerAt(AdPosition position)
    {
        if (SmartBannerView is null) return;
        SmartBannerView.SetPosition(position);
        SmartBannerView.Show();
    }

    /// <summary>
    /// True means an ad was started; false sends the mediator on. With a leader of 3 among 4
    /// networks the order is 3, 0, 1, 2, so a false here leads to network 1.
    /// </summary>
    public bool _ShowInterstitial()
    {
        if (interstitial is null) return false;
        if (interstitial.IsLoaded())
        {
            interstitial.Show();
            RequestInterstitial();
            return true;
        }
        RequestInterstitial();
        return false;
    }

    /// <summary>
    /// True says only that the video started; whether it pays is settled later by the rewarded
    /// event.
    /// </summary>
    public bool _ShowRewardBasedVideo()
    {
        if (rewardBasedVideo is null) return false;
        if (rewardBasedVideo.IsLoaded())
        {
            rewardBasedVideo.Show();
            RequestRewardBasedVideo();
            return true;
        }
        RequestRewardBasedVideo();
        return false;
    }

    /// <summary>Drops the interstitial's current ad and loads a fresh one into it.</summary>
    public void RequestInterstitial()
    {
        if (interstitial is null) return;
        InterstitialRequests++;
        interstitial.Destroy();
        interstitial.LoadAd(InterstitialRequest ?? CreateAdRequest());
    }

    /// <summary>
    /// The ad unit id goes along with each load, whereas the interstitial received its own on
    /// creation.
    /// </summary>
    void RequestRewardBasedVideo()
    {
        if (rewardBasedVideo is null) return;
        RewardedVideoRequests++;
        rewardBasedVideo.LoadAd(RewardRequest ?? CreateAdRequest(), Ids.BannerVideoRewardedVideoId);
    }

    static AdRequest CreateAdRequest() => AdRequest.Build();

    /// <summary>Forgets the instance of an earlier run (each host is a run of its own).</summary>
    internal static void ResetStatics() => instance = null;

    void HandleRewardBasedVideoLoaded() => Log.Debug("HandleRewardBasedVideoLoaded event received");

    /// <summary>
    /// Requests nothing itself: the next load comes with the next show attempt.
    /// </summary>
    void HandleRewardBasedVideoFailedToLoad(string message) =>
        Log.Debug("HandleRewardBasedVideoFailedToLoad event received with message: " + LogText.Escape(message));

    void HandleRewardBasedVideoOpened() => Log.Debug("HandleRewardBasedVideoOpened event received");

    void HandleRewardBasedVideoStarted() => Log.Debug("HandleRewardBasedVideoStarted event received");

    void HandleRewardBasedVideoClosed() => Log.Debug("HandleRewardBasedVideoClosed event received");

    /// <summary>
    /// The SDK's amount and type are only logged; GiveReward takes neither. Without a RewardPlayer
    /// nothing is paid.
    /// </summary>
    void HandleRewardBasedVideoRewarded(AdReward reward)
    {
        Log.Debug("HandleRewardBasedVideoRewarded event received for " + NumberText.Format(reward.Amount) + " " + LogText.Escape(reward.Type));
        RewardPlayer.instance?.GiveReward();
    }

    void HandleRewardBasedVideoLeftApplication() => Log.Debug("HandleRewardBasedVideoLeftApplication event received");
}
