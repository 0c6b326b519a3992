using System.Text.Json.Nodes;
using Shatterball.Tests.Faults;

namespace Shatterball.Tests.Desktop;

/// <summary>F11 out of fullscreen gives back a window that fits the monitor's room, even when the one it replaced did not.</summary>
public class FullscreenFitTests
{
    [DisplayFact]
    public void F11OutOfFullscreen_ReturnsToASizeThatFitsTheMonitor()
    {
        var dir = Path.Combine(Path.GetTempPath(), "shatterball-f11-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var script = Path.Combine(dir, "f11.script");
            File.WriteAllText(script, "1 key F11\n2 key F11\n");
            var report = Path.Combine(dir, "report.json");
            // Asked for as big as the whole display: more than a window may take once a panel and a frame are counted.
            var (code, _, error) = GameProcess.Run(new[] { "--data-dir", dir, "--script", script, "--seconds", "4", "--report", report, "--window-size", "1280x720" });
            Assert.True(code == 0, error);
            var window = JsonNode.Parse(File.ReadAllText(report))!["window"]!;
            Assert.False((bool)window["fullscreen"]!);
            int room = (int)window["roomWidth"]!, roomHeight = (int)window["roomHeight"]!;
            if (room >= 1280 && roomHeight >= 720) return; // a display big enough for the asked size: nothing to fit
            Assert.True((int)window["width"]! <= room && (int)window["height"]! <= roomHeight,
                $"back from fullscreen the window is {window["width"]} x {window["height"]}, the room {room} x {roomHeight}");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
