using Shatterball.Engine;

namespace Shatterball.Tests.Core;

public class ScreenInfoTests
{
    /// <summary>The window writes the size every frame; only a real change may make the screen's layouts refit.</summary>
    [Fact]
    public void Version_MovesOnAChangeOfSize_NotOnTheSameSizeWrittenAgain()
    {
        var screen = new ScreenInfo(1280, 720);
        int v = screen.Version;
        screen.Width = 1280;
        screen.Height = 720;
        Assert.Equal(v, screen.Version);
        screen.Width = 1920;
        Assert.NotEqual(v, screen.Version);
        v = screen.Version;
        screen.Height = 1080;
        Assert.NotEqual(v, screen.Version);
    }
}
