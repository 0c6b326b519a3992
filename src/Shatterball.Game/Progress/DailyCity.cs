using System.Globalization;
using Shatterball.Engine;
using Shatterball.Game.Replays;

namespace Shatterball.Game.Progress;

/// <summary>
/// The city of the day: every player on one local date gets the same city, whose seed comes from the
/// date alone, and the best score played on it is kept per date ("Daily.Best.yyyy-MM-dd"). The date
/// of a daily match is fixed when it is chosen, so a match that ends after midnight, or a clock set
/// back or ahead in between, only ever writes the best of the day it was chosen on, and a best is
/// only ever raised. The daily match is an ordinary match: it pays as any does; only its seed is chosen.
/// </summary>
public sealed class DailyCity : HostSystem, IReportContributor
{
    public const string BestKeyPrefix = "Daily.Best.";

    /// <summary>The bests card shows this many days, today last.</summary>
    public const int ShownDays = 7;

    /// <summary>No match scores anywhere near this; a stored best above it was not written by one.</summary>
    public const int MostPoints = 1_000_000;

    DateOnly? today;
    readonly HashSet<string> refused = new();

    /// <summary>Today's local date, or the date a run was started with (<c>--date</c>, for tests and the bench).</summary>
    public DateOnly Today
    {
        get => today ?? DateOnly.FromDateTime(DateTime.Now);
        set => today = value;
    }

    /// <summary>The date whose city is being played, from the click until another match is chosen.</summary>
    public DateOnly? Playing { get; private set; }

    protected override void OnAttached() => Host.GetSystem<ReportBuilder>().AddContributor(this);

    /// <summary>The seed of a date's city: the same on every machine, different from day to day.</summary>
    public static int SeedOf(DateOnly date)
    {
        uint h = 2166136261;
        foreach (char c in "daily " + Text(date)) { h ^= c; h *= 16777619; }
        // One more mix, so neighbouring dates land far apart.
        h ^= h >> 15; h *= 0x2c1b3c6d; h ^= h >> 12;
        return unchecked((int)h);
    }

    public static string Text(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static string BestKey(DateOnly date) => BestKeyPrefix + Text(date);

    /// <summary>A date's best; a stored value no match could have made (negative, absurd) reads as 0, said once in the log.</summary>
    public int Best(DateOnly date)
    {
        string key = BestKey(date);
        int best = Host.Settings.GetInt(key);
        if (best >= 0 && best <= MostPoints) return best;
        if (refused.Add(key)) Host.Log.Warning($"The stored daily best {key} = {NumberText.Format(best)} is not a score; it reads as 0");
        return 0;
    }

    /// <summary>The next match is today's city.</summary>
    public void Choose()
    {
        var date = Today;
        Playing = date;
        Host.GetSystem<MatchSeed>().PlayNext(SeedOf(date));
        Host.Log.Debug($"Daily city of {Text(date)} chosen ({ChallengeCode.Format(SeedOf(date))})");
    }

    /// <summary>Whether the match now played is the chosen day's city (another seed means the player moved on).</summary>
    public bool IsDailyMatch => Playing is { } d && Host.GetSystem<MatchSeed>().Current == SeedOf(d);

    /// <summary>Called as a played match's results pay, inside their batch: raises the day's best.</summary>
    public void MatchPaid(int points)
    {
        if (!IsDailyMatch) return;
        var date = Playing!.Value;
        if (points > Best(date)) Host.Settings.SetInt(BestKey(date), points);
    }

    public void Contribute(ReportBuilder report)
    {
        if (!IsDailyMatch) return;
        report.Set("dailyDate", Text(Playing!.Value));
        report.Set("dailyBest", Best(Playing.Value));
    }
}
