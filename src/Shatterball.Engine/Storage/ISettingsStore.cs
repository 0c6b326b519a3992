namespace Shatterball.Engine;

/// <summary>
/// The persistent key-value store of 32-bit integers, 32-bit floats and strings. A read of a key
/// never written gives 0, 0.0 or "" unless the reader passes its own default. Each key keeps the one
/// type it was first written with. A stored float that is not finite reads as the reader's default.
/// </summary>
public interface ISettingsStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);

    /// <summary>Every stored key with its value (int, float or string), for reports.</summary>
    IReadOnlyDictionary<string, object> Snapshot();

    /// <summary>
    /// Starts a batch: writes until the matching <see cref="EndBatch"/> reach the file together, in one
    /// commit, so a change of several keys (a payment and its running total) is never half made.
    /// Reads inside the batch see its own writes. Batches nest; the outermost one commits.
    /// </summary>
    void BeginBatch();

    /// <summary>Ends a batch started by <see cref="BeginBatch"/>; the outermost end commits its writes.</summary>
    void EndBatch();
}

public static class SettingsBatchScope
{
    /// <summary><c>using (Settings.Batch()) { ... }</c>: one commit for every write in the block.</summary>
    public static SettingsBatch Batch(this ISettingsStore store)
    {
        store.BeginBatch();
        return new SettingsBatch(store);
    }
}

/// <summary>The scope of one settings batch; disposing it ends the batch. A struct, so a batch costs no allocation.</summary>
public readonly struct SettingsBatch : IDisposable
{
    readonly ISettingsStore? store;

    internal SettingsBatch(ISettingsStore store) => this.store = store;

    public void Dispose() => store?.EndBatch();
}
