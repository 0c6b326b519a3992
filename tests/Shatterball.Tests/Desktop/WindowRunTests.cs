using System.Diagnostics;
using Raylib_cs;

namespace Shatterball.Tests.Desktop;

/// <summary>A test that needs a display (DISPLAY set, as under xvfb-run); skipped without one.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: run under xvfb-run";
    }
}

/// <summary>A theory that needs a display, as <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: run under xvfb-run";
    }
}

public class WindowRunTests
{
    /// <summary>The window opens at the asked size whatever the display's (without one it would fit the monitor).</summary>
    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void Window_RunsTheSandbox_AndSavesTheLastFrame(int askedWidth, int askedHeight)
    {
        var dir = Path.Combine(Path.GetTempPath(), "shatterball-window-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(dir, "out.png");
        try
        {
            RunGame("--scene", "Sandbox", "--frames", "120", "--screenshot", shot, "--data-dir", dir, "--window-size", $"{askedWidth}x{askedHeight}");

            var bytes = File.ReadAllBytes(shot);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
            int width = (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19];
            int height = (bytes[20] << 24) | (bytes[21] << 16) | (bytes[22] << 8) | bytes[23];
            Assert.Equal((askedWidth, askedHeight), (width, height));
            AssertShowsAScene(shot);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [DisplayFact]
    public void WindowKeys_F12SavesAShotIntoTheDataFolder_AndF3ShowsFrameTimes()
    {
        var dir = Path.Combine(Path.GetTempPath(), "shatterball-keys-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            var script = Path.Combine(dir, "keys.txt");
            File.WriteAllText(script, "0.2 key F12\n0.4 key F3\n");
            var last = Path.Combine(dir, "last.png");
            RunGame("--scene", "Sandbox", "--frames", "60", "--script", script, "--screenshot", last, "--data-dir", dir, "--window-size", "1280x720");

            var shot = Assert.Single(Directory.GetFiles(Path.Combine(dir, "screenshots"), "shatterball-*.png"));
            AssertShowsAScene(shot);
            // The overlay's dark panel sits in the top-right corner, over the sky of the F12 shot.
            float before = Brightness(shot, 1100, 10, 1260, 90), after = Brightness(last, 1100, 10, 1260, 90);
            Assert.True(after < before * 0.7f, $"top-right brightness {before} before F3, {after} after");
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    static void RunGame(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(BuiltGame());
        foreach (var a in args) start.ArgumentList.Add(a);
        var (code, _, error) = ChildProcess.Run(start, 120_000);
        Assert.True(code == 0, $"exit code {code}: {error}");
    }

    /// <summary>Mean of r+g+b over a block of pixels (top-left origin, as in the file).</summary>
    static float Brightness(string png, int x0, int y0, int x1, int y1)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            float sum = 0;
            int n = 0;
            for (int y = y0; y < y1; y += 4)
                for (int x = x0; x < x1; x += 4, n++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    sum += c.R + c.G + c.B;
                }
            return sum / n;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// A drawn scene, not a cleared screen: sky above and ground below differ, and a grid of samples
    /// meets many colours (props, shading, UI) where a blank or half-drawn frame has one or two.
    /// </summary>
    static void AssertShowsAScene(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            var colours = new HashSet<(byte, byte, byte)>();
            for (int gy = 0; gy < 18; gy++)
                for (int gx = 0; gx < 32; gx++)
                {
                    var c = Raylib.GetImageColor(image, 20 + gx * 40, 10 + gy * 40);
                    colours.Add((c.R, c.G, c.B));
                }
            Assert.True(colours.Count >= 8, $"only {colours.Count} colours in the frame");
            var sky = Raylib.GetImageColor(image, 5, 5);
            var ground = Raylib.GetImageColor(image, 640, 715);
            Assert.NotEqual((sky.R, sky.G, sky.B), (ground.R, ground.G, ground.B));
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Turns the focus pause off in a data folder before a window run that must play a match through: the
    /// suite's other windows take the keyboard now and then, and a match that pauses then never ends.
    /// </summary>
    internal static void KeepPlayingWithoutFocus(string dataFolder)
    {
        using (var store = Engine.SqliteSettingsStore.OpenInFolder(dataFolder, new Engine.GameLog()))
            Game.Options.OptionTable.PauseOnFocusLoss.Write(store, 0f);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    /// <summary>The game as the Desktop project built it, next to this test build (same configuration).</summary>
    internal static string BuiltGame()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = here.Parent!.Name;
        for (var d = here; d != null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "Shatterball.sln"))) continue;
            var dll = Path.Combine(d.FullName, "src", "Shatterball.Desktop", "bin", configuration, here.Name, "shatterball.dll");
            if (File.Exists(dll)) return dll;
            throw new FileNotFoundException("Build the solution first", dll);
        }
        throw new DirectoryNotFoundException("Shatterball.sln not found above " + here.FullName);
    }
}
