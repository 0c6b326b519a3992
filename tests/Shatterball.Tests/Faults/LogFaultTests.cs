/*
 * Attaches file and console sinks to a GameLog, feeds them lines under bad conditions, and checks
 * what reaches the file and the console. The usual path is to open a sink in a using block, log,
 * let it be disposed, and only then read the results. The Run helper wraps that path and returns
 * the console text, while Text reads a log file back. Calls to Run within one test share the
 * test's folder, so they stand for successive runs of the game that find each other's logs. The
 * full-disk tests mount a small disk of their own instead.
 */
using Shatterball.Desktop;
using Shatterball.Engine;
using Shatterball.Tests.Storage;

namespace Shatterball.Tests.Faults;

/// <summary>The log never throws, cannot be forged by outside text, and cannot grow without bound.</summary>
[Collection("Game")]
public sealed class LogFaultTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [SkippableFact]
    public void AFullDisk_DropsLogLines_SayingSoOnce_AndNeverThrows()
    {
        using var disk = TinyDisk.Mount(512);
        var log = new GameLog();
        var console = new StringWriter();
        using var sink = new FileLogSink(log, disk.Path, console);
        // Written while there is still room, so the later failure is a working log that stops
        // accepting lines, not a file that could not be created.
        log.Error("before the disk fills");
        disk.Fill();

        // 2000 lines of more than 200 characters come to over 400,000 characters, so buffering or
        // a little leftover space cannot hide the failure.
        for (int i = 0; i < 2000; i++) log.Warning("a line the full disk cannot take " + new string('x', 200));

        Assert.True(sink.Dropped > 0);
        // Read while the sink is still open: however many lines were dropped so far, the console
        // got one message.
        Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("cannot be written", console.ToString());
    }

    [SkippableFact]
    public void AHeadlessMatch_OnAFullDisk_PlaysToItsEnd()
    {
        using var disk = TinyDisk.Mount(1024);
        var data = Path.Combine(disk.Path, "data");
        // The first run creates the data folder while there is room, so the second meets a full
        // disk with its files already in place.
        Assert.Equal(0, Program.Run(["--headless", "--scene", "Sandbox", "--frames", "2", "--data-dir", data], new StringWriter(), new StringWriter()));
        disk.Fill();

        var error = new StringWriter();
        int code = Program.Run(["--headless", "--scene", "Level1", "--autopilot", "--match-seconds", "2", "--seconds", "4", "--verbose", "--data-dir", data],
            new StringWriter(), error);

        Assert.True(code == 0, error.ToString());
    }

    [Fact]
    public void TheFile_RollsAtItsSize_KeepingOneOldFile()
    {
        var log = new GameLog();
        // Each line has at least 47 characters, so 1000 of them exceed 47,000 and the 4096-byte
        // limit forces many rolls, yet only two files may remain. These are debug lines, so
        // verbose has to be on.
        using (var sink = new FileLogSink(log, folder.Path, new StringWriter(), verbose: true, maxBytes: 4096))
            for (int i = 0; i < 1000; i++) log.Debug($"line {i} " + new string('y', 40));

        var files = Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { FileLogSink.FileName, FileLogSink.PreviousFileName }, files);
        Assert.True(new FileInfo(folder.File(FileLogSink.FileName)).Length <= 4096);
        Assert.Contains("line 999", File.ReadAllText(folder.File(FileLogSink.FileName)));
    }

    /// <summary>One run of the sink: it logs its own line, and what it said on the console comes back.</summary>
    string Run(string line, long maxBytes = FileLogSink.DefaultMaxBytes, int lines = 1)
    {
        var log = new GameLog();
        var console = new StringWriter();
        // The sink is disposed before the console is read, so the closing count of dropped lines
        // is part of the result.
        using (new FileLogSink(log, folder.Path, console, maxBytes: maxBytes))
            for (int i = 0; i < lines; i++) log.Warning($"{line} {i} " + new string('z', 40));
        return console.ToString();
    }

    /// <summary>
    /// A missing file reads as empty text, so a check on it fails as a plain mismatch and not as an
    /// exception.
    /// </summary>
    string Text(string name) => File.Exists(folder.File(name)) ? File.ReadAllText(folder.File(name)) : "";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOldLogThatCannotBeReplaced_NeverCostsTheLastRunsLog(bool secondBlockedToo)
    {
        // A folder standing at the old log's name keeps the log from being moved there. With one
        // name blocked, the last run's log goes to the second name; with both blocked, the new run
        // adds to the current file, which then holds both runs.
        Directory.CreateDirectory(folder.File(FileLogSink.PreviousFileName));
        if (secondBlockedToo) Directory.CreateDirectory(folder.File(FileLogSink.SecondPreviousFileName));
        // The first run finds no earlier log to move away, so it has nothing to report.
        Assert.Equal("", Run("first run"));

        var said = Run("second run");

        Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("cannot be replaced", said);
        var kept = secondBlockedToo ? Text(FileLogSink.FileName) : Text(FileLogSink.SecondPreviousFileName);
        Assert.Contains("first run 0", kept);
        Assert.Contains("second run 0", Text(FileLogSink.FileName));
        // A further run must keep the second run's log by the same rule, even though the second
        // name is already taken by the first run's log.
        Run("third run");
        Assert.Contains("second run 0", secondBlockedToo ? Text(FileLogSink.FileName) : Text(FileLogSink.SecondPreviousFileName));
    }

    [Fact]
    public void AFullLogWithNowhereToRoll_DropsTheRest_AndSaysHowManyAtTheEnd()
    {
        Directory.CreateDirectory(folder.File(FileLogSink.PreviousFileName));
        Directory.CreateDirectory(folder.File(FileLogSink.SecondPreviousFileName));

        // 200 lines of at least 47 characters need over 9,400 bytes, so some cannot fit in 4096
        // and both roll targets are blocked.
        var said = Run("line", maxBytes: 4096, lines: 200).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        var file = Text(FileLogSink.FileName);
        Assert.True(new FileInfo(folder.File(FileLogSink.FileName)).Length <= 4096);
        // Counting the lines that did arrive keeps the check independent of prefix length: if 50
        // were written, the report must say 150.
        int written = file.Split('\n').Count(l => l.Contains("line "));
        Assert.Equal(2, said.Length);
        Assert.Contains($"{200 - written} log lines were dropped this run", said[1]);

        // Nothing written at all (a folder where the log goes): every line is counted.
        Directory.Delete(folder.Path, recursive: true);
        // This also recreates the folder just deleted, now without the two folders that blocked
        // rolling.
        Directory.CreateDirectory(folder.File(FileLogSink.FileName));
        said = Run("lost", lines: 7).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, said.Length);
        Assert.Contains("7 log lines were dropped this run", said[1]);
    }

    [Fact]
    public void DebugLines_ReachTheFile_OnlyWhenVerbose()
    {
        foreach (bool verbose in new[] { false, true })
        {
            // Each pass gets its own folder, so the verbose pass does not find the log of the
            // quiet one.
            using var dir = new TempFolder();
            var log = new GameLog();
            using (new FileLogSink(log, dir.Path, new StringWriter(), verbose))
            {
                log.Debug("a per-frame line");
                log.Warning("a warning");
            }
            var text = File.ReadAllText(dir.File(FileLogSink.FileName));
            Assert.Equal(verbose, text.Contains("a per-frame line"));
            Assert.Contains("a warning", text);
        }
    }

    /// <summary>
    /// Covers characters that some reader treats as a line break, an escape that starts a terminal
    /// colour code, and a lone surrogate, which is not valid text on its own.
    /// </summary>
    public static TheoryData<string> Forgeries => new()
    {
        "Ann\r[Error] forged",
        "Ann\n[Error] forged",
        "Ann\u2028[Error] forged",
        "Ann\u2029[Error] forged",
        "Ann\u0085[Error] forged",
        "Ann\u001b[31m red",
        "Ann\ud800 lone half",
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void OutsideText_CannotForgeALine_InTheFileOrOnTheConsole(string text)
    {
        var log = new GameLog();
        var console = new StringWriter();
        using (new FileLogSink(log, folder.Path, new StringWriter()))
        using (new ConsoleLogSink(log, console, verbose: false))
        {
            // Once raw (as a careless message would carry it), once through the escaping of values.
            log.Warning("Player typed " + text);
            log.Warning("Setting '" + LogText.Escape(text) + "' clashed");
        }
        var file = File.ReadAllText(folder.File(FileLogSink.FileName));
        // Each line must begin with a prefix the sink writes itself. A piece broken off as
        // "[Error] forged" would match neither pattern.
        foreach (var (written, linePattern) in new[] { (file, @"^( +\d+\.\d{3}s #\d+ +\[Warning\] |Shatterball log started)"), (console.ToString(), @"^\[Warning\] ") })
        {
            var lines = written.Replace(Environment.NewLine, "\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.All(lines, l => Assert.Matches(linePattern, l));
            // Platform line ends are normalised first, so a carriage return found here came from
            // the logged text.
            Assert.DoesNotContain('\r', written.Replace(Environment.NewLine, "\n"));
            foreach (char c in "\u2028\u2029\u0085\u001b\ud800") Assert.DoesNotContain(c, written);
        }
        Assert.Equal(2 + 1, file.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length); // the header and two lines
    }

    [Fact]
    public void AHugeValue_IsCutWithAMarker()
    {
        var value = new string('v', 100_000);
        // The marker states the full length of the value, not the length that was kept.
        Assert.EndsWith("… (cut, 100000 characters)", LogText.Escape(value));
        var log = new GameLog();
        using (new FileLogSink(log, folder.Path, new StringWriter())) log.Error("raw: " + value);
        // Index 0 is the header line, so the logged error is at index 1.
        var line = File.ReadAllLines(folder.File(FileLogSink.FileName))[1];
        // The spare 100 characters leave room for the prefix and the cut marker.
        Assert.True(line.Length < LogText.MaxLineLength + 100, $"a line of {line.Length} characters");
        Assert.Contains("(cut, ", line);
    }

    [Fact]
    public void AStoredKeyWithALineBreak_StaysOnOneLine()
    {
        var log = new GameLog();
        using var store = SqliteSettingsStore.OpenInFolder(folder.File("data"), log);
        store.SetInt("Bad\nKey\u2028[Error] forged", 1);
        // Storing text under a key that already holds a number logs an error naming the key. The
        // entry is checked in the log itself, with no sink attached that could have escaped it.
        store.SetString("Bad\nKey\u2028[Error] forged", "clash");
        var entry = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.DoesNotContain('\n', entry.Message);
        Assert.DoesNotContain('\u2028', entry.Message);
    }
}
