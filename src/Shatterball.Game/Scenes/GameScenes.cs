using Shatterball.Engine;

namespace Shatterball.Game.Scenes;

/// <summary>
/// Every scene of the game by name, in build-index order. The game always starts in "Boot", which
/// makes the objects that live for the whole run and then opens the first real scene.
/// </summary>
public static class GameScenes
{
    public const string Boot = "Boot";
    public const string MainMenu = "MainMenu";
    public const string Sandbox = SandboxScene.Name;
    public const string Practice = PracticeScene.Name;
    public const string Arena = ArenaScene.Name;
    public const string Level1 = "Level1";
    public const string Tatorial = "Tatorial";

    /// <summary>Registers the scenes and loads "Boot", which opens <paramref name="firstScene"/> (the menu by default).</summary>
    public static void Launch(GameHost host, string? firstScene = null)
    {
        // "Boot" asked for by name is a normal start: Boot opening itself would load it again every frame.
        if (firstScene == Boot) firstScene = null;
        Register(host, firstScene ?? MainMenu);
        string target = firstScene ?? MainMenu;
        if (!host.Scenes.Exists(target))
        {
            host.Log.Error($"Scene '{target}' does not exist; opening \"{MainMenu}\" instead");
            Register(host, MainMenu);
        }
        host.LoadSceneNow(Boot);
    }

    public static void Register(GameHost host, string firstScene = MainMenu)
    {
        if (firstScene == Boot) firstScene = MainMenu;
        host.Scenes.Register(Boot, h => BootScene.Build(h, firstScene));
        host.Scenes.Register(MainMenu, MainMenuScene.Build);
        host.Scenes.Register(MainMenuScene.AltName, MainMenuScene.Build);
        host.Scenes.Register(MainMenuScene.UnlockScene, UnlockScene.Build);
        host.Scenes.Register(Sandbox, SandboxScene.Build);
        VehicleScenes.Register(host);
        host.Scenes.Register(Practice, PracticeScene.Build);
        host.Scenes.Register(Arena, ArenaScene.Build);
        host.Scenes.Register(Level1, Level1Scene.Build);
        host.Scenes.Register(Tatorial, TatorialScene.Build);
    }
}
