namespace Shatterball.Engine;

public sealed partial class PlatformServices
{
    /// <summary>
    /// The real services of a desktop run. <paramref name="device"/> lets the desktop pose as a phone
    /// for the paths that differ by platform (ads, back key); the services stay the desktop's.
    /// </summary>
    public static PlatformServices Desktop(string dataFolder, GameLog log, DevicePlatform device = DevicePlatform.Desktop) => new()
    {
        Device = device,
        App = new DesktopApplication(log),
        Network = new DesktopNetworkStatus(),
        Clock = new SystemClock(),
        Remote = FileRemoteSettings.InFolder(dataFolder, log),
        Leaderboard = new LocalLeaderboard(log),
    };

    /// <summary>
    /// Deterministic services for tests: a clock fixed at noon, no remote values, a network that is
    /// up, and an application that records quits and addresses. Pass any service to replace it; cast
    /// <see cref="App"/> or <see cref="Leaderboard"/> back to read what was recorded.
    /// </summary>
    public static PlatformServices ForTests(
        DevicePlatform device = DevicePlatform.Desktop,
        GameLog? log = null,
        IApplicationService? app = null,
        INetworkStatus? network = null,
        ILocalClock? clock = null,
        IRemoteSettings? remote = null,
        ILeaderboard? leaderboard = null) => new()
    {
        Device = device,
        App = app ?? new RecordingApplication(log),
        Network = network ?? new DesktopNetworkStatus(),
        Clock = clock ?? new FixedClock(12, 0, 0),
        Remote = remote ?? new MemoryRemoteSettings(),
        Leaderboard = leaderboard ?? new LocalLeaderboard(log),
    };
}
