using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Menus;

/// <summary>
/// Lights the music button that is in force ("Music" 1: on, anything else: off), so the menu shows
/// whether the match will have sound; the other one stays plain. The lit one also shows its speaker,
/// so the choice reads without telling the colours apart; the plain one's caption stands in the middle
/// of its button, not beside the room its hidden speaker leaves.
/// </summary>
public sealed class MusicChoiceLook : Component
{
    public Image? on, off;
    public Color lit, plain;
    public GameObject? onIcon, offIcon;
    public UiRect? onCaption, offCaption;
    Vector2 besideSize, besidePlace;
    bool measured;

    protected override void Update()
    {
        bool music = Settings.GetInt("Music") == 1;
        if (on != null) on.Color = music ? lit : plain;
        if (off != null) off.Color = music ? plain : lit;
        if (!measured && onCaption != null) (besideSize, besidePlace, measured) = (onCaption.Size, onCaption.AnchoredPosition, true);
        Show(onIcon, onCaption, music);
        Show(offIcon, offCaption, !music);
    }

    void Show(GameObject? icon, UiRect? caption, bool shown)
    {
        if (icon == null || icon.ActiveSelf == shown) return;
        icon.SetActive(shown);
        if (caption == null || !measured) return;
        caption.Size = shown ? besideSize : new Vector2(0f, besideSize.Y);
        caption.AnchoredPosition = shown ? besidePlace : new Vector2(0f, besidePlace.Y);
    }
}
