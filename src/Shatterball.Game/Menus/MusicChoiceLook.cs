using Shatterball.Engine;

namespace Shatterball.Game.Menus;

/// <summary>
/// Lights the music button that is in force ("Music" 1: on, anything else: off), so the menu shows
/// whether the match will have sound; the other one stays plain.
/// </summary>
public sealed class MusicChoiceLook : Component
{
    public Image? on, off;
    public Color lit, plain;

    protected override void Update()
    {
        bool music = Settings.GetInt("Music") == 1;
        if (on != null) on.Color = music ? lit : plain;
        if (off != null) off.Color = music ? plain : lit;
    }
}
