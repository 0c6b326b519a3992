namespace Shatterball.Engine;

/// <summary>
/// Stored settings in one SQLite file ("settings.db" in the data folder). Every row is loaded into
/// memory at open and every read is served from there; every changed write is committed to the
/// file before the call returns, so killing the game loses nothing already set. Writing a value
/// that is already stored does not touch the disk. Writes inside a batch are committed together
/// when the batch ends.
///
/// Each key keeps the type it was first written with. A read with another type gets the default,
/// a write with another type is refused and logged; the stored value stays.
///
/// Nothing here throws into game code for a bad file or a failing disk. Only a damaged file is moved
/// aside (see <see cref="SettingsFileOpener"/>); for any other failure at open the file is left alone
/// and the run goes on without saving (<see cref="Mode"/>, <see cref="Notice"/>). A write that fails
/// is logged and kept in memory (and tried again with the next write, and at close).
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore
{
    public const string FileName = "settings.db";

    readonly object gate = new();
    readonly GameLog log;
    readonly Dictionary<string, StoredSetting> cache;
    // Values set in memory whose commit failed; they go out with the next write that works.
    readonly Dictionary<string, StoredSetting> unsaved = new(StringComparer.Ordinal);
    // Values written inside the open batch, committed together when it ends.
    readonly Dictionary<string, StoredSetting> batched = new(StringComparer.Ordinal);
    // Type clashes are reported once per key, so a clash in a per-frame read does not flood the log.
    readonly HashSet<string> reportedClashes = new(StringComparer.Ordinal);
    readonly StoredFloatCheck floats;
    SettingsDatabase? database;
    int batchDepth;
    bool failing;

    /// <summary>Opens the store in <paramref name="dataFolder"/>, creating the folder and file as needed.</summary>
    public static SqliteSettingsStore OpenInFolder(string dataFolder, GameLog log, bool readOnly = false) =>
        new(System.IO.Path.Combine(dataFolder, FileName), log, readOnly);

    /// <summary>
    /// Opens the file at <paramref name="path"/>. With <paramref name="readOnly"/> (another copy of the
    /// game holds the data folder, or it cannot be locked) the stored values are read and nothing is ever written.
    /// </summary>
    public SqliteSettingsStore(string path, GameLog log, bool readOnly = false)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        floats = new StoredFloatCheck(log);
        var opening = new SettingsFileOpener(Path, log).Open(readOnly);
        database = opening.Database;
        cache = opening.Rows;
        Mode = opening.Mode;
        Notice = opening.Notice;
        QuarantinedTo = opening.QuarantinedTo;
    }

    /// <summary>Full path of the settings file.</summary>
    public string Path { get; }

    /// <summary>Whether this run saves its settings, or plays with what could be read, or in memory only.</summary>
    public SettingsMode Mode { get; }

    /// <summary>The one line that tells the player why settings are not saved this run; null while all is well.</summary>
    public string? Notice { get; }

    /// <summary>False when no file is written this run (read-only or memory only).</summary>
    public bool IsPersistent
    {
        get { lock (gate) return database is not null; }
    }

    /// <summary>Number of commits made to the file since open (unchanged writes make none).</summary>
    public int DiskWrites { get; private set; }

    /// <summary>Values whose write failed and that wait for the next write that works (or the close).</summary>
    public int UnsavedCount
    {
        get { lock (gate) return unsaved.Count; }
    }

    /// <summary>Where a damaged file found at open was moved to, or null.</summary>
    public string? QuarantinedTo { get; }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
            return TryRead(key, SettingKind.Int, out var s) ? s.Number : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
            return TryRead(key, SettingKind.Float, out var s) ? floats.Usable(key, s.FloatValue, defaultValue) : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
            return TryRead(key, SettingKind.String, out var s) ? s.TextValue : defaultValue;
    }

    public void SetInt(string key, int value) => Write(key, StoredSetting.OfInt(value));

    public void SetFloat(string key, float value) => Write(key, StoredSetting.OfFloat(value));

    public void SetString(string key, string value) => Write(key, StoredSetting.OfString(value ?? ""));

    public IReadOnlyDictionary<string, object> Snapshot()
    {
        lock (gate)
        {
            var copy = new SortedDictionary<string, object>(StringComparer.Ordinal);
            foreach (var (key, setting) in cache) copy[key] = setting.ToObject();
            return copy;
        }
    }

    public void BeginBatch()
    {
        lock (gate) batchDepth++;
    }

    public void EndBatch()
    {
        lock (gate)
        {
            if (batchDepth == 0) throw new InvalidOperationException("EndBatch without BeginBatch");
            if (--batchDepth > 0 || batched.Count == 0) return;
            foreach (var (key, value) in batched) unsaved[key] = value;
            batched.Clear();
            CommitUnsaved(firstKey: null);
        }
    }

    bool TryRead(string key, SettingKind kind, out StoredSetting setting)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!cache.TryGetValue(key, out setting)) return false;
        if (setting.Kind == kind) return true;
        if (reportedClashes.Add(key))
            log.Warning($"Setting '{LogText.Escape(key)}' holds {StoredSetting.KindName(setting.Kind)}; " +
                        $"read as {StoredSetting.KindName(kind)}, it gives the default");
        return false;
    }

    void Write(string key, StoredSetting value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (cache.TryGetValue(key, out var old))
            {
                if (old.Kind != value.Kind)
                {
                    if (reportedClashes.Add(key))
                        log.Error($"Setting '{LogText.Escape(key)}' holds {StoredSetting.KindName(old.Kind)}; " +
                                  $"{StoredSetting.KindName(value.Kind)} write was refused");
                    return;
                }
                if (old == value && !unsaved.ContainsKey(key) && !batched.ContainsKey(key)) return;
            }
            cache[key] = value;
            if (database is null) return;
            if (batchDepth > 0)
            {
                batched[key] = value;
                return;
            }
            unsaved[key] = value;
            CommitUnsaved(key);
        }
    }

    /// <summary>Commits every value waiting in <see cref="unsaved"/> in one transaction; on failure they keep waiting.</summary>
    void CommitUnsaved(string? firstKey)
    {
        if (database is null || unsaved.Count == 0) return;
        try
        {
            database.Write(unsaved);
            unsaved.Clear();
            DiskWrites++;
            if (failing)
            {
                failing = false;
                log.Debug($"Settings are being saved to {Path} again");
            }
        }
        catch (Exception e)
        {
            // One error per failing stretch: a full disk under per-frame writes must not bury the log.
            if (!failing)
                log.Error($"Could not save setting '{LogText.Escape(firstKey ?? unsaved.Keys.First())}' to {Path}: {e.Message}. " +
                          "The value is kept for this run and saved with the next write that succeeds");
            failing = true;
        }
    }

    /// <summary>Makes a last attempt to save values whose commit failed, then closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (database is null) return;
            foreach (var (key, value) in batched) unsaved[key] = value;
            batched.Clear();
            if (unsaved.Count > 0)
            {
                try
                {
                    database.Write(unsaved);
                    unsaved.Clear();
                }
                catch (Exception e)
                {
                    log.Error($"Could not save {unsaved.Count} setting(s) to {Path} at close: {e.Message}");
                }
            }
            try { database.Dispose(); }
            catch (Exception e) { log.Warning($"Closing settings file {Path} failed: {e.Message}"); }
            database = null;
        }
    }
}
