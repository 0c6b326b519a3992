using Microsoft.Data.Sqlite;
using Shatterball.Engine;
using Shatterball.Tests.Storage;

namespace Shatterball.Tests.Faults;

/// <summary>A settings file the player may not read (mode 000), met by the game run as an ordinary user: it is left exactly as it is.</summary>
public sealed class PermissionFaultTests
{
    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ASettingsFileTheUserMayNotRead_IsLeftAlone_AndTheRunSaysSo()
    {
        Skip.If(GameProcess.NobodyUnavailable is not null, GameProcess.NobodyUnavailable);
        using var folder = new TempFolder();
        var data = folder.File("data");
        using (var store = SqliteSettingsStore.OpenInFolder(data, new GameLog())) store.SetInt("Cash", 500);
        SqliteConnection.ClearAllPools();
        var db = Path.Combine(data, SqliteSettingsStore.FileName);
        // Taken before the mode changes. The comparison at the end can still read the file because
        // this test goes ahead only as root.
        var before = File.ReadAllBytes(db);
        GameProcess.GiveToNobody(folder.Path);
        File.SetUnixFileMode(db, UnixFileMode.None);

        var (code, _, error) = GameProcess.Run(["--headless", "--scene", "Level1", "--seconds", "2", "--data-dir", data], asNobody: true, home: folder.Path);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Contains($"Settings file {db}", error);
        Assert.Contains("saves nothing", error);
        Assert.Empty(Directory.GetFiles(data, "*.corrupt-*"));
        // Nobody now owns the file and could restore its permissions, so this shows that the game
        // did not do so.
        Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(db));
        Assert.Equal(before, File.ReadAllBytes(db));
    }

    /// <summary>
    /// A lock file the player may only read (mode 444, another user's): the first copy still takes the lock,
    /// on a read-only open, so a second copy refuses instead of saving beside it and losing a payment.
    /// </summary>
    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ALockFileThePlayerMayOnlyRead_StillKeepsASecondCopyOut()
    {
        Skip.If(GameProcess.NobodyUnavailable is not null, GameProcess.NobodyUnavailable);
        using var folder = new TempFolder();
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        GameProcess.GiveToNobody(folder.Path);
        var lockFile = Path.Combine(data, Shatterball.Desktop.DataFolderLock.FileName);
        File.WriteAllText(lockFile, "");
        File.SetUnixFileMode(lockFile, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        using var first = GameProcess.Start(["--headless", "--scene", "Sandbox", "--seconds", "100000", "--data-dir", data], asNobody: true, home: folder.Path);
        try
        {
            // The first copy is up once its log file is there (it is started after the lock is taken).
            for (int i = 0; i < 600 && !File.Exists(Path.Combine(data, Shatterball.Desktop.FileLogSink.FileName)) && !first.HasExited; i++) Thread.Sleep(100);
            Assert.False(first.HasExited, "the first copy did not start");

            var (code, _, error) = GameProcess.Run(["--headless", "--scene", "Sandbox", "--frames", "3", "--data-dir", data], asNobody: true, home: folder.Path);

            Assert.Equal(2, code);
            Assert.Contains("in use by another copy", error);
        }
        finally
        {
            if (!first.HasExited) first.Kill(entireProcessTree: true);
            first.WaitForExit(10_000);
        }
    }

    /// <summary>
    /// Old replays the player may not delete (another user's, in a sticky folder): the match's replay is
    /// saved all the same, the others are pruned past them, and the one warning is about the pruning.
    /// </summary>
    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void OldReplaysThePlayerMayNotDelete_AreLeft_AndTheNewReplayIsSaved()
    {
        Skip.If(GameProcess.NobodyUnavailable is not null, GameProcess.NobodyUnavailable);
        using var folder = new TempFolder();
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        GameProcess.GiveToNobody(folder.Path);
        var shelf = Game.Replays.ReplayShelf.Folder(data);
        Directory.CreateDirectory(shelf);
        File.SetUnixFileMode(shelf, (UnixFileMode)Convert.ToInt32("1777", 8));
        var stuck = Enumerable.Range(0, 3).Select(i => Path.Combine(shelf, $"match-2020010{i + 1}-000000-000-0000-0000.sbreplay")).ToList();
        var theirs = Enumerable.Range(0, 19).Select(i => Path.Combine(shelf, $"match-2021{i + 10:00}01-000000-000-0000-0000.sbreplay")).ToList();
        foreach (var (path, i) in stuck.Concat(theirs).Select((p, i) => (p, i)))
        {
            File.WriteAllBytes(path, [1]);
            File.SetLastWriteTimeUtc(path, new DateTime(2020, 1, 1).AddDays(i));
        }
        // The player's own old files: nobody may delete those.
        foreach (var mine in theirs) TinyDisk.Run("chown", $"{GameProcess.NobodyId}:{GameProcess.NobodyId}", mine);

        var (code, _, error) = GameProcess.Run(["--headless", "--scene", "Level1", "--autopilot", "--match-seconds", "2", "--seconds", "8", "--data-dir", data],
            asNobody: true, home: folder.Path);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Contains("could not be pruned", error);
        Assert.DoesNotContain("could not be saved", error);
        var kept = Game.Replays.ReplayShelf.List(shelf);
        Assert.All(stuck, s => Assert.Contains(s, kept));
        Assert.Single(kept, k => !stuck.Contains(k) && !theirs.Contains(k)); // the new one
        // 23 files, 20 to keep: past the three stuck ones, the player's three oldest went.
        Assert.Equal(theirs.Skip(3), kept.Where(theirs.Contains));
    }
}
