/*
 * Checks how the desktop application opens web addresses and handles quitting, without starting a
 * browser. The launcher is injected: App() passes one that only stores the ProcessStartInfo, while
 * the failure tests pass launchers that throw. xUnit creates a new instance of the class for each
 * test case, so the log and the launched list start empty and exact counts are meaningful.
 */
using System.ComponentModel;
using System.Diagnostics;
using Shatterball.Engine;

namespace Shatterball.Tests.Platform;

public sealed class DesktopApplicationTests
{
    readonly GameLog log = new();
    readonly List<ProcessStartInfo> launched = new();

    DesktopApplication App() => new(log, launched.Add);

    /// <summary>
    /// Being absolute is not enough: file, ftp and mailto addresses parse as absolute URIs, and on
    /// Unix so does a path such as /etc/passwd. The scheme has to be http or https, and a host is
    /// needed too.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(document.cookie)")]
    [InlineData("privacy.html")]
    [InlineData("../privacy")]
    [InlineData("www.example.com/privacy")]
    [InlineData("ftp://example.com/privacy")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void OpenUrl_RefusesAndLogs_WhenNotAnAbsoluteWebAddress(string? url)
    {
        var app = App();

        Assert.False(app.OpenUrl(url!));

        Assert.Empty(launched);
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.True(log.Contains("Refused to open", LogLevel.Error));
    }

    [Fact]
    public void OpenUrl_EscapesControlCharacters_InTheRefusalLine()
    {
        App().OpenUrl("javascript:x\n[Error] forged line");

        var line = Assert.Single(log.Entries).Message;
        Assert.DoesNotContain('\n', line);
        // Looks for a literal backslash followed by u000a. A raw line break would let the address
        // start a second line that reads like a log entry of its own.
        Assert.Contains("\\u000a", line);
    }

    /// <summary>
    /// The opener gets the normalised URI, not the raw text: scheme and host in lower case, a slash
    /// for an empty path, spaces as %20 and backticks as %60. Characters such as ; and $ stay,
    /// which is harmless to argument passing because no shell reads them.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy-policy", "https://example.com/privacy-policy")]
    [InlineData("HTTP://Example.com", "http://example.com/")]
    [InlineData("https://example.com/a b;$(rm -rf ~)&x=`id`", "https://example.com/a%20b;$(rm%20-rf%20~)&x=%60id%60")]
    public void OpenUrl_StartsTheOpenerDirectly_WithTheAddressAsOneArgument(string url, string expected)
    {
        Assert.True(App().OpenUrl(url));

        var start = Assert.Single(launched);
        Assert.Equal(DesktopApplication.OpenerCommand(), start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal([expected], start.ArgumentList);
        Assert.Equal("", start.Arguments);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void OpenUrl_LogsAndReturnsFalse_WhenTheOpenerCannotStart()
    {
        var app = new DesktopApplication(log, start =>
        {
            // Redirects the start to a path that doesn't exist, so Process.Start itself raises the
            // failure that OpenUrl has to turn into false.
            start.FileName = "/nonexistent/opener-for-tests";
            Process.Start(start)?.Dispose();
        });

        Assert.False(app.OpenUrl("https://example.com/"));
        Assert.True(log.Contains("Could not open https://example.com/", LogLevel.Error));
    }

    [Fact]
    public void OpenUrl_LogsAndReturnsFalse_WhenTheLauncherThrows()
    {
        var app = new DesktopApplication(log, _ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(app.OpenUrl("https://example.com/"));
        Assert.True(log.Contains("No such file or directory", LogLevel.Error));
    }

    [Fact]
    public void Quit_RaisesQuitRequestedOnce()
    {
        var app = App();
        var raised = 0;
        app.QuitRequested += () => raised++;

        app.Quit();
        // The second call must leave the request standing without raising the event again.
        app.Quit();

        Assert.True(app.IsQuitRequested);
        Assert.Equal(1, raised);
    }
}
