using Shatterball.Engine;

namespace Shatterball.Game.Menus;

/// <summary>Shows a stored whole number (the menu's cash and points) and follows it when something else changes it.</summary>
public sealed class StoredNumberLabel : Component
{
    public string key = "Cash";
    public Text? text;

    int shown;
    bool hasShown;

    protected override void Update()
    {
        int value = Settings.GetInt(key);
        if (hasShown && value == shown) return;
        shown = value;
        hasShown = true;
        if (text != null) text.Value = NumberText.Format(value);
    }
}
