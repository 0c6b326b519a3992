/*
 * Feeds the game command lines it cannot honour and checks the exit code and what is printed. Most
 * tests call Program.Run inside the test process with string writers for its two streams, and
 * AssertOneLine then holds the message to a single prefixed line. The two screenshot tests need a
 * display and go through GameProcess instead. Paths refused as unusable end with code 2, while a
 * report or final screenshot that fails to be written ends with code 1. Files and folders that the
 * cases need are made under one temporary folder per test.
 */
using Shatterball.Desktop;
using Shatterball.Tests.Desktop;
using Shatterball.Tests.Storage;

namespace Shatterball.Tests.Faults;

/// <summary>Empty, impossible and odd paths on the command line: one line naming the problem, exit code 2, never a stack trace.</summary>
[Collection("Game")]
public sealed class CommandLineFaultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so no case sees files left by another.
    /// </summary>
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Both streams are joined, so a stray line on standard output breaks the one-line rule just as
    /// one on the error stream does.
    /// </summary>
    static (int code, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(args, output, error);
        return (code, output + error.ToString());
    }

    /// <summary>
    /// Empty entries are dropped so that the closing newline does not count as a second line. The
    /// text "   at " is how .NET begins each frame of a stack trace.
    /// </summary>
    static void AssertOneLine(string error)
    {
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, $"expected one line, got:\n{error}");
        Assert.DoesNotContain("   at ", error);
        Assert.StartsWith("shatterball: ", lines[0]);
    }

    /// <summary>
    /// This data is static while the temporary folder belongs to an instance, so paths carry
    /// placeholders in braces that the test fills in once its folder exists.
    /// </summary>
    public static TheoryData<string, string> BadPaths => new()
    {
        { "--report", "" },
        { "--screenshot", "" },
        { "--data-dir", "" },
        { "--script", "" },
        { "--report", "{file}/r.json" },
        { "--screenshot", "{file}/deeper/s.png" },
        { "--data-dir", "{file}/data" },
        { "--data-dir", "{file}" },
        { "--script", "{file}/s.txt" },
        { "--report", "{folder}" },
        { "--script", "/dev/zero" },
        { "--script", "{missing}" },
        { "--script", "{huge}" },
    };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void AnUnusablePath_EndsWithCode2_InOneLine(string option, string path)
    {
        var file = folder.File("a-regular-file");
        File.WriteAllText(file, "x");
        var huge = folder.File("huge.txt");
        // Setting the length gives a file of 64 MiB (64 × 1,048,576 bytes) without writing any
        // content.
        using (var s = File.Create(huge)) s.SetLength(64L << 20);
        path = path.Replace("{file}", file).Replace("{folder}", folder.Path).Replace("{missing}", folder.File("nope.txt")).Replace("{huge}", huge);
        var args = new List<string> { option, path, "--data-dir", folder.File("data") };
        // When the data folder is itself under test, the usable one at positions 2 and 3 is taken
        // out, leaving the bad path as the only one given.
        if (option == "--data-dir") args.RemoveRange(2, 2);
        if (option != "--screenshot") args.AddRange(["--headless", "--frames", "1"]);

        var (code, error) = Run(args.ToArray());

        Assert.Equal(2, code);
        AssertOneLine(error);
        // A script path that was given need only be reported with the word "script"; the other
        // cases must name the option itself, such as "--report".
        Assert.Contains(option == "--script" && path.Length > 0 ? "script" : option, error);
        // A fault of the whole file is the script's, not a line's.
        Assert.DoesNotContain("line 0", error);
        // The path has its placeholders filled by now, so the missing and huge files are
        // recognised by how their names end.
        if (path is "/dev/zero" || path.EndsWith("nope.txt") || path.EndsWith("huge.txt")) Assert.Contains(": the script cannot be read: ", error);
    }

    [SkippableFact]
    public void AScriptThatIsANamedPipe_IsRefused_WithoutWaitingForAWriter()
    {
        var fifo = folder.File("script.fifo");
        var (made, why) = TinyDisk.Run("mkfifo", fifo);
        Skip.If(made != 0, $"mkfifo failed: {why}");
        // Opening a pipe for reading blocks until something opens it for writing, and nothing here
        // does. Running on a task with a bounded wait turns such a hang into a failure after 30
        // seconds.
        var run = Task.Run(() => Run("--script", fifo, "--headless", "--frames", "1", "--data-dir", folder.File("data")));
        Assert.True(run.Wait(30_000), "the game waited on the pipe");
        Assert.Equal(2, run.Result.code);
        AssertOneLine(run.Result.error);
    }

    /// <summary>
    /// Besides the usual two, U+2028 and U+0085 also count as line breaks to some readers, so each
    /// could make the text after it look like a log line of its own.
    /// </summary>
    [Theory]
    [InlineData("Level1\n[Error] forged line")]
    [InlineData("Level1\r[Error] forged line")]
    [InlineData("Level1\u2028[Error] forged line")]
    [InlineData("Level1\u0085[Error] forged line")]
    public void ASceneNameWithALineBreak_StaysOnOneEscapedLine(string scene)
    {
        var (code, error) = Run("--scene", scene, "--headless", "--frames", "1", "--data-dir", folder.File("data"));

        Assert.Equal(2, code);
        // Folding the platform's own line ending first means that a carriage return still present
        // can only have come from the scene name.
        AssertOneLine(error.Replace("\r\n", "\n"));
        Assert.DoesNotContain('\r', error.Replace("\r\n", "\n"));
        Assert.DoesNotContain('\u2028', error);
        Assert.DoesNotContain('\u0085', error);
        // The break must show up as a literal backslash and u, so simply dropping the character
        // would not pass.
        Assert.Contains("\\u", error);
    }

    [Theory]
    [InlineData("sounds\n[Error] forged line")]
    [InlineData("sounds\r[Error] forged line")]
    [InlineData("sounds\r\n[Error] forged line")]
    [InlineData("sounds\u2028[Error] forged line")]
    [InlineData("sounds\u0085[Error] forged line")]
    public void AnExportFolderWithALineBreak_IsNamedOnOneEscapedLine_WrittenOrNot(string name)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // On this route the odd name is legal: the export succeeds and the folder is created with
        // the break in its name. Only the printed form is escaped.
        Assert.Equal(0, Program.Run(["--export-sounds", folder.File(name)], output, error));
        Assert.True(Directory.Exists(folder.File(name)));
        var lines = output.ToString().Replace(Environment.NewLine, "\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Every line but the last must name a sound file, so a raw newline in the folder name
        // would fail here by putting the closing line's first half among them.
        Assert.All(lines[..^1], l => Assert.Contains(".wav", l));
        Assert.StartsWith("Sounds written to ", lines[^1]);
        Assert.Contains("\\u", lines[^1]);
        Assert.DoesNotContain(lines, l => l.Contains("forged") && !l.StartsWith("Sounds written to ", StringComparison.Ordinal));
        foreach (var c in "\r\u2028\u0085") Assert.DoesNotContain(c, output.ToString().Replace(Environment.NewLine, "\n"));

        // A folder that cannot be made: the one error line names it escaped too.
        var blocked = folder.File("file");
        // A regular file stands where the parent folder should be, so creating a folder beneath it
        // has to fail.
        File.WriteAllText(blocked, "x");
        output.GetStringBuilder().Clear();
        // The assignment inside the call swaps in a fresh error writer, so the checks below see
        // only this second run.
        int code = Program.Run(["--export-sounds", Path.Combine(blocked, name)], output, error = new StringWriter());
        Assert.Equal(2, code);
        AssertOneLine(error.ToString().Replace(Environment.NewLine, "\n"));
        Assert.DoesNotContain("\u2028", error.ToString());
    }

    [Fact]
    public void AReportThatCannotBeWritten_EndsWithCode1()
    {
        // The kernel lets nobody, root included, create a file in /proc, so the write fails
        // whichever user runs the tests.
        var (code, error) = Run("--headless", "--frames", "2", "--data-dir", folder.File("data"), "--report", "/proc/shatterball-report.json");
        Assert.Equal(1, code);
        Assert.Contains("Cannot write the report", error);
    }

    [DisplayFact]
    public void AScreenshotThatCannotBeWritten_EndsWithCode1_AsAReportDoes()
    {
        var (code, _, error) = GameProcess.Run(["--scene", "Sandbox", "--frames", "20", "--data-dir", folder.File("data"), "--screenshot", "/proc/shatterball-shot.png"]);
        Assert.True(code == 1, $"exit code {code}: {error}");
        Assert.Contains("Could not save the screenshot", error);
    }

    [DisplayFact]
    public void AnF12ScreenshotThatCannotBeSaved_IsLogged_AndThePlayGoesOn()
    {
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        // Where the screenshots folder should be, a file: the folder can never be made.
        File.WriteAllText(Path.Combine(data, "screenshots"), "in the way");
        var script = folder.File("keys.txt");
        // The second press comes after the first save has failed, so the failure is met twice in
        // one run.
        File.WriteAllText(script, "0.2 key F12\n0.5 key F12\n");
        var report = folder.File("r.json");

        var (code, _, error) = GameProcess.Run(["--scene", "Sandbox", "--frames", "60", "--script", script, "--data-dir", data, "--report", report]);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Contains("Could not save the screenshot", error);
        // A report counting all 60 frames shows that neither failed save cut the run short.
        Assert.Equal(60, (int)System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(report))!["frames"]!);
    }
}
