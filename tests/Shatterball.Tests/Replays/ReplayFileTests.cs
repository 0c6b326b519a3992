/*
 * Drives scripted input through a live host with a ReplayRecorder attached, turns the result into
 * bytes, reads it back and plays it into a second host. Each frame of both runs is flattened to
 * one string, so a whole run compares as a list. The order matters: a player must Begin on its
 * host and become the FrameTap before the first Tick, and snapshots are taken after each Tick to
 * hold what the game could read in that frame. Recorded, Bytes and Version also feed
 * ReplayRefusalTests, so changing the script changes the files damaged there. The last test covers
 * the shelf of saved matches instead.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Replays;
using Shatterball.Tests.Storage;

namespace Shatterball.Tests.Replays;

/// <summary>
/// The replay file: what goes in comes out frame for frame, and the shelf keeps the last matches. What a
/// bad file gets is in <see cref="ReplayRefusalTests"/>.
/// </summary>
[Collection("Game")]
public sealed class ReplayFileTests
{
    internal const string Version = "1.0 build test";

    /// <summary>A few seconds of varied input from a script, recorded at uneven frame lengths.</summary>
    internal static (ReplayFile File, List<string> Frames) Recorded()
    {
        // The recorder is made only after the host has stepped, so the file's starting clock is
        // one that playback has to restore.
        var script = new ScriptedInput();
        using var host = new GameHost(new GameHostOptions { Input = script, ScreenWidth = 1024, ScreenHeight = 576 });
        host.Step(3);
        var recorder = new ReplayRecorder(host, "Level1", 42);
        recorder.Values["ball"] = "3";
        host.FrameTap = recorder;
        var frames = new List<string>();
        var snapshot = new InputSnapshot();
        // Events overlap on purpose: Space is tapped at frames 0, 13, 26 and so on, Left is held
        // from 20 to 90, and one touch lands at 40, moves through 41 to 69 and lifts at 70.
        for (int f = 0; f < 200; f++)
        {
            if (f % 13 == 0) script.Tap(Key.Space);
            if (f == 20) script.Hold(Key.Left);
            if (f == 90) script.Release(Key.Left);
            if (f == 40) script.TouchDown(new Vector2(300, 200));
            if (f > 40 && f < 70) script.TouchMove(new Vector2(300 + f, 200 - f));
            if (f == 70) script.TouchUp();
            if (f == 100) script.Type("ab");
            script.SetButton("Jump", f % 30 < 5);
            // Every fiftieth frame pushes the stick to negative zero, which equals 0 under == but
            // has other bits. Describe prints Steer.Y as bits, so a codec that took the two for
            // the same value would fail the comparison.
            script.LeftStick = new Vector2(MathF.Sin(f * 0.1f), f % 50 == 0 ? -0f : 0.25f);
            script.MousePosition = new Vector2(f, 2 * f);
            // Frames 0, 3, 6 and so on last 0.0213 s, the others 1/60 s. Playback ticks with 0.5
            // s, so matching lengths can only have come from the file.
            host.Tick(f % 3 == 0 ? 0.0213f : 1f / 60f);
            snapshot.Take(host.Input);
            frames.Add(Describe(snapshot, host.Time.UnscaledDeltaTime));
        }
        return (recorder.ToFile(Version), frames);
    }

    /// <summary>
    /// Flattens a frame to text so that a failed comparison shows which frame and part differ.
    /// Floats given as bits compare exactly: 0f prints 0 and -0f prints -2147483648. Acceleration
    /// is left out, so a test that varies the tilt must append it.
    /// </summary>
    static string Describe(InputSnapshot s, float length) =>
        string.Join(";", BitConverter.SingleToInt32Bits(length), string.Concat(s.Held.Select(h => h ? '1' : '0')),
            string.Join(",", s.Axes.Select(a => a.Name + "=" + BitConverter.SingleToInt32Bits(a.Value))),
            string.Join(",", s.Buttons), string.Join(",", s.Touches), s.MousePosition, s.MouseDelta, BitConverter.SingleToInt32Bits(s.Steer.Y),
            s.Steer.X, s.Scroll, s.Typed);

    /// <summary>
    /// ToArray returns everything written, wherever the stream's position stands, so no rewind is
    /// needed. Callers wrap the array in a new stream to read from its start.
    /// </summary>
    internal static byte[] Bytes(ReplayFile file)
    {
        var m = new MemoryStream();
        file.Write(m);
        return m.ToArray();
    }

    /// <summary>
    /// Checks the header fields first, then the clock, then the frames, so a failure tells which
    /// layer lost something.
    /// </summary>
    [Fact]
    public void AFileReadBack_PlaysEveryFrame_AsItWasRecorded()
    {
        var (file, recorded) = Recorded();
        var read = ReplayFile.Read(new MemoryStream(Bytes(file)), Version);
        Assert.Equal((42, "Level1", 1024, 576, "3"), (read.Seed, read.Scene, read.ScreenWidth, read.ScreenHeight, read.Value("ball")));
        Assert.Equal(file.Clock, read.Clock);

        // This host gets an empty script and default screen size: whatever shows up in its input
        // during playback comes from the replay.
        using var host = new GameHost(new GameHostOptions { Input = new ScriptedInput() });
        var player = new ReplayPlayer(read);
        player.Begin(host);
        // Has to be checked before the first Tick moves the clock on.
        Assert.Equal(file.Clock, host.CaptureClock());
        host.FrameTap = player;
        var played = new List<string>();
        var snapshot = new InputSnapshot();
        for (int f = 0; f < recorded.Count; f++)
        {
            host.Tick(0.5f);
            snapshot.Take(host.Input);
            played.Add(Describe(snapshot, host.Time.UnscaledDeltaTime));
        }
        Assert.Equal(recorded, played);
        // Finished must hold after exactly as many ticks as were recorded, with no extra tick to
        // notice the end.
        Assert.True(player.Finished);
    }

    /// <summary>
    /// Notes the frame number with each change, so two runs compare equal only if the focus changed
    /// on the same frames and in the same order.
    /// </summary>
    sealed class FocusEar : Component
    {
        public readonly List<(int Frame, bool Focused)> Heard = new();
        protected internal override void OnApplicationFocus(bool focused) => Heard.Add((Time.FrameCount, focused));
    }

    /// <summary>
    /// A lost focus can pause a match, so it travels in the recording like a key: playback tells the
    /// components of the recorded changes on their frames, and of none of the watcher's own.
    /// </summary>
    [Fact]
    public void TheWindowsFocus_IsRecorded_AndPlaysBackOnItsFrames_NotTheWatchers()
    {
        // Calls the given action before the tick of the same index, so a focus set at f is in
        // place when frame f runs. The listener is added before the first tick and misses no
        // change.
        List<(int, bool)> Run(GameHost host, Action<int> each)
        {
            var ear = new GameObject(host, "ear").AddComponent<FocusEar>();
            for (int f = 0; f < 120; f++) { each(f); host.Tick(1f / 60f); }
            return ear.Heard;
        }
        using var recording = new GameHost(new GameHostOptions { Input = new ScriptedInput() });
        var recorder = new ReplayRecorder(recording, "Level1", 3);
        recording.FrameTap = recorder;
        // Gives two changes, lost at 30 and regained at 70. The count check below keeps the later
        // comparison from passing on two empty lists.
        var heard = Run(recording, f => { if (f == 30) recording.SetFocused(false); if (f == 70) recording.SetFocused(true); });
        Assert.Equal(2, heard.Count);

        var file = ReplayFile.Read(new MemoryStream(Bytes(recorder.ToFile(Version))), Version);
        using var watching = new GameHost(new GameHostOptions { Input = new ScriptedInput() });
        var player = new ReplayPlayer(file);
        player.Begin(watching);
        watching.FrameTap = player;
        // The watcher loses focus at 50, between the two recorded changes. If that got through,
        // the replayed list would hold an entry that the recorded one lacks.
        var replayed = Run(watching, f => { if (f == 50) watching.SetFocused(false); });

        Assert.Equal(heard, replayed);
    }

    /// <summary>A script, and now and then a touch the system takes away (a call coming in) as a phone reports it.</summary>
    sealed class PhoneInput(ScriptedInput script) : IInputSource
    {
        /// <summary>
        /// Read on each Fill, so the test must set it before the tick it is meant for and clear it
        /// before the next.
        /// </summary>
        public bool CancelNow;

        /// <summary>
        /// The script fills the state first and the canceled touch is added on top, so both are
        /// present in that frame.
        /// </summary>
        public void Fill(InputState state, float deltaTime)
        {
            script.Fill(state, deltaTime);
            if (CancelNow) state.AddTouch(new Touch(3, new Vector2(40, 50), Vector2.Zero, TouchPhase.Canceled));
        }
    }

    /// <summary>What the game reads from a frame beyond the held state: the edges of every key.</summary>
    static string Edges(InputState input) =>
        string.Concat(Enum.GetValues<Key>().Where(k => k != Key.Count).Select(k => input.GetKeyDown(k) ? "v" : input.GetKeyUp(k) ? "^" : "."));

    /// <summary>
    /// Starts recording while input is already held, so the file's start state has to carry it.
    /// Without it, Space would replay as newly pressed on the first frame, and Edges would show "v"
    /// where the recording has none.
    /// </summary>
    [Fact]
    public void AReplaySteeredByPointerTouchStickAndTilt_ReadsAsRecorded_FromInputHeldBeforeItsStart()
    {
        var script = new ScriptedInput();
        var phone = new PhoneInput(script);
        using var host = new GameHost(new GameHostOptions { Input = phone, ScreenWidth = 1024, ScreenHeight = 576 });
        // Held from before the recording begins: a key, a finger on the screen, the pointer, a tilt.
        script.Hold(Key.Space);
        script.TouchDown(new Vector2(100, 100));
        script.MousePosition = new Vector2(500, 300);
        script.Acceleration = new Vector3(0.1f, -0.9f, 0.2f);
        host.Step(3);
        var recorder = new ReplayRecorder(host, "Level1", 9);
        host.FrameTap = recorder;
        var recorded = new List<string>();
        var snapshot = new InputSnapshot();
        for (int f = 0; f < 120; f++)
        {
            // Drags and tilts along one axis at a time: a move on one axis alone must be kept.
            script.MousePosition = f < 40 ? new Vector2(500 + f, 300) : new Vector2(540, 300 - (f - 40));
            script.MouseDelta = f % 20 < 10 ? new Vector2(0, 2) : new Vector2(-1, 0);
            // Y climbs from 0 towards 1 over the first 60 frames, then X runs from 0 down to
            // -59/60 at frame 119 while Y stays at 1, so both axes keep within -1 to 1.
            script.LeftStick = f < 60 ? new Vector2(0, f / 60f) : new Vector2((f - 60) / -60f, 1f);
            // Integer division makes phases of 30 frames: X rises from 0.1 to 0.39, then Y from
            // -0.9 to -0.61, then Z falls from 0.2 to -0.09, and from frame 90 the tilt rests.
            script.Acceleration = (f / 30) switch
            {
                0 => new Vector3(0.1f + f * 0.01f, -0.9f, 0.2f),
                1 => new Vector3(0.4f, -0.9f + (f - 30) * 0.01f, 0.2f),
                2 => new Vector3(0.4f, -0.6f, 0.2f - (f - 60) * 0.01f),
                _ => new Vector3(0.4f, -0.6f, -0.1f),
            };
            if (f < 50) script.TouchMove(new Vector2(100 + f, 100));
            if (f == 50) script.TouchUp();
            if (f == 30) script.Release(Key.Space);
            if (f == 70) script.Tap(Key.Space);
            // True for frame 80 alone, since the next pass assigns false again.
            phone.CancelNow = f == 80;
            host.Tick(1f / 60f);
            snapshot.Take(host.Input);
            recorded.Add(Describe(snapshot, host.Time.UnscaledDeltaTime) + "|" + snapshot.Acceleration + "|" + Edges(host.Input));
        }
        var read = ReplayFile.Read(new MemoryStream(Bytes(recorder.ToFile(Version))), Version);

        using var again = new GameHost(new GameHostOptions { Input = new ScriptedInput() });
        var player = new ReplayPlayer(read);
        player.Begin(again);
        again.FrameTap = player;
        var played = new List<string>();
        for (int f = 0; f < recorded.Count; f++)
        {
            again.Tick(0.5f);
            snapshot.Take(again.Input);
            played.Add(Describe(snapshot, again.Time.UnscaledDeltaTime) + "|" + snapshot.Acceleration + "|" + Edges(again.Input));
        }
        Assert.Equal(recorded, played);
        // Equal lists would also come from a canceled touch that never reached the host, so this
        // proves that the recording holds one.
        Assert.Contains(recorded, r => r.Contains("Canceled", StringComparison.Ordinal));
    }

    [Fact]
    public void TheShelf_KeepsTheLastTwentyMatches()
    {
        using var folder = new TempFolder();
        var file = Recorded().File;
        var start = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        var saved = new List<string>();
        // Saves one minute apart, so every name has its own time and the order of age is known.
        for (int i = 0; i < 25; i++) saved.Add(ReplayShelf.Save(folder.Path, file, start.AddMinutes(i)));
        var kept = ReplayShelf.List(ReplayShelf.Folder(folder.Path));
        // Of 25 saves the first five are gone, and the list runs from oldest to newest.
        Assert.Equal(saved.Skip(5), kept);
        // Two saves in one millisecond keep both.
        var again = ReplayShelf.Save(folder.Path, file, start.AddMinutes(24));
        Assert.NotEqual(saved[^1], again);
        // The shelf was already full, so the extra save has to push out an older one.
        Assert.Equal(ReplayShelf.Kept, ReplayShelf.List(ReplayShelf.Folder(folder.Path)).Count);
    }
}
