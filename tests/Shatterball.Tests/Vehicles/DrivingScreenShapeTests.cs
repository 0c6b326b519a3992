/*
 * Checks that the driving controls follow the viewport when the window is resized in mid-scene.
 * The scene first runs at its starting size, then the screen takes a new shape and two more frames
 * let the anchors move. Each anchor is then projected back through the main camera to compare it
 * with its viewport point, and the physics world is asked which collider lies there, as a touch
 * would need.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Driving;
using Shatterball.Game.Scenes;

namespace Shatterball.Tests.Vehicles;

/// <summary>The driving controls after the window changes shape: still on screen, still pressable.</summary>
public class DrivingScreenShapeTests
{
    [Theory]
    [InlineData("HillTrack1", 1024, 768)]
    [InlineData("HillTrack1", 720, 1280)]
    [InlineData("HillTrack2", 2560, 1080)]
    [InlineData("HillTrack2", 800, 600)]
    public void Resized_EveryControlMovesToItsCorner_AndATouchThereFindsIt(string scene, int width, int height)
    {
        using var host = new GameHost(new GameHostOptions { Input = new ScriptedInput() });
        host.Settings.SetInt("SelectedVehicle", 1);
        VehicleScenes.Register(host);
        host.LoadSceneNow(scene);
        host.Step(2);

        host.Screen.Width = width;
        host.Screen.Height = height;
        host.Step(2);

        var camera = Camera.Main(host)!;
        var world = host.GetSystem<PhysicsWorld2D>();
        var anchors = host.FindObjectsOfType<ViewportAnchor>();
        Assert.Equal(8, anchors.Count); // seven controls and the dial
        foreach (var anchor in anchors)
        {
            var seen = camera.WorldToViewportPoint(anchor.Transform.Position);
            Assert.Equal(anchor.viewport.X, seen.X, 3);
            Assert.Equal(anchor.viewport.Y, seen.Y, 3);
            if (anchor.GetComponent<BoxCollider2D>() is { } box)
            {
                var p = anchor.Transform.Position;
                Assert.Same(box, world.OverlapPoint(new Vector2(p.X, p.Y)));
                // A control grown for an upright screen is pressable over all of its drawn square.
                float reach = box.Size.X * anchor.Transform.LocalScale.X * 0.45f;
                // Probes near the lower right corner, at 0.45 of the drawn width where the edge is
                // at 0.5. With a box of size 1 at scale 2 the probe is 0.9 out: inside the scaled
                // square, but beyond the 0.5 an unscaled collider would reach.
                Assert.Same(box, world.OverlapPoint(new Vector2(p.X + reach, p.Y - reach)));
            }
        }
    }
}
