using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>
/// A side scene's pause, as the match's: the back key (or the gamepad's Start) stops game time and
/// shows the pause dialog, and a press while it shows leaves it open; Resume plays on, Menu leaves.
/// </summary>
public sealed class PauseOnBack : Component
{
    public GameObject? dialog;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) || (Input.Bindings.GamepadEnabled && Input.GetPadDown(PadButton.Start))) Pause();
    }

    public void Pause()
    {
        Time.TimeScale = 0f;
        dialog?.SetActive(true);
    }

    public void Resume()
    {
        Time.TimeScale = 1f;
        dialog?.SetActive(false);
    }

    public void Menu()
    {
        Time.TimeScale = 1f;
        Host.Scenes.LoadScene(SceneNames.MainMenu);
    }
}
