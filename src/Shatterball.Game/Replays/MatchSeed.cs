using Shatterball.Engine;

namespace Shatterball.Game.Replays;

/// <summary>
/// The seed of each city match. The first match of a run plays the run's own seed; later ones draw a
/// fresh seed from the run's random stream (so Restart finds a new city, as it always did) unless the
/// player asked for one: "Same city" on the results, or a city code typed in the menu. A match's
/// builder takes its seed here and starts the random streams from it, so a seed is a whole match
/// however the run got there. The report names the seed and its code.
/// </summary>
public sealed class MatchSeed : HostSystem, IReportContributor
{
    int? asked;
    bool played;

    /// <summary>The seed of the match being played (or the last one).</summary>
    public int Current { get; private set; }

    public string Code => ChallengeCode.Format(Current);

    protected override void OnAttached() => Host.GetSystem<ReportBuilder>().AddContributor(this);

    /// <summary>The next match plays this seed.</summary>
    public void PlayNext(int seed) => asked = seed;

    /// <summary>Called by a match's builder first of all: the match's seed, with the random streams started from it.</summary>
    public int Take()
    {
        Current = asked ?? (played ? (int)Host.Random.NextUInt() : Host.Options.Seed);
        asked = null;
        played = true;
        Host.ReseedRandom(Current);
        return Current;
    }

    public void Contribute(ReportBuilder report)
    {
        if (!played) return;
        report.Set("matchSeed", Current);
        report.Set("cityCode", Code);
    }
}
