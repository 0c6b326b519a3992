using Shatterball.Engine;
using Shatterball.Game.Replays;
using Shatterball.SettingsWriter;
using Shatterball.Tests.Faults;
using Shatterball.Tests.Storage;

namespace Shatterball.Tests.Replays;

/// <summary>
/// Pruning the replays folder: the replay just saved always stays, whatever the names or the clock say;
/// the others go oldest first by write time (a time ahead of now counts as oldest); a file that cannot be
/// deleted is passed over; half-written files never stay for good.
/// </summary>
public sealed class ReplayShelfTests : IDisposable
{
    static readonly ReplayFile Replay = ReplayWrites.Make(frames: 30);
    static readonly DateTime Now = DateTime.UtcNow;

    readonly TempFolder folder = new();
    string Shelf => ReplayShelf.Folder(folder.Path);

    public void Dispose() => folder.Dispose();

    /// <summary>An old replay file named for <paramref name="named"/> and last written at <paramref name="written"/>.</summary>
    string Old(DateTime named, DateTime written, string tail = "")
    {
        Directory.CreateDirectory(Shelf);
        var path = Path.Combine(Shelf, $"match-{named:yyyyMMdd-HHmmss-fff}-0000-0000{tail}{ReplayShelf.Extension}");
        File.WriteAllBytes(path, [1]);
        File.SetLastWriteTimeUtc(path, written);
        return path;
    }

    [Fact]
    public void TwentyReplaysFromAClockSetAhead_NeverPushOutTheNewOne_AndGoFirst()
    {
        // Saved while the clock read 2099: their names sort after anything played today, and so do their times.
        var ahead = Enumerable.Range(0, 20).Select(i => Old(new DateTime(2099, 1, 1).AddMinutes(i), Now.AddYears(73).AddMinutes(i))).ToList();
        var earlier = Enumerable.Range(0, 3).Select(i => Old(Now.AddDays(-3 + i), Now.AddDays(-3 + i))).ToList();

        var saved = ReplayShelf.Save(folder.Path, Replay, Now);

        var kept = ReplayShelf.List(Shelf);
        Assert.Contains(saved, kept);
        Assert.Equal(ReplayShelf.Kept, kept.Count);
        Assert.All(earlier, e => Assert.Contains(e, kept));
        // The four that went are the earliest-written of those from ahead.
        Assert.Equal(ahead.Skip(4), kept.Where(k => ahead.Contains(k)));
        Assert.Equal(Replay.FrameCount, ReplayFile.Load(saved, GameVersion.Stamp).FrameCount);
    }

    [Fact]
    public void AReplayThatCannotBeDeleted_IsPassedOver_AndTheRestArePruned()
    {
        var old = Enumerable.Range(0, 22).Select(i => Old(Now.AddHours(-30 + i), Now.AddHours(-30 + i))).ToList();
        var keep = Path.Combine(Shelf, "match-new" + ReplayShelf.Extension);
        File.WriteAllBytes(keep, [1]);
        var deleted = new List<string>();

        var problem = ReplayShelf.Prune(Shelf, keep, Now, path =>
        {
            if (path == old[1]) throw new UnauthorizedAccessException("Access to the path is denied.");
            deleted.Add(path);
            File.Delete(path);
        });

        // 23 files, 20 kept: the oldest, then (the second being stuck) the third and fourth.
        Assert.Equal(new[] { old[0], old[2], old[3] }, deleted);
        Assert.Contains("1 old replay could not be deleted", problem);
        Assert.Contains(Path.GetFileName(old[1]), problem);
        Assert.True(File.Exists(keep));
        Assert.Null(ReplayShelf.Prune(Shelf, keep, Now, File.Delete));
    }

    [Fact]
    public void HalfWrittenReplaysLeftBehind_AreSweptByTheNextSave()
    {
        Directory.CreateDirectory(Shelf);
        var parts = new[] { "match-20250101-000000-000-AAAA-AAAA.sbreplay.part", "match-x.sbreplay.part" }.Select(n => Path.Combine(Shelf, n)).ToList();
        foreach (var p in parts) File.WriteAllBytes(p, new byte[100]);

        var saved = ReplayShelf.Save(folder.Path, Replay, Now);

        Assert.All(parts, p => Assert.False(File.Exists(p)));
        Assert.Equal(new[] { saved }, Directory.GetFiles(Shelf));
    }

    [SkippableFact]
    public void ASaveOnAFullDisk_Fails_AndTakesItsHalfWrittenFileAway()
    {
        using var disk = TinyDisk.Mount(kilobytes: 64);
        var big = ReplayWrites.Make(frames: 7200);
        Directory.CreateDirectory(ReplayShelf.Folder(disk.Path));
        // Room for the start of the replay, not for all of it.
        disk.Fill(leavingBytes: 24 * 1024);

        Assert.ThrowsAny<IOException>(() => ReplayShelf.Save(disk.Path, big, Now));

        Assert.Empty(Directory.GetFiles(ReplayShelf.Folder(disk.Path)));
    }
}
