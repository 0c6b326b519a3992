using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;

namespace Shatterball.Tests.Desktop;

/// <summary>
/// A real X server's mouse taps whose press and release come together (as a touchpad tap or an
/// automation tool sends them) still click: taps on the menu's "+20 points" pay points. The game runs
/// on an X server of its own, so the taps reach no other test's window; the test is in the "Game"
/// collection because a renderer test opens a window in this process, and X calls from two threads at
/// once are not safe.
/// </summary>
[Collection("Game")]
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
        if (!File.Exists("/usr/bin/Xvfb") || !File.Exists("/usr/lib/x86_64-linux-gnu/libXtst.so.6")) return; // nothing to tap with here
        // The server takes a free display itself and says which (-displayfd): a fixed range of numbers runs out once
        // servers killed elsewhere have left their lock files behind. -terminate: it goes by itself once its last
        // client (the game, this test) has gone, and so removes its own lock.
        var xvfb = new ProcessStartInfo("/usr/bin/Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-terminate" }) xvfb.ArgumentList.Add(a);
        using var server = ChildProcess.Start(xvfb);
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var said = server.StandardOutput.ReadLineAsync();
        int number = -1;
        Assert.True(said.Wait(20_000) && int.TryParse(said.Result, out number), "Xvfb did not say which display it took");
        string name = ":" + number;
        var dir = Path.Combine(Path.GetTempPath(), "shatterball-taps-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Process? game = null;
        IntPtr display = IntPtr.Zero;
        try
        {
            for (int i = 0; i < 200 && display == IntPtr.Zero && !server.HasExited; i++)
            {
                display = XOpenDisplay(name);
                if (display == IntPtr.Zero) Thread.Sleep(50);
            }
            Assert.NotEqual(IntPtr.Zero, display);
            var report = Path.Combine(dir, "report.json");
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            start.Environment["DISPLAY"] = name;
            start.ArgumentList.Add(WindowRunTests.BuiltGame());
            foreach (var a in new[] { "--data-dir", dir, "--window-size", "1280x720", "--seconds", "6", "--report", report }) start.ArgumentList.Add(a);
            game = ChildProcess.Start(start);
            game.OutputDataReceived += (_, _) => { };
            game.ErrorDataReceived += (_, _) => { };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            // "+20 points" in the menu's left column, where the window opens (the top-left of the screen it fills).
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
            if (game is { HasExited: false }) game.Kill(entireProcessTree: true);
            game?.Dispose();
            if (display != IntPtr.Zero) XCloseDisplay(display);
            // Killed, it would leave its lock behind: it is given time to go by itself first.
            if (!server.WaitForExit(10_000)) server.Kill();
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
