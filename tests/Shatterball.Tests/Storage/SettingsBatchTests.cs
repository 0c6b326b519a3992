/*
 * Checks how the settings store groups writes, seen from three sides: the store's own reads, its
 * DiskWrites and UnsavedCount counters, and ReadFromOutside, which looks at what the file holds.
 * Failures are provoked by a second SQLite connection holding the write lock while the store tries
 * to save. Tests that care about lasting values close the store and open it again on the same
 * folder. The folder and log belong to one test, since xUnit builds a new instance of the class
 * for each case.
 */
using Microsoft.Data.Sqlite;
using Shatterball.Engine;
using static Shatterball.Tests.Storage.SqliteSettingsDurabilityTests;

namespace Shatterball.Tests.Storage;

/// <summary>A batch reaches the file in one commit: all of it or none, and reads inside it see its own writes.</summary>
public sealed class SettingsBatchTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly GameLog log = new();

    public void Dispose() => folder.Dispose();

    SqliteSettingsStore Open() => SqliteSettingsStore.OpenInFolder(folder.Path, log);

    [Fact]
    public void Batch_CommitsOnceAtItsEnd_AndReadsInsideSeeItsWrites()
    {
        using var store = Open();
        store.SetInt("Cash", 10);
        // Later checks count from here, because setting Cash to 10 has already cost a write.
        int writesBefore = store.DiskWrites;

        using (store.Batch())
        {
            // Read, add, write, twice over: 0 + 0.25 + 0.25 gives 0.5 only if the second read sees
            // the first write, still uncommitted.
            store.SetFloat("BarVal", store.GetFloat("BarVal") + 0.25f);
            store.SetFloat("BarVal", store.GetFloat("BarVal") + 0.25f);
            store.SetInt("Cash", store.GetInt("Cash") + 40);
            store.SetInt("Best", store.GetInt("Best") + 40);
            Assert.Equal(0.5f, store.GetFloat("BarVal"));
            Assert.Equal(50, store.GetInt("Cash"));
            // Nothing has reached the file yet.
            Assert.Equal(10L, ReadFromOutside(store.Path, "Cash"));
            Assert.Null(ReadFromOutside(store.Path, "Best"));
            Assert.Equal(writesBefore, store.DiskWrites);
        }

        Assert.Equal(writesBefore + 1, store.DiskWrites);
        Assert.Equal(50L, ReadFromOutside(store.Path, "Cash"));
        Assert.Equal(40L, ReadFromOutside(store.Path, "Best"));
    }

    [Fact]
    public void AKeyWrittenBetweenTwoBatches_IsNotPutBackByTheSecond()
    {
        using (var store = Open())
        {
            using (store.Batch()) // the results screen pays
            {
                store.SetInt("Highscore", 100);
                store.SetInt("Cash", 5);
            }
            // Falls between the batches. Had the second batch saved what the first one held, the
            // high score would drop from 120 back to 100.
            store.SetInt("Highscore", 120); // the "+20 points" bonus, on its own
            using (store.Batch()) store.SetInt("Cash", 7); // a purchase
            Assert.Equal(120L, ReadFromOutside(store.Path, "Highscore"));
            Assert.Equal(7L, ReadFromOutside(store.Path, "Cash"));
        }
        using var reopened = Open();
        Assert.Equal((120, 7), (reopened.GetInt("Highscore"), reopened.GetInt("Cash")));
    }

    [Fact]
    public void ABatchStillOpenWhenTheStoreCloses_IsSaved()
    {
        var store = Open();
        // BeginBatch is called bare here, without the using form, so that no EndBatch comes before
        // Dispose.
        store.BeginBatch(); // a payment under way as the game shuts down
        store.SetInt("Cash", 70);
        store.SetInt("Best", 70);
        store.Dispose();

        using var reopened = Open();
        Assert.Equal((70, 70), (reopened.GetInt("Cash"), reopened.GetInt("Best")));
    }

    [Fact]
    public void NestedBatches_CommitOnlyAtTheOutermostEnd()
    {
        using var store = Open();
        using (store.Batch())
        {
            // Ending the inner batch only steps back one level; Cash must still be missing from
            // the file.
            using (store.Batch()) store.SetInt("Cash", 1);
            Assert.Null(ReadFromOutside(store.Path, "Cash"));
            store.SetInt("Best", 1);
        }
        // Counted from zero, as the store is new: two keys, two batch ends, one write.
        Assert.Equal(1, store.DiskWrites);
        Assert.Equal(1L, ReadFromOutside(store.Path, "Best"));
        // With no batch open, an extra EndBatch throws instead of taking the nesting depth below
        // zero.
        Assert.Throws<InvalidOperationException>(store.EndBatch);
    }

    [Fact]
    public void AFailedBatch_KeepsEveryValue_AndSavesThemTogetherLater()
    {
        using var store = Open();
        store.SetInt("Cash", 1);
        using (var blocker = new SqliteConnection($"Data Source={store.Path};Pooling=False;Default Timeout=1"))
        {
            blocker.Open();
            // A transaction that is not deferred takes SQLite's write lock at once, so the store's
            // commit fails although the blocker writes nothing.
            using var tx = blocker.BeginTransaction(deferred: false);
            using (store.Batch())
            {
                store.SetInt("Cash", 41);
                store.SetInt("Best", 40);
            }
            // Both keys wait, yet the failed commit is logged as one error, not one for each key.
            Assert.Equal(2, store.UnsavedCount);
            Assert.Equal(1, log.Count(LogLevel.Error));
            tx.Rollback();
        }

        // The next write that works takes the waiting ones along, and the waiting list empties.
        store.SetString("PlayerName", "Ann");
        Assert.Equal(0, store.UnsavedCount);
        int writes = store.DiskWrites;
        // The same name again is no change and the waiting list is empty, so nothing may be
        // written. A write here would mean that old values were still being retried.
        store.SetString("PlayerName", "Ann");
        Assert.Equal(writes, store.DiskWrites);
        Assert.Equal(41L, ReadFromOutside(store.Path, "Cash"));
        Assert.Equal(40L, ReadFromOutside(store.Path, "Best"));
    }

    [Fact]
    public void AValueWhoseWriteFailed_IsSavedWhenTheStoreCloses()
    {
        var store = Open();
        store.SetInt("Cash", 1);
        using (var blocker = new SqliteConnection($"Data Source={store.Path};Pooling=False;Default Timeout=1"))
        {
            blocker.Open();
            using var tx = blocker.BeginTransaction(deferred: false);
            // Fails against the lock, and no other write follows before the close, so Dispose
            // alone has to save the 77.
            store.SetInt("Cash", 77);
            tx.Rollback();
        }
        Assert.Equal(1, store.UnsavedCount);

        store.Dispose();

        using var reopened = SqliteSettingsStore.OpenInFolder(folder.Path, new GameLog());
        Assert.Equal(77, reopened.GetInt("Cash"));
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    public void AFloatNoRuleCanUse_ReadsAsTheDefault_WithOneLine(string text)
    {
        float stored = float.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
        // The same rule is held against the file store and the memory store, both reporting to the
        // one log.
        foreach (ISettingsStore store in new ISettingsStore[] { Open(), new MemorySettingsStore(log) })
        {
            using (store)
            {
                store.SetFloat("BarVal", stored);
                for (int i = 0; i < 5; i++) Assert.Equal(0.5f, store.GetFloat("BarVal", 0.5f));
            }
        }
        // Ten reads, five from each store, leave two warnings: each store reports the key once.
        Assert.Equal(2, log.Count(LogLevel.Warning));
        Assert.True(log.Contains("Setting 'BarVal' holds", LogLevel.Warning));
    }
}
