using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Layout;
using Shatterball.Game.Progress;

namespace Shatterball.Game.Screens;

/// <summary>
/// The three goals standing now, each with its progress bar and count, and a Badges button that opens
/// the badges card. On the menu it reads the store when it shows; on the results it shows the goals
/// after the match's progress, with a banner naming each goal the match met.
/// </summary>
public sealed class GoalsCard : Component
{
    public readonly Text[] texts = new Text[GoalBook.Slots];
    public readonly Text[] counts = new Text[GoalBook.Slots];
    public readonly Image[] bars = new Image[GoalBook.Slots];
    public Text? banner;
    public GameObject? bannerStrip;

    /// <summary>The card at <paramref name="at"/>; with <paramref name="bannerOn"/>, a banner along that screen's top names the goals just met.</summary>
    public static GoalsCard Build(Ui parent, Place at, BadgesCard badges, Ui? bannerOn = null)
    {
        // Over the city on the results the card needs the dialogs' solid box; on the menu it is one of the panels.
        var card = parent.Panel("GoalsCard", at, bannerOn is null ? Palette.Shade : Palette.DialogBox, Clicks.PassThrough);
        var goals = card.Object.AddComponent<GoalsCard>();
        card.Label("GoalsTitle", Place.At(0f, 1f, 12, -4, 200, 34), "Goals", Palette.Body, Palette.Gold, TextAlignment.MiddleLeft);
        // On a small window (the menu's Goals dialog) a target's height, over the first goal's line, which keeps clear of it.
        card.Button("Badges", Place.At(1f, 1f, -8, -4, 130, 44), "Badges", badges.Open, op: "OpenBadges", color: Palette.Minor, size: Palette.Fine)
            .InCompact(Place.At(1f, 1f, -6, -2, 120, 60));
        // The rows share what is left under the title, whatever the card's height.
        var rows = card.Box("GoalRows", Place.Fill());
        rows.Rect.AnchoredPosition = new Vector2(0f, -24f);
        rows.Rect.Size = new Vector2(-24f, -56f);
        // On a tall small window the card stands as narrow as a column, so the rows start under the Badges button.
        rows.InTallCompact(Place.Within(12, 70, 12, 6));
        for (int i = 0; i < GoalBook.Slots; i++)
        {
            var row = rows.Box("GoalRow" + NumberText.Format(i + 1), Place.Fill()).Rect;
            row.AnchorMin = new Vector2(0f, 1f - (i + 1) / (float)GoalBook.Slots);
            row.AnchorMax = new Vector2(1f, 1f - i / (float)GoalBook.Slots);
            var r = new Ui(row.GameObject);
            // The line across the row, the bar right under it, and the count at the bar's end.
            goals.texts[i] = r.Label("GoalText", Place.At(0f, 1f, 0, 0, 0, 26), "", Palette.Fine, Palette.Ink, TextAlignment.MiddleLeft);
            goals.texts[i].Rect!.AnchorMax = new Vector2(1f, 1f);
            goals.counts[i] = r.Label("GoalCount", Place.At(1f, 1f, 0, -21, 76, 22), "", Palette.Fine, Palette.Dim, TextAlignment.MiddleRight);
            r.Panel("GoalBarBack", Place.At(0f, 1f, 0, -28, -84, 8), Palette.BarBack, Clicks.PassThrough).Rect.AnchorMax = new Vector2(1f, 1f);
            goals.bars[i] = r.Bar("GoalBar", Place.At(0f, 1f, 0, -28, -84, 8), Palette.Go, fill: 0f);
            goals.bars[i].Rect!.AnchorMax = new Vector2(1f, 1f);
        }
        if (bannerOn is { } screen)
        {
            var (strip, text) = screen.Banner("GoalMetBanner", top: true, height: 44f, color: Palette.Gold, size: Palette.Body);
            goals.banner = text;
            goals.bannerStrip = strip.Object;
            strip.Hide();
        }
        return goals;
    }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var book = Host.GetSystem<GoalBook>();
        var standing = book.Standing();
        for (int i = 0; i < GoalBook.Slots; i++)
        {
            var goal = standing[i];
            texts[i].Value = goal?.Text ?? (i == 0 ? "Every goal met!" : "");
            float progress = goal is null ? 0f : MathF.Min(book.Progress(goal), goal.Target);
            // A goal met in one go ("finish first") has nothing to count; its bar is empty until then.
            counts[i].Value = goal is null || goal.Once ? "" : NumberText.Format(MathF.Floor(progress)) + " / " + NumberText.Format(goal.Target);
            bars[i].FillAmount = goal is null ? 0f : progress / goal.Target;
        }
        if (bannerStrip is null || banner is null) return;
        bannerStrip.SetActive(book.JustMet.Count > 0);
        if (book.JustMet.Count > 0)
            banner.Value = "Goal met: " + string.Join(" · ", book.JustMet.Select(g => g.Text)) + "  (new badge!)";
    }
}
