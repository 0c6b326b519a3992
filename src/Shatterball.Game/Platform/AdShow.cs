namespace Shatterball.Game.Platform;

/// <summary>
/// One full-screen ad that a simulated network asks the overlay to play: who shows it, what it is,
/// how long it runs, whether it may be skipped, and what the network does when it ends and closes.
/// </summary>
public sealed class AdShow
{
    public required string Network { get; init; }
    public required string Kind { get; init; }
    public float Seconds { get; init; } = 5f;
    public bool Skippable { get; init; }

    /// <summary>True when the ad cannot play (the network's show-failure draw); the overlay says so at once.</summary>
    public bool Fails { get; init; }

    /// <summary>Called once when the ad stops playing, with how it ended.</summary>
    public Action<AdOutcome>? Ended { get; init; }

    /// <summary>Called once when the player dismisses the overlay.</summary>
    public Action? Closed { get; init; }
}
