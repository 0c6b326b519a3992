using Shatterball.Engine;
using Shatterball.Game.Ads;
using Shatterball.Game.Match;

namespace Shatterball.Game.Menus;

/// <summary>
/// The unlock screen's shop: one points balance under "Highscore" (match cash is folded into it
/// every frame), the lock state and price of the item on show, buying it, and a rewarded video for
/// more points. Item 0 is always unlocked; items 1 to 9 are bought once.
/// </summary>
public sealed class Buy : Component
{
    public static Buy? _instance;

    public int score;
    public GameObject? Playbtn;
    public GameObject? NotBought;
    public GameObject? Buybtn1;
    public GameObject?[] Bikes = new GameObject?[10];
    public Text? scoretext;
    public Text? scoretext1;
    /// <summary>Says the last fold of match cash into points as it happens ("15 cash → 15 points").</summary>
    public Text? foldText;
    public int count;
    public int[] price = new int[9];

    /// <summary>The stored key that unlocks item k (1 … 9) and the value it must hold.</summary>
    public static (string key, int value) UnlockKey(int k) =>
        k == 1 ? ("locks1", 1) : ("lock" + NumberText.Format(k), k);

    public bool IsUnlocked(int k)
    {
        if (k == 0) return true;
        var (key, value) = UnlockKey(k);
        return Settings.GetInt(key) == value;
    }

    protected override void Start()
    {
        if (_instance is null || _instance.IsDestroyed) _instance = this;
        count = 1;
        FoldBalance();
    }

    protected override void Update()
    {
        FoldBalance();
        int k = ItemOnShow();
        if (k < 0) return;
        if (k == 0)
        {
            Playbtn?.SetActive(true);
            Buybtn1?.SetActive(false);
            return;
        }
        bool unlocked = IsUnlocked(k);
        if (unlocked)
        {
            Playbtn?.SetActive(true);
            Buybtn1?.SetActive(false);
        }
        else
        {
            if (scoretext1 != null) scoretext1.Value = NumberText.Price(PriceOf(k));
            Playbtn?.SetActive(false);
            Buybtn1?.SetActive(true);
        }
        if (k == 1) Log.Debug(unlocked ? "Unlock1" : "lock1", GameObject);
    }

    /// <summary>Match cash joins the points balance: "Highscore" takes "Cash", which goes to 0.</summary>
    void FoldBalance()
    {
        int cash;
        using (Settings.Batch())
        {
            cash = Settings.GetInt("Cash");
            score = cash + Settings.GetInt("Highscore");
            Settings.SetInt("Highscore", score);
            Settings.SetInt("Cash", 0);
        }
        if (cash != 0 && foldText != null) foldText.Value = FoldLine(cash);
        ShowScore();
    }

    // The balance text is rebuilt only when the balance moved, not on every frame.
    int shownScore = int.MinValue;

    void ShowScore()
    {
        if (scoretext is null || shownScore == score) return;
        shownScore = score;
        scoretext.Value = " " + NumberText.Format(score);
    }

    /// <summary>
    /// Buys the item on show: charges its price and unlocks that item alone, and hands its ball
    /// (item k rolls as ball k + 1) to the next match. A short balance opens the not-bought panel.
    /// </summary>
    public void Buy1()
    {
        Log.Debug(NumberText.Format(score), GameObject);
        int k = CarSelector._instance?.count ?? -1;
        if (k < 1 || k > 9 || IsUnlocked(k)) return;
        if (score < PriceOf(k))
        {
            NotBought?.SetActive(true);
            return;
        }
        var (key, value) = UnlockKey(k);
        using (Settings.Batch())
        {
            Settings.SetInt(key, value);
            Settings.SetInt("lock1", k);
            score -= PriceOf(k);
            Settings.SetInt("Highscore", score);
        }
        Buybtn1?.SetActive(false);
        ShowScore();
        Log.Debug(NumberText.Format(score), GameObject);
        DataHandler._instance?.selectCar(k + 1);
    }

    /// <summary>"15 cash → 15 points": the fold turns each cash into one point.</summary>
    public static string FoldLine(int cash) => NumberText.Format(cash) + " cash → " + NumberText.Format(cash) + " points";

    public void okpanel() => NotBought?.SetActive(false);

    public void Watchvideo() => AdsManager.instance?.ShowRewardedVideoAd();

    int ItemOnShow()
    {
        for (int i = 0; i < Bikes.Length; i++)
            if (Bikes[i] is { ActiveInHierarchy: true }) return i;
        return -1;
    }

    int PriceOf(int k) => k >= 1 && k - 1 < price.Length ? price[k - 1] : 0;

    /// <summary>Forgets the shop of an earlier run.</summary>
    public static void ResetStatics() => _instance = null;
}
