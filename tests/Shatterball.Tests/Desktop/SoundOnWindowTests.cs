using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Shatterball.Tests.Desktop;

/// <summary>
/// From a fresh data folder, "Sound on" on the menu's banner is all a player needs for the match to be
/// heard: the sound device (here ALSA's null sink, so no speakers are needed) gets a mix above silence
/// in the match, where without the click it gets none.
/// </summary>
public class SoundOnWindowTests
{
    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void SoundOnOnTheBanner_MakesTheMatchHeard(bool clickSoundOn)
    {
        var dir = Path.Combine(Path.GetTempPath(), "shatterball-sound-" + Guid.NewGuid().ToString("N"));
        var home = Path.Combine(dir, "home");
        Directory.CreateDirectory(home);
        try
        {
            File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
            var script = Path.Combine(dir, "sound.script");
            File.WriteAllText(script, (clickSoundOn ? "0.8 click SoundOn\n" : "") + "1.5 click LoadLevel\n");
            var report = Path.Combine(dir, "report.json");
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            start.Environment["HOME"] = home;
            start.Environment["DOTNET_CLI_HOME"] = home;
            start.Environment.Remove("XDG_RUNTIME_DIR"); // no sound server: ALSA's null sink
            start.Environment.Remove("PULSE_SERVER");
            start.ArgumentList.Add(WindowRunTests.BuiltGame());
            foreach (var a in new[] { "--data-dir", Path.Combine(dir, "data"), "--script", script, "--autopilot", "--match-seconds", "15", "--seconds", "21", "--report", report })
                start.ArgumentList.Add(a);
            // The null sink pulls blocks as fast as it can, so the share heard is the share of the scene's wall
            // time the music plays: a match long beside its three-second countdown keeps that share clear of
            // how busy the machine is.
            using var game = Process.Start(start)!;
            var error = game.StandardError.ReadToEndAsync();
            game.StandardOutput.ReadToEnd();
            if (!game.WaitForExit(120_000)) { game.Kill(entireProcessTree: true); Assert.Fail("the game did not finish"); }
            Assert.True(game.ExitCode == 0, error.Result);

            var r = JsonNode.Parse(File.ReadAllText(report))!;
            var sound = r["sound"]!;
            if (!(bool)sound["device"]!) return; // no ALSA here: nothing to listen with
            var match = sound["scenes"]!.AsArray().Single(s => (string?)s!["scene"] == "Level1")!;
            Assert.Equal(clickSoundOn ? 1 : 0, (int?)r["settings"]!["Music"] ?? 0);
            if (clickSoundOn)
            {
                Assert.Equal(1, (int)r["settings"]!["Hints.SoundAnswered"]!);
                Assert.True((double)match["peak"]! > 0.05, $"the match's mix peaked at {match["peak"]}");
                Assert.True((double)match["audibleShare"]! > 0.5, $"only {match["audibleShare"]} of the match had sound");
            }
            else Assert.Equal(0.0, (double)match["peak"]!); // a fresh install's match is silent until asked
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
