/*
 * Assembles a canvas whose root carries the ClaimDialog and whose child panel holds all that is
 * drawn, then hands the dialog its two value labels and that panel, which its Start fills and
 * shows or hides.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Menus;

/// <summary>Builds the offline-earnings claim dialog into the menu scene, above the store panel.</summary>
public static class ClaimDialogBuilder
{
    public static ClaimDialog Build(GameHost host, int sortOrder = 20)
    {
        var root = new GameObject(host, "ClaimCanvas");
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        var dialog = root.AddComponent<ClaimDialog>();

        var panel = UiParts.Filling(root, "ClaimPanel");
        UiParts.Panel(panel, new Color(0f, 0f, 0f, 0.6f));
        var box = UiParts.Element(panel, "ClaimBox", 0.5f, 0.5f, Vector2.Zero, new Vector2(560, 320));
        UiParts.Panel(box, new Color(0.1f, 0.12f, 0.2f));
        UiParts.Label(box, "Title", "Welcome back!", 40f, Color.White, 0.5f, 1f, new Vector2(0, -50), new Vector2(520, 56));
        // Stays empty until ClaimDialog.Start finds cash waiting; 3900 seconds away then reads
        // "You were away for 1 h 5 min".
        dialog.awayText = UiParts.Label(box, "AwayText", "", 26f, Color.White, 0.5f, 1f, new Vector2(0, -115), new Vector2(520, 40));
        dialog.cashText = UiParts.Label(box, "EarnedText", "", 32f, new Color(1f, 0.84f, 0.2f), 0.5f, 1f, new Vector2(0, -165), new Vector2(520, 44));
        UiParts.Button(box, "ClaimButton", "Claim", new Color(0.2f, 0.7f, 0.3f), 0.5f, 0f, new Vector2(0, 60), new Vector2(220, 64),
            dialog.Claim, nameof(ClaimDialog.Claim));
        // The dialog switches this child off, not the root it sits on, so its own object stays
        // active.
        dialog.panel = panel;
        return dialog;
    }
}
