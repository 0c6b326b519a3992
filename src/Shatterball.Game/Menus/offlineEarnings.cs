using Shatterball.Engine;

namespace Shatterball.Game.Menus;

/// <summary>
/// Stamps the local time of day in "PreTime" when the application quits (unless the player claimed
/// this run), and pays time away by <see cref="OfflineEarningsRule"/>.
///
/// The earnings keep a stamp of their own ("OfflineStamp"), because "PreTime" stops moving after a
/// claim and would count the rest of that run as time away. The own stamp marks the last moment the
/// game was known to run: it is set at start, every half minute of play and at quit. At start the time
/// since the stamp is turned into cash and banked ("OfflineBanked") in the same commit that moves the
/// stamp to now, so each stretch away is counted once, kill or no kill; the menu's claim dialog shows
/// <see cref="pendingCash"/> and <see cref="Claim"/> pays the bank.
/// </summary>
public sealed class offlineEarnings : Component // the design's name: its spelling is kept
{
    public const string StampKey = "OfflineStamp";
    public const string BankKey = "OfflineBanked";

    /// <summary>Real seconds between two stamps while the game runs: the most play a killed run can count as away.</summary>
    public const float StampInterval = 30f;

    public bool isClaim;
    public int preTime;
    public int NewTime;

    /// <summary>Cash earned while away, waiting to be claimed; 0 when there is nothing to claim.</summary>
    public int pendingCash;

    /// <summary>Seconds of the latest time away (the one that ended with this start); 0 when it paid nothing.</summary>
    public int secondsAway;

    int Now => (int)Host.Platform.Clock.TimeOfDay.TotalSeconds;

    protected override void Awake()
    {
        isClaim = false;
        preTime = Settings.GetInt("PreTime");
        NewTime = Now;
        int stamp = Settings.GetInt(StampKey);
        int earned = OfflineEarningsRule.CashFor(stamp, NewTime);
        secondsAway = earned > 0 ? OfflineEarningsRule.SecondsAway(stamp, NewTime) : 0;
        int banked = Math.Max(0, Settings.GetInt(BankKey));
        pendingCash = Math.Min(OfflineEarningsRule.Cap, banked + earned);
        using (Settings.Batch())
        {
            Settings.SetInt(BankKey, pendingCash);
            Settings.SetInt(StampKey, NewTime);
        }
    }

    protected override void Start()
    {
        preTime = Now;
        StartRoutine(KeepStamping());
    }

    IEnumerator<Wait> KeepStamping()
    {
        while (true)
        {
            yield return Wait.RealSeconds(StampInterval);
            Settings.SetInt(StampKey, Now);
        }
    }

    public void Claim()
    {
        isClaim = true;
        if (pendingCash <= 0) return;
        using (Settings.Batch())
        {
            Settings.SetInt("Cash", Settings.GetInt("Cash") + pendingCash);
            Settings.SetInt(BankKey, 0);
            Settings.SetInt(StampKey, Now);
        }
        Log.Debug($"Offline earnings claimed: {NumberText.Format(pendingCash)} cash");
        pendingCash = 0;
    }

    protected override void OnApplicationQuit()
    {
        using var batch = Settings.Batch();
        Settings.SetInt(StampKey, Now);
        if (isClaim) return;
        preTime = Now;
        Settings.SetInt("PreTime", preTime);
    }
}
