/*
 * Lays out a shaded claim box with empty texts, then hands them to a ClaimDialog, whose Start
 * fills them and shows the panel only if unclaimed cash is pending.
 */
using Shatterball.Engine;
using Shatterball.Game.Layout;
using Shatterball.Game.Menus;

namespace Shatterball.Game.Screens;

/// <summary>Builds the offline-earnings claim dialog into the menu scene, above the store panel.</summary>
public static class ClaimDialogBuilder
{
    public static ClaimDialog Build(GameHost host, int sortOrder = 20)
    {
        var root = Ui.Canvas(host, "ClaimCanvas", sortOrder);
        // Sits on the canvas root, not the panel, so hiding the panel leaves this component's
        // object active.
        var dialog = root.Object.AddComponent<ClaimDialog>();

        var panel = root.Panel("ClaimPanel", Place.Fill(), Palette.DeepShade, Clicks.Block).Appears();
        var box = panel.Panel("ClaimBox", Place.Center(0, 0, 560, 320), Palette.SolidBox, Clicks.Block);
        box.Label("Title", Place.Top(0, -22, 520, 56), "Welcome back!", Palette.Heading);
        dialog.awayText = box.Label("AwayText", Place.Top(0, -95, 520, 40), "", Palette.Body);
        dialog.cashText = box.Label("EarnedText", Place.Top(0, -143, 520, 44), "", Palette.Value, Palette.Gold);
        box.Button("ClaimButton", Place.Bottom(0, 28, 220, 64), "Claim", dialog.Claim,
            color: Palette.Go, size: Palette.Body, textColor: Palette.Ink);
        // Start and Claim switch this shade on or off, and the box inside goes with it.
        dialog.panel = panel;
        return dialog;
    }
}
