using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Game.Menus;

/// <summary>
/// The menu's play-and-quit pair: play shows the loading overlay, records the ball on show as the
/// chosen one and a second later opens "Level1"; quit opens "Main_Menu".
/// </summary>
public sealed class LevelLoad : Component
{
    public const int SpinnersConsulted = 8;

    public GameObject?[] spinner = new GameObject?[SpinnersConsulted];
    public GameObject? loading;

    public void LoadLevel()
    {
        StartRoutine(ShowLoading());
        for (int k = 0; k < SpinnersConsulted && k < spinner.Length; k++)
        {
            // Every active display writes in turn, so with several active the highest wins.
            if (spinner[k] is { ActiveInHierarchy: true, IsDestroyed: false }) DataHandler._instance?.selectCar(k + 1);
        }
    }

    public void Quit() => Host.Scenes.LoadScene(SceneNames.Main_Menu);

    public IEnumerator<Wait> ShowLoading()
    {
        loading?.SetActive(true);
        yield return Wait.Seconds(1f);
        Host.Scenes.LoadScene(SceneNames.Level1);
    }
}
