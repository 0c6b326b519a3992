using Shatterball.Desktop;

namespace Shatterball.Tests.Desktop;

public class WindowRestoreTests
{
    static readonly WindowPlacement.Monitor[] TwoMonitors = { new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440) };

    [Theory]
    [InlineData(100, 80, true, 100, 80)]         // where it was, on the first monitor
    [InlineData(2500, 200, true, 2500, 200)]     // on the second monitor
    [InlineData(5000, 200, true, 460, 240)]      // off every monitor (one unplugged): centred on the current one
    [InlineData(1850, 1060, true, 460, 240)]     // its top strip hangs off the edge: centred
    [InlineData(-300, 50, true, 460, 240)]
    [InlineData(100, 80, false, 460, 240)]       // a size without a place yet: centred
    public void ARememberedPlace_IsKeptOnlyWhileItsTopStripIsOnAMonitor(int x, int y, bool placed, int ex, int ey)
    {
        var p = WindowPlacement.Restore(null, (1000, 600, x, y, placed), TwoMonitors, current: 0);
        Assert.Equal(new WindowPlacement.Placement(ex, ey, 1000, 600), p);
    }

    [Fact]
    public void WindowSizeOnTheCommandLine_WinsOverTheMemory_AndNothingRememberedOpensAsTheFirstRun()
    {
        var asked = WindowPlacement.Restore(new WindowSize(800, 450), (1000, 600, 100, 80, true), TwoMonitors, 0);
        Assert.Equal(new WindowPlacement.Placement(560, 315, 800, 450), asked);
        var first = WindowPlacement.Restore(null, null, TwoMonitors, 0);
        Assert.Equal(WindowPlacement.Initial(null, 0, 0, 1920, 1080), first);
    }
}
