/*
 * Gives each hill track a host of its own, brings the vehicle up to speed with a held key, then
 * prints the mean bytes allocated per step as a table row. The warm-up runs the whole host, the
 * measured part the 2D physics world alone.
 */
using Shatterball.Engine;
using Shatterball.Game.Scenes;

namespace Shatterball.Bench;

/// <summary>What the driving mode's 2D physics step allocates while a vehicle drives at speed over each hill track.</summary>
public static class DriveBench
{
    public static void Report()
    {
        foreach (var (scene, vehicle) in new[] { ("HillTrack1", 1), ("HillTrack2", 4) })
        {
            var input = new ScriptedInput();
            using var host = new GameHost(new GameHostOptions { Input = input });
            host.Settings.SetInt("SelectedVehicle", vehicle);
            VehicleScenes.Register(host);
            host.LoadSceneNow(scene);
            input.Hold(Key.Right);
            host.RunFor(6f);
            var world = host.GetSystem<PhysicsWorld2D>();
            const int steps = 1000;
            // This counter covers the calling thread only, so allocations made on other threads
            // are not in the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < steps; i++) world.OnPhysicsStep(0.02f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"| Driving step (2D physics) on \"{scene}\", vehicle {vehicle} at speed: allocated per step, mean of {steps} | {(double)bytes / steps:0.0} bytes ({LoadAverage.Note}) | 0 |");
        }
    }
}
