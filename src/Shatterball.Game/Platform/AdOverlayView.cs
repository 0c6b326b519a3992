using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Menus;

namespace Shatterball.Game.Platform;

/// <summary>
/// Draws <see cref="AdOverlay"/> over everything: a dark full screen naming the network and the kind,
/// the countdown, the network's reports, a Skip button on skippable ads and a Close button. The texts
/// are rebuilt only when what they show changes.
/// </summary>
public sealed class AdOverlayView : Component
{
    public const int SortOrder = 1000;

    AdOverlay? overlay;
    GameObject? screen;
    Text? title, countdown, reports;
    GameObject? skip;
    AdShow? shownShow;
    int shownSecond = -1, shownReports = -1;
    AdOutcome? shownOutcome;

    protected override void Awake()
    {
        overlay = GetComponent<AdOverlay>();
        GameObject.AddComponent<Canvas>().SortOrder = SortOrder;
        screen = UiParts.Filling(GameObject, "AdScreen");
        UiParts.Panel(screen, new Color(0.02f, 0.02f, 0.05f, 0.97f));
        UiParts.Label(screen, "AdBadge", "AD", 24f, new Color(1f, 0.84f, 0.2f), 0f, 1f, new Vector2(60, -36), new Vector2(80, 40));
        title = UiParts.Label(screen, "AdTitle", "", 48f, Color.White, 0.5f, 0.5f, new Vector2(0, 150), new Vector2(1100, 70));
        countdown = UiParts.Label(screen, "AdCountdown", "", 40f, new Color(0.6f, 0.85f, 1f), 0.5f, 0.5f, new Vector2(0, 50), new Vector2(900, 60));
        reports = UiParts.Label(screen, "AdReports", "", 28f, new Color(0.75f, 1f, 0.75f), 0.5f, 0.5f, new Vector2(0, -80), new Vector2(1000, 160));
        skip = UiParts.Button(screen, "SkipAd", "Skip", new Color(0.35f, 0.35f, 0.4f), 1f, 0f, new Vector2(-330, 70), new Vector2(200, 64),
            () => overlay?.Skip(), "SkipAd").GameObject;
        UiParts.Button(screen, "CloseAd", "Close", new Color(0.75f, 0.2f, 0.2f), 1f, 0f, new Vector2(-120, 70), new Vector2(180, 64),
            () => overlay?.Close(), "CloseAd");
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
        if (!ReferenceEquals(show, shownShow))
        {
            shownShow = show;
            shownSecond = shownReports = -1;
            shownOutcome = null;
            if (title != null) title.Value = show.Network + " - " + show.Kind;
        }
        int second = (int)MathF.Ceiling(overlay.SecondsLeft);
        if (second != shownSecond || overlay.Outcome != shownOutcome)
        {
            shownSecond = second;
            shownOutcome = overlay.Outcome;
            if (countdown != null)
                countdown.Value = overlay.Outcome is null ? "Ad ends in " + NumberText.Format(second) + " s" : "Tap Close to return to the game";
            skip?.SetActive(overlay.CanSkip);
        }
        if (overlay.Reports.Count != shownReports)
        {
            shownReports = overlay.Reports.Count;
            if (reports != null) reports.Value = string.Join("\n", overlay.Reports);
        }
    }
}
