using Shatterball.Engine;
using Shatterball.Game.Ads;

namespace Shatterball.Game.Menus;

/// <summary>
/// The store panel: the cash balance and five video packs, each paying cash after a number of
/// rewarded videos. A pack button records its pack and asks the mediator for a rewarded video; when
/// that video pays, the pack's counter goes down, and at 0 the pack pays its cash and starts over.
/// When no video can be shown, "Ads are not ready !" shows for a second.
/// </summary>
public sealed class StoreScript : Component
{
    public const string NotReadyText = "Ads are not ready !";

    /// <summary>Cash of packs 1 to 5; a pack's code (2 … 6) is also its start value.</summary>
    public static readonly int[] PackCash = { 1000, 3000, 5000, 8000, 12000 };

    public Text? VideoStatus1, VideoStatus2, VideoStatus3, VideoStatus4, VideoStatus5;
    public Text? cashText;
    public Text? NoAdstext;
    public int V1, V2, V3, V4, V5;
    public int VideoStatus;

    RewardPlayer? rewards;
    bool packVideoPending;

    protected override void OnEnable()
    {
        rewards = RewardPlayer.instance;
        if (rewards != null) rewards.RewardPaid += OnRewardPaid;
    }

    protected override void OnDisable()
    {
        if (rewards != null) rewards.RewardPaid -= OnRewardPaid;
        rewards = null;
    }

    protected override void Start()
    {
        if (Settings.GetInt("fff") == 0)
        {
            using var batch = Settings.Batch();
            Settings.SetInt("fff", 1);
            for (int pack = 1; pack <= 5; pack++) Settings.SetInt("Video" + NumberText.Format(pack), pack + 1);
        }
        for (int pack = 1; pack <= 5; pack++) SetText(StatusText(pack), Settings.GetInt("Video" + NumberText.Format(pack)));
        ShowCash();
    }

    // The cash figure follows the stored value whoever changes it (a ball bought on the menu, a claim).
    protected override void Update()
    {
        if (cashText != null && Settings.GetInt("Cash") != shownCash) ShowCash();
    }

    public void ShowRewardedAd(int i) => VideoStatus = i;

    /// <summary>The pack button: records the pack, asks for a rewarded video, and says so when none can be shown.</summary>
    public void WatchPackVideo(int packCode)
    {
        ShowRewardedAd(packCode);
        var ads = AdsManager.instance;
        if (ads is null)
        {
            Log.Warning("The store has no ad mediator to ask for a video", GameObject);
            ShowAdsNotReady();
            return;
        }
        packVideoPending = true;
        ads.ShowRewardedVideoAd();
        if (!ads.LastRewardedStarted)
        {
            packVideoPending = false;
            ShowAdsNotReady();
        }
    }

    void OnRewardPaid()
    {
        if (!packVideoPending) return;
        packVideoPending = false;
        CountPackVideo();
    }

    /// <summary>Counts one watched video for the pack last picked; at 0 the pack pays and starts over.</summary>
    public void CountPackVideo()
    {
        int pack = VideoStatus - 1;
        if (pack < 1 || pack > 5)
        {
            Log.Warning($"No store pack has the code {NumberText.Format(VideoStatus)}", GameObject);
            return;
        }
        if (pack >= 2) Log.Debug("LIKH");
        // The counter and the pack's cash go to the file in one commit.
        using var batch = Settings.Batch();
        string key = "Video" + NumberText.Format(pack);
        int counter = Settings.GetInt(key) - 1;
        SetLastCounted(pack, counter);
        Settings.SetInt(key, counter);
        SetText(StatusText(pack), counter);
        // A counter already at 0 or below (a damaged store) would never pay otherwise.
        if (counter > 0) return;

        int start = VideoStatus;
        SetText(StatusText(pack), start);
        Settings.SetInt(key, start);
        int cash = PackCash[pack - 1];
        Settings.SetInt("Cash", Settings.GetInt("Cash") + cash);
        ShowCash();
        Log.Debug(NumberText.Format(cash));
    }

    /// <summary>Shows "Ads are not ready !" for one second.</summary>
    public void ShowAdsNotReady()
    {
        if (NoAdstext != null) NoAdstext.Value = NotReadyText;
        CancelInvoke();
        Invoke(nameof(ClearNoAdsText), 1f);
    }

    public void ClearNoAdsText()
    {
        if (NoAdstext != null) NoAdstext.Value = "";
    }

    /// <summary>Shows the stored cash balance (after a pack pays or earnings are claimed).</summary>
    public void ShowCash()
    {
        shownCash = Settings.GetInt("Cash");
        SetText(cashText, shownCash);
    }

    int shownCash;

    Text? StatusText(int pack) => pack switch
    {
        1 => VideoStatus1,
        2 => VideoStatus2,
        3 => VideoStatus3,
        4 => VideoStatus4,
        _ => VideoStatus5,
    };

    void SetLastCounted(int pack, int value)
    {
        switch (pack)
        {
            case 1: V1 = value; break;
            case 2: V2 = value; break;
            case 3: V3 = value; break;
            case 4: V4 = value; break;
            default: V5 = value; break;
        }
    }

    static void SetText(Text? text, int value)
    {
        if (text != null) text.Value = NumberText.Format(value);
    }
}
