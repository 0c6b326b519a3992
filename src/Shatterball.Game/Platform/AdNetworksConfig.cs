namespace Shatterball.Game.Platform;

/// <summary>The settings of the four simulated ad networks, by the adapter that uses each.</summary>
public sealed record AdNetworksConfig
{
    public AdNetworkSettings BannerVideo { get; init; } = new() { FillRate = 0.9f, LoadDelay = 1.0f, AdSeconds = 5f };
    public AdNetworkSettings Placement { get; init; } = new() { FillRate = 0.8f, LoadDelay = 1.5f, AdSeconds = 5f };
    public AdNetworkSettings Mediated { get; init; } = new() { FillRate = 0.7f, LoadDelay = 2.0f, AdSeconds = 5f, WorkerThreadEvents = true };
    public AdNetworkSettings Incent { get; init; } = new() { FillRate = 0.6f, LoadDelay = 2.5f, AdSeconds = 5f };

    public static AdNetworksConfig Defaults { get; } = new();

    /// <summary>Every network with the same settings (tests, and a quick "no fill anywhere" run).</summary>
    public static AdNetworksConfig AllNetworks(AdNetworkSettings settings) =>
        new() { BannerVideo = settings, Placement = settings, Mediated = settings, Incent = settings };

    public AdNetworksConfig Clamped() => new()
    {
        BannerVideo = BannerVideo.Clamped(),
        Placement = Placement.Clamped(),
        Mediated = Mediated.Clamped(),
        Incent = Incent.Clamped(),
    };
}
