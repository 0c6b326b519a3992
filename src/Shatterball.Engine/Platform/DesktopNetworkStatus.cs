namespace Shatterball.Engine;

/// <summary>
/// Internet reachability on a desktop: assumed up, since the game only uses it to gate ads that are
/// simulated here anyway. Set <see cref="IsReachable"/> to try the offline paths.
/// </summary>
public sealed class DesktopNetworkStatus : INetworkStatus
{
    public DesktopNetworkStatus(bool isReachable = true) => IsReachable = isReachable;

    public bool IsReachable { get; set; }
}
