using Shatterball.Engine;
using Shatterball.Game.Options;

namespace Shatterball.Game.Menus;

/// <summary>
/// A fresh install is silent ("Music" starts at 0 and gates every sound), and nothing else says so:
/// the menu shows "Sound is off" with a "Sound on" button until the player has chosen about sound, or
/// while the music is on anyway. It sits where it covers no button.
/// </summary>
public sealed class SoundBanner : Component
{
    public GameObject? banner;

    /// <summary>Whether the banner shows for these stored settings.</summary>
    public static bool Wanted(ISettingsStore settings) =>
        settings.GetInt(HintKeys.SoundAnswered) == 0 && settings.GetInt("Music") != 1;

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    void Apply()
    {
        bool show = Wanted(Settings);
        if (banner != null && banner.ActiveSelf != show) banner.SetActive(show);
    }
}
