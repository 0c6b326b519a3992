using Shatterball.Desktop;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Scenes;

namespace Shatterball.Bench;

/// <summary>
/// A host built the way the headless game builds one: the SQLite store and desktop services in a data
/// folder of its own (deleted at dispose), the game's frame length, the game's scenes.
/// </summary>
public sealed class BenchHost : IDisposable
{
    readonly SqliteSettingsStore store;

    public BenchHost(int seed = 1, bool autopilot = true)
    {
        Folder = Path.Combine(Path.GetTempPath(), "shatterball-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Log = new GameLog { KeepsDebug = false };
        store = SqliteSettingsStore.OpenInFolder(Folder, Log);
        Host = new GameHost(new GameHostOptions
        {
            Seed = seed,
            Log = Log,
            Settings = store,
            Platform = PlatformServices.Desktop(Folder, Log, DevicePlatform.Desktop),
            DataFolder = Folder,
            FrameDelta = GameRunner.FrameDelta,
        });
        Host.GetSystem<AutopilotSwitch>().Enabled = autopilot;
        GameScenes.Register(Host);
    }

    public string Folder { get; }
    public GameLog Log { get; }
    public GameHost Host { get; }

    /// <summary>
    /// Opens a scene through "Boot", as the game does, and steps until it is the active one.
    /// <paramref name="replace"/> swaps in another builder for it once the game's scenes are registered.
    /// </summary>
    public void Open(string scene, Action<GameHost>? replace = null)
    {
        GameScenes.Launch(Host, scene);
        if (replace != null) Host.Scenes.Register(scene, replace);
        for (int i = 0; i < 10 && Host.Scenes.ActiveScene.Name != scene; i++) Host.Step();
        if (Host.Scenes.ActiveScene.Name != scene) throw new InvalidOperationException($"Scene '{scene}' did not open");
    }

    public void Dispose()
    {
        Host.Dispose();
        store.Dispose();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
