using Shatterball.Engine;

namespace Shatterball.Game.Menus;

/// <summary>The back key (Escape on a desktop) leaves a side scene for the main menu.</summary>
public sealed class BackToMenu : Component
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Host.Scenes.LoadScene(SceneNames.MainMenu);
    }
}
