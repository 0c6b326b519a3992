/*
 * Records scripted input through a frame tap, writes it to bytes and checks what reading them
 * gives. Recorded supplies the file together with a text line for each frame, made by Describe
 * from the input the host saw, and the round trip test makes the same lines while a ReplayPlayer
 * drives another host. The refusal tests alter the bytes from Bytes, or the file on disk, and look
 * at the exception's message. The rest covers how many files the shelf keeps and how the command
 * line reports a replay it cannot play.
 */
using System.Numerics;
using Shatterball.Desktop;
using Shatterball.Engine;
using Shatterball.Game.Replays;
using Shatterball.Tests.Storage;

namespace Shatterball.Tests.Replays;

/// <summary>
/// The replay file: what goes in comes out frame for frame, and a file that is cut short, garbled, too
/// big or from another version of the game is refused with a one-line reason (exit code 2 on the command line).
/// </summary>
[Collection("Game")]
public sealed class ReplayFileTests
{
    /// <summary>
    /// Recorded stamps its files with this text, and Read refuses a file unless it is given the
    /// same one.
    /// </summary>
    const string Version = "1.0 build test";

    /// <summary>A few seconds of varied input from a script, recorded at uneven frame lengths.</summary>
    static (ReplayFile File, List<string> Frames) Recorded()
    {
        var script = new ScriptedInput();
        using var host = new GameHost(new GameHostOptions { Input = script, ScreenWidth = 1024, ScreenHeight = 576 });
        // A few steps first move the clock off zero, so that restoring it on playback is really
        // tested.
        host.Step(3);
        var recorder = new ReplayRecorder(host, "Level1", 42);
        recorder.Values["ball"] = "3";
        // The tap must be in place before the loop, as the frames are captured through it while
        // the host ticks.
        host.FrameTap = recorder;
        var frames = new List<string>();
        var snapshot = new InputSnapshot();
        for (int f = 0; f < 200; f++)
        {
            if (f % 13 == 0) script.Tap(Key.Space);
            if (f == 20) script.Hold(Key.Left);
            if (f == 90) script.Release(Key.Left);
            // One touch goes down on frame 40, moves on frames 41 to 69 and lifts on frame 70, so
            // each phase is in the recording.
            if (f == 40) script.TouchDown(new Vector2(300, 200));
            if (f > 40 && f < 70) script.TouchMove(new Vector2(300 + f, 200 - f));
            if (f == 70) script.TouchUp();
            if (f == 100) script.Type("ab");
            script.SetButton("Jump", f % 30 < 5);
            // Every fiftieth frame gives negative zero, which equals 0 in a comparison but has
            // other bits, so a format that dropped the sign would be noticed.
            script.LeftStick = new Vector2(MathF.Sin(f * 0.1f), f % 50 == 0 ? -0f : 0.25f);
            script.MousePosition = new Vector2(f, 2 * f);
            host.Tick(f % 3 == 0 ? 0.0213f : 1f / 60f);
            // The snapshot is taken after the tick, when the host's input holds what this frame
            // saw.
            snapshot.Take(host.Input);
            frames.Add(Describe(snapshot, host.Time.UnscaledDeltaTime));
        }
        return (recorder.ToFile(Version), frames);
    }

    /// <summary>
    /// Turns one frame into text for comparison. Lengths, axes and the vertical steer go in as raw
    /// bits, so that a rounding or a lost sign of zero shows up as a difference.
    /// </summary>
    static string Describe(InputSnapshot s, float length) =>
        string.Join(";", BitConverter.SingleToInt32Bits(length), string.Concat(s.Held.Select(h => h ? '1' : '0')),
            string.Join(",", s.Axes.Select(a => a.Name + "=" + BitConverter.SingleToInt32Bits(a.Value))),
            string.Join(",", s.Buttons), string.Join(",", s.Touches), s.MousePosition, s.MouseDelta, BitConverter.SingleToInt32Bits(s.Steer.Y),
            s.Steer.X, s.Scroll, s.Typed);

    static byte[] Bytes(ReplayFile file)
    {
        var m = new MemoryStream();
        file.Write(m);
        return m.ToArray();
    }

    [Fact]
    public void AFileReadBack_PlaysEveryFrame_AsItWasRecorded()
    {
        var (file, recorded) = Recorded();
        var read = ReplayFile.Read(new MemoryStream(Bytes(file)), Version);
        Assert.Equal((42, "Level1", 1024, 576, "3"), (read.Seed, read.Scene, read.ScreenWidth, read.ScreenHeight, read.Value("ball")));
        Assert.Equal(file.Clock, read.Clock);

        using var host = new GameHost(new GameHostOptions { Input = new ScriptedInput() });
        var player = new ReplayPlayer(read);
        player.Begin(host);
        // Begin alone must restore the recorded clock, before the first frame is played.
        Assert.Equal(file.Clock, host.CaptureClock());
        host.FrameTap = player;
        var played = new List<string>();
        var snapshot = new InputSnapshot();
        for (int f = 0; f < recorded.Count; f++)
        {
            // The half second passed here must not count: the player puts the recorded length in
            // its place, and Describe includes the length the host reports.
            host.Tick(0.5f);
            snapshot.Take(host.Input);
            played.Add(Describe(snapshot, host.Time.UnscaledDeltaTime));
        }
        Assert.Equal(recorded, played);
        Assert.True(player.Finished);
    }

    [Fact]
    public void AFileFromAnotherVersion_IsRefused_SayingSo()
    {
        var bytes = Bytes(Recorded().File);
        // The file itself is intact; the stamp asked for is all that differs, and the message has
        // to name both.
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(new MemoryStream(bytes), "1.1 build other"));
        Assert.Contains(Version, e.Message);
        Assert.Contains("1.1 build other", e.Message);
        Assert.Contains("not played", e.Message);
    }

    [Fact]
    public void AFileCutShort_AnywhereAfterItsHeader_IsRefused()
    {
        var bytes = Bytes(Recorded().File);
        // The lengths run from an empty file to one that lacks a single byte.
        foreach (int keep in new[] { 0, 5, 8, 11, 30, bytes.Length / 2, bytes.Length - 1 })
        {
            var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(new MemoryStream(bytes[..keep]), Version));
            Assert.DoesNotContain('\n', e.Message);
            // The very short pieces may be refused for other reasons; past 40 bytes the message
            // must name the cut.
            if (keep > 40) Assert.Contains("cut short", e.Message);
        }
    }

    [Fact]
    public void AGarbledFile_IsRefused_WhereverTheDamageIs()
    {
        var bytes = Bytes(Recorded().File);
        // Every seventh byte is damaged in turn, each time in a fresh copy, so one refusal never
        // covers for another.
        for (int at = 0; at < bytes.Length; at += 7)
        {
            var copy = (byte[])bytes.Clone();
            // XOR with a value other than zero is sure to change the byte.
            copy[at] ^= 0x5A;
            var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(new MemoryStream(copy), Version));
            Assert.DoesNotContain('\n', e.Message);
        }
        // Here each recorded byte is intact, and the extra ones after the end must still be
        // noticed.
        var tail = bytes.Concat(new byte[] { 1, 2, 3 }).ToArray();
        Assert.Contains("damaged", Assert.Throws<ReplayFileException>(() => ReplayFile.Read(new MemoryStream(tail), Version)).Message);
        Assert.Contains("not a Shatterball replay", Assert.Throws<ReplayFileException>(() => ReplayFile.Read(new MemoryStream("hello, world"u8.ToArray()), Version)).Message);
    }

    [Fact]
    public void AnOversizedFile_IsRefused_BeforeItIsRead()
    {
        using var folder = new TempFolder();
        var path = folder.File("huge.sbreplay");
        // SetLength gives the file its size without writing any content; one byte over the limit
        // is enough.
        using (var f = File.Create(path)) f.SetLength(ReplayFile.MaxFileBytes + 1);
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Load(path, Version));
        Assert.Contains("at most 8 MB", e.Message);
        Assert.Contains("does not exist", Assert.Throws<ReplayFileException>(() => ReplayFile.Load(folder.File("none"), Version)).Message);
    }

    [Fact]
    public void TheShelf_KeepsTheLastTwentyMatches()
    {
        using var folder = new TempFolder();
        var file = Recorded().File;
        // Fixed times a minute apart give the saves a known order without waiting on the real
        // clock.
        var start = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        var saved = new List<string>();
        for (int i = 0; i < 25; i++) saved.Add(ReplayShelf.Save(folder.Path, file, start.AddMinutes(i)));
        var kept = ReplayShelf.List(ReplayShelf.Folder(folder.Path));
        // Of 25 saves the first five are gone, and the list runs from oldest to newest.
        Assert.Equal(saved.Skip(5), kept);
        // Two saves in one millisecond keep both.
        var again = ReplayShelf.Save(folder.Path, file, start.AddMinutes(24));
        // This save has the same time as the last one in the loop, so its path must be made
        // distinct, and the shelf still has to drop an older file to stay at its limit.
        Assert.NotEqual(saved[^1], again);
        Assert.Equal(ReplayShelf.Kept, ReplayShelf.List(ReplayShelf.Folder(folder.Path)).Count);
    }

    [Theory]
    [InlineData("garbled")]
    [InlineData("cut")]
    [InlineData("version")]
    [InlineData("missing")]
    public void ACommandLineReplay_ThatCannotPlay_EndsWithCode2AndOneLine(string fault)
    {
        using var folder = new TempFolder();
        var path = folder.File("match.sbreplay");
        var file = Recorded().File;
        // The command line reads with the running game's stamp, so the recording is rebuilt with
        // that one. Otherwise every case would fail on its version and the other faults would go
        // untested.
        var good = Bytes(new ReplayFile
        {
            GameVersion = fault == "version" ? "0.9 build deadbeef" : GameVersion.Stamp, Scene = file.Scene, Seed = file.Seed,
            Clock = file.Clock, StartInput = file.StartInput, FrameCount = file.FrameCount, Frames = file.Frames,
        });
        // Inverting a byte near the end leaves the start readable, so the damage lies in the body
        // of the file.
        if (fault == "garbled") good[good.Length - 10] ^= 0xFF;
        if (fault == "cut") good = good[..(good.Length - 10)];
        // For the missing case nothing is written, and the path points at no file.
        if (fault != "missing") File.WriteAllBytes(path, good);

        var output = new StringWriter();
        var error = new StringWriter();
        // The program runs inside the test process with its own writers, so its messages can be
        // read back.
        int code = Program.Run(new[] { "--headless", "--replay", path, "--data-dir", folder.File("data") }, output, error);
        Assert.Equal(2, code);
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        // The message gives the file's name without its folder.
        Assert.StartsWith("shatterball: The replay match.sbreplay ", lines[0]);
        if (fault == "version") Assert.Contains("0.9 build deadbeef", lines[0]);
    }
}
