namespace Shatterball.Engine;

/// <summary>
/// A stored float the game could never move on from (NaN, an infinity) reads as the reader's default,
/// with one log line per key, so a damaged or hand-edited file cannot freeze a rule for ever.
/// The stored value itself stays as it was until the game writes the key again.
/// </summary>
internal sealed class StoredFloatCheck(GameLog? log)
{
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public float Usable(string key, float stored, float defaultValue)
    {
        if (float.IsFinite(stored)) return stored;
        lock (reported)
            if (reported.Add(key))
                log?.Warning($"Setting '{LogText.Escape(key)}' holds {stored.ToString(System.Globalization.CultureInfo.InvariantCulture)}, " +
                             "which no rule can use; it reads as its default");
        return defaultValue;
    }
}
