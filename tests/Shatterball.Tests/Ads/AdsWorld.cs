using Shatterball.Engine;
using Shatterball.Game.Ads;
using Shatterball.Game.Menus;
using Shatterball.Game.Platform;
using Shatterball.Game.Screens;

namespace Shatterball.Tests.Ads;

/// <summary>
/// A small run with the ads objects and the offline earnings of "Boot" (and, when asked, the store panel), on a simulated phone
/// unless told otherwise, with fast simulated networks: loads answer in 0.1 s, ads run 1 s.
/// </summary>
internal sealed class AdsWorld : IDisposable
{
    public const float AdSeconds = 1f;

    public AdsWorld(DevicePlatform device = DevicePlatform.Android, float fill = 1f, int? adsAmount = null,
        bool withStore = false, ILocalClock? clock = null, INetworkStatus? network = null, ISettingsStore? settings = null,
        AdNetworksConfig? config = null)
    {
        Remote = new MemoryRemoteSettings();
        if (adsAmount is { } amount) Remote.Set("AdsAmount", amount);
        Host = new GameHost(new GameHostOptions
        {
            Seed = 7,
            Settings = settings,
            Platform = PlatformServices.ForTests(device, remote: Remote, clock: clock, network: network),
        });
        Host.GetSystem<SimulatedAds>().Config = config ??
            AdNetworksConfig.AllNetworks(new AdNetworkSettings { FillRate = fill, LoadDelay = 0.1f, AdSeconds = AdSeconds });
        Host.Scenes.Register("AdsFixture", h =>
        {
            var boot = new GameObject(h, "Boot");
            boot.DontDestroyOnLoad();
            AdsBoot.Build(h, boot);
            MenuBoot.OfflineEarnings(boot);
            if (withStore)
            {
                var panel = StorePanel.Build(h);
                Store = panel.Store;
                panel.Drawer.Open(); // the packs are pressed with the drawer open, as a player would
            }
        });
        Host.LoadSceneNow("AdsFixture");
        Host.Step();
    }

    public GameHost Host { get; }
    public MemoryRemoteSettings Remote { get; }
    public StoreScript? Store { get; private set; }

    public AdsManager Ads => AdsManager.instance!;
    public SimulatedAds Sims => Host.GetSystem<SimulatedAds>();
    public AdOverlay Overlay => Sims.Overlay;
    public int Highscore => Host.Settings.GetInt("Highscore");
    public GameLog Log => Host.Log;

    /// <summary>Lets the networks answer their loads (and the events reach the adapters).</summary>
    public void Settle(float seconds = 0.5f) => Host.RunFor(seconds);

    /// <summary>Plays the ad on the overlay to its end without closing it.</summary>
    public void WatchToEnd() => Host.RunFor(AdSeconds + 0.1f);

    /// <summary>Every toast shown in the window so far.</summary>
    public IReadOnlyList<string> Toasts => Host.Find("Toast")?.GetComponent<InWindowToast>()?.History ?? (IReadOnlyList<string>)Array.Empty<string>();

    public bool Logged(string text) => Log.Contains(text);

    public int CountLogged(string text) => Log.Entries.Count(e => e.Message == text);

    public void Dispose()
    {
        Host.Dispose();
        AdsBoot.ResetStatics();
    }
}
