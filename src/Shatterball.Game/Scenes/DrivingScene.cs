using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Art;
using Shatterball.Game.Driving;
using Shatterball.Game.Layout;
using Shatterball.Game.Screens;
using Shatterball.Game.Vehicles;

namespace Shatterball.Game.Scenes;

/// <summary>
/// A driving scene on one hill track: the vehicle chosen in the shop at the start, a side camera that
/// follows it with the touch controls and the dashboard hung in front, and a chase camera in a corner
/// whose view the C key changes.
/// </summary>
public static class DrivingScene
{
    public static void Build(GameHost host, HillTrack track)
    {
        host.GetSystem<PhysicsWorld2D>();
        Lighting(host);
        var ground = HillGround.Build(host, track);
        TrackMarks.Build(host, track, ground.Transform);

        var design = VehicleDesign.Selected(host.Settings.GetInt("SelectedVehicle", 1));
        float startX = 0f;
        var vehicle = VehicleBuilder.Build(host, design, new Vector2(startX, track.Height(startX) + design.WheelRadius + design.Height + 0.6f), DrivingLayers.Vehicle, out var mount);
        var touch = vehicle.AddComponent<MobileControl>();
        LandingDust.Build(host, vehicle, Tint.Mix(track.Soil, Color.White, 0.35f));

        var camera = SideCamera(host, vehicle.Transform, track.Sky);
        SideBackdrop.Build(host, camera, track);
        var canvas = Ui.Canvas(host, "Dashboard Canvas");
        OnScreenControls.Build(host, camera, touch, canvas);
        var dash = Speedometer.Build(host, camera, vehicle, new Vector2(0.5f, 0.17f));
        DriveShapeFit.Keep(camera.GameObject, dash, camera.GetComponent<CameraControl>());
        // The track's name over the run strip, at the top between Back and the chase view; upright, where
        // the chase view takes the top right, the two go under it.
        // On a small window the two sit right of Back, which would reach under the strip's left end.
        var head = canvas.Column("RunHead", Place.Top(0, -9, 0, 0), gap: 0, fit: true).InPortrait(Place.Top(0, -262, 0, 0)).InCompact(Place.Top(90, -9, 0, 0));
        head.Label("Track", Place.Cell(600, Palette.LineHeight(Palette.Body)), track.Title, Palette.Body);
        BackButton(canvas, Place.TopLeft(145, -19, 110, 50));
        ChaseCamera(host, vehicle.Transform, mount);

        var run = Run(host, track, vehicle, null, touch.restartBtn?.GetComponent<MeshRenderer>()?.SharedMaterial, design, head);
        var report = new GameObject(host, "Report").AddComponent<VehicleReport>();
        report.vehicle = vehicle;
        report.run = run;
    }

    internal static TrackRun Run(GameHost host, HillTrack track, SimpleControlVehicle vehicle, GUIVehicleSelector? selector, Material? resetButton = null,
        VehicleDesign? design = null, Ui? head = null)
    {
        var run = new GameObject(host, "Track Run").AddComponent<TrackRun>();
        run.vehicle = vehicle;
        run.selector = selector;
        run.trackScene = track.Scene;
        run.startX = HillTrack.StartX;
        run.finishX = track.FinishX;
        // The test drive's switcher draws its buttons and keys box at fixed pixels from the top-left
        // corner, down to 220 px, and the dial stands in the middle of the foot: the strip goes in the bottom-left corner, clear of both at any size.
        if (head is { } h) TrackHud.Build(h, run, Place.Cell(520f, 58f));
        else TrackHud.Build(Ui.Canvas(host, "Run Canvas", 2), run, Place.BottomLeft(20f, 16f, 520f, 58f));
        var finish = FinishCard.Build(host, run, track.Title);
        // A run on a track races its best earlier self; the test drive switches vehicles and has no ghost.
        if (selector is null && design != null) Ghosts.Attach(host, run, design, finish.ghostText);
        // On its roof for a second: how to flip back, over the middle of the track.
        var prompt = run.GameObject.AddComponent<FlipPrompt>();
        (prompt.run, prompt.resetButton) = (run, resetButton);
        var strip = Ui.Canvas(host, "Flip Canvas", 5).Panel("FlipStrip", Place.Center(0, 120, 760, 64), Palette.Shade, Clicks.PassThrough);
        prompt.text = strip.Label("FlipPrompt", Place.Fill(), "", Palette.Heading, Palette.Gold);
        prompt.shown = strip.Object;
        return run;
    }

    /// <summary>The small Back button of a drive, to the track choice.</summary>
    internal static void BackButton(Ui canvas, Place at)
    {
        var scenes = canvas.Host.Scenes;
        // The arrow keys drive here, so the keyboard focus stays off the button. On a small window, at its
        // readable scale, it is a target's height, grown upwards (its place hangs from the top).
        canvas.Button("Back", at, "Back", () => scenes.LoadScene(SceneNames.LevelSelection), op: "BackToLevels",
            color: Palette.DriveButton, size: 25f, textColor: Palette.Ink).InCompact(at.Moved(0f, 60f - at.Size.Y).Sized(at.Size.X, 60f)).Navigable = false;
    }

    internal static void Lighting(GameHost host)
    {
        var light = host.GetSystem<RenderSettings>();
        light.LightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.6f));
    }

    internal static Camera SideCamera(GameHost host, Transform target, Color sky)
    {
        var obj = new GameObject(host, "Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(target.Position.X + 5f, target.Position.Y, -20f);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 7f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = sky;
        var follow = obj.AddComponent<CameraControl>();
        follow.target = target;
        follow.offset = new Vector3(-5f, 0f, 0f);
        return camera;
    }

    internal static void ChaseCamera(GameHost host, Transform target, Transform mount)
    {
        var obj = new GameObject(host, "Chase Camera");
        var camera = obj.AddComponent<Camera>();
        // Top-right, the same size in UI units on every screen shape (about a quarter of a 16:9 screen's width);
        // on a small window smaller and under the track's name and strip, above the gear buttons.
        var corner = Presentation.CornerView.Keep(camera, Vector2.One, new Vector2(25f, 29f), new Vector2(333f, 230f));
        (corner.compactGap, corner.compactSize) = (new Vector2(20f, 114f), new Vector2(280f, 180f));
        camera.Depth = 1f;
        camera.CullingMask = ~(1 << DrivingLayers.Controls | 1 << DrivingLayers.Backdrop);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.6f, 0.8f, 0.95f);
        var chase = obj.AddComponent<MyVehicleCameraController>();
        chase.target = target;
        chase.targetFixedPosition = mount;
        chase.smoothFollowSettings.distance = 8f;
        chase.smoothFollowSettings.height = 3f;
    }
}
