/*
 * Holds settings in one dictionary of boxed values, where the runtime type of each box doubles as
 * the key's type. The typed setters share one method that refuses a change of type, and the
 * getters match on that type. Batches and disposal change nothing, so writes show at once.
 */
namespace Shatterball.Engine;

/// <summary>The store kept in memory only: for tests and headless runs without a data folder.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    readonly GameLog? log;
    readonly StoredFloatCheck floats;

    public MemorySettingsStore(GameLog? log = null)
    {
        this.log = log;
        floats = new StoredFloatCheck(log);
    }

    /// <summary>
    /// A key holding another type gives the default; nothing is converted.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v is float f ? floats.Usable(key, f, defaultValue) : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    /// <summary>
    /// Null becomes "" because Set calls GetType on the value.
    /// </summary>
    public void SetString(string key, string value) => Set(key, value ?? "");

    /// <summary>
    /// After SetInt("a", 1), SetFloat("a", 2f) only logs an error: "a" stays 1 and the caller gets
    /// no exception.
    /// </summary>
    void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.GetType() != value.GetType())
        {
            log?.Error($"Setting '{LogText.Escape(key)}' holds a {TypeName(old)}; a {TypeName(value)} write was refused");
            return;
        }
        values[key] = value;
    }

    static string TypeName(object v) => v switch { int => "integer", float => "float", _ => "string" };

    /// <summary>
    /// A copy, so later writes do not alter a snapshot already handed out.
    /// </summary>
    public IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>(values);

    // Every write is "saved" at once here, so a batch has nothing to hold back.
    public void BeginBatch() { }

    public void EndBatch() { }

    public void Dispose() { }
}
