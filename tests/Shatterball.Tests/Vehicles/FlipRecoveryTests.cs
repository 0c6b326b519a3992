/*
 * Turns vehicles over on the hill tracks and checks that righting them leaves them upright, above
 * the ground and able to drive on. Open loads a track with a chosen vehicle; FlipOntoRoof lets
 * physics settle it upside down, while other tests place it by hand and call VehicleRighting.Right
 * directly. That call returns the height it lifted by, which the tests compare with the vehicle's
 * move and with their own overlap query. The track's Height function is the reference for where
 * the surface lies, and further tests cover wheels pushed into the ground and a vehicle buried too
 * deep to lift.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Driving;
using Shatterball.Game.Scenes;
using Shatterball.Game.Vehicles;

namespace Shatterball.Tests.Vehicles;

public class FlipRecoveryTests
{
    /// <summary>
    /// Two frames run before the objects are handed out. The caller must dispose the host, and the
    /// vehicle and the run belong to it.
    /// </summary>
    static (GameHost host, ScriptedInput input, SimpleControlVehicle vehicle, TrackRun run) Open(string scene, int vehicleNo)
    {
        var input = new ScriptedInput();
        var host = new GameHost(new GameHostOptions { Input = input });
        host.Settings.SetInt("SelectedVehicle", vehicleNo);
        VehicleScenes.Register(host);
        host.LoadSceneNow(scene);
        host.Step(2);
        return (host, input, host.FindObjectOfType<SimpleControlVehicle>()!, host.FindObjectOfType<TrackRun>()!);
    }

    // Drops the vehicle onto its roof at x and waits until it lies still there.
    static void FlipOntoRoof(GameHost host, SimpleControlVehicle vehicle, HillTrack track, float x)
    {
        vehicle.Transform.Position = new Vector3(x, track.Height(x) + 2f, 0f);
        vehicle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        vehicle.Body.Velocity = Vector2.Zero;
        vehicle.Body.AngularVelocity = 0f;
        // The wheels are bodies of their own, so clearing the chassis velocity alone would leave
        // them pulling the vehicle away from where it was put.
        foreach (var w in vehicle.wheels) w!.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        host.RunFor(3f);
        // Half a turn may read as 180 or -180 degrees, hence the absolute value. The 30 degrees of
        // slack allow for the slope and the shape of the roof; a vehicle that rolled back onto its
        // wheels fails here, before it could make a later check pass for nothing.
        Assert.True(MathF.Abs(vehicle.Body.RotationDegrees) > 150f, $"lies at {vehicle.Body.RotationDegrees} degrees");
    }

    static void AssertWheelsAboveGround(SimpleControlVehicle vehicle, HillTrack track)
    {
        foreach (var w in vehicle.wheels)
        {
            var p = w!.Transform.Position;
            Assert.True(p.Y > track.Height(p.X), $"{w.Name} at {p} is under the ground ({track.Height(p.X)})");
        }
    }

    /// <summary>
    /// Pairs each track with each shop number. The numbers start at 1, as the SelectedVehicle
    /// setting does, so a new vehicle or track is covered without a change here.
    /// </summary>
    public static TheoryData<string, int> EveryVehicleOnEveryTrack()
    {
        var data = new TheoryData<string, int>();
        foreach (var track in HillTrack.All)
            for (int n = 1; n <= VehicleDesign.Shop.Count; n++) data.Add(track.Scene, n);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryVehicleOnEveryTrack))]
    public void OnItsRoof_SpaceRightsIt_AndTheGasDrivesOnToTheFinish(string scene, int vehicleNo)
    {
        var (host, input, vehicle, run) = Open(scene, vehicleNo);
        using var _ = host;
        var track = HillTrack.All.First(t => t.Scene == scene);
        FlipOntoRoof(host, vehicle, track, 487f);

        input.Tap(Key.Space);
        host.Step(2);
        Assert.Equal(0f, vehicle.Body.RotationDegrees, 1);
        input.Hold(Key.Right);
        // Allows up to 30 seconds in half-second stretches and stops as soon as the run is
        // finished.
        for (int i = 0; i < 60 && !run.finished; i++) host.RunFor(0.5f);

        Assert.True(run.finished, $"{vehicle.Name} stopped at x = {vehicle.Transform.Position.X}, finish at {track.FinishX}");
        AssertWheelsAboveGround(vehicle, track);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void OnItsRoof_TheResetControlRightsIt_AndLogsTheLift()
    {
        var (host, input, vehicle, run) = Open(HillTrack.GreenHills.Scene, 2);
        using var _ = host;
        FlipOntoRoof(host, vehicle, HillTrack.GreenHills, 487f);
        var camera = Camera.Main(host)!;
        // The control sits in the world, so its place goes through the camera to a screen point
        // before it can be clicked.
        var restart = host.Find("Restart")!.Transform.Position;
        var s = camera.WorldToScreenPoint(restart);
        input.Click(new Vector2(s.X, s.Y));
        host.Step(3);
        Assert.Equal(0f, vehicle.Body.RotationDegrees, 1);
        // The log line shows that the vehicle was really raised, which the angle alone would not
        // tell.
        Assert.Contains(host.Log.Entries, e => e.Message.StartsWith("Vehicle lifted "));
        input.Hold(Key.Right);
        host.RunFor(3f);
        Assert.True(vehicle.Transform.Position.X > 500f, $"x = {vehicle.Transform.Position.X}");
    }

    [Fact]
    public void UprightOnTheGround_ResetLiftsNothing()
    {
        var (host, input, vehicle, _) = Open(HillTrack.DesertDunes.Scene, 1);
        using var _h = host;
        host.RunFor(1f);
        float y = vehicle.Transform.Position.Y;
        // A vehicle standing free on its wheels needs no lift, so the result is 0 and its height
        // must stay put. The second of driving time before this lets it settle first, or its own
        // fall would change the height.
        Assert.Equal(0f, VehicleRighting.Right(vehicle));
        Assert.Equal(y, vehicle.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData(0f)]      // flat, a wheel by a seam between two columns
    [InlineData(121.5f)]  // on the hills
    [InlineData(303f)]
    public void SunkWheels_ArePushedUpByTheSolidGround(float x)
    {
        var (host, _, vehicle, _) = Open(HillTrack.GreenHills.Scene, 4);
        using var _h = host;
        vehicle.Transform.Position = new Vector3(x, HillTrack.GreenHills.Height(x) + 1.6f, 0f);
        host.RunFor(1.5f);
        // Shove the vehicle down until its wheels' centres are under the surface (an open line would now
        // push them further down): the solid ground pushes them back out on top.
        float radius = vehicle.wheels[0]!.GetComponent<CircleCollider2D>()!.Radius;
        vehicle.Transform.Position += new Vector3(0f, -(radius + 0.15f), 0f);
        // Confirms the starting condition: each wheel's centre really is below the surface, so the
        // final check cannot pass on a vehicle that was never sunk.
        foreach (var w in vehicle.wheels) Assert.True(w!.Transform.Position.Y < HillTrack.GreenHills.Height(w.Transform.Position.X));
        host.RunFor(1f);
        AssertWheelsAboveGround(vehicle, HillTrack.GreenHills);
    }

    /// <summary>Whether a wheel, raised by lift, sinks into the ground deeper than the solver's own overlap, as righting judges it.</summary>
    static bool AnyWheelInTheGround(SimpleControlVehicle vehicle, float lift)
    {
        var world = vehicle.Host.GetSystem<PhysicsWorld2D>();
        foreach (var w in vehicle.wheels)
        {
            var p = w!.Transform.Position;
            // Takes 4 cm off the scaled radius, so a wheel resting on the ground with the solver's
            // usual small overlap does not count as sunk. A radius of 0.5 at scale 1 is tested as
            // 0.46.
            float radius = w.GetComponent<CircleCollider2D>()!.Radius * w.Transform.LocalScale.X - 0.04f;
            // The lift is added to the wheel's present height, so a negative value asks what a
            // lower position would have given. One wheel in the ground is enough.
            if (world.OverlapCircle(new Vector2(p.X, p.Y + lift), radius, vehicle.whatIsGround) != null) return true;
        }
        return false;
    }

    public static TheoryData<int, float, float> RoofPlaces => new()
    {
        // vehicle, x along Green Hills, height of the body over the ground when righted
        { 2, 487f, 0.2f },
        { 2, 121.5f, -0.3f },
        { 4, 303f, 0.6f },
        { 4, 40f, -1.2f },
        { 1, 250f, -2.5f }, // deep in: a lift past the first guesses
        { 3, 560f, 1.4f },
    };

    [Theory]
    [MemberData(nameof(RoofPlaces))]
    public void Righting_LiftsByTheLeastThatFreesEveryWheel(int vehicleNo, float x, float over)
    {
        var (host, _, vehicle, _) = Open(HillTrack.GreenHills.Scene, vehicleNo);
        using var _h = host;
        host.Step();
        vehicle.Transform.Position = new Vector3(x, HillTrack.GreenHills.Height(x) + over, 0f);
        vehicle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        float y = vehicle.Transform.Position.Y;

        // Righting is called at once, with no frames in between, so physics cannot push the
        // vehicle out and hide a wrong lift.
        float lift = VehicleRighting.Right(vehicle);

        // The returned lift must equal the distance the vehicle was actually moved.
        Assert.Equal(y + lift, vehicle.Transform.Position.Y, 4);
        Assert.False(AnyWheelInTheGround(vehicle, 0f), $"a wheel is left in the ground after a lift of {lift}");
        // The least: 2 cm less would leave a wheel in (or there was nothing to lift).
        Assert.True(lift == 0f || AnyWheelInTheGround(vehicle, -0.02f), $"a lift of {lift} is more than it needed");
        Assert.Equal(0f, vehicle.Body.RotationDegrees, 1);
    }

    [Fact]
    public void BuriedDeeperThanAnyLift_TheVehicleStaysWhereItIs_SayingSo()
    {
        var (host, _, vehicle, _) = Open(HillTrack.GreenHills.Scene, 2);
        using var _h = host;
        host.Step();
        // Twelve units under the surface is beyond what righting will lift.
        var deep = new Vector3(200f, HillTrack.GreenHills.Height(200f) - 12f, 0f);
        vehicle.Transform.Position = deep;
        vehicle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);

        // Zero is also the answer when no lift is needed, so the unchanged position and the
        // warning in the log are what tell this case apart.
        Assert.Equal(0f, VehicleRighting.Right(vehicle));
        Assert.Equal(deep, vehicle.Transform.Position);
        Assert.True(host.Log.Contains("too deep in the ground", LogLevel.Warning));
    }
}
