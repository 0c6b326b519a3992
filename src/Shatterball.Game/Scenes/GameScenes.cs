using Shatterball.Engine;

namespace Shatterball.Game.Scenes;

/// <summary>Registers every scene under its name (<see cref="SceneNames"/>), in build-index order, and starts the game in "Boot".</summary>
public static class GameScenes
{
    /// <summary>Registers the scenes and loads "Boot", which opens <paramref name="firstScene"/> (the menu by default).</summary>
    public static void Launch(GameHost host, string? firstScene = null)
    {
        // "Boot" asked for by name is a normal start: Boot opening itself would load it again every frame.
        if (firstScene == SceneNames.Boot) firstScene = null;
        Register(host, firstScene ?? SceneNames.MainMenu);
        string target = firstScene ?? SceneNames.MainMenu;
        if (!host.Scenes.Exists(target))
        {
            host.Log.Error($"Scene '{target}' does not exist; opening \"{SceneNames.MainMenu}\" instead");
            Register(host, SceneNames.MainMenu);
        }
        host.LoadSceneNow(SceneNames.Boot);
    }

    /// <summary>The scene a launch asked for <paramref name="asked"/> opens first (the menu when none, or "Boot", is asked for).</summary>
    public static string FirstScene(string? asked) => asked is { } scene && scene != SceneNames.Boot ? scene : SceneNames.MainMenu;

    /// <summary>Whether a recorded match of that scene can be played back: only the city match records its matches.</summary>
    public static bool Replays(GameHost host, string scene) => scene == SceneNames.Level1 && host.Scenes.Exists(scene);

    /// <summary>Where the player goes when a scene fails to build: the menu, unless the menu itself failed (then null: stay put).</summary>
    public static string? AfterBuildFailure(GameHost host, string failedScene) =>
        failedScene != SceneNames.MainMenu && host.Scenes.Exists(SceneNames.MainMenu) ? SceneNames.MainMenu : null;

    public static void Register(GameHost host, string firstScene = SceneNames.MainMenu)
    {
        if (firstScene == SceneNames.Boot) firstScene = SceneNames.MainMenu;
        host.GetSystem<Sound.MenuSounds>();
        host.Scenes.Register(SceneNames.Boot, h => BootScene.Build(h, firstScene));
        host.Scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        host.Scenes.Register(SceneNames.Main_Menu, MainMenuScene.Build);
        host.Scenes.Register(SceneNames.Unlock, UnlockScene.Build);
        host.Scenes.Register(SceneNames.Sandbox, SandboxScene.Build);
        VehicleScenes.Register(host);
        host.Scenes.Register(SceneNames.Practice, PracticeScene.Build);
        host.Scenes.Register(SceneNames.Arena, ArenaScene.Build);
        host.Scenes.Register(SceneNames.Level1, Level1Scene.Build);
        host.Scenes.Register(SceneNames.Tatorial, TatorialScene.Build);
    }
}
