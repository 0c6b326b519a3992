namespace Shatterball.Engine;

/// <summary>Remote settings a test fills in by hand; an absent key gives the caller's default.</summary>
public sealed class MemoryRemoteSettings : IRemoteSettings
{
    readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    public MemoryRemoteSettings(IReadOnlyDictionary<string, int>? values = null)
    {
        if (values is null) return;
        foreach (var (key, value) in values) this.values[key] = value;
    }

    /// <summary>How many reads were made, for tests that check a value is fetched afresh.</summary>
    public int Reads { get; private set; }

    public int GetInt(string key, int defaultValue)
    {
        Reads++;
        return values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void Set(string key, int value) => values[key] = value;

    public void Remove(string key) => values.Remove(key);
}
