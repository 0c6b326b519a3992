using System.Diagnostics;
using System.Text.Json;
using Shatterball.Tests.Storage;

namespace Shatterball.Tests.Desktop;

/// <summary>
/// The same seed replays the same match in separate processes: three headless autopilot runs of the
/// built game side by side, each in a fresh data folder, report the same player and rival results.
/// (Three, because an unpinned process falls into one of a few variants: two could agree by luck.)
/// </summary>
[Trait("Category", "Long")]
public sealed class SeededReplayTests
{
    [Fact]
    public void HeadlessRun_ReportsSameScores_InTwoProcessesWithOneSeed()
    {
        var folders = new[] { new TempFolder(), new TempFolder(), new TempFolder() };
        try
        {
            var runs = folders.Select(StartRun).ToArray();
            foreach (var run in runs) Finish(run);

            var first = Results(folders[0].File("report.json"));
            foreach (var folder in folders.Skip(1))
            {
                var other = Results(folder.File("report.json"));
                Assert.Equal(first.Player, other.Player);
                Assert.Equal(first.Rivals, other.Rivals);
            }
        }
        finally
        {
            foreach (var folder in folders) folder.Dispose();
        }
    }

    static Process StartRun(TempFolder folder)
    {
        var start = new ProcessStartInfo(DotnetHost.Executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "shatterball.dll"));
        foreach (var arg in new[] { "--headless", "--scene", "Level1", "--seed", "1", "--autopilot", "--seconds", "60",
                     "--report", folder.File("report.json"), "--data-dir", folder.File("data") })
            start.ArgumentList.Add(arg);
        return ChildProcess.Start(start);
    }

    static void Finish(Process process)
    {
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("the headless run did not end within two minutes");
            }
            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {errors.Result}{output.Result}");
        }
    }

    static (string Player, string Rivals) Results(string reportPath)
    {
        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        var root = report.RootElement;
        return (root.GetProperty("player").GetRawText(), root.GetProperty("rivals").GetRawText());
    }
}
