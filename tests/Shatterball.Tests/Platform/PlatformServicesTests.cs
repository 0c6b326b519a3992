/*
 * Checks the two ready-made sets of platform services and two of the local implementations behind
 * them. ForTests yields services that record calls and give fixed answers, so game code can be
 * tested without a device; Desktop wires up the real application, clock and settings file. The
 * later tests cover the leaderboard's event and the clock's wrap at midnight.
 */
using Shatterball.Engine;
using Shatterball.Tests.Storage;

namespace Shatterball.Tests.Platform;

public sealed class PlatformServicesTests
{
    [Fact]
    public void ForTests_GivesRecordingDeterministicServices()
    {
        var log = new GameLog();
        var platform = PlatformServices.ForTests(DevicePlatform.Android, log);

        platform.App.Quit();
        Assert.True(platform.App.OpenUrl("https://example.com/privacy"));
        Assert.False(platform.App.OpenUrl("file:///etc/passwd"));
        platform.Leaderboard.Show();

        // The services are typed by their general interface, so the cast that IsType returns is
        // needed to reach the recorded calls.
        var app = Assert.IsType<RecordingApplication>(platform.App);
        Assert.Equal(1, app.QuitCount);
        Assert.Equal(["https://example.com/privacy"], app.OpenedUrls);
        Assert.Equal(["file:///etc/passwd"], app.RefusedUrls);
        Assert.Equal(1, Assert.IsType<LocalLeaderboard>(platform.Leaderboard).ShowCount);
        Assert.True(platform.IsMobile);
        Assert.True(platform.Network.IsReachable);
        Assert.Equal(new TimeSpan(12, 0, 0), platform.Clock.TimeOfDay);
        Assert.Equal(0, platform.Remote.GetInt("AdsAmount", 0));
        // The recording application refuses and logs a bad address too, so tests see the refusal
        // in the log they passed in.
        Assert.True(log.Contains("Refused to open 'file:///etc/passwd'", LogLevel.Error));
    }

    [Fact]
    public void Desktop_ReadsRemoteSettingsFromTheDataFolder()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("remote-settings.json"), """{"AdsAmount": 3}""");

        var platform = PlatformServices.Desktop(folder.Path, new GameLog());

        Assert.Equal(DevicePlatform.Desktop, platform.Device);
        Assert.IsType<DesktopApplication>(platform.App);
        Assert.IsType<SystemClock>(platform.Clock);
        Assert.Equal(3, platform.Remote.GetInt("AdsAmount", 0));
    }

    [Fact]
    public void LocalLeaderboard_LogsAFailingHandler_AndRunsTheOthers()
    {
        var log = new GameLog();
        var board = new LocalLeaderboard(log);
        var shown = 0;
        // Added first on purpose: invoking a multicast delegate directly stops at the first
        // exception, so the second handler runs only if Show calls handlers one by one and catches
        // for each.
        board.ShowRequested += () => throw new InvalidOperationException("view missing");
        board.ShowRequested += () => shown++;

        board.Show();

        Assert.Equal(1, shown);
        Assert.True(log.Contains("view missing", LogLevel.Error));
    }

    /// <summary>
    /// The first case carries seconds into minutes, 65 s being 00:01:05. In the second, 23:59:50
    /// plus 15 s is 24:00:05, which has to come out as 5 s and not as more than a day.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 65, 65)]
    [InlineData(23, 59, 50, 15, 5)]
    public void FixedClock_AdvancesAndWrapsAtMidnight(int h, int m, int s, int advanceSeconds, int expectedSeconds)
    {
        var clock = new FixedClock(h, m, s);

        clock.Advance(TimeSpan.FromSeconds(advanceSeconds));

        Assert.Equal(TimeSpan.FromSeconds(expectedSeconds), clock.TimeOfDay);
    }
}
