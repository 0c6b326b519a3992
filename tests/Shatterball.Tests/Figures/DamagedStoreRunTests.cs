using Microsoft.Data.Sqlite;
using Shatterball.Desktop;
using Shatterball.Engine;
using Shatterball.Tests.Storage;

namespace Shatterball.Tests.Figures;

/// <summary>The headless game started on a damaged settings file: it says so, keeps the file aside as it was, and plays on a fresh store.</summary>
[Collection("Game")]
public sealed class DamagedStoreRunTests
{
    public static TheoryData<string> Damages => new() { "garbage", "truncated" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void HeadlessMatch_OnADamagedStore_MovesItAsideWithAClearError_AndSavesAfresh(string damage)
    {
        using var folder = new TempFolder();
        var db = folder.File(SqliteSettingsStore.FileName);
        using (var store = SqliteSettingsStore.OpenInFolder(folder.Path, new GameLog()))
            for (int i = 0; i < 300; i++) store.SetString("Filler" + i, new string('x', 200));
        SqliteConnection.ClearAllPools();
        var good = File.ReadAllBytes(db);
        var bad = damage == "truncated" ? good[..(good.Length / 2 + 77)] : System.Text.Encoding.UTF8.GetBytes(new string('#', 9000));
        File.WriteAllBytes(db, bad);
        foreach (var side in new[] { "-wal", "-shm" }) File.Delete(db + side);

        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(["--headless", "--scene", "Level1", "--seconds", "1", "--data-dir", folder.Path], output, error);

        Assert.Equal(0, code);
        var console = error.ToString();
        Assert.Contains($"Settings file {Path.GetFullPath(db)} cannot be read", console);
        Assert.Contains("moved it to", console);
        // SQLite's companion files, if any, travel with it under the same new name.
        var aside = Directory.GetFiles(folder.Path, SqliteSettingsStore.FileName + ".corrupt-*")
            .Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal)).ToArray();
        Assert.Single(aside);
        Assert.Equal(bad, File.ReadAllBytes(aside[0]));
        // The match stored its default name in the fresh file.
        using var reopened = SqliteSettingsStore.OpenInFolder(folder.Path, new GameLog());
        Assert.Equal("John", reopened.GetString("PlayerName"));
        Assert.Null(reopened.QuarantinedTo);
    }
}
