namespace Shatterball.Engine;

/// <summary>What the game reaches of the device and the outside world, chosen when the host is built.</summary>
public sealed partial class PlatformServices
{
    public DevicePlatform Device { get; init; } = DevicePlatform.Desktop;
    public required IApplicationService App { get; init; }
    public required INetworkStatus Network { get; init; }
    public required ILocalClock Clock { get; init; }
    public required IRemoteSettings Remote { get; init; }
    public required ILeaderboard Leaderboard { get; init; }

    public bool IsMobile => Device is DevicePlatform.Android or DevicePlatform.Ios;

    /// <summary>Stand-ins for headless runs: nothing opens, the network is up, no remote values.</summary>
    public static PlatformServices Headless(DevicePlatform device = DevicePlatform.Desktop) => new()
    {
        Device = device,
        App = new HeadlessApplication(),
        Network = new HeadlessNetwork(),
        Clock = new HeadlessClock(),
        Remote = new HeadlessRemoteSettings(),
        Leaderboard = new HeadlessLeaderboard(),
    };

    sealed class HeadlessApplication : IApplicationService
    {
        public void Quit() { }
        public bool OpenUrl(string url) => false;
    }

    sealed class HeadlessNetwork : INetworkStatus { public bool IsReachable => true; }
    sealed class HeadlessClock : ILocalClock { public TimeSpan TimeOfDay => DateTime.Now.TimeOfDay; }
    sealed class HeadlessRemoteSettings : IRemoteSettings { public int GetInt(string key, int defaultValue) => defaultValue; }
    sealed class HeadlessLeaderboard : ILeaderboard { public void Show() { } }
}
