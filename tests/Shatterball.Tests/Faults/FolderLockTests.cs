using System.Diagnostics;
using Shatterball.Desktop;
using Shatterball.Engine;
using Shatterball.Tests.Desktop;
using Shatterball.Tests.Storage;

namespace Shatterball.Tests.Faults;

/// <summary>One copy of the game per data folder: a second copy refuses (headless) or plays without saving (window); a killed copy leaves no lock behind.</summary>
[Collection("Game")]
public sealed class FolderLockTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheLock_IsHeldUntilReleased()
    {
        using (var first = DataFolderLock.Take(folder.Path))
        {
            Assert.False(first.InUse);
            // The second handle is disposed at the end of this block, before the first. The third
            // Take then finds the folder free only if both let go.
            using var second = DataFolderLock.Take(folder.Path);
            Assert.True(second.InUse);
        }
        using var third = DataFolderLock.Take(folder.Path);
        Assert.False(third.InUse);
    }

    /// <summary>An open that refuses what the case names (the lock file read-write, read-only, or any new file in the folder) and opens the rest.</summary>
    static LockFileOpen Refusing(bool readWrite, bool readOnly, bool newFiles) => (path, mode, access) =>
    {
        bool lockFile = Path.GetFileName(path) == DataFolderLock.FileName;
        if (lockFile && access == FileAccess.ReadWrite && readWrite) throw new UnauthorizedAccessException("refused");
        if (lockFile && access == FileAccess.Read && readOnly) throw new IOException("Read-only file system");
        if (!lockFile && newFiles) throw new UnauthorizedAccessException("refused");
        return new FileStream(path, mode, access, FileShare.None, 1, FileOptions.None);
    };

    [Theory]
    // Mode 444, owned by another user, immutable: the lock is taken on a read-only open and keeps others out.
    [InlineData(true, false, false, true, false)]
    // Nothing opens it in a folder this copy could write to: no lock, so this copy must save nothing.
    [InlineData(true, true, false, false, true)]
    // Nothing can be written in the folder at all: no copy can save there, so no lock is needed.
    [InlineData(true, true, true, false, false)]
    public void ALockFileThatRefusesWriting_IsTakenReadOnly_OrTheCopySavesNothing(bool readWrite, bool readOnly, bool newFiles, bool holds, bool unavailable)
    {
        File.WriteAllText(folder.File(DataFolderLock.FileName), "");
        using var taken = DataFolderLock.Take(folder.Path, Refusing(readWrite, readOnly, newFiles));

        Assert.False(taken.InUse);
        Assert.Equal(unavailable, taken.Unavailable is not null);
        Assert.Equal(!unavailable, taken.MaySave);
        using var second = DataFolderLock.Take(folder.Path);
        Assert.Equal(holds, second.InUse);
        Assert.Empty(Directory.GetFiles(folder.Path, "*probe*"));
    }

    [Fact]
    public void AFolderInTheLockFilesPlace_HeadlessRefusesInOneLine_AndTheStoreIsUntouched()
    {
        using (var store = SqliteSettingsStore.OpenInFolder(folder.Path, new GameLog())) store.SetInt("Cash", 500);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var db = folder.File(SqliteSettingsStore.FileName);
        var before = File.ReadAllBytes(db);
        Directory.CreateDirectory(folder.File(DataFolderLock.FileName));

        using (var taken = DataFolderLock.Take(folder.Path))
        {
            Assert.False(taken.MaySave);
            Assert.Contains("shatterball.lock is a folder", taken.Unavailable);
        }

        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(["--headless", "--scene", "Level1", "--autopilot", "--match-seconds", "1", "--seconds", "5", "--data-dir", folder.Path], output, error);
        Assert.Equal(2, code);
        Assert.Contains("cannot be locked", error.ToString());
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(before, File.ReadAllBytes(db));
        Assert.False(File.Exists(folder.File(FileLogSink.FileName)));
    }

    /// <summary>
    /// Opens the store afresh and read-only on each call, so it sees what the playing copy has
    /// saved so far without writing to its file.
    /// </summary>
    static (int cash, int best) Stored(string folder)
    {
        using var store = SqliteSettingsStore.OpenInFolder(folder, new GameLog(), readOnly: true);
        return (store.GetInt("Cash"), store.GetInt("Best"));
    }

    [Fact]
    public void ASecondCopy_OnABusyFolder_Refuses_AndTheFirstLosesNothing_EvenWhenKilled()
    {
        // The first copy plays a short match and pays it, then waits on its results screen.
        using var first = GameProcess.Start("--headless", "--scene", "Level1", "--autopilot", "--match-seconds", "20",
            "--seconds", "100000", "--data-dir", folder.Path);
        try
        {
            // Polls every 100 ms until a best score is stored, for at most 60 seconds, and stops
            // early if the game has exited.
            var wait = Stopwatch.StartNew();
            while (Stored(folder.Path).best == 0 && wait.Elapsed.TotalSeconds < 60 && !first.HasExited) Thread.Sleep(100);
            var paid = Stored(folder.Path);
            Assert.True(paid.best > 0, "the first copy never paid a match");

            var output = new StringWriter();
            var error = new StringWriter();
            // With a match of 1 second in a run of 5, this copy would have time to pay a match of
            // its own if it were let in.
            int code = Program.Run(["--headless", "--scene", "Level1", "--autopilot", "--match-seconds", "1", "--seconds", "5", "--data-dir", folder.Path], output, error);
            Assert.Equal(2, code);
            Assert.Contains("in use by another copy", error.ToString());
            Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));

            // A killed process runs no cleanup code, so the lock has to end with the process
            // itself.
            first.Kill();
            Assert.True(first.WaitForExit(10_000));
            var after = Stored(folder.Path);
            // The first copy may have saved again since the last look, hence "at least". Cash
            // equals best because the folder started empty and one match was paid.
            Assert.True(after.best >= paid.best && after.cash == after.best, $"after the kill: cash {after.cash}, best {after.best}");

            // The kill left no stale lock: the next start runs and saves.
            code = Program.Run(["--headless", "--scene", "Sandbox", "--frames", "3", "--data-dir", folder.Path], output, error);
            Assert.Equal(0, code);
            Assert.Equal(after, Stored(folder.Path));
        }
        finally
        {
            // The first copy is told to run for 100000 seconds, so a failed assertion must not
            // leave it behind.
            if (!first.HasExited) first.Kill();
        }
    }

    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)] // no lock can be had at all: a folder where the lock file goes
    public void ASecondCopyInTheWindow_SaysSo_AndPlaysWithoutSaving(bool folderInItsPlace)
    {
        using (var store = SqliteSettingsStore.OpenInFolder(folder.Path, new GameLog())) store.SetInt("Cash", 333);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var script = folder.File("buy.txt");
        File.WriteAllText(script, "0.3 click Bonus\n");
        var report = folder.File("r.json");
        if (folderInItsPlace) Directory.CreateDirectory(folder.File(DataFolderLock.FileName));
        using var holder = folderInItsPlace ? null : DataFolderLock.Take(folder.Path);
        Assert.False(holder?.InUse ?? false);

        var (code, _, error) = GameProcess.Run(["--frames", "60", "--script", script, "--data-dir", folder.Path, "--report", report]);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Contains(folderInItsPlace ? "cannot be locked" : "in use by another copy", error);
        var settings = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(report))!["settings"]!;
        Assert.Equal(333, (int)settings["Cash"]!);
        Assert.Equal(20, (int)settings["Highscore"]!); // the bonus counted in this run
        using var reopened = SqliteSettingsStore.OpenInFolder(folder.Path, new GameLog(), readOnly: true);
        Assert.Equal(0, reopened.GetInt("Highscore")); // and was never saved
        Assert.False(File.Exists(folder.File(FileLogSink.FileName)));
    }
}
