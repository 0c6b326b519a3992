using Shatterball.Engine;

namespace Shatterball.Game.Menus;

/// <summary>
/// On a portrait screen the store panel has no room beside the ball: it waits out of sight until
/// the menu's Store button opens it over the menu, and its Close button puts it away. In landscape
/// it always shows, as before. Hidden, it keeps running (only its drawing and clicks stop), so its
/// counters and cash label stay current.
/// </summary>
public sealed class StoreDrawer : Component
{
    public UiRect? panel;
    /// <summary>Buttons that only make sense in portrait: the menu's Store and the panel's Close.</summary>
    public UiRect? openButton, closeButton;
    public bool open;
    Color? landscapeColor;
    Image? image; // looked up once: this runs every frame the menu shows

    public void Open() => open = true;

    public void Close() => open = false;

    protected override void LateUpdate()
    {
        bool portrait = Host.Screen.IsPortrait;
        if (panel != null && panel.Visible != (!portrait || open)) panel.Visible = !portrait || open;
        // Over the menu (portrait) the panel is solid, so the buttons under it don't show through.
        image ??= panel?.GetComponent<Image>();
        if (image != null)
        {
            landscapeColor ??= image.Color;
            var wanted = portrait ? landscapeColor.Value with { A = 1f } : landscapeColor.Value;
            if (image.Color != wanted) image.Color = wanted;
        }
        // The two buttons carry nothing: switched off where they make no sense, so no click, script or focus finds them.
        Show(openButton, portrait && !open);
        Show(closeButton, portrait && open);
    }

    static void Show(UiRect? button, bool shown)
    {
        if (button != null && button.GameObject.ActiveSelf != shown) button.GameObject.SetActive(shown);
    }
}
