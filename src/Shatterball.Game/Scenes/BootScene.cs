using Shatterball.Engine;

namespace Shatterball.Game.Scenes;

/// <summary>The first scene: builds what survives every load, then opens the first real scene.</summary>
public static class BootScene
{
    public static void Build(GameHost host, string firstScene)
    {
        var boot = new GameObject(host, "Boot");
        boot.DontDestroyOnLoad();
        Ads.AdsBoot.Build(host, boot);
        Menus.MenuBoot.Build(boot);
        Options.PlayerOptions.Of(host); // the player's volumes and keys are in force from the first scene

        host.Scenes.LoadScene(firstScene);
    }
}
