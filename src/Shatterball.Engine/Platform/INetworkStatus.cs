namespace Shatterball.Engine;

/// <summary>Whether the device can reach the network now.</summary>
public interface INetworkStatus { bool IsReachable { get; } }
