/*
 * Runs the built game twice through GameProcess: first to play and save a match on autopilot, then
 * to replay the saved file. Each run writes a JSON report, and the match parts of the two reports
 * must agree. The runs share only the replay file, as each has its own data folder.
 */
using System.Text.Json;
using Shatterball.Tests.Faults;
using Shatterball.Tests.Storage;

namespace Shatterball.Tests.Replays;

/// <summary>
/// The built game records a match in one process (in the window when there is a display, as a player
/// would, else headless) and replays the saved file headless in another, to the same match figures.
/// </summary>
[Trait("Category", "Long")]
public sealed class ReplayProcessTests
{
    /// <summary>
    /// Top-level report properties compared as raw JSON text, so even a number written differently
    /// counts as a difference.
    /// </summary>
    static readonly string[] MatchParts = { "player", "rivals", "matchesCompleted", "matchSeed", "cityCode" };

    [Fact]
    public void AMatchRecordedByTheGame_ReplaysHeadlessInAnotherProcess_ToTheSameReport()
    {
        using var folder = new TempFolder();
        bool window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        // Must come before the first run, which reads this data folder; the window may not have
        // the focus during the test.
        Desktop.WindowRunTests.KeepPlayingWithoutFocus(folder.File("data"));
        // The match lasts 10 seconds and the run 15, leaving time for it to end and be saved.
        var record = new List<string> { "--scene", "Level1", "--autopilot", "--match-seconds", "10", "--seconds", "15",
            "--data-dir", folder.File("data"), "--report", folder.File("played.json") };
        if (!window) record.Add("--headless");
        Run(record);
        var saved = Directory.GetFiles(Path.Combine(folder.File("data"), "replays"));
        Assert.Single(saved);

        Run(new[] { "--headless", "--replay", saved[0], "--data-dir", folder.File("data2"), "--report", folder.File("replayed.json") });
        using var played = JsonDocument.Parse(File.ReadAllText(folder.File("played.json")));
        using var replayed = JsonDocument.Parse(File.ReadAllText(folder.File("replayed.json")));
        foreach (var part in MatchParts)
            Assert.Equal(played.RootElement.GetProperty(part).GetRawText(), replayed.RootElement.GetProperty(part).GetRawText());
        Assert.Equal("replay ended", replayed.RootElement.GetProperty("stopReason").GetString());
        Assert.Equal(1, replayed.RootElement.GetProperty("matchesCompleted").GetInt32());
    }

    static void Run(IEnumerable<string> args)
    {
        // Puts the process's own output in the failure message, which is otherwise lost with it.
        var (code, output, error) = GameProcess.Run(args.ToArray());
        Assert.True(code == 0, $"exit code {code}: {error}{output}");
    }
}
