/*
 * Builds the track selection screen: a camera for the backdrop, then a canvas whose buttons call
 * methods of one LevelSelectionMenu. The menu component sits on the canvas object and is created
 * before the buttons, because each takes one of its methods as its click handler.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Layout;

namespace Shatterball.Game.Scenes.Driving;

/// <summary>"LevelSelection": the hill tracks to drive the chosen vehicle on, the test drive, and back.</summary>
public static class LevelSelectionScene
{
    public static void Build(GameHost host)
    {
        // No 3D objects are built here, so the camera's solid colour is the background behind the
        // canvas.
        var cam = new GameObject(host, "Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.16f, 0.22f, 0.3f);

        var screen = Ui.Canvas(host, "Canvas");
        var menu = screen.Object.AddComponent<LevelSelectionMenu>();
        screen.Label("Title", Place.Top(0, -90, 600, Palette.LineHeight(Palette.Title)).Centred(), "Choose a track", Palette.Title);
        // The two tracks side by side, the test drive under them.
        var track = Place.Center(0, 60, 300, 120);
        // Both buttons share one placement, spread as index 0 and 1 of 2; a step of 340 against a
        // width of 300 leaves a gap of 40.
        screen.Button("Track1", track.Spread(0, 2, 340), HillTrack.GreenHills.Title, menu.OpenTrack1, color: Palette.TrackGreen, textColor: Palette.Ink);
        screen.Button("Track2", track.Spread(1, 2, 340), HillTrack.DesertDunes.Title, menu.OpenTrack2, color: Palette.TrackDesert, textColor: Palette.Ink);
        screen.Button("TestDrive", Place.Center(0, -110, 300, 80), "Test drive", menu.OpenTestDrive, color: Palette.TrackTest, textColor: Palette.Ink);
        screen.Button("Back", Place.BottomLeft(20, 28, 160, 64), "Back", menu.Back, color: Palette.TrackBack, textColor: Palette.Ink);
    }
}
