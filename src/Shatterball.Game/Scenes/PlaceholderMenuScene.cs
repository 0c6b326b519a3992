using Shatterball.Engine;

namespace Shatterball.Game.Scenes;

/// <summary>A stand-in main menu until the real one exists.</summary>
public static class PlaceholderMenuScene
{
    public static void Build(GameHost host)
    {
        new GameObject(host, "Menu");
        Menus.StorePanelBuilder.Build(host);
        Menus.ClaimDialogBuilder.Build(host);
    }
}
