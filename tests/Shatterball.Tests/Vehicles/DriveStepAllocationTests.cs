using Shatterball.Engine;
using Shatterball.Game.Scenes;
using Shatterball.Game.Vehicles;

namespace Shatterball.Tests.Vehicles;

// Its windows allocate the library's own few bytes, so tests beside it could have them charged a quantum more.
[Collection(FrameAllocations.AloneCollection)]
public class DriveStepAllocationTests
{
    [Theory]
    [InlineData("HillTrack1", 1)]
    [InlineData("HillTrack2", 4)]
    public void TheDrivingWorldsStep_AtSpeedOverTheHills_NoLongerAllocatesPerTimeOfImpactQuery(string scene, int vehicleNumber)
    {
        // Continuous collision runs a time-of-impact query for every fast wheel against the ground each step; the
        // physics library copied both shapes' vertices into new arrays for every one of them (30 to 80 KB in 50
        // steps). What is left is the library's own now and then (a contact made when a wheel meets a new piece of
        // ground), a few hundred bytes in some windows.
        var input = new ScriptedInput();
        using var host = new GameHost(new GameHostOptions { Input = input });
        host.Settings.SetInt("SelectedVehicle", vehicleNumber);
        VehicleScenes.Register(host);
        host.LoadSceneNow(scene);
        input.Hold(Key.Right);
        host.RunFor(6f);
        var world = host.GetSystem<PhysicsWorld2D>();
        var vehicle = host.FindObjectOfType<SimpleControlVehicle>()!;
        float from = vehicle.Transform.Position.X;
        void Steps() { for (int i = 0; i < 50; i++) world.OnPhysicsStep(0.02f); }
        // The warm-up ran whole host frames; the stretch measured calls the world's step straight, so it runs
        // once first and its own first-call costs stay out of the windows.
        Steps();
        var bytes = FrameAllocations.Measure(Steps);
        // As in every allocation check, one window may hold a one-off of the runtime's own (code tiering up).
        Assert.True(bytes.Count(b => b >= 1024) <= 1, $"bytes per 50 steps: {string.Join(", ", bytes)}");
        Assert.True(vehicle.Transform.Position.X > from + 5f, "the vehicle did not drive on while measured");
    }
}
