using Shatterball.Engine;

namespace Shatterball.Game.Menus;

/// <summary>
/// The store is a drawer: it waits out of sight until the menu's Store button opens it over the
/// menu (over a shade that keeps presses and the keys' focus in it), and its Close button puts it
/// away, so it does not take a third of the menu. Hidden, it keeps
/// running (only its drawing and clicks stop), so its counters and cash label stay current.
/// </summary>
public sealed class StoreDrawer : Component
{
    public UiRect? panel;
    /// <summary>The shade over the menu behind the open drawer.</summary>
    public UiRect? shade;
    /// <summary>The menu's Store button (shown while the drawer is shut) and the drawer's Close (while open).</summary>
    public UiRect? openButton, closeButton;
    public bool open;

    public void Open() => open = true;

    public void Close() => open = false;

    protected override void LateUpdate()
    {
        if (shade != null && shade.Visible != open) shade.Visible = open;
        if (panel != null && panel.Visible != open)
        {
            panel.Visible = open;
            // It slides in from its edge as it opens (drawing only).
            if (panel.GetComponent<UiAppear>() is { } appear)
            {
                if (open) appear.Restart();
                else appear.Leave();
            }
        }
        // The two buttons carry nothing when they make no sense: switched off, so no click, script or focus finds them.
        Show(openButton, !open);
        Show(closeButton, open);
    }

    static void Show(UiRect? button, bool shown)
    {
        if (button != null && button.GameObject.ActiveSelf != shown) button.GameObject.SetActive(shown);
    }
}
