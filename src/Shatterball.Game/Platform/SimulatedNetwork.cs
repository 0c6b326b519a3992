using Shatterball.Engine;

namespace Shatterball.Game.Platform;

/// <summary>
/// What the four simulated SDKs share: their settings, their own random source (so ad draws never
/// shift the match's random numbers), and the way their full-screen ads reach the overlay.
/// </summary>
public abstract class SimulatedNetwork
{
    readonly GameRandom random;

    protected SimulatedNetwork(SimulatedAds ads, AdNetworkSettings settings, int seed, string name)
    {
        Ads = ads;
        Settings = settings.Clamped();
        Name = name;
        random = new GameRandom(ads.Host.Options.Seed * 7919 + seed);
    }

    public SimulatedAds Ads { get; }
    public AdNetworkSettings Settings { get; }

    /// <summary>The network's name as the overlay shows it.</summary>
    public string Name { get; }

    internal float Draw() => random.Value * 0.999999f;

    readonly object workerLock = new();
    Task workerEvents = Task.CompletedTask;

    /// <summary>
    /// Raises an SDK event. A network set to use a worker thread raises it there (one after another,
    /// in order); either way <see cref="SimulatedAds.Raise"/> hands it to the main thread.
    /// </summary>
    internal void Raise(Action handler)
    {
        if (!Settings.WorkerThreadEvents) { Ads.Raise(handler); return; }
        lock (workerLock) workerEvents = workerEvents.ContinueWith(_ => Ads.Raise(handler), TaskScheduler.Default);
    }

    protected GameLog Log => Ads.Host.Log;

    /// <summary>Puts a full-screen ad on the overlay; the show-failure draw decides whether it plays.</summary>
    protected void Play(string kind, bool skippable, Action<AdOutcome> ended, Action closed) =>
        Ads.Overlay.Present(new AdShow
        {
            Network = Name,
            Kind = kind,
            Seconds = Settings.AdSeconds,
            Skippable = skippable,
            Fails = Settings.ShowFailRate > 0f && Draw() < Settings.ShowFailRate,
            Ended = ended,
            Closed = closed,
        });

    /// <summary>Shows a line on the overlay for the ad playing now.</summary>
    protected void Report(string line) => Ads.Overlay.Report(line);
}
