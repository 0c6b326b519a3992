using Shatterball.Engine;
using Shatterball.Game.Options;

namespace Shatterball.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record RunOptions
{
    /// <summary>Scene to open; null for the game's own first scene.</summary>
    public string? Scene { get; init; }
    public int Seed { get; init; } = 1;

    /// <summary>True when no --seed was given and the window run took its seed from the clock.</summary>
    public bool SeedFromClock { get; init; }

    /// <summary>A recorded match to play instead of the game's first scene.</summary>
    public string? Replay { get; init; }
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
    /// <summary>With <see cref="Autopilot"/>: the novice autopilot rather than the full one.</summary>
    public bool NoviceAutopilot { get; init; }

    /// <summary>Who plays the match's ball, as the scenes are told.</summary>
    public Game.Match.AutopilotMode AutopilotMode =>
        !Autopilot ? Game.Match.AutopilotMode.Off : NoviceAutopilot ? Game.Match.AutopilotMode.Novice : Game.Match.AutopilotMode.Full;

    /// <summary>A developer's switch: the keys feed the named axes in the match scenes too, not the on-screen stick alone.</summary>
    public bool BindAxes { get; init; }

    /// <summary>
    /// The window's size in pixels (and the screen size of a headless run); null opens the window at
    /// 1280 x 720 or 80 % of the monitor, whichever is smaller.
    /// </summary>
    public WindowSize? WindowSize { get; init; }

    /// <summary>The date the daily city takes as today; null for the local date.</summary>
    public DateOnly? Date { get; init; }

    /// <summary>A folder to write the game's sounds into as WAV files instead of playing.</summary>
    public string? ExportSounds { get; init; }

    /// <summary>No vertical sync and no 60 fps cap: the window draws as fast as it can (frame-rate benchmarks).</summary>
    public bool UncappedFrameRate { get; init; }
}

/// <summary>A window size asked for on the command line, "WxH" in pixels.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int MinWidth = WindowMemory.MinWidth, MinHeight = WindowMemory.MinHeight, MaxSide = WindowMemory.MaxSide;

    /// <summary>Reads "1920x1080" (or "1920X1080"); null when the text is not a size the window can take.</summary>
    public static WindowSize? Parse(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int w)) return null;
        if (!int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int h)) return null;
        return WindowMemory.Fits(w, h) ? new WindowSize(w, h) : null;
    }

    public override string ToString() => $"{Width}x{Height}";
}
