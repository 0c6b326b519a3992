using Shatterball.Engine;

namespace Shatterball.Game.Menus;

/// <summary>
/// The menu's dialog for offline earnings: shown when the run started with cash waiting, it names the
/// time away and the cash, and its Claim button collects it and hides the dialog.
/// </summary>
public sealed class ClaimDialog : Component
{
    public GameObject? panel;
    public Text? awayText;
    public Text? cashText;

    offlineEarnings? earnings;

    protected override void Start()
    {
        earnings = Host.FindObjectOfType<offlineEarnings>();
        bool show = earnings is { pendingCash: > 0, isClaim: false };
        panel?.SetActive(show);
        if (!show || earnings is null) return;
        if (awayText != null) awayText.Value = "You were away for " + Duration(earnings.secondsAway);
        if (cashText != null) cashText.Value = "You earned " + NumberText.Price(earnings.pendingCash);
    }

    public void Claim()
    {
        earnings?.Claim();
        panel?.SetActive(false);
        Host.FindObjectOfType<StoreScript>()?.ShowCash();
    }

    static string Duration(int seconds)
    {
        int hours = seconds / 3600, minutes = seconds % 3600 / 60;
        return hours > 0 ? $"{NumberText.Format(hours)} h {NumberText.Format(minutes)} min" : $"{NumberText.Format(minutes)} min";
    }
}
