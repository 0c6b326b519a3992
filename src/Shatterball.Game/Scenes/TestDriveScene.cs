using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Art;
using Shatterball.Game.Driving;
using Shatterball.Game.Layout;
using Shatterball.Game.Screens;
using Shatterball.Game.Vehicles;

namespace Shatterball.Game.Scenes;

/// <summary>
/// The test drive: the red, police (manual gears) and gray vehicles parked on one stretch of bumpy
/// ground, each on a layer of its own so they pass through one another; the camera's switcher picks
/// which one the keys drive, and shows the speedometer for the police vehicle. The one driven is timed
/// from the start line to the finish like on a hill track.
/// </summary>
public static class TestDriveScene
{
    public static void Build(GameHost host)
    {
        var world = host.GetSystem<PhysicsWorld2D>();
        for (int a = 0; a < 3; a++)
            for (int b = a + 1; b < 3; b++) world.IgnoreLayerCollision(DrivingLayers.Vehicle + a, DrivingLayers.Vehicle + b);
        DrivingScene.Lighting(host);
        var ground = HillGround.Build(host, HillTrack.TestDrive);
        TrackMarks.Build(host, HillTrack.TestDrive, ground.Transform);

        // The vehicles first: their start-up (joints) runs before the switcher parks two of them.
        var red = Park(host, VehicleDesign.RedCar, 0f, 0);
        var police = Park(host, VehicleDesign.PoliceCar, -4f, 1);
        var gray = Park(host, VehicleDesign.GrayCar, -8f, 2);

        var camera = DrivingScene.SideCamera(host, red.Transform, HillTrack.TestDrive.Sky);
        SideBackdrop.Build(host, camera, HillTrack.TestDrive);
        var canvas = Ui.Canvas(host, "Dashboard Canvas");
        var dash = Speedometer.Build(host, camera, police, new Vector2(0.5f, 0.17f));
        var speedometer = dash.GameObject;
        DriveShapeFit.Keep(camera.GameObject, dash, camera.GetComponent<Vehicles.CameraControl>());

        var selector = camera.GameObject.AddComponent<GUIVehicleSelector>();
        selector.redCar = red.GameObject;
        selector.policeCar = police.GameObject;
        selector.grayCar = gray.GameObject;
        selector.speedometer = speedometer;
        DrivingScene.BackButton(canvas, Place.TopRight(-15, -15, 110, 50));
        var report = new GameObject(host, "Report").AddComponent<VehicleReport>();
        report.vehicle = red;
        report.selector = selector;
        report.run = DrivingScene.Run(host, HillTrack.TestDrive, red, selector);
    }

    static SimpleControlVehicle Park(GameHost host, VehicleDesign design, float x, int slot)
    {
        var vehicle = VehicleBuilder.Build(host, design, new Vector2(x, design.WheelRadius + design.Height + 0.5f), DrivingLayers.Vehicle + slot);
        LandingDust.Build(host, vehicle, Tint.Mix(HillTrack.TestDrive.Soil, Color.White, 0.35f));
        return vehicle;
    }
}
