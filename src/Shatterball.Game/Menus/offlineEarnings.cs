using Shatterball.Engine;

namespace Shatterball.Game.Menus;

/// <summary>
/// Stamps the local time of day in "PreTime" when the application quits (unless the player claimed
/// this run) and, at the next start, turns the time away into cash by <see cref="OfflineEarningsRule"/>.
/// The menu's claim dialog shows <see cref="pendingCash"/> and calls <see cref="Claim"/>, which pays it
/// and stamps the claim's moment, so the same time away never pays twice.
/// </summary>
public sealed class offlineEarnings : Component
{
    public bool isClaim;
    public int preTime;
    public int NewTime;

    /// <summary>Cash earned while away, waiting to be claimed; 0 when there is nothing to claim.</summary>
    public int pendingCash;

    /// <summary>Seconds away that <see cref="pendingCash"/> pays for.</summary>
    public int secondsAway;

    int Now => (int)Host.Platform.Clock.TimeOfDay.TotalSeconds;

    protected override void Awake()
    {
        isClaim = false;
        preTime = Settings.GetInt("PreTime");
        NewTime = Now;
        pendingCash = OfflineEarningsRule.CashFor(preTime, NewTime);
        secondsAway = pendingCash > 0 ? OfflineEarningsRule.SecondsAway(preTime, NewTime) : 0;
    }

    protected override void Start() => preTime = Now;

    public void Claim()
    {
        isClaim = true;
        if (pendingCash <= 0) return;
        Settings.SetInt("Cash", Settings.GetInt("Cash") + pendingCash);
        Log.Debug($"Offline earnings claimed: {NumberText.Format(pendingCash)} cash");
        pendingCash = 0;
        Settings.SetInt("PreTime", Now);
    }

    protected override void OnApplicationQuit()
    {
        if (isClaim) return;
        preTime = Now;
        Settings.SetInt("PreTime", preTime);
    }
}
