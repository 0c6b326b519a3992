/*
 * Runs the desktop program in this process through Program.Run, or calls GameCommandLine directly,
 * and checks exit codes, console text and the files left behind. Bad arguments must end with code
 * 2 and name the problem, while good runs end with 0 and leave a JSON report, a log and a settings
 * file in the data folder. Tests pass the dataDir field as --data-dir when files matter, and
 * Dispose deletes that folder afterwards. Simulated time runs at 60 frames a second in the
 * headless runs, which is where the expected frame counts and seconds come from.
 */
using System.Text.Json.Nodes;
using Shatterball.Desktop;
using Shatterball.Engine;
using Shatterball.Game.Menus;

namespace Shatterball.Tests.Desktop;

/// <summary>
/// xUnit does not run test classes of one collection in parallel, so these in-process runs do not
/// overlap with others in "Game".
/// </summary>
[Collection("Game")]
public class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test case, so each case gets its own folder name. The folder
    /// itself is not created here: a test that writes into it before a run must create it.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "shatterball-cli-" + Guid.NewGuid().ToString("N"));

    (int code, string output, string error) Run(params string[] args)
    {
        // Own writers keep the two streams apart and the real console out of it, so tests can ask
        // that one be empty and the other not.
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Theory]
    [InlineData("--seed", "seven")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "1.5")]
    [InlineData("--seconds", "soon")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--platform", "windows")]
    [InlineData("--bogus", "1")]
    [InlineData("--window-size", "1280")]
    [InlineData("--window-size", "100x100")]
    [InlineData("--window-size", "-1280x720")]
    [InlineData("--window-size", "1280x720x3")]
    [InlineData("--window-size", "99999x720")]
    [InlineData("--date", "2027-13-03")]
    [InlineData("--date", "3.1.2027")]
    [InlineData("--date", "")]
    public void BadOptionOrValue_EndsWithCode2_NamingTheProblem(string option, string value)
    {
        var (code, _, error) = Run(option, value, "--headless");
        Assert.Equal(2, code);
        // For the unknown option the message must name the option; elsewhere the value is looked
        // for.
        Assert.Contains(option.TrimStart('-') == "bogus" ? "--bogus" : value, error);
    }

    [Theory]
    [InlineData(new string[0], Game.Match.AutopilotMode.Off)]
    [InlineData(new[] { "--autopilot" }, Game.Match.AutopilotMode.Full)]
    [InlineData(new[] { "--autopilot", "--seconds", "5" }, Game.Match.AutopilotMode.Full)]   // the next option is not its value
    [InlineData(new[] { "--autopilot", "novice" }, Game.Match.AutopilotMode.Novice)]
    [InlineData(new[] { "--seconds", "5", "--autopilot", "novice" }, Game.Match.AutopilotMode.Novice)]
    public void Autopilot_IsFullAlone_AndNoviceByName(string[] args, Game.Match.AutopilotMode mode)
    {
        // Parses without starting a run; options is expected to be non-null when code is 0, so the
        // code is checked first.
        var options = GameCommandLine.Parse([.. args, "--headless"], TextWriter.Null, TextWriter.Null, out int code);
        Assert.Equal(0, code);
        Assert.Equal(mode, options!.AutopilotMode);
    }

    [Theory]
    [InlineData("fast")]
    [InlineData("Novice")]
    [InlineData("full")]
    [InlineData("novice2")]
    public void Autopilot_WithAnyOtherValue_EndsWithCode2_InOneLine(string value)
    {
        // Names are matched by exact case, so "Novice" fails; "full" fails too, though that is the
        // mode the bare option gives.
        var (code, output, error) = Run("--headless", "--autopilot", value, "--frames", "1", "--data-dir", dataDir);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        // Removing empty entries drops the piece after the final line break, so one written line
        // counts as one.
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("--autopilot", lines[0]);
        Assert.Contains("'" + value + "'", lines[0]);
    }

    [Fact]
    public void ScreenshotWithHeadless_IsAUsageError()
    {
        var (code, _, error) = Run("--headless", "--screenshot", "x.png", "--data-dir", dataDir);
        Assert.Equal(2, code);
        Assert.Contains("--screenshot", error);
    }

    [Fact]
    public void UnknownScene_EndsWithCode2_ListingTheScenes()
    {
        var (code, _, error) = Run("--headless", "--frames", "1", "--scene", "Nowhere", "--data-dir", dataDir);
        Assert.Equal(2, code);
        Assert.Contains("Nowhere", error);
        Assert.Contains("Sandbox", error);
    }

    [Fact]
    public void Version_PrintsTheVersionAndTheCommitItWasBuiltFrom_AndEndsWith0_WithoutStartingARun()
    {
        var (code, output, error) = Run("--version", "--data-dir", dataDir);
        Assert.True(code == 0, error);
        // Anchored at both ends, so nothing else may be printed. The commit is 7 to 12 lowercase
        // hex digits, or the word unknown.
        Assert.Matches(@"^shatterball \d+\.\d+\.\d+ \(commit ([0-9a-f]{7,12}|unknown)\)\r?\n$", output);
        // An empty folder is let through; one with anything in it fails.
        Assert.False(Directory.Exists(dataDir) && Directory.EnumerateFileSystemEntries(dataDir).Any(), "a --version run touched the data folder");
    }

    [Fact]
    public void Help_ListsTheOptions_AndEndsWith0()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--scene", "--seed", "--data-dir", "--platform", "--headless", "--frames", "--seconds", "--screenshot", "--report", "--verbose", "--version" })
            Assert.Contains(option, output);
    }

    [Fact]
    public void HeadlessRun_StopsAtTheFrameCount_AndWritesTheReport()
    {
        // The out folder does not exist yet, so the run has to create it for the report.
        var report = Path.Combine(dataDir, "out", "report.json");
        var (code, _, error) = Run("--headless", "--scene", "Sandbox", "--frames", "90", "--seed", "7", "--data-dir", dataDir, "--report", report);
        Assert.True(code == 0, error);

        var json = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
        Assert.Equal("Sandbox", (string?)json["scene"]);
        Assert.Equal(90, (int)json["frames"]!);
        Assert.Equal(1.5, (double)json["simSeconds"]!, 3);
        Assert.True((double)json["wallSeconds"]! >= 0);
        // The scene asked for plays from the first frame after Boot; the process's start comes before the run's own.
        var start = json["start"]!;
        Assert.Equal("Sandbox", (string?)start["scene"]);
        Assert.Equal(1 / 60.0, (double)start["simSeconds"]!, 4);
        Assert.True((double)start["wallSeconds"]! > 0);
        Assert.InRange((double)start["playWallSeconds"]!, 0, (double)json["wallSeconds"]!);
        // The frame that built the scene is reported apart from the scene's own frames, whose longest is there too.
        var slow = json["slowFrames"]!;
        Assert.Equal(8, (double)slow["budgetMs"]!);
        Assert.Equal("Boot", (string?)slow["sceneLoads"]![0]!["scene"]);
        Assert.Equal(1, (int)slow["sceneLoads"]![0]!["frame"]!);
        Assert.True((double)slow["longestMs"]!["Sandbox"]! > 0);
        // Frames listed as slow are those at or above the 8 ms budget; the list may be empty, and
        // All then passes.
        Assert.All(slow["frames"]!.AsArray(), f => Assert.True((double)f!["ms"]! >= 8));
        Assert.Equal(7, (int)json["seed"]!);
        Assert.Equal(0, (int)json["log"]!["error"]!);
        var phases = json["phases"]!.AsObject();
        Assert.True((double)phases["frame"]!["median"]! > 0);
        Assert.True((double)phases["frame"]!["p99"]! >= (double)phases["frame"]!["median"]!);
        Assert.Equal("frame", (string?)phases["update"]!["partOf"]);
        Assert.True(File.Exists(Path.Combine(dataDir, FileLogSink.FileName)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BindAxes_LetsAHeldKeyShoveTheBallSideways_AsTheNamedAxesDo(bool bind)
    {
        // Held from the end of the countdown, Right rolls the ball along by the stick; with the axes bound the
        // direct sideways nudge takes it to the city's wall within a second.
        string script = Path.Combine(dataDir, "right.txt");
        Directory.CreateDirectory(dataDir);
        // No matching up line, so Right stays held from 3.1 s to the end at 4.5 s, about 1.4 s of
        // push.
        File.WriteAllText(script, "3.1 down Right\n");
        var report = Path.Combine(dataDir, "report.json");
        var args = new List<string> { "--headless", "--scene", "Level1", "--seed", "1", "--seconds", "4.5", "--data-dir", dataDir, "--script", script, "--report", report };
        if (bind) args.Add("--bind-axes");
        var (code, _, error) = Run(args.ToArray());
        Assert.True(code == 0, error);
        var player = JsonNode.Parse(File.ReadAllText(report))!["player"]!;
        float wall = (float)player["walls"]![2]!;
        float reached = (float)player["covered"]![2]!;
        // The two bounds lie far apart, so a partial effect of the bound axes fails too: with a
        // wall at 100, the bound run must get past 97 and the unbound one must stay below 40.
        if (bind) Assert.True(reached > wall - 3f, $"reached x {reached}, wall {wall}");
        else Assert.True(reached < wall - 60f, $"reached x {reached}, wall {wall}");
    }

    [Fact]
    public void Run_ClosesTheSettingsFileAtExit_SoItsLogIsFoldedIn()
    {
        var (code, _, error) = Run("--headless", "--scene", "Sandbox", "--frames", "5", "--data-dir", dataDir);
        Assert.True(code == 0, error);
        // Checked first: without a settings file, a missing -wal file would prove nothing.
        Assert.True(File.Exists(Path.Combine(dataDir, SqliteSettingsStore.FileName)));
        // SQLite folds its write-ahead log into the file and removes it when the last connection closes.
        Assert.False(File.Exists(Path.Combine(dataDir, SqliteSettingsStore.FileName + "-wal")), "the settings file was left open");
    }

    [Fact]
    public void HeadlessRun_StopsAtSimulatedSeconds()
    {
        var report = Path.Combine(dataDir, "report.json");
        var (code, _, error) = Run("--headless", "--scene", "Sandbox", "--seconds", "0.5", "--data-dir", dataDir, "--report", report);
        Assert.True(code == 0, error);
        var json = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
        // 0.5 s at 60 frames a second is 30 frames; no --frames is given, so the time limit is
        // what ends the run.
        Assert.Equal(30, (int)json["frames"]!);
        Assert.Equal("seconds", (string?)json["stopReason"]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Log_DebugLinesReachTheFileAndTheConsole_OnlyWhenVerbose(bool verbose)
    {
        var args = new List<string> { "--headless", "--scene", "Sandbox", "--frames", "3", "--data-dir", dataDir };
        if (verbose) args.Add("--verbose");
        var (code, output, error) = Run(args.ToArray());
        Assert.True(code == 0, error);
        var file = File.ReadAllText(Path.Combine(dataDir, FileLogSink.FileName));
        // The header is written with or without --verbose, so the quiet case is checked on a log
        // that has content and not on an empty one.
        Assert.StartsWith("Shatterball log started", file);
        // The match's per-frame debug lines would grow the file by megabytes an hour.
        Assert.Equal(verbose, file.Contains("Shatterball starting"));
        Assert.Equal(verbose, file.Contains("Scene 'Sandbox' loaded"));
        Assert.Equal(verbose, (output + error).Contains("Shatterball starting"));
    }

    [Fact]
    public void HeadlessLevel1_WithTheSameSeed_GivesTheSameReport()
    {
        string Play(string run)
        {
            var report = Path.Combine(dataDir, run + ".json");
            // Each play gets its own data folder: a shared one would start the second from the
            // settings the first had saved. The reports go beside those folders.
            var (code, _, error) = Run("--headless", "--scene", "Level1", "--seconds", "8", "--seed", "21",
                "--data-dir", Path.Combine(dataDir, run), "--report", report);
            Assert.True(code == 0, error);
            var json = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
            // Only these follow the machine's clocks: the run's wall times (the whole run's and its start's) and phase timings, the time of day stamped at quit,
            // and the log counts (the simulated mediation network raises its events on a worker thread, and
            // the frame they reach the main thread on depends on the machine's load).
            json.Remove("wallSeconds");
            json.Remove("start");
            json.Remove("slowFrames");
            json.Remove("log");
            json.Remove("phases");
            json["settings"]!.AsObject().Remove("PreTime");
            json["settings"]!.AsObject().Remove(offlineEarnings.StampKey);
            // Compared as text, so property order and number formatting must match too.
            return json.ToJsonString();
        }
        var first = Play("a");
        Assert.Equal(first, Play("b"));
        // Makes sure the report holds match data, so that two equally bare reports do not pass.
        Assert.Contains("\"rivals\"", first);
    }

    [Theory]
    [InlineData("/xdg", "/home/ann", "/xdg/shatterball")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/shatterball")]
    [InlineData("relative/path", "/home/ann", "/home/ann/.local/share/shatterball")]
    public void DefaultDataFolder_FollowsXdg(string? xdg, string home, string expected)
    {
        // Variables not in the table come back as null, so the machine's own environment plays no
        // part. A relative XDG_DATA_HOME is treated like an unset one.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, GameCommandLine.DefaultDataFolder(k => env.GetValueOrDefault(k)));
    }

    public void Dispose()
    {
        // A test that made no folder lands here too: DirectoryNotFoundException is an IOException.
        // Failing to clean up for these reasons does not fail the test.
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
