using Shatterball.Engine;

namespace Shatterball.Game.Match;

/// <summary>Who plays the player's ball in the match scenes: the player, the full autopilot, or the novice one.</summary>
public enum AutopilotMode { Off, Full, Novice }

/// <summary>Whether match scenes put an autopilot on the player's ball (demos, soak runs, benchmarks, the novice's figures), and which.</summary>
public sealed class AutopilotSwitch : HostSystem
{
    public AutopilotMode Mode { get; set; }

    /// <summary>The full autopilot on, or nobody.</summary>
    public bool Enabled
    {
        get => Mode != AutopilotMode.Off;
        set => Mode = value ? AutopilotMode.Full : AutopilotMode.Off;
    }
}
