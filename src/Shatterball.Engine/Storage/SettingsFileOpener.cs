using Microsoft.Data.Sqlite;

namespace Shatterball.Engine;

/// <summary>What opening the settings file came to: the file to write (when saving), the rows read, and what to tell the player.</summary>
internal sealed record SettingsOpening(SettingsMode Mode, SettingsDatabase? Database, Dictionary<string, StoredSetting> Rows,
    string? Notice, string? QuarantinedTo);

/// <summary>
/// Decides what to do with the settings file at open. Only damage moves a file aside: a file that is not
/// a database, a database of someone else's tables, or one that fails the integrity check. Any other
/// failure (a full disk, a file the user may not read, a read-only folder, another copy holding it)
/// leaves the file exactly as it is: the run goes on with the values that could be read, or with fresh
/// ones in memory, and says so once.
/// </summary>
internal sealed class SettingsFileOpener(string path, GameLog log)
{
    public SettingsOpening Open(bool readOnly)
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder) && !readOnly) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return InMemory($"the settings folder cannot be made ({e.Message}); this run starts from fresh settings and saves nothing");
        }

        bool present = File.Exists(path);
        if (present && new FileInfo(path).Length == 0)
            log.Warning($"Settings file {path} is empty; starting with fresh settings");

        // The stored values as a read-only reader sees them, when there are any; damage is found here,
        // before a writable connection could checkpoint into the file or delete its log.
        Inspection? inspected = null;
        if (present && new FileInfo(path).Length > 0)
        {
            inspected = Inspect();
            if (inspected.Damage is { } damage) return Quarantine(damage);
        }

        if (readOnly)
        {
            return inspected?.Rows is { } rows
                ? Keep(rows, inspected.BadRows, "this copy may not write to the data folder (another copy of the game uses it, or it cannot be locked); this run plays with the stored values and saves nothing")
                : InMemory("this copy may not write to the data folder (another copy of the game uses it, or it cannot be locked); this run saves nothing");
        }

        try
        {
            return Saving(SettingsDatabase.Open(path));
        }
        catch (Exception e) when (IsDamage(e))
        {
            return Quarantine(e);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            string why = e is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED }
                ? $"it is in use by another process ({e.Message})"
                : $"it cannot be written ({e.Message})";
            if (inspected?.Rows is { } rows)
                return Keep(rows, inspected.BadRows, $"{why}; this run plays with the stored values and saves nothing");
            string unread = inspected?.Failure is { } failure ? $"{why} or read ({failure.Message})" : why;
            return InMemory($"{unread}; this run starts from fresh settings and saves nothing, leaving the file as it is");
        }
    }

    SettingsOpening Saving(SettingsDatabase db)
    {
        try
        {
            var rows = db.LoadAll(ReportBadRow);
            if (!string.Equals(db.JournalMode, "wal", StringComparison.OrdinalIgnoreCase))
                log.Warning($"Settings file {path} runs in journal mode \"{db.JournalMode}\" (WAL unavailable)");
            return new SettingsOpening(SettingsMode.Saving, db, rows, null, null);
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    SettingsOpening Keep(Dictionary<string, StoredSetting> rows, List<string> badRows, string why)
    {
        foreach (var bad in badRows) ReportBadRow(bad);
        return Told(SettingsMode.ReadOnly, rows, $"Settings file {path}: {why}");
    }

    SettingsOpening InMemory(string why) =>
        Told(SettingsMode.MemoryOnly, new Dictionary<string, StoredSetting>(StringComparer.Ordinal), $"Settings file {path}: {why}");

    SettingsOpening Told(SettingsMode mode, Dictionary<string, StoredSetting> rows, string notice)
    {
        log.Error(notice);
        return new SettingsOpening(mode, null, rows, notice, null);
    }

    void ReportBadRow(string bad) => log.Error($"Settings file {path}: skipped the malformed row {bad}");

    SettingsOpening Quarantine(Exception cause)
    {
        string? movedTo;
        try
        {
            movedTo = SettingsFileQuarantine.MoveAside(path, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemory($"the file cannot be read ({cause.Message}) and could not be moved aside ({e.Message}); " +
                            "this run starts from fresh settings and saves nothing");
        }

        log.Error(movedTo is null
            ? $"Settings file {path} cannot be opened ({cause.Message}); starting with fresh settings"
            : $"Settings file {path} cannot be read ({cause.Message}); moved it to {movedTo} and started with fresh settings");
        try
        {
            var fresh = Saving(SettingsDatabase.Open(path));
            return fresh with { QuarantinedTo = movedTo };
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return InMemory($"a fresh settings file cannot be made ({e.Message}); this run saves nothing") with { QuarantinedTo = movedTo };
        }
    }

    /// <summary>Damage is what SQLite calls corrupt or not a database, and what the integrity and table checks refuse.</summary>
    static bool IsDamage(Exception e) =>
        e is InvalidDataException
        || e is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB };

    sealed record Inspection(Dictionary<string, StoredSetting>? Rows, List<string> BadRows, Exception? Damage, Exception? Failure);

    Inspection Inspect()
    {
        var badRows = new List<string>();
        try
        {
            using var db = SettingsDatabase.OpenReadOnly(path);
            return new Inspection(db.LoadAll(badRows.Add), badRows, null, null);
        }
        catch (Exception e) when (IsDamage(e))
        {
            return new Inspection(null, badRows, e, null);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return new Inspection(null, badRows, null, e);
        }
    }
}
