/*
 * Saves a setting, hands the folder to the user nobody, removes all permissions from the file, and
 * runs the game as that user. The run must succeed, say that it saves nothing, and leave the
 * file's bytes and mode unchanged.
 */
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
}
