namespace Shatterball.Engine;

/// <summary>
/// The persistent key-value store of 32-bit integers, 32-bit floats and strings. A read of a key
/// never written gives 0, 0.0 or "" unless the reader passes its own default. Each key keeps the one
/// type it was first written with.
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
}
