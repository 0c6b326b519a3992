using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Shatterball.Tests.Faults;

namespace Shatterball.Tests.Desktop;

/// <summary>
/// A real X server's mouse taps whose press and release come together (as a touchpad tap or an
/// automation tool sends them) still click: taps on the menu's "+20 points" pay points.
/// </summary>
public class MouseTapWindowTests
{
    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string? name);
    [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("libXtst.so.6")] static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    [DllImport("libXtst.so.6")] static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool press, ulong delay);

    [DisplayFact]
    public void TapsWhosePressAndReleaseArriveTogether_ClickTheButtonUnderThem()
    {
        IntPtr display;
        try { display = XOpenDisplay(null); }
        catch (DllNotFoundException) { return; } // no X test extension here: nothing to send taps with
        Assert.NotEqual(IntPtr.Zero, display);
        var dir = Path.Combine(Path.GetTempPath(), "shatterball-taps-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var report = Path.Combine(dir, "report.json");
        using var game = GameProcess.Start("--data-dir", dir, "--window-size", "1280x720", "--seconds", "6", "--report", report);
        try
        {
            // "+20 points" in the menu's left column, where the window opens (top-left of the screen it fills).
            while (!game.HasExited)
            {
                XTestFakeMotionEvent(display, -1, 150, 576, 0);
                XFlush(display);
                Thread.Sleep(200);
                XTestFakeButtonEvent(display, 1, true, 0);
                XTestFakeButtonEvent(display, 1, false, 0);
                XFlush(display); // press and release in one batch: the window hears both in one poll
                Thread.Sleep(200);
            }
            Assert.True(game.WaitForExit(60_000));
            Assert.Equal(0, game.ExitCode);
            int points = (int?)JsonNode.Parse(File.ReadAllText(report))!["settings"]!["Highscore"] ?? 0;
            Assert.True(points >= 20, $"no tap clicked (Highscore {points})");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            XCloseDisplay(display);
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
