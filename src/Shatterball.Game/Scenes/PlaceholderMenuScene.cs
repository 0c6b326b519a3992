/*
 * Builds the menu's objects once on a host and leaves the rest to button callbacks: two load
 * another scene and the third flips a stored setting. The music caption is worked out from that
 * setting both when the button is made and after each click, so label and stored value stay in
 * step.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Scenes;

/// <summary>
/// A small stand-in main menu until the real one exists: Play opens the city match, Tutorial the
/// tutorial, and Music switches the stored sound choice that the match reads.
/// </summary>
public static class PlaceholderMenuScene
{
    public static void Build(GameHost host)
    {
        new GameObject(host, "Menu");
        Menus.StorePanelBuilder.Build(host);
        Menus.ClaimDialogBuilder.Build(host);
        var camera = new GameObject(host, "Menu Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = new Color(0.16f, 0.2f, 0.3f);
        var canvas = UiKit.Canvas(host, "MenuCanvas");
        var c = canvas.Transform;
        UiKit.Label(host, "Title", c, new(0.5f, 0.5f), new(0f, 180f), new(900f, 120f), "Shatterball", 96f, new Color(1f, 0.85f, 0.2f));
        UiKit.Button(host, "Play", c, new(0.5f, 0.5f), new(0f, 10f), new(320f, 80f), "Play",
            () => host.Scenes.LoadScene(GameScenes.Level1), "Play");
        UiKit.Button(host, "Tutorial", c, new(0.5f, 0.5f), new(0f, -100f), new(320f, 80f), "Tutorial",
            () => host.Scenes.LoadScene(GameScenes.Tatorial), "Tutorial");
        // Declared ahead of the button because the click handler captures it; the Text exists only
        // once the button is built, so it is filled in afterwards.
        Text? musicCaption = null;
        var music = UiKit.Button(host, "Music", c, new(0.5f, 0.5f), new(0f, -210f), new(320f, 80f), MusicCaption(host),
            () =>
            {
                // Only 1 counts as on, so a click on any other value stores 1.
                host.Settings.SetInt("Music", host.Settings.GetInt("Music") == 1 ? 0 : 1);
                if (musicCaption != null) musicCaption.Value = MusicCaption(host);
            }, "Music");
        musicCaption = music.GameObject.GetComponentInChildren<Text>();
    }

    static string MusicCaption(GameHost host) => host.Settings.GetInt("Music") == 1 ? "Music: on" : "Music: off";
}
