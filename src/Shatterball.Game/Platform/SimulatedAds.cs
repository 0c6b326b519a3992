using Shatterball.Engine;

namespace Shatterball.Game.Platform;

/// <summary>
/// The four simulated ad SDKs of one run, their shared clock (real seconds, so loads go on while the
/// game is paused), the full-screen overlay and the banner strips. The adapters reach their SDK here;
/// a test sets <see cref="Config"/> (or an SDK of its own) before the adapters start. Every SDK event
/// reaches the game through <see cref="Raise"/>, which hands it to the main thread.
/// </summary>
public sealed class SimulatedAds : HostSystem
{
    protected override int Order => SystemOrder.Platform;

    readonly List<(double due, Action action)> timers = new();
    readonly List<Action> dueScratch = new();
    AdNetworksConfig config = AdNetworksConfig.Defaults;
    IBannerVideoSdk? bannerVideo;
    IPlacementAdService? placement;
    IMediationSdk? mediation;
    IIncentSdk? incent;
    AdOverlay? overlay;
    BannerStrips? banners;

    /// <summary>
    /// Whether the game's last full-screen request was for a rewarded video. The between-match video plays a
    /// network's rewarded format, but pays nothing: the overlay then calls it what it is to the player, an interstitial.
    /// </summary>
    public bool RewardAsked { get; set; } = true;

    public AdNetworksConfig Config
    {
        get => config;
        set => config = value.Clamped();
    }

    public IBannerVideoSdk BannerVideo { get => bannerVideo ??= new SimulatedBannerVideoSdk(this, config.BannerVideo, 101); set => bannerVideo = value; }
    public IPlacementAdService Placement { get => placement ??= new SimulatedPlacementService(this, config.Placement, 202); set => placement = value; }
    public IMediationSdk Mediation { get => mediation ??= new SimulatedMediationSdk(this, config.Mediated, 303); set => mediation = value; }
    public IIncentSdk Incent { get => incent ??= new SimulatedIncentSdk(this, config.Incent, 404); set => incent = value; }

    /// <summary>The full-screen ad player, made on first use on an object that survives loads.</summary>
    public AdOverlay Overlay => overlay is { IsDestroyed: false } ? overlay : overlay = MakeSurviving<AdOverlay, AdOverlayView>("AdOverlay");

    /// <summary>The full-screen ad player if one was made (a report asks without making one).</summary>
    public AdOverlay? OverlayIfMade => overlay is { IsDestroyed: false } ? overlay : null;

    /// <summary>The banner strips, made on first use on an object that survives loads.</summary>
    public BannerStrips Banners => banners is { IsDestroyed: false } ? banners : banners = MakeSurviving<BannerStrips, BannerStripsView>("AdBanners");

    public double Now => Host.Time.UnscaledTimeAsDouble;

    /// <summary>Runs the action on the main thread after that many real seconds.</summary>
    public void After(float seconds, Action action) => timers.Add((Now + seconds, action));

    /// <summary>
    /// Delivers an SDK event to the game: from any thread, it runs on the main thread at the start of
    /// the next frame, as real SDKs do with their callbacks.
    /// </summary>
    public void Raise(Action handler) => Host.RunOnMainThread(handler);

    protected override void OnFrameStart()
    {
        if (timers.Count == 0) return;
        double now = Now + 1e-6;
        for (int i = timers.Count - 1; i >= 0; i--)
        {
            if (timers[i].due > now) continue;
            dueScratch.Add(timers[i].action);
            timers.RemoveAt(i);
        }
        for (int i = dueScratch.Count - 1; i >= 0; i--)
        {
            try { dueScratch[i](); }
            catch (Exception e) { Host.Log.Error($"Simulated ad network failed: {e.GetType().Name}: {e.Message}"); }
        }
        dueScratch.Clear();
    }

    T MakeSurviving<T, TView>(string name) where T : Component, new() where TView : Component, new()
    {
        var obj = new GameObject(Host, name);
        obj.DontDestroyOnLoad();
        var state = obj.AddComponent<T>();
        obj.AddComponent<TView>();
        return state;
    }
}
