using Shatterball.Engine;

namespace Shatterball.Game.Match;

/// <summary>Whether match scenes put the autopilot on the player's ball (demos, soak runs, benchmarks).</summary>
public sealed class AutopilotSwitch : HostSystem
{
    public bool Enabled { get; set; }
}
