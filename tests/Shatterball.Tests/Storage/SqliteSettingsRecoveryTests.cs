/*
 * Damages the settings file in various ways, opens the store on it and checks what is kept, what
 * is moved aside and what is logged. The corruption tests write known bytes to the file and hand
 * them to AssertMovedAsideAndFresh, which checks the quarantined copy and that the new store
 * works. Milder trouble must not cost the player the whole file: malformed rows are skipped, a
 * locked file only delays saving, and an unusable folder leaves a store that lives in memory. Raw
 * access to the database goes through separate connections with pooling off, so that disposing
 * them really closes the file.
 */
using Microsoft.Data.Sqlite;
using Shatterball.Engine;

namespace Shatterball.Tests.Storage;

public sealed class SqliteSettingsRecoveryTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly GameLog log = new();

    string DbPath => folder.File("settings.db");

    SqliteSettingsStore Open() => SqliteSettingsStore.OpenInFolder(folder.Path, log);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Takes over the store it is given and disposes it halfway, so that the fresh file can be
    /// proved by a second opening.
    /// </summary>
    void AssertMovedAsideAndFresh(SqliteSettingsStore store, byte[] original)
    {
        Assert.True(store.IsPersistent);
        Assert.Empty(store.Snapshot());
        Assert.NotNull(store.QuarantinedTo);
        // The moved file keeps its full name and gains a UTC stamp, eight digits, T, six digits,
        // Z.
        Assert.Matches(@"settings\.db\.corrupt-\d{8}T\d{6}Z$", store.QuarantinedTo);
        // The damaged bytes must survive unchanged, so that whatever they still hold is not lost.
        Assert.Equal(original, File.ReadAllBytes(store.QuarantinedTo!));
        Assert.True(log.Contains(DbPath, LogLevel.Error));
        Assert.True(log.Contains("moved it to", LogLevel.Error));

        store.SetInt("Cash", 42);
        store.Dispose();
        using var reopened = Open();
        Assert.Equal(42, reopened.GetInt("Cash"));
        // The second opening must find a healthy file; a quarantine here would mean the
        // replacement was itself unreadable.
        Assert.Null(reopened.QuarantinedTo);
    }

    [Theory]
    [InlineData("not a database at all, just some text that happens to be here")]
    [InlineData("SQLite format 3\0 followed by a torn header")]
    public void Open_MovesAsideAndStartsFresh_WhenFileIsNotADatabase(string content)
    {
        // The padding makes the file longer than a 4096-byte page, so it is not turned down merely
        // for being short.
        var bytes = System.Text.Encoding.UTF8.GetBytes(content + new string('x', 4096));
        File.WriteAllBytes(DbPath, bytes);

        AssertMovedAsideAndFresh(Open(), bytes);
    }

    [Fact]
    public void Open_MovesAsideAndStartsFresh_WhenFileIsTruncated()
    {
        using (var store = Open())
            for (var i = 0; i < 400; i++)
                store.SetString($"key{i}", new string((char)('a' + i % 26), 200));
        var full = File.ReadAllBytes(DbPath);
        // The extra 100 bytes make the cut fall inside a page: 24 pages of 4096 are 98304 bytes,
        // cut to 49152 + 100 = 49252.
        var truncated = full[..(full.Length / 2 + 100)];
        File.WriteAllBytes(DbPath, truncated);

        AssertMovedAsideAndFresh(Open(), truncated);
    }

    [Fact]
    public void Open_MovesAsideAndStartsFresh_WhenPagesAreOverwritten()
    {
        using (var store = Open())
            for (var i = 0; i < 400; i++)
                store.SetString($"key{i}", new string('v', 200));
        // Read only after the store has been disposed, so no open connection changes the file
        // while it is being damaged.
        var bytes = File.ReadAllBytes(DbPath);
        // Scribble over the interior b-tree pages, keeping the header page intact.
        for (var i = 4096; i < bytes.Length; i += 7) bytes[i] = 0xA5;
        File.WriteAllBytes(DbPath, bytes);

        AssertMovedAsideAndFresh(Open(), bytes);
    }

    [Fact]
    public void Open_MovesAsideAndStartsFresh_WhenOnlyTheKeyIndexIsDamaged()
    {
        using (var store = Open())
            for (var i = 0; i < 20; i++)
                store.SetInt($"key{i}", i);
        // SQLite places the index where it likes, so its root page is looked up in the schema
        // instead of being assumed.
        long indexPage;
        using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            other.Open();
            using var cmd = other.CreateCommand();
            cmd.CommandText = "SELECT rootpage FROM sqlite_schema WHERE type = 'index' AND tbl_name = 'settings'";
            indexPage = (long)cmd.ExecuteScalar()!;
        }
        var bytes = File.ReadAllBytes(DbPath);
        // Every row still reads from the table itself; only the index that finds a key to update is
        // scribbled over, so the file looks fine until the first write hits it.
        const int page = 4096;
        // SQLite numbers pages from 1, so page 3 starts at (3 - 1) * 4096 = 8192 and fills the
        // bytes up to 12287.
        Array.Fill(bytes, (byte)0xA5, (int)(indexPage - 1) * page, page);
        File.WriteAllBytes(DbPath, bytes);

        AssertMovedAsideAndFresh(Open(), bytes);
    }

    /// <summary>
    /// Both files are valid SQLite databases. One lacks the settings table; the other has a table
    /// of that name without the key and kind columns the store uses.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE scores (name TEXT, points INTEGER)")]
    [InlineData("CREATE TABLE settings (name TEXT PRIMARY KEY, value)")]
    public void Open_MovesAsideAndStartsFresh_WhenSchemaIsForeign(string createSql)
    {
        using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            other.Open();
            using var cmd = other.CreateCommand();
            cmd.CommandText = createSql;
            cmd.ExecuteNonQuery();
        }
        var bytes = File.ReadAllBytes(DbPath);

        AssertMovedAsideAndFresh(Open(), bytes);
    }

    [Fact]
    public void Open_MovesWalAndShmAlong_KeepingTheirSuffix()
    {
        // Plain text beside made-up side files: the three must move together, because a
        // write-ahead log left behind would be taken for the new database's own.
        File.WriteAllText(DbPath, "garbage that is not sqlite" + new string('g', 2000));
        File.WriteAllText(DbPath + "-wal", "wal bytes");
        File.WriteAllText(DbPath + "-shm", "shm bytes");

        using var store = Open();

        Assert.NotNull(store.QuarantinedTo);
        Assert.Equal("wal bytes", File.ReadAllText(store.QuarantinedTo + "-wal"));
        // The shared-memory file is only an index SQLite rebuilds; it moves along but may be rewritten.
        Assert.True(File.Exists(store.QuarantinedTo + "-shm"));
    }

    [Fact]
    public void Open_SkipsMalformedRows_AndKeepsTheRest()
    {
        using (var store = Open()) store.SetInt("Cash", 10);
        using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            other.Open();
            using var cmd = other.CreateCommand();
            // Written past the store, which would not make such rows: Best holds text under a
            // numeric kind, and Odd has a kind of 9.
            cmd.CommandText = "INSERT INTO settings (key, kind, value) VALUES ('Best', 0, 'not a number'), ('Odd', 9, 1)";
            cmd.ExecuteNonQuery();
        }

        using var reopened = Open();

        Assert.Equal(10, reopened.GetInt("Cash"));
        // The skipped row counts as absent, so the read gives the default of 0.
        Assert.Equal(0, reopened.GetInt("Best"));
        Assert.True(log.Contains("skipped the malformed row 'Best'", LogLevel.Error));
        // The bad row is still in the table under this key, and it must not stop a new value from
        // being set.
        reopened.SetInt("Best", 5);
        Assert.Equal(5, reopened.GetInt("Best"));
    }

    [Fact]
    public void Set_KeepsValueInMemoryAndSavesItLater_WhenTheFileIsLocked()
    {
        using var store = Open();
        store.SetInt("Cash", 1);
        using (var blocker = new SqliteConnection($"Data Source={DbPath};Pooling=False;Default Timeout=1"))
        {
            blocker.Open();
            using var tx = blocker.BeginTransaction(deferred: false); // takes the write lock

            store.SetInt("Cash", 2);
            store.SetString("PlayerName", "Ann");

            Assert.Equal(2, store.GetInt("Cash"));
            Assert.Equal("Ann", store.GetString("PlayerName"));
            // Two saves failed but only one error is logged, and it names the first key, Cash.
            Assert.Equal(1, log.Count(LogLevel.Error));
            Assert.True(log.Contains("Could not save setting 'Cash'", LogLevel.Error));
            tx.Rollback();
        }

        // The lock is gone, so this write succeeds and takes the two waiting values with it.
        store.SetInt("Best", 3);
        Assert.True(log.Contains("saved to", LogLevel.Debug));
        store.Dispose();

        using var reopened = Open();
        Assert.Equal(2, reopened.GetInt("Cash"));
        Assert.Equal("Ann", reopened.GetString("PlayerName"));
        Assert.Equal(3, reopened.GetInt("Best"));
    }

    [Fact]
    public void Open_FallsBackToMemory_WhenTheFolderCannotBeCreated()
    {
        // A plain file takes the folder's path, so creating the directory fails without any need
        // to change permissions.
        var blockedFolder = folder.File("not-a-folder");
        File.WriteAllText(blockedFolder, "a file where the data folder should be");

        using var store = SqliteSettingsStore.OpenInFolder(blockedFolder, log);
        store.SetInt("Cash", 9);

        Assert.False(store.IsPersistent);
        Assert.Equal(9, store.GetInt("Cash"));
        // The mode and the log both tell that nothing is saved, while reads and writes go on
        // working for the session.
        Assert.Equal(SettingsMode.MemoryOnly, store.Mode);
        Assert.True(log.Contains("saves nothing", LogLevel.Error));
    }
}
