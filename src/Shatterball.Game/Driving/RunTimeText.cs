using System.Globalization;

namespace Shatterball.Game.Driving;

/// <summary>
/// How run times read: "27.86 s" under a minute, "1:05.20" from one on; the running clock shows whole
/// seconds ("0:27"), from strings made once, so the clock allocates nothing as it ticks.
/// </summary>
public static class RunTimeText
{
    const int CachedSeconds = 600;
    static readonly string[] clock = MakeClock();

    public static string Format(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) return "-";
        int hundredths = (int)MathF.Round(seconds * 100f);
        int whole = hundredths / 100, frac = hundredths % 100;
        return whole < 60
            ? whole.ToString(CultureInfo.InvariantCulture) + "." + frac.ToString("00", CultureInfo.InvariantCulture) + " s"
            : (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture) + "." + frac.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The running clock, whole seconds.</summary>
    public static string Clock(int seconds) =>
        (uint)seconds < CachedSeconds ? clock[seconds] : MakeClockText(Math.Max(0, seconds));

    static string[] MakeClock()
    {
        var texts = new string[CachedSeconds];
        for (int s = 0; s < texts.Length; s++) texts[s] = MakeClockText(s);
        return texts;
    }

    static string MakeClockText(int s) =>
        (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
}
