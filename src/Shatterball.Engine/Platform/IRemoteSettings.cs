namespace Shatterball.Engine;

/// <summary>Integers fetched by key from the remote-settings service.</summary>
public interface IRemoteSettings { int GetInt(string key, int defaultValue); }
