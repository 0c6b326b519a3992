/*
 * Plays one menu loop in the built game, started as a separate process with a real window: shop,
 * refused purchase, short match, results and home again. The script file drives it, and the test
 * then reads the exit code, the JSON report and the screenshots folder.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Shatterball.Tests.Desktop;

/// <summary>The menu loop in a real window, driven by an input script over the window's devices.</summary>
public class MenuWindowTests
{
    [DisplayFact]
    public void Window_ScriptedLoop_MenuShopMatchResultsHome()
    {
        var dir = Path.Combine(Path.GetTempPath(), "shatterball-menu-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var script = Path.Combine(dir, "loop.script");
            File.WriteAllText(script, """
                0.5 click RightArrow
                1.0 click BuyButton
                1.5 click NoCashOk
                2.0 click LeftArrow
                2.5 click Play
                12 click HomeButton
                13 key F12
                """);
            var report = Path.Combine(dir, "report.json");
            // Has to come before the start, as it prepares the same folder that the game receives
            // as --data-dir.
            WindowRunTests.KeepPlayingWithoutFocus(dir);
            var start = new ProcessStartInfo("dotnet");
            start.ArgumentList.Add(WindowRunTests.BuiltGame());
            foreach (var a in new[] { "--data-dir", dir, "--script", script, "--match-seconds", "3", "--autopilot", "--seconds", "14", "--report", report })
                start.ArgumentList.Add(a);
            // The game ends itself after 14 seconds; the limit of 120,000 ms only stops a hung one
            // from blocking the test run.
            var (code, _, error) = ChildProcess.Run(start, 120_000);
            Assert.True(code == 0, $"exit code {code}: {error}");

            var r = JsonNode.Parse(File.ReadAllText(report))!;
            Assert.Equal("MainMenu", (string?)r["scene"]);
            // Exactly one can be demanded because this process plays no other match.
            Assert.Equal(1, (int)r["matchesCompleted"]!);
            Assert.Equal(1, (int)r["settings"]!["first"]!);
            // The single F12 at 13 s must leave one picture: Single fails on none as well as on
            // two.
            Assert.Single(Directory.GetFiles(Path.Combine(dir, "screenshots"), "*.png"));
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
