/*
 * Checks that a setting is already in the database file when Set returns. One test reads the file
 * through an independent connection after each write. The other lets a child process write a
 * running counter, kills it, and reopens the same folder to compare the stored counter with the
 * last value the child acknowledged. Its three rounds share one folder, so each writer has to
 * continue from what the killed one left.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Shatterball.Engine;

namespace Shatterball.Tests.Storage;

public sealed class SqliteSettingsDurabilityTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly GameLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Reads a key through a connection of its own, as another process would see the file.</summary>
    internal static object? ReadFromOutside(string dbPath, string key)
    {
        // Without pooling, disposing the connection really closes the file, so no handle lingers
        // when the folder is deleted.
        using var other = new SqliteConnection($"Data Source={dbPath};Mode=ReadOnly;Pooling=False");
        other.Open();
        using var cmd = other.CreateCommand();
        cmd.CommandText = "SELECT value FROM settings WHERE key = $key";
        cmd.Parameters.AddWithValue("$key", key);
        // Gives null when the key has no row, and SQLite integers arrive as long, which is why
        // callers compare with values such as 1234L.
        return cmd.ExecuteScalar();
    }

    [Fact]
    public void Set_IsCommittedBeforeItReturns_SeenByAnIndependentConnection()
    {
        using var store = SqliteSettingsStore.OpenInFolder(folder.Path, log);

        store.SetInt("Cash", 1234);
        Assert.Equal(1234L, ReadFromOutside(store.Path, "Cash"));

        store.SetString("PlayerName", "Ann");
        Assert.Equal("Ann", ReadFromOutside(store.Path, "PlayerName"));

        store.SetInt("Cash", 99);
        Assert.Equal(99L, ReadFromOutside(store.Path, "Cash"));
    }

    [Fact]
    public void Set_SurvivesAKilledProcess_ForEveryWriteThatReturned()
    {
        var lastAcknowledged = 0;
        for (var round = 0; round < 3; round++)
        {
            // The rounds kill after 40, 70 and 100 acknowledged writes.
            var acknowledged = RunWriterAndKill(killAfter: 40 + 30 * round);
            Assert.True(acknowledged > lastAcknowledged, $"round {round}: the writer did not resume from the stored counter");
            lastAcknowledged = acknowledged;

            using var store = SqliteSettingsStore.OpenInFolder(folder.Path, log);
            var counter = store.GetInt("Counter");
            var last = int.Parse(store.GetString("Last"), CultureInfo.InvariantCulture);
            // The writer goes on between its last line read here and the kill, so the store may be
            // ahead, say 43 stored for 40 acknowledged, but never behind.
            Assert.True(counter >= acknowledged, $"round {round}: stored {counter}, but {acknowledged} had been written");
            // "Last" is written right after "Counter": the kill can fall between the two.
            Assert.InRange(last, counter - 1, counter);
            // A kill in the middle of a write must leave a file that still opens, not one that
            // gets moved aside.
            Assert.Null(store.QuarantinedTo);
            // The next round is measured against the stored value, which can be higher than the
            // acknowledged one.
            lastAcknowledged = counter;
        }
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    /// <summary>Runs the writer until it has acknowledged <paramref name="killAfter"/> writes, kills it, and returns the last acknowledged value.</summary>
    int RunWriterAndKill(int killAfter)
    {
        using var process = SettingsWriterProcess.Start(folder.Path, "1000000");
        try
        {
            var ready = process.StandardOutput.ReadLine();
            Assert.NotNull(ready);
            Assert.StartsWith("ready", ready);
            // The number after "ready " is where this run starts: with "ready 40" and killAfter
            // 70, the loop ends at 110.
            var first = int.Parse(ready!["ready ".Length..], CultureInfo.InvariantCulture);
            var acknowledged = first;
            while (acknowledged < first + killAfter)
            {
                var line = process.StandardOutput.ReadLine();
                // A null line means the writer closed its output early; the test fails here
                // instead of waiting on.
                Assert.NotNull(line);
                acknowledged = int.Parse(line!, CultureInfo.InvariantCulture);
            }
            // Killed while it keeps writing: SIGKILL, no chance to close the file.
            process.Kill();
            Assert.True(process.WaitForExit(10_000));
            return acknowledged;
        }
        finally
        {
            // Reached with a live process when an assertion above fails; disposing a Process does
            // not end it, and it would go on writing into the test's folder.
            if (!process.HasExited) process.Kill();
        }
    }
}
