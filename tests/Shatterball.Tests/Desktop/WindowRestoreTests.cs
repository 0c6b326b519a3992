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

    [Theory]
    [InlineData(4000, 3000, 100, 80, true, 0, 0, 1280, 720, 256, 72, 768, 576)]          // larger than the one small monitor: 80 % of it, centred
    [InlineData(16384, 16384, 0, 0, false, 0, 0, 1280, 720, 352, 72, 576, 576)]
    [InlineData(3000, 1600, 2000, 50, true, 0, 0, 1920, 1080, 2176, 174, 2048, 1092)]   // on the larger second monitor: shrunk to fit that one
    [InlineData(2400, 1350, 2000, 50, true, 0, 0, 1920, 1080, 2000, 50, 2400, 1350)]    // which it fits as it is
    [InlineData(2400, 1000, 100, 80, true, 0, 0, 1920, 1080, 192, 220, 1536, 640)]      // too wide only
    [InlineData(1920, 1080, 0, 0, true, 0, 0, 1920, 1080, 0, 0, 1920, 1080)]            // exactly the monitor: it fits, and stays where it was
    public void ARememberedSizeLargerThanItsMonitor_IsShrunkAsAFirstRunIs(int w, int h, int x, int y, bool placed, int mx, int my, int mw, int mh,
        int ex, int ey, int ew, int eh)
    {
        var monitors = mw == 1920 ? TwoMonitors : new WindowPlacement.Monitor[] { new(mx, my, mw, mh) };
        var p = WindowPlacement.Restore(null, (w, h, x, y, placed), monitors, current: 0);
        Assert.Equal(new WindowPlacement.Placement(ex, ey, ew, eh), p);
        // Asked for on the command line, the same size is obeyed.
        Assert.Equal((w, h), (WindowPlacement.Restore(new WindowSize(w, h), (w, h, x, y, placed), monitors, 0) is var a ? (a.Width, a.Height) : default));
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
