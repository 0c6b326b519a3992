using Shatterball.Engine;

namespace Shatterball.Game.Menus;

/// <summary>
/// Lights the music button that is in force ("Music" 1: on, anything else: off), so the menu shows
/// whether the match will have sound; the other one stays plain. The lit one also shows its speaker,
/// so the choice reads without telling the colours apart.
/// </summary>
public sealed class MusicChoiceLook : Component
{
    public Image? on, off;
    public Color lit, plain;
    public GameObject? onIcon, offIcon;

    protected override void Update()
    {
        bool music = Settings.GetInt("Music") == 1;
        if (on != null) on.Color = music ? lit : plain;
        if (off != null) off.Color = music ? plain : lit;
        Show(onIcon, music);
        Show(offIcon, !music);
    }

    static void Show(GameObject? icon, bool shown)
    {
        if (icon != null && icon.ActiveSelf != shown) icon.SetActive(shown);
    }
}
