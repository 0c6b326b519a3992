using Shatterball.Engine;
using Shatterball.Game.Options;

namespace Shatterball.Game.Sound;

/// <summary>
/// The buttons' own sounds, on every screen: a soft tick when the pointer comes over a button or the
/// keys move the focus, and a click when one is pressed, for the canvas UI and the immediate-mode GUI
/// (the test drive's buttons) alike, under "Menu and moment sounds", once sound is on ("Music" 1). The vehicle shop keeps its own
/// click, which plays only when "Sound" is 1, and gets neither. The sounds play through a source that
/// lives for the whole run, made with the system (so a run in the window and its replay headless hold
/// the same objects, whatever the pointer hovered).
/// </summary>
public sealed class MenuSounds : HostSystem
{
    AudioSource? source;

    /// <summary>Sounds asked for (for tests): focus ticks and presses.</summary>
    public int Focuses { get; private set; }
    public int Presses { get; private set; }

    protected override void OnAttached()
    {
        Source();
        var ui = Host.GetSystem<UiSystem>();
        ui.FocusMoved += _ => Focus();
        ui.ButtonPressed += _ => Press();
        var gui = Host.GetSystem<Gui>();
        gui.ButtonHovered += _ => Focus();
        gui.ButtonClicked += _ => Press();
    }

    void Focus()
    {
        if (!Heard()) return;
        Focuses++;
        Source().PlayOneShot(GameSounds.Focus);
    }

    void Press()
    {
        if (!Heard()) return;
        Presses++;
        Source().PlayOneShot(GameSounds.Press);
    }

    // Until the player turns sound on ("Music" 1), the menu says "Sound is off", and so it is: the
    // buttons stay as quiet as the rest.
    bool Heard() =>
        Host.Settings.GetInt("Music") == 1 && Host.Scenes.ActiveScene.Name != SceneNames.VehicleSelection
        && PlayerOptions.Of(Host).On(OptionTable.MomentSounds);

    AudioSource Source()
    {
        if (source is { IsDestroyed: false }) return source;
        var obj = new GameObject(Host, "MenuSounds");
        obj.DontDestroyOnLoad();
        return source = obj.AddComponent<AudioSource>();
    }
}
