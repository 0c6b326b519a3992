using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Scenes.Driving;

/// <summary>"LevelSelection": the hill tracks to drive the chosen vehicle on, the test drive, and back.</summary>
public static class LevelSelectionScene
{
    public static void Build(GameHost host)
    {
        var cam = new GameObject(host, "Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.16f, 0.22f, 0.3f);

        var canvas = SceneUi.Canvas(host);
        var menu = canvas.AddComponent<LevelSelectionMenu>();
        SceneUi.Label(host, canvas, "Title", "Choose a track", new Vector2(0.5f, 1f), new Vector2(0, -90), 52f);
        var green = new Color(0.25f, 0.6f, 0.25f);
        SceneUi.Button(host, canvas, "Track1", HillTrack.GreenHills.Title, new Vector2(0.5f, 0.5f), new Vector2(-170, 60), new Vector2(300, 120),
            green, (menu.OpenTrack1, nameof(LevelSelectionMenu.OpenTrack1)));
        SceneUi.Button(host, canvas, "Track2", HillTrack.DesertDunes.Title, new Vector2(0.5f, 0.5f), new Vector2(170, 60), new Vector2(300, 120),
            new Color(0.8f, 0.6f, 0.2f), (menu.OpenTrack2, nameof(LevelSelectionMenu.OpenTrack2)));
        SceneUi.Button(host, canvas, "TestDrive", "Test drive", new Vector2(0.5f, 0.5f), new Vector2(0, -110), new Vector2(300, 80),
            new Color(0.35f, 0.35f, 0.6f), (menu.OpenTestDrive, nameof(LevelSelectionMenu.OpenTestDrive)));
        SceneUi.Button(host, canvas, "Back", "Back", new Vector2(0f, 0f), new Vector2(100, 60), new Vector2(160, 64),
            new Color(0.3f, 0.3f, 0.35f), (menu.Back, nameof(LevelSelectionMenu.Back)));
    }
}
