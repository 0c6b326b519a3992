using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>
/// The frames whose own work (the host's frame: every phase but the window's drawing) reached the budget, for the
/// report's "slowFrames": each with its scene, game time and milliseconds, the frames that built a scene apart
/// (they may take longer: the player sees the last picture meanwhile), and the longest other frame of each scene.
/// Kept only for a run that writes a report.
/// </summary>
public sealed class SlowFrames(GameHost host)
{
    public const double BudgetMs = 8;
    const int Kept = 64;

    readonly int frameRow = host.Phases.Register("frame");
    readonly List<Dictionary<string, object>> slow = new(), loads = new();
    readonly Dictionary<string, double> longest = new();
    long seenFrames = host.Phases.Frames;

    /// <summary>After a host frame (or a paused one, which runs none); <paramref name="built"/> when its end built a scene.</summary>
    public void After(string scene, bool built)
    {
        if (host.Phases.Frames == seenFrames) return;
        seenFrames = host.Phases.Frames;
        double ms = host.Phases.Last(frameRow) / 1000;
        if (built)
        {
            if (loads.Count < Kept) loads.Add(Entry(scene, ms));
            return;
        }
        if (!longest.TryGetValue(scene, out var most) || ms > most) longest[scene] = Math.Round(ms, 2);
        if (ms >= BudgetMs && slow.Count < Kept) slow.Add(Entry(scene, ms));
    }

    Dictionary<string, object> Entry(string scene, double ms) => new()
    {
        ["frame"] = host.Time.FrameCount, ["scene"] = scene, ["seconds"] = Math.Round(host.Time.UnscaledTimeAsDouble, 3), ["ms"] = Math.Round(ms, 2),
        ["largest"] = Largest(),
    };

    /// <summary>Where a slow frame's time went: its three largest rows below the frame itself, ms.</summary>
    Dictionary<string, double> Largest()
    {
        var phases = host.Phases;
        var rows = Enumerable.Range(0, phases.Count).Where(r => r != frameRow).OrderByDescending(phases.Last).Take(3);
        return rows.ToDictionary(phases.NameOf, r => Math.Round(phases.Last(r) / 1000, 2));
    }

    public void Report() => host.GetSystem<ReportBuilder>().Set("slowFrames", new Dictionary<string, object>
    {
        ["budgetMs"] = BudgetMs, ["frames"] = slow, ["sceneLoads"] = loads, ["longestMs"] = new SortedDictionary<string, double>(longest, StringComparer.Ordinal),
    });
}
