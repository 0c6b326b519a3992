using Microsoft.Data.Sqlite;

namespace Shatterball.Engine;

/// <summary>
/// Stored settings in one SQLite file ("settings.db" in the data folder). Every row is loaded into
/// memory at open and every read is served from there; every changed write is committed to the
/// file before the call returns, so killing the game loses nothing already set. Writing a value
/// that is already stored does not touch the disk.
///
/// Each key keeps the type it was first written with. A read with another type gets the default,
/// a write with another type is refused and logged; the stored value stays.
///
/// Nothing here throws into game code for a bad file or a failing disk: a file that cannot be opened
/// or read is moved aside and replaced by a fresh one, and a write that fails is logged and kept in
/// memory (and tried again with the next write), so the run goes on with the value it set.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore
{
    public const string FileName = "settings.db";

    readonly object gate = new();
    readonly GameLog log;
    readonly Dictionary<string, StoredSetting> cache;
    // Values set in memory whose commit failed; they go out with the next write that works.
    readonly Dictionary<string, StoredSetting> unsaved = new(StringComparer.Ordinal);
    // Type clashes are reported once per key, so a clash in a per-frame read does not flood the log.
    readonly HashSet<string> reportedClashes = new(StringComparer.Ordinal);
    SettingsDatabase? database;
    bool failing;

    /// <summary>Opens the store in <paramref name="dataFolder"/>, creating the folder and file as needed.</summary>
    public static SqliteSettingsStore OpenInFolder(string dataFolder, GameLog log) =>
        new(System.IO.Path.Combine(dataFolder, FileName), log);

    public SqliteSettingsStore(string path, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        cache = Open() ?? new Dictionary<string, StoredSetting>(StringComparer.Ordinal);
    }

    /// <summary>Full path of the settings file.</summary>
    public string Path { get; }

    /// <summary>False when no file could be used at all and the store only lives in memory this run.</summary>
    public bool IsPersistent
    {
        get { lock (gate) return database is not null; }
    }

    /// <summary>Number of commits made to the file since open (unchanged writes make none).</summary>
    public int DiskWrites { get; private set; }

    /// <summary>Where a bad file found at open was moved to, or null.</summary>
    public string? QuarantinedTo { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
            return TryRead(key, SettingKind.Int, out var s) ? s.Number : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
            return TryRead(key, SettingKind.Float, out var s) ? s.FloatValue : defaultValue;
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

    bool TryRead(string key, SettingKind kind, out StoredSetting setting)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!cache.TryGetValue(key, out setting)) return false;
        if (setting.Kind == kind) return true;
        if (reportedClashes.Add(key))
            log.Warning($"Setting '{key}' holds {StoredSetting.KindName(setting.Kind)}; " +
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
                        log.Error($"Setting '{key}' holds {StoredSetting.KindName(old.Kind)}; " +
                                  $"{StoredSetting.KindName(value.Kind)} write was refused");
                    return;
                }
                if (old == value && !unsaved.ContainsKey(key)) return;
            }
            cache[key] = value;
            Commit(key, value);
        }
    }

    void Commit(string key, StoredSetting value)
    {
        if (database is null) return;
        try
        {
            if (unsaved.Count == 0)
            {
                database.Write(key, value);
            }
            else
            {
                unsaved[key] = value;
                database.Write(unsaved);
                unsaved.Clear();
            }
            DiskWrites++;
            if (failing)
            {
                failing = false;
                log.Debug($"Settings are being saved to {Path} again");
            }
        }
        catch (Exception e)
        {
            unsaved[key] = value;
            // One error per failing stretch: a full disk under per-frame writes must not bury the log.
            if (!failing)
                log.Error($"Could not save setting '{key}' to {Path}: {e.Message}. " +
                          "The value is kept for this run and saved with the next write that succeeds");
            failing = true;
        }
    }

    Dictionary<string, StoredSetting>? Open()
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e)
        {
            log.Error($"Could not create the settings folder for {Path}: {e.Message}. Settings will not be saved this run");
            return null;
        }

        try
        {
            return Load();
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED)
        {
            // Another running copy holds the file: it is not ours to move.
            log.Error($"Settings file {Path} is in use by another process ({e.Message}). Settings will not be saved this run");
            return null;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            return Recover(e);
        }
    }

    Dictionary<string, StoredSetting> Load()
    {
        var db = SettingsDatabase.Open(Path);
        try
        {
            var rows = db.LoadAll(bad => log.Error($"Settings file {Path}: skipped the malformed row {bad}"));
            if (!string.Equals(db.JournalMode, "wal", StringComparison.OrdinalIgnoreCase))
                log.Warning($"Settings file {Path} runs in journal mode \"{db.JournalMode}\" (WAL unavailable)");
            database = db;
            return rows;
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    Dictionary<string, StoredSetting>? Recover(Exception cause)
    {
        try
        {
            QuarantinedTo = SettingsFileQuarantine.MoveAside(Path, DateTime.UtcNow);
        }
        catch (Exception e)
        {
            log.Error($"Settings file {Path} cannot be read ({cause.Message}) and could not be moved aside ({e.Message}). " +
                      "Settings will not be saved this run");
            return null;
        }

        log.Error(QuarantinedTo is null
            ? $"Settings file {Path} cannot be opened ({cause.Message}); starting with fresh settings"
            : $"Settings file {Path} cannot be read ({cause.Message}); moved it to {QuarantinedTo} and started with fresh settings");
        try
        {
            return Load();
        }
        catch (Exception e)
        {
            log.Error($"Could not create a fresh settings file at {Path}: {e.Message}. Settings will not be saved this run");
            return null;
        }
    }

    /// <summary>Makes a last attempt to save values whose commit failed, then closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (database is null) return;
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
