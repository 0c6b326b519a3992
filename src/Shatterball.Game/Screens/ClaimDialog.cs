using Shatterball.Engine;
using Shatterball.Game.Layout;
using Shatterball.Game.Menus;

namespace Shatterball.Game.Screens;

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

    /// <summary>Builds the dialog into the menu scene, above the store panel.</summary>
    public static ClaimDialog Build(GameHost host, int sortOrder = 20)
    {
        var root = Ui.Canvas(host, "ClaimCanvas", sortOrder);
        var dialog = root.Object.AddComponent<ClaimDialog>();

        var panel = root.Panel("ClaimPanel", Place.Fill(), Palette.DeepShade, Clicks.Block).Appears();
        var box = panel.Panel("ClaimBox", Place.Center(0, 0, 560, 320), Palette.SolidBox, Clicks.Block);
        box.Label("Title", Place.Top(0, -22, 520, 56), "Welcome back!", Palette.Heading);
        dialog.awayText = box.Label("AwayText", Place.Top(0, -95, 520, 40), "", Palette.Body);
        dialog.cashText = box.Label("EarnedText", Place.Top(0, -143, 520, 44), "", Palette.Value, Palette.Gold);
        box.Button("ClaimButton", Place.Bottom(0, 28, 220, 64), "Claim", dialog.Claim,
            color: Palette.Go, size: Palette.Body, textColor: Palette.Ink);
        dialog.panel = panel;
        return dialog;
    }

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
