namespace Shatterball.Engine;

/// <summary>
/// The game clock. Frame time is scaled by <see cref="TimeScale"/>; physics advances in fixed steps of
/// <see cref="FixedDeltaTime"/>. Inside a physics step <see cref="DeltaTime"/> is the step's length.
/// </summary>
public sealed class GameTime
{
    float timeScale = 1f;

    public float TimeScale { get => timeScale; set => timeScale = MathF.Max(0f, value); }

    /// <summary>Length of one physics step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest frame the clock accepts; a slower frame is treated as this long so physics never spirals.</summary>
    public float MaximumDeltaTime { get; set; } = LongestFrame;

    /// <summary>The clock's cap unless a run sets another: no recorded frame is longer.</summary>
    public const float LongestFrame = 0.25f;

    /// <summary>Scaled duration of the current frame, or the fixed step during physics.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public float Time => (float)TimeAsDouble;
    public double TimeAsDouble { get; internal set; }

    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    public double UnscaledTimeAsDouble { get; internal set; }

    /// <summary>Game time reached by the physics steps.</summary>
    public float FixedTime => (float)FixedTimeAsDouble;
    public double FixedTimeAsDouble { get; internal set; }

    public int FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }
}
