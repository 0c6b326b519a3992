namespace Shatterball.Game.Menus;

/// <summary>
/// What time away pays. The stamp is a time of day without a date, so a start earlier in the day
/// than the stamp counts as the next day (never more than one day). One cash per whole minute away,
/// nothing under ten minutes, at most 480 (eight hours). A stamp of 0 means the game never stamped
/// (a fresh install) and pays nothing.
/// </summary>
public static class OfflineEarningsRule
{
    public const int SecondsPerDay = 24 * 60 * 60;
    public const int MinimumMinutes = 10;
    public const int CashPerMinute = 1;
    public const int Cap = 480;

    /// <summary>Seconds from the stamp to now, both seconds since midnight; 0 … one day.</summary>
    public static int SecondsAway(int stampSeconds, int nowSeconds)
    {
        int away = nowSeconds - stampSeconds;
        return away < 0 ? away + SecondsPerDay : away;
    }

    /// <summary>The cash for coming back at <paramref name="nowSeconds"/> after quitting at <paramref name="stampSeconds"/>.</summary>
    public static int CashFor(int stampSeconds, int nowSeconds)
    {
        if (stampSeconds <= 0 || stampSeconds >= SecondsPerDay || nowSeconds < 0 || nowSeconds >= SecondsPerDay) return 0;
        int minutes = SecondsAway(stampSeconds, nowSeconds) / 60;
        return minutes < MinimumMinutes ? 0 : Math.Min(Cap, minutes * CashPerMinute);
    }
}
