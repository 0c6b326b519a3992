/*
 * Builds the ad screen once in Awake, then polls the AdOverlay on the same game object in
 * LateUpdate and copies its state into the widgets. The buttons only call Skip and Close on the
 * overlay, so a press shows when a later LateUpdate reads the changed state. The shown fields
 * remember what was last written and decide which texts are stale.
 */
using Shatterball.Engine;
using Shatterball.Game.Layout;

namespace Shatterball.Game.Platform;

/// <summary>
/// Draws <see cref="AdOverlay"/> over everything: a dark full screen naming the network and the kind,
/// the countdown, the network's reports, a Skip button on skippable ads and a Close button. The texts
/// are rebuilt only when what they show changes.
/// </summary>
public sealed class AdOverlayView : Component
{
    public const int SortOrder = 1000;
    public const string Interstitial = "interstitial";

    AdOverlay? overlay;
    GameObject? screen;
    Text? title, countdown, reports;
    GameObject? skip;
    AdShow? shownShow;
    /// <summary>
    /// -1 can match neither a rounded-up second nor a report count, as both are 0 or more, so the
    /// first comparison writes.
    /// </summary>
    int shownSecond = -1, shownReports = -1;
    AdOutcome? shownOutcome;

    protected override void Awake()
    {
        overlay = GetComponent<AdOverlay>();
        GameObject.AddComponent<Canvas>().SortOrder = SortOrder;
        var ui = Ui.Into(GameObject).Panel("AdScreen", Place.Fill(), Palette.Cover, Clicks.Block);
        screen = ui;
        ui.Label("AdBadge", Place.TopLeft(20, -16, 80, 40), "AD", Palette.Note, Palette.Gold);
        title = ui.Label("AdTitle", Place.Center(0, 150, 1100, 70), "", 48f);
        countdown = ui.Label("AdCountdown", Place.Center(0, 50, 900, 60), "", Palette.Heading, Palette.Sky);
        reports = ui.Label("AdReports", Place.Center(0, -80, 1000, 160), "", Palette.Line, Palette.Gain);
        skip = ui.Button("SkipAd", Place.BottomRight(-230, 38, 200, 64), "Skip", () => overlay?.Skip(), op: "SkipAd",
            color: Palette.Minor, size: Palette.Body, textColor: Palette.Ink).GameObject;
        ui.Button("CloseAd", Place.BottomRight(-30, 38, 180, 64), "Close", () => overlay?.Close(), op: "CloseAd",
            color: Palette.Danger, size: Palette.Body, textColor: Palette.Ink);
        screen.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (overlay is null || screen is null) return;
        var show = overlay.Current;
        if (show is null)
        {
            if (screen.ActiveSelf) screen.SetActive(false);
            shownShow = null;
            return;
        }
        if (!screen.ActiveSelf) screen.SetActive(true);
        // Present may close one ad and start the next between two frames, so a null Current need
        // not be seen here; comparing references catches the swap.
        if (!ReferenceEquals(show, shownShow))
        {
            shownShow = show;
            // Without this reset, a 5 s ad replaced by another 5 s ad could keep the old Skip
            // button, and one report line replaced by another would leave the count equal.
            shownSecond = shownReports = -1;
            shownOutcome = null;
            if (title != null) title.Value = show.Network + " - " + (overlay.Rewarded ? show.Kind : Interstitial);
        }
        // Rounding up makes 4.2 s left read as 5, and 0 comes only at the end or once there is an
        // outcome.
        int second = (int)MathF.Ceiling(overlay.SecondsLeft);
        if (second != shownSecond || overlay.Outcome != shownOutcome)
        {
            shownSecond = second;
            shownOutcome = overlay.Outcome;
            if (countdown != null)
                countdown.Value = overlay.Outcome is null ? "Ad ends in " + NumberText.Format(second) + " s" : "Tap Close to return to the game";
            // CanSkip changes only with the show or its outcome, and both lead into this branch.
            skip?.SetActive(overlay.CanSkip);
        }
        if (overlay.Reports.Count != shownReports)
        {
            shownReports = overlay.Reports.Count;
            if (reports != null) reports.Value = string.Join("\n", overlay.Reports);
        }
    }
}
