/*
 * Puts a settings folder into an awkward state, opens it through SqliteSettingsStore.OpenInFolder,
 * and checks both the store's answers and the bytes left on disk. The full-disk, read-only-disk
 * and second-copy cases share a path: SaveSome writes known values, the test records the file's
 * bytes, brings the condition about, and hands the opened store to AssertKeptAsItWas. Other cases
 * cover empty files, missing folders and foreign tables, or call SettingsFileQuarantine.MoveAside
 * directly to see which names it picks. StoreRowFaultTests feeds in single bad rows instead and
 * expects the good ones to load.
 */
using Microsoft.Data.Sqlite;
using Shatterball.Engine;
using Shatterball.Tests.Storage;

namespace Shatterball.Tests.Faults;

/// <summary>
/// Opening the settings file when something other than damage is wrong: the file stays exactly as it
/// was, nothing is moved aside, the run plays with what could be read, and one line says why.
/// </summary>
public sealed class StoreOpenFaultTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so counts start at zero. Setup and reopening use
    /// a separate GameLog, which keeps their lines out of the exact counts asserted on this one.
    /// </summary>
    readonly GameLog log = new();

    /// <summary>
    /// Leaves a closed file holding the values that AssertKeptAsItWas expects; change both
    /// together.
    /// </summary>
    static void SaveSome(string folder)
    {
        using (var store = SqliteSettingsStore.OpenInFolder(folder, new GameLog()))
        {
            store.SetInt("Cash", 500);
            store.SetInt("Best", 900);
            store.SetString("PlayerName", "Ann");
        }
        // Disposing a pooled connection can leave its file handle open. Clearing the pools lets go
        // of it, so the bytes read next are settled and a read-only remount is not held up.
        SqliteConnection.ClearAllPools();
    }

    /// <summary>
    /// Expects a folder filled by SaveSome, bytes recorded before the store was opened, and a store
    /// opened with this instance's log. It disposes the store itself, so callers do not.
    /// </summary>
    void AssertKeptAsItWas(string folder, byte[] before, SqliteSettingsStore store)
    {
        Assert.Equal(SettingsMode.ReadOnly, store.Mode);
        Assert.False(store.IsPersistent);
        Assert.Null(store.QuarantinedTo);
        Assert.Equal(500, store.GetInt("Cash"));
        Assert.Equal("Ann", store.GetString("PlayerName"));
        Assert.NotNull(store.Notice);
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.True(log.Contains(store.Path, LogLevel.Error));

        // The run goes on with the values it sets, and says nothing more about them.
        store.SetInt("Cash", 650);
        using (store.Batch()) store.SetInt("Best", 1050);
        Assert.Equal(650, store.GetInt("Cash"));
        Assert.Equal(1050, store.GetInt("Best"));
        // Closing comes before the last checks so that a write or a log line made on the way out
        // is caught too.
        store.Dispose();
        Assert.Equal(1, log.Count(LogLevel.Error));

        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(folder, SqliteSettingsStore.FileName)));
    }

    [SkippableFact]
    public void FullDiskAtStart_LeavesTheFileAlone_AndPlaysWithItsValues()
    {
        using var disk = TinyDisk.Mount(2048);
        SaveSome(disk.Path);
        var before = File.ReadAllBytes(disk.File(SqliteSettingsStore.FileName));
        // Filled only after the save and the byte snapshot, so the store's open is the first step
        // to meet a full disk.
        disk.Fill();

        var store = SqliteSettingsStore.OpenInFolder(disk.Path, log);

        AssertKeptAsItWas(disk.Path, before, store);
    }

    [SkippableFact]
    public void ReadOnlyDataFolder_LeavesTheFileAlone_AndPlaysWithItsValues()
    {
        using var disk = TinyDisk.Mount(2048);
        SaveSome(disk.Path);
        var before = File.ReadAllBytes(disk.File(SqliteSettingsStore.FileName));
        disk.MakeReadOnly();

        var store = SqliteSettingsStore.OpenInFolder(disk.Path, log);

        AssertKeptAsItWas(disk.Path, before, store);
        Assert.Contains("cannot be written", store.Notice);
    }

    [Fact]
    public void ReadOnlyOpen_ForASecondCopy_ReadsTheValues_AndNeverWrites()
    {
        using var folder = new TempFolder();
        SaveSome(folder.Path);
        var before = File.ReadAllBytes(folder.File(SqliteSettingsStore.FileName));

        // The folder is writable here, so the readOnly argument alone has to keep the store from
        // writing.
        var store = SqliteSettingsStore.OpenInFolder(folder.Path, log, readOnly: true);

        AssertKeptAsItWas(folder.Path, before, store);
        Assert.Contains("another copy of the game", store.Notice);
    }

    [Fact]
    public void ZeroByteFile_StartsFresh_WithOneLineSayingSo()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File(SqliteSettingsStore.FileName), []);

        using (var store = SqliteSettingsStore.OpenInFolder(folder.Path, log))
        {
            Assert.Equal(SettingsMode.Saving, store.Mode);
            Assert.Null(store.QuarantinedTo);
            Assert.Null(store.Notice);
            store.SetInt("Cash", 5);
        }

        Assert.True(log.Contains("is empty", LogLevel.Warning));
        Assert.Equal(1, log.Count(LogLevel.Warning));
        using var reopened = SqliteSettingsStore.OpenInFolder(folder.Path, new GameLog());
        Assert.Equal(5, reopened.GetInt("Cash"));
    }

    [Fact]
    public void ADatabaseOfOtherTables_WithItsWal_IsMovedAsideWhole()
    {
        using var folder = new TempFolder();
        var db = folder.File(SqliteSettingsStore.FileName);
        // Someone else's live database: its last rows are still only in its WAL.
        var other = new SqliteConnection($"Data Source={db};Pooling=False");
        other.Open();
        using (var cmd = other.CreateCommand())
        {
            // With automatic checkpoints off, SQLite does not copy the WAL back into the main file
            // as it grows.
            cmd.CommandText = "PRAGMA journal_mode = WAL; PRAGMA wal_autocheckpoint = 0; " +
                              "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1), ('b', 2);";
            cmd.ExecuteNonQuery();
        }
        // Read while the connection is open: closing the last connection to a WAL database
        // normally checkpoints it and deletes the "-wal" file.
        var walBytes = File.ReadAllBytes(db + "-wal");
        Assert.NotEmpty(walBytes);
        var mainBytes = File.ReadAllBytes(db);
        // Copy it as it stood while open, then let the original go.
        using var copyFolder = new TempFolder();
        var copy = copyFolder.File(SqliteSettingsStore.FileName);
        File.WriteAllBytes(copy, mainBytes);
        File.WriteAllBytes(copy + "-wal", walBytes);
        other.Dispose();

        using var store = SqliteSettingsStore.OpenInFolder(copyFolder.Path, log);

        Assert.NotNull(store.QuarantinedTo);
        Assert.Equal(SettingsMode.Saving, store.Mode);
        // Comparing both files byte for byte also shows that looking at the database did not fold
        // its WAL into the main file before the move.
        Assert.Equal(mainBytes, File.ReadAllBytes(store.QuarantinedTo!));
        Assert.Equal(walBytes, File.ReadAllBytes(store.QuarantinedTo + "-wal"));
        Assert.True(log.Contains("holds other tables", LogLevel.Error));
    }

    [Fact]
    public void TwoQuarantinesInOneSecond_KeepBothFiles()
    {
        using var folder = new TempFolder();
        var db = folder.File(SqliteSettingsStore.FileName);
        // The same instant goes to both calls, so a name built from the time alone would clash.
        var now = new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc);
        File.WriteAllText(db, "first damaged file" + new string('1', 3000));
        var first = SettingsFileQuarantine.MoveAside(db, now);
        File.WriteAllText(db, "second damaged file" + new string('2', 3000));
        var second = SettingsFileQuarantine.MoveAside(db, now);

        Assert.NotEqual(first, second);
        Assert.StartsWith("first", File.ReadAllText(first!));
        Assert.StartsWith("second", File.ReadAllText(second!));
    }

    [Fact]
    public void AQuarantineLeavesAnEarlierOnesLog_Alone_EvenWhenOnlyTheLogIsLeft()
    {
        using var folder = new TempFolder();
        var db = folder.File(SqliteSettingsStore.FileName);
        var now = new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc);
        // The name taken from this instant: 2026-12-24 10:00:00 UTC gives 20261224T100000Z. Only
        // its "-wal" exists, so checking for the main file alone would call the name free and
        // overwrite that log.
        var earlier = db + ".corrupt-20261224T100000Z";
        File.WriteAllText(earlier + "-wal", "an earlier file's log");
        File.WriteAllText(db, "damaged" + new string('d', 3000));
        File.WriteAllText(db + "-wal", "this file's log");

        var moved = SettingsFileQuarantine.MoveAside(db, now);

        Assert.NotEqual(earlier, moved);
        Assert.Equal("an earlier file's log", File.ReadAllText(earlier + "-wal"));
        Assert.Equal("this file's log", File.ReadAllText(moved + "-wal"));
        Assert.StartsWith("damaged", File.ReadAllText(moved!));
    }

    [Fact]
    public void AMissingDataFolder_IsMadeByTheStore()
    {
        using var folder = new TempFolder();
        var nested = Path.Combine(folder.Path, "a", "b", "c");

        // The store is disposed at the end of this statement, before the file is looked for and
        // reopened.
        using (var store = SqliteSettingsStore.OpenInFolder(nested, log)) store.SetInt("Cash", 3);

        Assert.True(File.Exists(Path.Combine(nested, SqliteSettingsStore.FileName)));
        using var reopened = SqliteSettingsStore.OpenInFolder(nested, new GameLog());
        Assert.Equal(3, reopened.GetInt("Cash"));
    }
}

/// <summary>Rows a settings file may hold that no write of ours makes: each is skipped with a line naming it, the rest load.</summary>
public sealed class StoreRowFaultTests
{
    [Fact]
    public void RowsThatDoNotFitTheirKind_AreSkipped_AndTheRestLoad()
    {
        using var folder = new TempFolder();
        var db = folder.File(SqliteSettingsStore.FileName);
        // A settings table made without our constraints, so a row can even lack its key.
        using (var other = new SqliteConnection($"Data Source={db};Pooling=False"))
        {
            other.Open();
            using var cmd = other.CreateCommand();
            // 4294967296 is 2^32, too big for 32 bits, and -2147483649 is one below the smallest
            // int. The text 'int' stays text even in an INTEGER column. X'4100' is "A" as two
            // UTF-16 little-endian bytes, while X'41' is half a character. Of nine rows, two fit.
            cmd.CommandText = "CREATE TABLE settings (key TEXT, kind INTEGER, value); " +
                              "INSERT INTO settings VALUES ('Cash', 0, 250), ('Big', 0, 4294967296), ('Small', 0, -2147483649), " +
                              "('Kind', 'int', 5), ('Odd', 7, 1), ('Bits', 1, 4294967296), (NULL, 0, 3), ('Name', 2, X'4100'), ('Half', 2, X'41')";
            cmd.ExecuteNonQuery();
        }
        var log = new GameLog();

        using var store = SqliteSettingsStore.OpenInFolder(folder.Path, log);

        Assert.Null(store.QuarantinedTo);
        Assert.Equal(250, store.GetInt("Cash"));
        Assert.Equal("A", store.GetString("Name"));
        Assert.Equal(new[] { "Cash", "Name" }, store.Snapshot().Keys.Order());
        foreach (var bad in new[] { "'Big'", "'Small'", "'Kind'", "'Odd'", "'Bits'", "a row without a key", "'Half'" })
            Assert.True(log.Contains("skipped the malformed row " + bad, LogLevel.Error), bad);
        // Seven bad rows, each found by name above, and seven errors in total: no row is reported
        // twice and nothing else is logged as an error.
        Assert.Equal(7, log.Count(LogLevel.Error));
    }
}
