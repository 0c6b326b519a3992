using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace Shatterball.Engine;

/// <summary>
/// The SQLite file behind <see cref="SqliteSettingsStore"/>: opening and checking it, loading every
/// row, and writing rows. It throws on every failure; the store decides what a failure means.
/// Keys and values only ever travel as parameters.
/// </summary>
internal sealed class SettingsDatabase : IDisposable
{
    const string Table = "settings";
    static readonly string[] Columns = ["key", "kind", "value"];

    readonly SqliteConnection connection;
    readonly SqliteCommand upsert;
    readonly SqliteParameter keyParam, kindParam, valueParam;

    SettingsDatabase(SqliteConnection connection)
    {
        this.connection = connection;
        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        keyParam = upsert.Parameters.Add("$key", SqliteType.Text);
        kindParam = upsert.Parameters.Add("$kind", SqliteType.Integer);
        valueParam = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
    }

    /// <summary>The journal mode SQLite actually granted ("wal" unless the file system refuses it).</summary>
    public string JournalMode { get; private set; } = "";

    /// <summary>Opens (or creates) the file, checks it is a sound settings file and prepares it for writes.</summary>
    public static SettingsDatabase Open(string path)
    {
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            var db = new SettingsDatabase(connection);
            db.Prepare();
            return db;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens an existing file for reading only and checks it: a file that is not a database, is torn, or
    /// holds someone else's tables throws <see cref="SqliteException"/> (corrupt, not a database) or
    /// <see cref="InvalidDataException"/>. Nothing is written, so a file checked here and then moved aside
    /// moves exactly as it was found. Where SQLite cannot make its shared-memory index beside the file (a
    /// read-only folder, a full disk) the file is read as it stands on disk.
    /// </summary>
    public static SettingsDatabase OpenReadOnly(string path)
    {
        SqliteConnection connection;
        try
        {
            connection = Connect(path, SqliteOpenMode.ReadOnly);
            try { _ = new SettingsDatabase(connection).Scalar("PRAGMA schema_version"); }
            catch { connection.Dispose(); throw; }
        }
        catch (SqliteException e) when (e.SqliteErrorCode is not (SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB))
        {
            connection = Connect(new Uri(System.IO.Path.GetFullPath(path)).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly);
        }
        try
        {
            var db = new SettingsDatabase(connection) { readOnly = true };
            db.CheckIntegrity();
            db.empty = db.CheckSchema();
            return db;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    bool readOnly, empty;

    static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // Pooling would keep the file open after Dispose, and a bad file must be closed
            // before it can be moved aside.
            Pooling = false,
            // A second copy of the game holding a write lock should stall us briefly, not for 30 s.
            DefaultTimeout = 2,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    void CheckIntegrity()
    {
        // Reads every page: a file that is not a database, or is torn or truncated, fails here
        // rather than at some later read.
        var check = Scalar("PRAGMA quick_check") as string;
        if (!string.Equals(check, "ok", StringComparison.Ordinal))
            throw new InvalidDataException($"integrity check failed: {check}");
    }

    void Prepare()
    {
        CheckIntegrity();
        var fresh = CheckSchema();

        // WAL plus FULL syncs the log on every commit: a write that returned survives a killed
        // process and a power cut alike.
        JournalMode = Scalar("PRAGMA journal_mode = WAL") as string ?? "";
        Execute("PRAGMA synchronous = FULL");
        if (fresh)
            Execute("CREATE TABLE settings (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value)");
    }

    /// <summary>True for an empty file; throws for a database that is not ours.</summary>
    bool CheckSchema()
    {
        var tables = Convert.ToInt64(Scalar("SELECT count(*) FROM sqlite_schema WHERE type = 'table'"));
        if (tables == 0) return true;

        var found = new List<string>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM pragma_table_info($table) ORDER BY cid";
            cmd.Parameters.AddWithValue("$table", Table);
            using var reader = cmd.ExecuteReader();
            while (reader.Read()) found.Add(reader.GetString(0));
        }
        if (!found.SequenceEqual(Columns, StringComparer.OrdinalIgnoreCase))
            throw new InvalidDataException(found.Count == 0
                ? "the file holds other tables and no settings table"
                : $"the settings table has the columns ({string.Join(", ", found)}), expected ({string.Join(", ", Columns)})");
        return false;
    }

    /// <summary>Every well-formed row; rows that do not fit their kind are reported and left out.</summary>
    public Dictionary<string, StoredSetting> LoadAll(Action<string> reportBadRow)
    {
        var rows = new Dictionary<string, StoredSetting>(StringComparer.Ordinal);
        if (empty) return rows;
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM settings";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0)) { reportBadRow("a row without a key"); continue; }
            var key = reader.GetString(0);
            if (TryDecode(reader, out var setting)) rows[key] = setting;
            else reportBadRow($"'{LogText.Escape(key)}' (kind {LogText.Escape(Convert.ToString(reader.GetValue(1), CultureInfo.InvariantCulture))}, " +
                              $"value {LogText.Escape(Convert.ToString(reader.GetValue(2), CultureInfo.InvariantCulture))})");
        }
        return rows;
    }

    static bool TryDecode(SqliteDataReader reader, out StoredSetting setting)
    {
        setting = default;
        var kindValue = reader.GetValue(1);
        var value = reader.GetValue(2);
        if (kindValue is not long kind) return false;
        switch ((SettingKind)kind)
        {
            case SettingKind.Int when value is long n && n is >= int.MinValue and <= int.MaxValue:
                setting = StoredSetting.OfInt((int)n);
                return true;
            case SettingKind.Float when value is long bits && bits is >= int.MinValue and <= int.MaxValue:
                setting = new StoredSetting(SettingKind.Float, (int)bits, null);
                return true;
            case SettingKind.String when value is string text:
                setting = StoredSetting.OfString(text);
                return true;
            case SettingKind.String when value is byte[] units && units.Length % 2 == 0:
                setting = StoredSetting.OfString(new string(MemoryMarshal.Cast<byte, char>(units)));
                return true;
            default:
                return false;
        }
    }

    /// <summary>Writes the rows in one transaction; when this returns they are on disk.</summary>
    public void Write(IReadOnlyCollection<KeyValuePair<string, StoredSetting>> rows)
    {
        if (readOnly) throw new InvalidOperationException("the settings file was opened for reading only");
        using var transaction = rows.Count > 1 ? connection.BeginTransaction() : null;
        upsert.Transaction = transaction;
        foreach (var (key, setting) in rows)
        {
            keyParam.Value = key;
            kindParam.Value = (int)setting.Kind;
            valueParam.Value = setting.Kind == SettingKind.String ? StoredText(setting.TextValue) : setting.Number;
            upsert.ExecuteNonQuery();
        }
        transaction?.Commit();
    }

    /// <summary>
    /// A string as SQLite keeps it: text when it is well-formed UTF-16, else its UTF-16 code units as a blob.
    /// SQLite text is UTF-8, which has no form for a lone surrogate (a name typed with a broken emoji, say),
    /// so such a value would come back with U+FFFD in its place.
    /// </summary>
    static object StoredText(string text) =>
        IsWellFormed(text) ? text : MemoryMarshal.AsBytes(text.AsSpan()).ToArray();

    static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            return false;
        }
        return true;
    }

    /// <summary>Writes one row; when this returns it is on disk.</summary>
    public void Write(string key, StoredSetting setting) => Write([new KeyValuePair<string, StoredSetting>(key, setting)]);

    object? Scalar(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    void Execute(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        upsert.Dispose();
        connection.Dispose();
    }
}
