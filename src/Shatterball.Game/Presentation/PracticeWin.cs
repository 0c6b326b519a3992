using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>Once "You Win!" shows in the practice yard, offers Again (a fresh yard) and Menu.</summary>
public sealed class PracticeWin : Component
{
    public PlayerController? controller;
    public GameObject? buttons;

    protected override void Update()
    {
        if (controller?.winText is { Value.Length: > 0 } && buttons is { ActiveSelf: false }) buttons.SetActive(true);
    }

    public void PlayAgain() => Host.Scenes.LoadScene(Host.Scenes.ActiveScene.Name);

    public void BackToMenu() => Host.Scenes.LoadScene(SceneNames.MainMenu);
}
