/*
 * Covers the ghost of the best run, from its file format to racing it on the track. The first
 * tests build small runs in memory, pass them through GhostFile and check interpolation, refusals
 * and disk failures. The rest use Drive, a whole game host that keeps its data in a temporary
 * folder; successive drives given the same folder find the ghost the earlier one saved. Retime
 * rewrites the kept time between drives, which makes the next run win or lose by a known margin
 * without driving differently.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game;
using Shatterball.Game.Driving;
using Shatterball.Game.Options;
using Shatterball.Game.Replays;
using Shatterball.Game.Scenes;
using Shatterball.Game.Screens;
using Shatterball.Game.Vehicles;
using Shatterball.Tests.Storage;

namespace Shatterball.Tests.Vehicles;

public sealed class GhostTests
{
    const string Track = SceneNames.HillTrack2;

    /// <summary>
    /// The values grow evenly with the index so that interpolated results can be worked out by
    /// hand: pose i has its body at x = 5 + i and its wheel angles at 10 * i. With 50 poses the
    /// last body x is 54.
    /// </summary>
    static GhostRun Run(int poses = 50, float time = 2f) => new()
    {
        Track = Track, Vehicle = "Jeep", Time = time,
        Poses = Enumerable.Range(0, poses).Select(i => new GhostPose(new Vector2(5f + i, 1f), i, new Vector2(4f + i, 0.5f), i * 10f, new Vector2(6f + i, 0.5f), i * 10f)).ToList(),
    };

    static byte[] Bytes(GhostRun run, string build = "B")
    {
        var m = new MemoryStream();
        GhostFile.Write(m, run, build);
        return m.ToArray();
    }

    static GhostRun Read(byte[] bytes, string build = "B", string vehicle = "Jeep") => GhostFile.Read(new MemoryStream(bytes), build, Track, vehicle);

    [Fact]
    public void AGhost_ReadsBackAsWritten_AndInterpolatesBetweenItsPoses()
    {
        var run = Read(Bytes(Run()));
        Assert.Equal(50, run.Poses.Count);
        Assert.Equal(2f, run.Time);
        // 2.5 intervals fall midway between poses 2 and 3: body x 7 and 8 give 7.5, and back wheel
        // angles 20 and 30 give 25.
        var half = run.PoseAt(GhostRun.Interval * 2.5f);
        Assert.Equal(7.5f, half.Body.X, 4);
        Assert.Equal(25f, half.BackAngle, 3);
        // A time past the end holds the last pose.
        Assert.Equal(run.Poses[^1], run.PoseAt(99f));
        // The reverse lookup: x 8.5 lies midway between pose 3 at 8 and pose 4 at 9, so it was
        // passed after 3.5 intervals. An x the run never reached has no time and gives null.
        Assert.Equal(GhostRun.Interval * 3.5f, run.TimeAtX(8.5f)!.Value, 4);
        Assert.Null(run.TimeAtX(1000f));
    }

    /// <summary>
    /// Each row holds a case name, a function that makes the bytes and a piece of the expected
    /// message. The name is more than a label: the test compares it with "another vehicle" to
    /// decide which vehicle to ask for.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Refused() => new()
    {
        { "another build", () => Bytes(Run(), "A"), "was made by" },
        { "another vehicle", () => Bytes(Run()), "Red Car" },
        { "a flipped byte", () => { var b = Bytes(Run()); b[^5] ^= 0x40; return b; }, "damaged" },
        { "cut short", () => Bytes(Run())[..^9], "cut short" },
        { "trailing bytes", () => Bytes(Run()).Concat(new byte[] { 1 }).ToArray(), "damaged" },
        { "a NaN pose", () => Bytes(WithPose(new GhostPose(new Vector2(float.NaN, 0), 0, default, 0, default, 0))), "damaged" },
        { "a pose off any track", () => Bytes(WithPose(new GhostPose(new Vector2(1e9f, 0), 0, default, 0, default, 0))), "damaged" },
        { "an infinite time", () => Bytes(Run(time: float.PositiveInfinity)), "damaged" },
        { "no time", () => Bytes(Run(time: 0f)), "damaged" },
        { "one pose", () => Bytes(Run(poses: 1)), "damaged" },
        { "not a ghost", () => "hello, this is not a ghost at all"u8.ToArray(), "not a Shatterball ghost" },
    };

    static GhostRun WithPose(GhostPose bad)
    {
        var run = Run();
        run.Poses[10] = bad;
        return run;
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void AGhostFile_ThatNoRunOfThisBuildMade_IsRefusedInOneLine(string what, Func<byte[]> bytes, string says)
    {
        // The reader expects build "B", so only the row written with build "A" fails on the build.
        // The vehicle row has sound bytes and fails because a different vehicle is requested.
        var e = Assert.Throws<GhostFileException>(() => Read(bytes(), vehicle: what == "another vehicle" ? "Red Car" : "Jeep"));
        Assert.Contains(says, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void OnDisk_AFolderOrAnEmptyFile_IsRefused_AndAFailedSaveLeavesNoTemporaryFile()
    {
        using var folder = new TempFolder();
        var path = GhostFile.PathFor(folder.Path, Track, "Jeep");
        // A folder is made at the ghost's own path, which blocks both loading and the final rename
        // of a save.
        Directory.CreateDirectory(path);
        Assert.Contains("folder", Assert.Throws<GhostFileException>(() => GhostFile.Load(path, "B", Track, "Jeep")).Message);
        // A folder in its place: the rename fails, and the temporary file goes with the failure.
        Assert.ThrowsAny<IOException>(() => GhostFile.Save(path, Run(), "B"));
        Assert.False(File.Exists(path + ".part"));
        Directory.Delete(path);
        File.WriteAllBytes(path, Array.Empty<byte>());
        Assert.Contains("empty", Assert.Throws<GhostFileException>(() => GhostFile.Load(path, "B", Track, "Jeep")).Message);
        // With the obstacles gone, a save over the empty file must succeed and read back whole.
        GhostFile.Save(path, Run(), "B");
        Assert.Equal(50, GhostFile.Load(path, "B", Track, "Jeep").Poses.Count);
        // Separators and colons are dropped from both names, so "J/e\e:p" becomes "Jeep" and "../"
        // cannot lead out of the folder. The slice skips the track name and the one character that
        // joins it to the vehicle.
        Assert.Equal("Jeep", Path.GetFileNameWithoutExtension(GhostFile.PathFor(folder.Path, "../" + Track, "J/e\\e:p"))[(Track.Length + 1)..]);
    }

    sealed class Drive : IDisposable
    {
        public readonly GameHost Host;
        readonly ScriptedInput input = new();

        public Drive(string folder, string scene = Track, bool ghosts = true)
        {
            Host = new GameHost(new GameHostOptions { Input = input, DataFolder = folder, FrameDelta = 1f / 60f });
            // The option is set before the scene loads, because the ghost is looked for when the
            // scene is built.
            Host.GetSystem<PlayerOptions>().Set(OptionTable.Ghosts, ghosts ? 1f : 0f);
            VehicleScenes.Register(Host);
            Host.LoadSceneNow(scene);
            Host.Step(2);
        }

        /// <summary>
        /// Searches the host on each use, so it must not be read after the drive is disposed; the
        /// tests copy out the time they need first.
        /// </summary>
        public TrackRun Run => Host.FindObjectOfType<TrackRun>()!;

        /// <summary>Gas held from half a second in, as a player's run starts.</summary>
        public void ToTheFinish()
        {
            Host.RunFor(0.5f);
            input.Hold(Key.Right);
            // Gives the run up to 60 seconds, in steps of half a second.
            for (int i = 0; i < 120 && !Run.finished; i++) Host.RunFor(0.5f);
            Assert.True(Run.finished, $"the run stopped at {Run.Distance} m");
            // The finish card appears only after its delay, and its text is read by the tests, so
            // they wait slightly longer than that.
            Host.RunFor(FinishCard.Delay + 0.2f);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>The kept ghost again, as if it had finished <paramref name="by"/> s later (its poses as they were).</summary>
    static void Retime(string path, float by)
    {
        var kept = GhostFile.Load(path, GameVersion.Stamp, Track, "Jeep");
        // Saved under the current build's stamp, since a ghost from another build is refused. A
        // negative shift makes the ghost faster.
        GhostFile.Save(path, new GhostRun { Track = Track, Vehicle = "Jeep", Time = kept.Time + by, Poses = kept.Poses }, GameVersion.Stamp);
    }

    [Fact]
    public void TheBestRun_BecomesTheGhost_ALaterDriveRacesIt_AndTheCardSaysWhetherItWasBeaten()
    {
        using var folder = new TempFolder();
        float time;
        using (var first = new Drive(folder.Path))
        {
            // The folder is still empty, so the first drive has nothing to race.
            Assert.Null(first.Host.FindObjectOfType<GhostCar>());
            first.ToTheFinish();
            time = first.Run.time;
        }
        var path = GhostFile.PathFor(folder.Path, Track, "Jeep");
        Assert.Equal(time, GhostFile.Load(path, GameVersion.Stamp, Track, "Jeep").Time);

        // The ghost is now 3 s slower than the first drive. The second drive repeats the same
        // input and takes the same time, so it finishes with a gap of -3.
        Retime(path, 3f);
        using (var second = new Drive(folder.Path))
        {
            var ghost = second.Host.FindObjectOfType<GhostCar>()!;
            // A drawn copy only: nothing the physics, the cameras, the dashboard or the controls could find.
            var parts = ghost.GameObject.GetComponentsInChildren<Component>(includeInactive: true);
            Assert.DoesNotContain(parts, c => c is Rigidbody2D or Collider2D or SimpleControlVehicle or AudioSource or MobileControl);
            Assert.All(ghost.GameObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.SharedMaterial!.IsTransparent));
            Assert.Single(second.Host.FindObjectsOfType<SimpleControlVehicle>());
            Assert.All(second.Host.FindObjectsOfType<CameraControl>(), c => Assert.NotSame(ghost.Transform, c.target));
            second.ToTheFinish();
            Assert.Equal(-3f, ghost.LastGap!.Value, 3);
            Assert.Equal("Ghost beaten by 3.00 s", second.Host.FindObjectOfType<FinishCard>()!.ghostText!.Value);
        }
        // The winning run replaced the slowed ghost, which puts the stored time back to that of
        // the first drive. The exact match relies on the same input giving the same run.
        Assert.Equal(time, GhostFile.Load(path, GameVersion.Stamp, Track, "Jeep").Time);

        // Now the ghost is 3 s faster than the drive can be, so the same run loses to it.
        Retime(path, -3f);
        using (var third = new Drive(folder.Path))
        {
            third.ToTheFinish();
            Assert.Equal("Your ghost was 3.00 s faster", third.Host.FindObjectOfType<FinishCard>()!.ghostText!.Value);
        }
        // A slower run never replaces the ghost.
        Assert.Equal(time - 3f, GhostFile.Load(path, GameVersion.Stamp, Track, "Jeep").Time, 4);
    }

    [Fact]
    public void WithGhostsOff_NoneIsDrawn_AndADamagedGhostIsSaidOnceWhileTheDriveGoesOn()
    {
        using var folder = new TempFolder();
        using (var first = new Drive(folder.Path)) first.ToTheFinish();
        using (var off = new Drive(folder.Path, ghosts: false)) Assert.Null(off.Host.FindObjectOfType<GhostCar>());
        var path = GhostFile.PathFor(folder.Path, Track, "Jeep");
        var bytes = File.ReadAllBytes(path);
        // Changes one bit near the end of the file, leaving its length as it was, so the damage
        // has to be found from the content.
        bytes[^3] ^= 0x10;
        File.WriteAllBytes(path, bytes);
        using var damaged = new Drive(folder.Path);
        Assert.Null(damaged.Host.FindObjectOfType<GhostCar>());
        // Exactly one warning may name the damage.
        Assert.Single(damaged.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("damaged"));
        // A ghost that cannot be read must not stop the run from reaching the finish.
        damaged.ToTheFinish();
    }

    [Fact]
    public void TheTestDrive_KeepsNoGhost()
    {
        using var folder = new TempFolder();
        using (var drive = new Drive(folder.Path, SceneNames.TestDrive))
        {
            var run = drive.Run;
            var v = run.Driven!;
            // Set down 25 units short of the finish, so the run ends soon after the gas is held
            // and a finished run is what gets tested.
            v.Transform.Position = new Vector3(run.finishX - 25f, 8f, 0f);
            drive.ToTheFinish();
        }
        // Ghosts are switched on in this drive, so the missing folder shows that the scene itself
        // keeps none.
        Assert.False(Directory.Exists(Path.Combine(folder.Path, GhostFile.FolderName)));
    }

    /// <summary>
    /// Ahead is shown with the true minus sign U+2212, not a hyphen, and one decimal: -1.24 reads
    /// as 1.2 after the sign. A gap of exactly zero takes the plus.
    /// </summary>
    [Theory]
    [InlineData(-1.24f, "\u22121.2 s")]
    [InlineData(0.8f, "+0.8 s")]
    [InlineData(0f, "+0.0 s")]
    public void AGap_ReadsAsAheadOrBehind(float seconds, string shown) => Assert.Equal(shown, GhostCar.Gap(seconds));
}
