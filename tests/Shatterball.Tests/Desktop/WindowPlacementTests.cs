using Shatterball.Desktop;

namespace Shatterball.Tests.Desktop;

/// <summary>Where the window opens: never larger than a small monitor, always centred on it.</summary>
public class WindowPlacementTests
{
    [Theory]
    // monitor (x, y, w, h)           expected window (x, y, w, h)
    [InlineData(0, 0, 1920, 1080,     320, 180, 1280, 720)]   // fits: the game's own size
    [InlineData(0, 0, 1366, 768,      137, 77, 1092, 614)]    // a small laptop: 80 % of its height, still 16:9
    [InlineData(0, 0, 1024, 768,      102, 154, 819, 460)]    // 4:3: 80 % of its width
    [InlineData(1920, 0, 2560, 1440,  2560, 360, 1280, 720)]  // a second monitor to the right
    [InlineData(0, 0, 0, 0,           0, 0, 1280, 720)]       // no monitor reading: the plain size
    public void WithoutASize_OpensAt1280x720OrEightyPercentOfTheMonitor_Centred(
        int mx, int my, int mw, int mh, int x, int y, int w, int h)
    {
        var place = WindowPlacement.Initial(null, mx, my, mw, mh);
        Assert.Equal(new WindowPlacement.Placement(x, y, w, h), place);
    }

    [Fact]
    public void AskedSize_Wins_EvenOverASmallerMonitor()
    {
        var place = WindowPlacement.Initial(new WindowSize(1920, 1080), 0, 0, 1366, 768);
        Assert.Equal((1920, 1080), (place.Width, place.Height));
        Assert.Equal((0, 0), (place.X, place.Y));
    }

    [Theory]
    [InlineData("1920x1080", 1920, 1080)]
    [InlineData("720X1280", 720, 1280)]
    [InlineData("320x180", 320, 180)]
    public void Parse_ReadsWxH(string text, int w, int h) => Assert.Equal(new WindowSize(w, h), WindowSize.Parse(text));
}
