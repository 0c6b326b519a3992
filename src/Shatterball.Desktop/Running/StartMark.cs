using System.Diagnostics;
using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>
/// When a run's first scene began to play: wall seconds since the process itself started (the runtime's own
/// start-up, the host and the scene's build included) and the game seconds on the clock then. The report
/// carries both, and the wall seconds played from then to the end, so the cost of starting and the speed of
/// play can be told apart in one fresh run.
/// </summary>
public sealed class StartMark(string scene)
{
    public double? WallSeconds { get; private set; }
    public double SimSeconds { get; private set; }
    long startedAt;

    /// <summary>Called after each frame until the scene is the active one.</summary>
    public void After(GameHost host)
    {
        if (WallSeconds is not null || host.Scenes.ActiveScene.Name != scene) return;
        using var self = Process.GetCurrentProcess();
        WallSeconds = (DateTime.Now - self.StartTime).TotalSeconds;
        SimSeconds = host.Time.UnscaledTimeAsDouble;
        startedAt = Stopwatch.GetTimestamp();
    }

    public void Report(GameHost host)
    {
        if (WallSeconds is { } wall)
            host.GetSystem<ReportBuilder>().Set("start", new Dictionary<string, object>
            {
                ["scene"] = scene, ["wallSeconds"] = Math.Round(wall, 3), ["simSeconds"] = Math.Round(SimSeconds, 6),
                ["playWallSeconds"] = Math.Round(Stopwatch.GetElapsedTime(startedAt).TotalSeconds, 4),
            });
    }
}
