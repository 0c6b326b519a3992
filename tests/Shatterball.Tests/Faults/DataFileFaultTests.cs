/*
 * Puts odd, empty or partly wrong data files into a temporary folder and checks that the game
 * falls back to defaults, then checks what a run does when building a scene throws. Loader tests
 * call AdNetworksFile.Load or AdIdsFile.Load with a fresh GameLog and judge the returned values
 * together with the logged messages. Start-up tests point the game at the same folder, in a child
 * process or through Program.Run, and judge exit code and error text. Scene tests register a
 * throwing builder on a GameHost and run it through HeadlessLoop or GameWindow, which must end
 * differently: failure for one, back to the menu for the other.
 */
using Shatterball.Desktop;
using Shatterball.Engine;
using Shatterball.Game.Ads;
using Shatterball.Game.Platform;
using Shatterball.Game.Scenes;
using Shatterball.Game;
using Shatterball.Tests.Desktop;
using Shatterball.Tests.Storage;

namespace Shatterball.Tests.Faults;

/// <summary>Data files read only when they are regular files of sane size; a null or wrong member falls back alone, named in the log; a broken scene never leaves a black window.</summary>
[Collection("Game")]
public sealed class DataFileFaultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no case meets a file left by
    /// another.
    /// </summary>
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Crosses three file names with four kinds, which gives 12 cases.
    /// </summary>
    public static TheoryData<string, string> OddFiles
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var file in new[] { AdNetworksFile.FileName, AdIdsFile.FileName, FileRemoteSettings.FileName })
                foreach (var kind in new[] { "pipe", "zero", "huge", "folder" })
                    data.Add(file, kind);
            return data;
        }
    }

    [SkippableTheory]
    [MemberData(nameof(OddFiles))]
    public void AnOddDataFile_IsNotRead_AndTheGameStartsOnItsDefaults(string file, string kind)
    {
        var path = folder.File(file);
        // Opening a pipe for reading blocks until something writes to it, and /dev/zero never
        // reaches an end, so a loader that simply read the path would hang or fill memory.
        switch (kind)
        {
            case "pipe":
                var (made, why) = TinyDisk.Run("mkfifo", path);
                Skip.If(made != 0, $"mkfifo failed: {why}");
                break;
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // 200L << 20 is 209,715,200 bytes. SetLength sets the size without writing content,
            // and the using closes the handle before the game starts.
            case "huge": using (var s = File.Create(path)) s.SetLength(200L << 20); break;
            default: Directory.CreateDirectory(path); break;
        }

        // In a process of its own, so a start that hangs on a pipe fails the test instead of stalling it.
        var (code, _, error) = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", folder.Path], timeoutMs: 60_000);

        Assert.True(code == 0, $"exit code {code}: {error}");
        // The folder kind is held to the exit code alone; the other kinds must also name the path
        // in the error output.
        if (kind != "folder") Assert.Contains(path, error);
    }

    [Theory]
    [InlineData(AdNetworksFile.FileName)]
    [InlineData(AdIdsFile.FileName)]
    public void AnEmptyDataFile_IsWrittenAgainWithTheDefaults_AsAMissingOneIs(string file)
    {
        var path = folder.File(file);
        File.WriteAllBytes(path, []);
        // The two loaders return different types, so both are turned into JSON text, which also
        // compares them by value.
        string Start(GameLog log) => file == AdIdsFile.FileName
            ? System.Text.Json.JsonSerializer.Serialize(AdIdsFile.Load(folder.Path, log))
            : System.Text.Json.JsonSerializer.Serialize(AdNetworksFile.Load(folder.Path, log));

        var first = new GameLog();
        var loaded = Start(first);
        Assert.Equal(0, first.Count(LogLevel.Error));
        Assert.True(first.Contains($"Settings file {path} was empty", LogLevel.Warning));
        Assert.True(new FileInfo(path).Length > 0);

        // The second load reads what the first one wrote. Equal values with no warning show that
        // the rewritten file is complete and parses back.
        var second = new GameLog();
        Assert.Equal(loaded, Start(second));
        Assert.Equal(0, second.Count(LogLevel.Error) + second.Count(LogLevel.Warning));
        // A remaining *.new file would mean the rewrite left a temporary file behind.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.new"));
    }

    [Fact]
    public void ANullNetwork_IsAnErrorNamingFileAndMember_AndThatNetworkKeepsItsDefaults()
    {
        // Mixes a null section, a wrong kind, a good value and an unknown member. Falling back
        // goes member by member: Placement takes the default FillRate yet keeps 7 for AdSeconds.
        File.WriteAllText(folder.File(AdNetworksFile.FileName), """{ "Incent": null, "Placement": { "FillRate": "high", "AdSeconds": 7 }, "Banner": 1 }""");
        var log = new GameLog();

        var config = AdNetworksFile.Load(folder.Path, log);

        Assert.Equal(AdNetworksConfig.Defaults.Incent, config.Incent);
        Assert.Equal(AdNetworksConfig.Defaults.Placement.FillRate, config.Placement.FillRate);
        Assert.Equal(7f, config.Placement.AdSeconds);
        var path = folder.File(AdNetworksFile.FileName);
        Assert.True(log.Contains($"Settings file {path}: member 'Incent' is null", LogLevel.Error));
        Assert.True(log.Contains($"Settings file {path}: member 'Placement.FillRate' has a value of the wrong kind", LogLevel.Error));
        Assert.True(log.Contains("there is no member 'Banner'", LogLevel.Warning));
    }

    [Fact]
    public void ANullAdId_FallsBackToItsDefault()
    {
        // One null and one number in place of text: both members fall back, and the two faults
        // give the error count of 2.
        File.WriteAllText(folder.File(AdIdsFile.FileName), """{ "MediatedAppKey": null, "IncentSdkKey": 5 }""");
        var log = new GameLog();

        var ids = AdIdsFile.Load(folder.Path, log);

        Assert.Equal(AdIdValues.Defaults.MediatedAppKey, ids.MediatedAppKey);
        Assert.Equal(AdIdValues.Defaults.IncentSdkKey, ids.IncentSdkKey);
        Assert.Equal(2, log.Count(LogLevel.Error));
    }

    [Fact]
    public void TheGameWithANullNetwork_StartsAndPlays()
    {
        File.WriteAllText(folder.File(AdNetworksFile.FileName), """{"Incent": null}""");
        var error = new StringWriter();
        int code = Program.Run(["--headless", "--platform", "android", "--seconds", "3", "--data-dir", folder.Path], new StringWriter(), error);

        Assert.True(code == 0, error.ToString());
        Assert.DoesNotContain("failed to build", error.ToString());
        Assert.Contains("member 'Incent' is null", error.ToString());
    }

    [Fact]
    public void AHeadlessRun_WhoseSceneFailsToBuild_Stops_AsAFailure()
    {
        using var host = new GameHost(new GameHostOptions());
        host.Scenes.Register("Broken", _ => throw new InvalidOperationException("a prop is missing"));
        host.Scenes.LoadScene("Broken");

        // The callback never asks to stop and the limit is 100, so a frame count below 5 shows
        // that the failed build ended the run.
        var reason = HeadlessLoop.Run(host, new RunLimits(100, null), () => false);

        Assert.Equal(HeadlessLoop.SceneFailed, reason);
        Assert.True(host.Time.FrameCount < 5);
        Assert.Equal("Broken", host.Scenes.BuildFailure!.Scene);
    }

    [DisplayFact]
    public void AWindowWhoseSceneFailsToBuild_GoesBackToTheMenu_WithTheErrorOnScreen()
    {
        using var host = new GameHost(new GameHostOptions { DataFolder = null, Platform = PlatformServices.ForTests() });
        // The real scenes must be registered too, since the main menu is where the window has to
        // return.
        GameScenes.Register(host);
        host.Scenes.Register("Broken", _ => throw new InvalidOperationException("a prop is missing"));
        var notices = new NoticeBoard();
        var shot = folder.File("back.png");

        // The launch callback opens the broken scene first. Unlike the headless run, the window
        // must recover and exit with 0, and the failure must be reported in one notice.
        var outcome = GameWindow.Run(host, new RunLimits(90, null), new RunOptions { Screenshot = shot }, () => GameScenes.Launch(host, "Broken"),
            () => false, notices: notices);

        Assert.Equal(0, outcome.ExitCode);
        Assert.Equal(SceneNames.MainMenu, host.Scenes.ActiveScene.Name);
        var notice = Assert.Single(notices.History);
        Assert.Contains("Scene 'Broken' failed to build (InvalidOperationException: a prop is missing); back to the menu", notice);
        Assert.True(File.Exists(shot));
        // Static state outlives the host, so it is cleared for later tests in the same process.
        Game.Menus.MenuBoot.ResetStatics();
        AdsBoot.ResetStatics();
    }
}
