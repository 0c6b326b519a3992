using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>Runs the host without a window or sound: fixed frames back to back, as fast as the machine goes.</summary>
public static class HeadlessLoop
{
    public static string Run(GameHost host, RunLimits limits, Func<bool> interrupted)
    {
        while (true)
        {
            if (limits.Reached(host) is { } reason) return reason;
            if (interrupted()) return "interrupted";
            host.Step();
        }
    }
}
