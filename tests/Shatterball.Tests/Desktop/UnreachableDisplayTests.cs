using System.Diagnostics;
using Shatterball.Tests.Storage;

namespace Shatterball.Tests.Desktop;

/// <summary>
/// A window asked for on a display nobody serves (a server that went away, a wrong DISPLAY) is an error the
/// player can read, never a crash: the window library's failure used to run on into GL calls through pointers
/// that were never loaded, and the process died of a segmentation fault.
/// </summary>
public sealed class UnreachableDisplayTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task AWindowRunOnADisplayNobodyServes_FailsWithTheReason()
    {
        if (!OperatingSystem.IsLinux()) return;
        var start = new ProcessStartInfo(DotnetHost.Executable) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(WindowRunTests.BuiltGame());
        foreach (var a in new[] { "--scene", "Sandbox", "--frames", "3", "--data-dir", folder.File("data") }) start.ArgumentList.Add(a);
        // No X server listens on this number: nothing in this workplace starts one so high.
        start.Environment["DISPLAY"] = ":4999";
        start.Environment.Remove("WAYLAND_DISPLAY");

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not give up on the display");
        }

        string said = await output + await error;
        Assert.True(process.ExitCode == 1, $"exit code {process.ExitCode} (139 is a segmentation fault): {said}");
        Assert.Contains("The window could not be opened: the display :4999 could not be reached", said);
    }
}
