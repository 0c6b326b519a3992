/*
 * Builds replay files that are wrong in one way each and checks that they are refused at the right
 * layer. Damage to whole files is made by changing the bytes of a good recording. Bad frame values
 * go through OneFrame, which encodes them with the real codec, so only the check of the values
 * themselves can object. ReplayFile.Read and Load throw a ReplayFileException, while
 * ReplayGameValues.Read returns null and hands back the problem as text. The last test takes such
 * files through Program.Run to see the exit code and the one line of error.
 */
using System.Numerics;
using Shatterball.Desktop;
using Shatterball.Engine;
using Shatterball.Game.Replays;
using Shatterball.Tests.Storage;

namespace Shatterball.Tests.Replays;

/// <summary>
/// A replay file that is cut short, garbled, too big, from another version of the game or holds what no
/// device, clock or recorder gives is refused with a one-line reason (exit code 2 on the command line).
/// </summary>
[Collection("Game")]
public sealed class ReplayRefusalTests
{
    const string Version = ReplayFileTests.Version;

    static (ReplayFile File, List<string> Frames) Recorded() => ReplayFileTests.Recorded();

    static byte[] Bytes(ReplayFile file) => ReplayFileTests.Bytes(file);

    [Fact]
    public void AFileFromAnotherVersion_IsRefused_SayingSo()
    {
        var bytes = Bytes(Recorded().File);
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(new MemoryStream(bytes), "1.1 build other"));
        Assert.Contains(Version, e.Message);
        Assert.Contains("1.1 build other", e.Message);
        Assert.Contains("not played", e.Message);
    }

    /// <summary>
    /// The lengths run from an empty file through cuts near the start to one missing only its last
    /// byte.
    /// </summary>
    [Fact]
    public void AFileCutShort_AnywhereAfterItsHeader_IsRefused()
    {
        var bytes = Bytes(Recorded().File);
        foreach (int keep in new[] { 0, 5, 8, 11, 30, bytes.Length / 2, bytes.Length - 1 })
        {
            var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(new MemoryStream(bytes[..keep]), Version));
            Assert.DoesNotContain('\n', e.Message);
            // Shorter pieces may be refused for another reason, so the wording is required only
            // for the two long cuts.
            if (keep > 40) Assert.Contains("cut short", e.Message);
        }
    }

    /// <summary>
    /// Damages one byte at a time, at every seventh position, so header and frames are both hit
    /// without reading the file once per byte.
    /// </summary>
    [Fact]
    public void AGarbledFile_IsRefused_WhereverTheDamageIs()
    {
        var bytes = Bytes(Recorded().File);
        for (int at = 0; at < bytes.Length; at += 7)
        {
            var copy = (byte[])bytes.Clone();
            // XOR with a value other than zero changes the byte whatever it held, so no pass can
            // test an intact file by chance.
            copy[at] ^= 0x5A;
            var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(new MemoryStream(copy), Version));
            Assert.DoesNotContain('\n', e.Message);
        }
        // Here every original byte is intact and only the end is wrong: the reader must also
        // notice what follows a complete replay.
        var tail = bytes.Concat(new byte[] { 1, 2, 3 }).ToArray();
        Assert.Contains("damaged", Assert.Throws<ReplayFileException>(() => ReplayFile.Read(new MemoryStream(tail), Version)).Message);
        Assert.Contains("not a Shatterball replay", Assert.Throws<ReplayFileException>(() => ReplayFile.Read(new MemoryStream("hello, world"u8.ToArray()), Version)).Message);
    }

    [Fact]
    public void AnOversizedFile_IsRefused_BeforeItIsRead()
    {
        using var folder = new TempFolder();
        var path = folder.File("huge.sbreplay");
        // SetLength gives the file its size without writing any content, one byte over the limit,
        // so the test stays quick.
        using (var f = File.Create(path)) f.SetLength(ReplayFile.MaxFileBytes + 1);
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Load(path, Version));
        Assert.Contains("at most 8 MB", e.Message);
        Assert.Contains("does not exist", Assert.Throws<ReplayFileException>(() => ReplayFile.Load(folder.File("none"), Version)).Message);
    }

    /// <summary>
    /// Gives a new dictionary on each call, so a case can change or remove a key without touching
    /// the others. WriteTo fills it as for a real recording.
    /// </summary>
    static Dictionary<string, string> RecordedValues()
    {
        var values = new Dictionary<string, string>();
        new ReplayGameValues(3, "Ann", 20f, 2).WriteTo(values);
        return values;
    }

    /// <summary>A replay of this build with one frame as the case makes it, written as the recorder's codec writes it.</summary>
    static ReplayFile OneFrame(Action<InputSnapshot> change, float length = 1f / 60f, Dictionary<string, string>? values = null)
    {
        // The codec begins from the same snapshot that the file then carries as StartInput. The
        // two must stay the same object or equal, or the reader would decode the frame from
        // another starting point than it was written from.
        var start = new InputSnapshot();
        var frame = new InputSnapshot();
        change(frame);
        var bytes = new MemoryStream();
        // The writer is disposed before ToArray is called, so everything it holds is flushed into
        // the stream.
        using (var w = new BinaryWriter(bytes, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            var codec = new ReplayFrameCodec();
            codec.Begin(start, 0f);
            codec.Write(w, length, frame);
        }
        // FrameCount has to match the one frame encoded above. The version is the running build's
        // stamp, so Read and the command line get past the version check and reach the frame.
        return new ReplayFile
        {
            GameVersion = GameVersion.Stamp, Scene = "Level1", Seed = 7, Values = values ?? RecordedValues(),
            StartInput = start, FrameCount = 1, Frames = bytes.ToArray(),
        };
    }

    /// <summary>
    /// Attributes can't hold delegates, so the theory passes a name and looks the case up here; a
    /// new case needs an entry in both places. The pairs mark the limits: a width or height of
    /// 16384 plays and 16385 doesn't, Horizontal plays at 1 but not at 1.5, while a pointer axis
    /// plays at 40 and is refused when infinite.
    /// </summary>
    static readonly Dictionary<string, (Action<InputSnapshot> Change, float Length)> FrameCases = new()
    {
        ["axis NaN"] = (s => s.Axes.Add(("Horizontal", float.NaN)), 1f / 60f),
        ["axis infinite"] = (s => s.Axes.Add(("Vertical", float.NegativeInfinity)), 1f / 60f),
        ["axis 1.5"] = (s => s.Axes.Add(("Horizontal", 1.5f)), 1f / 60f),
        ["pointer axis infinite"] = (s => s.Axes.Add(("Mouse X", float.PositiveInfinity)), 1f / 60f),
        ["stick NaN"] = (s => s.Steer = new Vector2(float.NaN, 0f), 1f / 60f),
        ["stick 2"] = (s => s.Steer = new Vector2(0f, 2f), 1f / 60f),
        ["touch infinite"] = (s => s.Touches.Add(new Touch(0, new Vector2(float.PositiveInfinity, 1f), Vector2.Zero, TouchPhase.Began)), 1f / 60f),
        ["tilt NaN"] = (s => s.Acceleration = new Vector3(0f, float.NaN, 0f), 1f / 60f),
        ["length 0"] = (_ => { }, 0f),
        ["length negative"] = (_ => { }, -0.01f),
        ["length NaN"] = (_ => { }, float.NaN),
        ["length over the cap"] = (_ => { }, GameTime.LongestFrame * 1.01f),
        ["screen 0 wide"] = (s => (s.ScreenWidth, s.ScreenHeight) = (0, 720), 1f / 60f),
        ["screen negative"] = (s => (s.ScreenWidth, s.ScreenHeight) = (1280, -720), 1f / 60f),
        ["screen too big"] = (s => (s.ScreenWidth, s.ScreenHeight) = (1280, 16385), 1f / 60f),
        // At the bounds: what devices and the clock give.
        ["axis 1"] = (s => s.Axes.Add(("Horizontal", 1f)), 1f / 60f),
        ["pointer axis 40"] = (s => s.Axes.Add(("Mouse X", 40f)), 1f / 60f),
        ["stick -1"] = (s => s.Steer = new Vector2(-1f, 0f), 1f / 60f),
        ["length at the cap"] = (_ => { }, GameTime.LongestFrame),
        ["screen 1 x 16384"] = (s => (s.ScreenWidth, s.ScreenHeight) = (1, 16384), 1f / 60f),
    };

    [Theory]
    [InlineData("axis NaN", false)]
    [InlineData("axis infinite", false)]
    [InlineData("axis 1.5", false)]
    [InlineData("pointer axis infinite", false)]
    [InlineData("stick NaN", false)]
    [InlineData("stick 2", false)]
    [InlineData("touch infinite", false)]
    [InlineData("tilt NaN", false)]
    [InlineData("length 0", false)]
    [InlineData("length negative", false)]
    [InlineData("length NaN", false)]
    [InlineData("length over the cap", false)]
    [InlineData("screen 0 wide", false)]
    [InlineData("screen negative", false)]
    [InlineData("screen too big", false)]
    [InlineData("axis 1", true)]
    [InlineData("pointer axis 40", true)]
    [InlineData("stick -1", true)]
    [InlineData("length at the cap", true)]
    [InlineData("screen 1 x 16384", true)]
    public void AFrameWithAValueNoDeviceOrClockGives_IsRefused_ThoughItsChecksumHolds(string name, bool plays)
    {
        // Bytes writes the file by the normal path, bad value included, so the file is whole and
        // the refusal has to come from the range check.
        var (change, length) = FrameCases[name];
        var bytes = Bytes(OneFrame(change, length));
        // The cases at the bounds end here: a check drawn too tight would throw in Read and fail
        // the test.
        if (plays) { Assert.Equal(1, ReplayFile.Read(new MemoryStream(bytes), GameVersion.Stamp).FrameCount); return; }
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(new MemoryStream(bytes), GameVersion.Stamp));
        // Frames are counted from 1 in the message, so the single frame is frame 1.
        Assert.StartsWith("is damaged at frame 1: ", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>The recorder's frames stay within what playback takes: a hitch longer than the clock's cap, and a first frame that measured nothing.</summary>
    [Fact]
    public void TheRecorder_WritesOnlyFrameLengthsAReplayPlays()
    {
        using var host = new GameHost(new GameHostOptions { Input = new ScriptedInput() });
        var recorder = new ReplayRecorder(host, "Level1", 1);
        new ReplayGameValues(0, "", 5f, 0).WriteTo(recorder.Values);
        host.FrameTap = recorder;
        // Of these lengths 0 and NaN would be refused if written as they are, as FrameCases shows,
        // and so would 3 if it is over the cap. That Read accepts the file and counts five frames
        // means each was stored as a playable length and none was dropped.
        foreach (var length in new[] { 0f, 1f / 60f, 3f, float.NaN, 0.1f }) host.Tick(length);
        var read = ReplayFile.Read(new MemoryStream(Bytes(recorder.ToFile(Version))), Version);
        Assert.Equal(5, read.FrameCount);
    }

    /// <summary>
    /// Each case spoils one value and leaves the rest valid; null stands for a missing key.
    /// 99999999999 is beyond an int's 2147483647, and 1e39 beyond a float's largest value of about
    /// 3.4e38. " 3" and "3.0" show that a number must be written in plain digits.
    /// </summary>
    [Theory]
    [InlineData(ReplayGameValues.BallKey, "11", "names ball 11")]
    [InlineData(ReplayGameValues.BallKey, "-1", "names ball -1")]
    [InlineData(ReplayGameValues.BallKey, " 3", "not a whole number")]
    [InlineData(ReplayGameValues.BallKey, "3.0", "not a whole number")]
    [InlineData(ReplayGameValues.BallKey, null, "has no ball value")]
    [InlineData(ReplayGameValues.MatchesBeforeKey, "-4", "-4 matches")]
    [InlineData(ReplayGameValues.MatchesBeforeKey, "99999999999", "not a whole number")]
    [InlineData(ReplayGameValues.MatchSecondsKey, "NaN", "match length")]
    [InlineData(ReplayGameValues.MatchSecondsKey, "Infinity", "match length")]
    [InlineData(ReplayGameValues.MatchSecondsKey, "1e39", "match length")]
    [InlineData(ReplayGameValues.MatchSecondsKey, "0", "match length")]
    [InlineData(ReplayGameValues.MatchSecondsKey, "-20", "match length")]
    [InlineData(ReplayGameValues.PlayerNameKey, null, "has no playerName value")]
    [InlineData(ReplayGameValues.PausesOnFocusLossKey, "yes", "neither 0 nor 1")]
    [InlineData(ReplayGameValues.PausesOnFocusLossKey, null, "has no pausesOnFocusLoss value")]
    public void AGameValueTheRecorderNeverWrites_IsRefused_NamingIt(string key, string? value, string expected)
    {
        var values = RecordedValues();
        if (value is null) values.Remove(key); else values[key] = value;
        var file = OneFrame(_ => { }, values: values);
        // Nothing is thrown at this layer: the caller gets null and must use the problem text.
        Assert.Null(ReplayGameValues.Read(file, out var problem));
        Assert.Contains(expected, problem);
        // The untouched values must still read back equal, so the refusal above is down to the
        // changed key and not to the way the file was built.
        Assert.Equal(new ReplayGameValues(3, "Ann", 20f, 2), ReplayGameValues.Read(OneFrame(_ => { }), out _));
    }

    /// <summary>
    /// The two ends of the valid range; -1 and 11, just outside, are refused in the test above.
    /// </summary>
    [Theory]
    [InlineData("0")]  // no ball chosen: the default ball
    [InlineData("10")] // the unlock screen's last
    public void EveryBallTheMatchCanShow_IsAValidReplayValue(string ball)
    {
        var values = RecordedValues();
        values[ReplayGameValues.BallKey] = ball;
        var read = ReplayGameValues.Read(OneFrame(_ => { }, values: values), out var problem);
        // Passes the problem as the assertion's message, so a failure says why the ball was
        // refused.
        Assert.True(read is not null, problem);
        Assert.Equal(int.Parse(ball, System.Globalization.CultureInfo.InvariantCulture), read!.Value.Ball);
    }

    /// <summary>
    /// Each fault names a way to spoil the replay path, and says is how the error line must begin
    /// after the program's name. The last three aren't about content: a pipe, a folder and an empty
    /// path.
    /// </summary>
    [Theory]
    [InlineData("garbled", "The replay match.sbreplay ")]
    [InlineData("cut", "The replay match.sbreplay ")]
    [InlineData("version", "The replay match.sbreplay ")]
    [InlineData("missing", "The replay match.sbreplay does not exist")]
    [InlineData("axis NaN", "The replay match.sbreplay is damaged at frame 1: the axis Horizontal reads NaN")]
    [InlineData("ball 11", "The replay match.sbreplay names ball 11")]
    [InlineData("pipe", "The replay match.sbreplay is empty or not a regular file")]
    [InlineData("folder", "--replay '")]
    [InlineData("empty", "--replay needs a path, not an empty one")]
    public async Task ACommandLineReplay_ThatCannotPlay_EndsWithCode2AndOneLine(string fault, string says)
    {
        using var folder = new TempFolder();
        var path = folder.File("match.sbreplay");
        var file = Recorded().File;
        // Rebuilds the recording with the running build's stamp, as Recorded uses a test version
        // that would be refused before the other faults were reached. Values aren't carried over,
        // so the cases that need them replace these bytes through OneFrame.
        var good = Bytes(new ReplayFile
        {
            GameVersion = fault == "version" ? "0.9 build deadbeef" : GameVersion.Stamp, Scene = file.Scene, Seed = file.Seed,
            Clock = file.Clock, StartInput = file.StartInput, FrameCount = file.FrameCount, Frames = file.Frames,
        });
        // Both this and the cut work ten bytes from the end, leaving the header whole.
        if (fault == "garbled") good[good.Length - 10] ^= 0xFF;
        if (fault == "cut") good = good[..(good.Length - 10)];
        if (fault == "axis NaN") good = Bytes(OneFrame(s => s.Axes.Add(("Horizontal", float.NaN))));
        if (fault == "ball 11")
        {
            var values = RecordedValues();
            values[ReplayGameValues.BallKey] = "11";
            good = Bytes(OneFrame(_ => { }, values: values));
        }
        // The excluded faults need something other than a regular file at the path, or nothing
        // there at all.
        if (fault is not ("missing" or "pipe" or "folder" or "empty")) File.WriteAllBytes(path, good);
        if (fault == "folder") Directory.CreateDirectory(path);
        if (fault == "pipe")
        {
            var (made, why) = Faults.TinyDisk.Run("mkfifo", path);
            Assert.True(made == 0, why);
        }

        var output = new StringWriter();
        var error = new StringWriter();
        // A regression here would wait on the pipe for a writer: the guard gives it one, so the test ends either way.
        var run = Task.Run(() => Program.Run(new[] { "--headless", "--replay", fault == "empty" ? "" : path, "--data-dir", folder.File("data") }, output, error));
        // WhenAny returns whichever task ends first, so a run that hangs is noticed after 60
        // seconds instead of blocking the test suite.
        if (await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(60))) != run)
        {
            // Opening the pipe for writing releases a reader blocked on it, and closing it at once
            // gives that reader the end of the file.
            if (fault == "pipe") using (var writer = new FileStream(path, FileMode.Open, FileAccess.Write)) { }
            // Lets the run end before the test fails, so it isn't still using the temporary folder
            // when that is disposed.
            await run;
            Assert.Fail("the replay run waited on its file");
        }
        Assert.Equal(2, await run);
        // Empty entries are dropped because the final line break would otherwise count as a second
        // line.
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("shatterball: " + says, lines[0]);
        if (fault == "version") Assert.Contains("0.9 build deadbeef", lines[0]);
        // The expected start stops at the opening quote, as the folder's path differs from run to
        // run, so the reason is checked here.
        if (fault == "folder") Assert.Contains("is a folder", lines[0]);
    }
}
