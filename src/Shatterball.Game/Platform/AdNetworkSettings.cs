namespace Shatterball.Game.Platform;

/// <summary>
/// How one simulated ad network behaves: the share of load requests that get an ad, how long a load
/// takes, how long its full-screen ads run and how often a show fails to start.
/// </summary>
public sealed record AdNetworkSettings
{
    /// <summary>Share of loads that get an ad, 0 … 1.</summary>
    public float FillRate { get; init; } = 0.9f;

    /// <summary>Real seconds from a load request to its answer.</summary>
    public float LoadDelay { get; init; } = 1f;

    /// <summary>Real seconds a full-screen ad counts down before it has been watched to the end.</summary>
    public float AdSeconds { get; init; } = 5f;

    /// <summary>Share of shows that fail to start playing, 0 … 1.</summary>
    public float ShowFailRate { get; init; }

    /// <summary>
    /// When set, the network raises its events on a worker thread, as mediation SDKs do on a phone;
    /// the game still handles them on the main thread.
    /// </summary>
    public bool WorkerThreadEvents { get; init; }

    /// <summary>The same settings with every number brought into its sensible range.</summary>
    public AdNetworkSettings Clamped() => this with
    {
        FillRate = Fraction(FillRate),
        LoadDelay = Seconds(LoadDelay, 0f),
        AdSeconds = Seconds(AdSeconds, 0.5f),
        ShowFailRate = Fraction(ShowFailRate),
    };

    static float Fraction(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    // An hour is far beyond any real ad; the cap keeps a typo from hanging a request forever.
    static float Seconds(float v, float min) => float.IsFinite(v) ? Math.Clamp(v, min, 3600f) : min;
}
