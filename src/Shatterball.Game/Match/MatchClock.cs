using Shatterball.Engine;

namespace Shatterball.Game.Match;

/// <summary>How long a city match runs; two minutes unless a test or a quick run asks for a shorter one.</summary>
public sealed class MatchClock : HostSystem
{
    public const float Default = 120f;

    public float Seconds { get; set; } = Default;
}
