/*
 * Tests the input script language at two depths. The parser tests hand text straight to
 * InputScript.Parse and compare the resulting ScriptLine records, or the ScriptException for a bad
 * line. The others play whole headless games inside the test process: Run writes the script to
 * disk, calls Program.Run as the command line would, and hands back the exit code, the printed
 * text and the JSON report. Those tests judge a game only by what it leaves behind, so a script
 * has to bring the game to the state being checked before --seconds runs out.
 */
using System.Text.Json.Nodes;
using Shatterball.Desktop;
using Shatterball.Engine;

namespace Shatterball.Tests.Desktop;

/// <summary>
/// Program.Run plays the game in this process, where some state is shared, so the collection keeps
/// these tests from running beside others in "Game".
/// </summary>
[Collection("Game")]
public class InputScriptTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives every case its own folder
    /// and each game starts with an empty store.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "shatterball-script-" + Guid.NewGuid().ToString("N"));

    public InputScriptTests() => Directory.CreateDirectory(dir);

    /// <summary>
    /// Runs after each case, passed or failed. A file still held open raises IOException, which is
    /// swallowed so that cleanup can't fail a test.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Parse_ReadsEveryAction_SkippingCommentsAndBlankLines()
    {
        var lines = InputScript.Parse("# a comment\n\n0.5 click Play\n1 key escape\r\n1.5 stick -1 0.25\n2 type Ann Lee\n");
        Assert.Equal(4, lines.Count);
        Assert.Equal(new ScriptLine(3, 0.5f, ScriptVerb.Click, "Play"), lines[0]);
        Assert.Equal(new ScriptLine(4, 1f, ScriptVerb.Key, Key: Key.Escape), lines[1]);
        Assert.Equal(new ScriptLine(5, 1.5f, ScriptVerb.Stick, X: -1f, Y: 0.25f), lines[2]);
        Assert.Equal(new ScriptLine(6, 2f, ScriptVerb.Type, "Ann Lee"), lines[3]);
    }

    [Fact]
    public void Parse_ReadsHeldKeysAndThePad()
    {
        // Two lines may share a time, here 0.5, and keep their written order. Verbs ignore case,
        // and "up" is read as a verb or a key by its position.
        var lines = InputScript.Parse("0.5 down Right\n0.5 DOWN up\n2 up right\n3 pad 0.3 -1\n");
        Assert.Equal(new ScriptLine(1, 0.5f, ScriptVerb.Down, Key: Key.Right), lines[0]);
        Assert.Equal(new ScriptLine(2, 0.5f, ScriptVerb.Down, Key: Key.Up), lines[1]);
        Assert.Equal(new ScriptLine(3, 2f, ScriptVerb.Up, Key: Key.Right), lines[2]);
        Assert.Equal(new ScriptLine(4, 3f, ScriptVerb.Pad, X: 0.3f, Y: -1f), lines[3]);
    }

    [Fact]
    public void AWheelLine_TurnsTheWheelWithThePointerThere()
    {
        // Notches come first in the text, then the pointer's x and y.
        var line = InputScript.Parse("1.5 wheel -2.5 640 300").Single();
        Assert.Equal(new ScriptLine(1, 1.5f, ScriptVerb.Wheel, X: 640f, Y: 300f, Notches: -2.5f), line);
    }

    /// <summary>
    /// Several rows give only part of the message, since the check is Contains. "1 key 5" matters
    /// because Enum.TryParse on its own would accept a bare number as a key. In "2 click A, 1 click
    /// B" the error belongs to the second line, the one that goes back in time.
    /// </summary>
    [Theory]
    [InlineData("1 jump", 1, "unknown action 'jump'")]
    [InlineData("# ok\nsoon click Play", 2, "'soon' is not a number of seconds")]
    [InlineData("-1 click Play", 1, "'-1' is not a number of seconds")]
    [InlineData("1 click", 1, "click needs the name of a button")]
    [InlineData("1 key Hyper", 1, "'Hyper' is not a key")]
    [InlineData("1 key 5", 1, "'5' is not a key")]
    [InlineData("1 stick 2 0", 1, "stick needs two numbers from -1 to 1")]
    [InlineData("1 stick 0.5", 1, "stick needs two numbers from -1 to 1")]
    [InlineData("1 type", 1, "type needs the text to type")]
    [InlineData("1 down", 1, "down needs a key")]
    [InlineData("1 up Hyper", 1, "'Hyper' is not a key")]
    [InlineData("1 pad 0 1.5", 1, "pad needs two numbers from -1 to 1")]
    [InlineData("1 pad x", 1, "pad needs two numbers from -1 to 1")]
    [InlineData("2 click A\n1 click B", 2, "time 1 comes before the line above it (2)")]
    [InlineData("3", 1, "expected 'SECONDS ACTION ...'")]
    [InlineData("1 touch 1 100", 1, "touch needs a finger from 0 to 9 and two pixel positions")]
    [InlineData("1 touch 12 100 100", 1, "touch needs a finger from 0 to 9")]
    [InlineData("1 touch 1 -5 100", 1, "touch needs a finger from 0 to 9")]
    [InlineData("1 release", 1, "release needs a finger from 0 to 9")]
    [InlineData("1 release x", 1, "release needs a finger from 0 to 9")]
    [InlineData("1 wheel 2 100", 1, "wheel needs notches (-100 to 100, positive up) and two pixel positions")]
    [InlineData("1 wheel up 100 100", 1, "wheel needs notches")]
    [InlineData("1 wheel 1000 100 100", 1, "wheel needs notches")]
    [InlineData("1 padkey X", 1, "'X' is not a gamepad button (use A, B, Start, Up, Down, Left or Right)")]
    [InlineData("1 padkey", 1, "'' is not a gamepad button")]
    [InlineData("1 padkey Back", 1, "'Back' is not a gamepad button")]
    public void Parse_RefusesABadLine_NamingItsNumber(string text, int line, string message)
    {
        var e = Assert.Throws<ScriptException>(() => InputScript.Parse(text));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"line {line}: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    (int code, string error, JsonNode? report) Run(string script, params string[] more)
    {
        // Arguments in more follow the fixed ones. A second call in the same test would reuse the
        // store and overwrite the script.
        var file = Path.Combine(dir, "run.script");
        File.WriteAllText(file, script);
        var report = Path.Combine(dir, "report.json");
        var args = new List<string> { "--headless", "--data-dir", Path.Combine(dir, "data"), "--script", file, "--report", report };
        args.AddRange(more);
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(args.ToArray(), output, error);
        // Both streams are joined, so a test finds a message whichever one it went to. A null
        // report means that the game wrote none, which is how a refused start shows.
        return (code, output + error.ToString(), File.Exists(report) ? JsonNode.Parse(File.ReadAllText(report)) : null);
    }

    /// <summary>
    /// A whole match without a click: Enter on Play (the focus starts there), held arrows roll the ball,
    /// Escape pauses and Enter on Resume (the pause's focus) plays on, then Enter on Home (the results' focus) goes back to the menu.
    /// </summary>
    [Fact]
    public void KeyboardAlone_PlaysAMatchFromTheMenuToTheResultsAndHome()
    {
        var script = "0.5 key Enter\n4 down Up\n6 up Up\n6.2 key Escape\n6.6 key Enter\n6.8 down Right\n8 up Right\n16 key Enter\n";
        var (code, error, report) = Run(script, "--match-seconds", "5", "--seconds", "18");
        Assert.True(code == 0, error);
        Assert.Equal("MainMenu", (string?)report!["scene"]);
        Assert.True((int)report["matchesCompleted"]! >= 1); // a count for the whole process, which other tests share
        // The four numbers are used as low and high bounds on two axes: 2 minus 0 is the extent on
        // one, 3 minus 1 on the other. More than 1 on either proves movement.
        var covered = report["player"]!["covered"]!.AsArray().Select(v => (double)v!).ToArray();
        Assert.True(covered[2] - covered[0] > 1 || covered[3] - covered[1] > 1, "the ball rolled");
    }

    [Fact]
    public void BadScript_EndsWithCode2_BeforeTheRunStarts()
    {
        var (code, error, report) = Run("0.5 click Play\n1 wave hello\n", "--frames", "10");
        Assert.Equal(GameCommandLine.UsageError, code);
        Assert.Contains("line 2: unknown action 'wave'", error);
        Assert.Null(report);
    }

    [Fact]
    public void ClickOnNoSuchButton_StopsTheRunWithCode2_AtThatLine()
    {
        // Unlike a parse error, this one appears during play, so a report exists. The stop comes
        // at about 0.4 s of the 5 asked for, hence simSeconds below 1.
        var (code, error, report) = Run("0.2 click RightArrow\n0.4 click Nowhere\n0.6 click LeftArrow\n", "--seconds", "5");
        Assert.Equal(GameCommandLine.UsageError, code);
        Assert.Contains("line 2: no active, interactable button or text field named 'Nowhere' in scene \"MainMenu\"", error);
        Assert.Equal("script", (string?)report!["stopReason"]);
        Assert.True((double)report["simSeconds"]! < 1.0);
    }

    [Fact]
    public void Script_TypesTheName_IsRefusedBallTwo_AndTheReportListsEveryStoredSetting()
    {
        var script = """
            # a fresh store: name the player, look at ball 2, try to buy it
            0.3 click NameField
            0.4 type Ann
            0.5 key Enter
            0.7 click RightArrow
            0.9 click BuyButton
            1.1 click CloseNotEnoughCash
            1.3 click Bonus
            1.5 key Escape
            1.7 click ExitNo
            """;
        var (code, error, report) = Run(script, "--seconds", "2.5");
        Assert.True(code == 0, error);
        var settings = report!["settings"]!;
        Assert.Equal("Ann", (string?)settings["PlayerName"]);
        Assert.Equal(1, (int)settings["first"]!);
        Assert.Equal(1, (int)settings["CurrentLevel"]!);
        Assert.Equal(20, (int)settings["Highscore"]!);
        // A refused purchase stores nothing, so the key is missing from the report rather than
        // zero.
        Assert.Null(settings["Vehicle2Status"]);
        Assert.Equal("MainMenu", (string?)report["scene"]);
    }

    [Fact]
    public void Script_PlaysAShortMatch_ThatPaysIntoTheStore()
    {
        // Play at 0.5 plus a 10-second match gives 10.5, so the Home click at 15.6 leaves about
        // five seconds for loading and the stages around the match.
        var script = """
            0.5 click Play
            1.6 stick 0 1
            2.5 stick 0 0
            15.6 click HomeButton
            """;
        var (code, error, report) = Run(script, "--seconds", "16.5", "--match-seconds", "10", "--autopilot");
        Assert.True(code == 0, error);
        Assert.Equal("MainMenu", (string?)report!["scene"]);
        var settings = report["settings"]!;
        Assert.Equal("John", (string?)settings["PlayerName"]);
        Assert.True((int)settings["Cash"]! > 0);
        // On a fresh store the first match's pay is both the whole balance and the best result, so
        // the two must agree.
        Assert.Equal((int)settings["Cash"]!, (int)settings["Best"]!);
        Assert.Equal(0.25f, (float)settings["BarVal"]!);
        Assert.Equal(1, (int)report["matchesCompleted"]!);
    }
}
