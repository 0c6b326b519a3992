using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record RunOptions
{
    /// <summary>Scene to open; null for the game's own first scene.</summary>
    public string? Scene { get; init; }
    public int Seed { get; init; } = 1;
    public string DataFolder { get; init; } = "";
    public DevicePlatform Platform { get; init; } = DevicePlatform.Desktop;
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public float? Seconds { get; init; }
    public string? Screenshot { get; init; }
    public string? Report { get; init; }
    public bool Verbose { get; init; }

    /// <summary>Length of a city match; null for the game's two minutes.</summary>
    public float? MatchSeconds { get; init; }

    /// <summary>An input script to play (see <see cref="InputScript"/>).</summary>
    public string? Script { get; init; }

    /// <summary>The match plays itself: the stick steers the player's ball to the props.</summary>
    public bool Autopilot { get; init; }

    /// <summary>No vertical sync and no 60 fps cap: the window draws as fast as it can (frame-rate benchmarks).</summary>
    public bool UncappedFrameRate { get; init; }
}
