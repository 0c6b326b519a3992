using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>Runs the host without a window or sound: fixed frames back to back, as fast as the machine goes.</summary>
public static class HeadlessLoop
{
    /// <summary>The stop reason of a run whose scene failed to build (it ends with exit code 1).</summary>
    public const string SceneFailed = "scene failed";

    public static string Run(GameHost host, RunLimits limits, Func<bool> interrupted, StartMark? start = null, SlowFrames? slow = null)
    {
        while (true)
        {
            if (host.Scenes.BuildFailure is not null) return SceneFailed;
            if (limits.Reached(host) is { } reason) return reason;
            if (interrupted()) return "interrupted";
            int loads = host.Scenes.LoadsDone;
            string scene = host.Scenes.ActiveScene.Name;
            host.Step();
            start?.After(host);
            slow?.After(scene, host.Scenes.LoadsDone != loads);
        }
    }
}
