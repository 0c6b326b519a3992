using Shatterball.Engine;
using Shatterball.Game.Replays;
using Shatterball.SettingsWriter;
using Shatterball.Tests.Storage;

namespace Shatterball.Tests.Figures;

/// <summary>
/// Kills aimed at the replay write: a process saves a finished match's replay over and over into a real
/// data folder and is killed at random moments. Under a replay's name there is only ever a whole replay;
/// the half-written file a kill leaves is swept by the next save, so none stays for good.
/// </summary>
[Trait("Category", "Long")]
public sealed class ReplayKillTests
{
    const int Kills = 30, Seed = 27;

    [Fact]
    public void AReplayWrite_KilledAnywhere_LeavesNoTornReplay_AndTheNextSaveSweepsItsPart()
    {
        using var folder = new TempFolder();
        var shelf = ReplayShelf.Folder(folder.Path);
        var random = new Random(Seed);
        int partsLeft = 0;
        for (int round = 0; round < Kills; round++)
        {
            SettingsWriterProcess.RunAndKill(["replays", folder.Path, "100000"], 0, random.Next(0, 3), random.NextDouble() * 20.0);
            if (Directory.GetFiles(shelf, "*" + ReplayFile.PartExtension).Length > 0) partsLeft++;
            var kept = ReplayShelf.List(shelf);
            // A kill between a new file's rename and the pruning leaves one over, for the next whole save to prune.
            Assert.NotEmpty(kept);
            foreach (var file in kept) ReplayFile.Load(file, GameVersion.Stamp); // throws on a torn one
        }
        // The kills did land inside writes.
        Assert.True(partsLeft > 0, "no kill of the run left a half-written replay");

        // The next run's save.
        var next = ReplayShelf.Save(folder.Path, ReplayWrites.Make(frames: 60), DateTime.UtcNow);
        Assert.Empty(Directory.GetFiles(shelf, "*" + ReplayFile.PartExtension));
        Assert.Contains(next, ReplayShelf.List(shelf));
        Assert.Equal(ReplayShelf.Kept, ReplayShelf.List(shelf).Count);
    }
}
