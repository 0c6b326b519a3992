using System.Globalization;
using Shatterball.Engine;
using Shatterball.Game.Layout;
using Shatterball.Game.Menus;
using Shatterball.Game.Progress;
using Shatterball.Game.Replays;

namespace Shatterball.Game.Screens;

/// <summary>
/// The menu's city of the day: the "Daily city" button, which starts today's city the way Play
/// starts a match (the ball must be owned; the loading second follows), the day's code, and the
/// best score of each of the last seven days, today's lit (on a landscape screen; upright and on a
/// small window there is room for the button and the code only).
/// </summary>
public sealed class DailyCard : Component
{
    public BallHandOff? handOff;
    public Text? codeText;
    public readonly Text[] dayTexts = new Text[DailyCity.ShownDays];
    public readonly Text[] bestTexts = new Text[DailyCity.ShownDays];
    public Button? button;

    DateOnly shownFor;
    bool? shownShort;
    ScreenChange screen;

    public static DailyCard Build(Ui menu, Place at, Place portrait, BallHandOff handOff)
    {
        var card = menu.Panel("DailyCard", at, Palette.Shade, Clicks.PassThrough).InPortrait(portrait);
        var daily = card.Object.AddComponent<DailyCard>();
        daily.handOff = handOff;
        // Kept apart from Play's own name so scripts can say which match they start.
        // On a small window the card is one line too, the button a target's height.
        daily.button = card.Button("DailyCity", Place.At(0f, 1f, 10, -8, 150, 52), "Daily city", daily.DailyCityClicked,
            op: "DailyCity", color: Palette.Go, size: Palette.Small).InCompact(Place.At(0f, 1f, 0, 0, 130, 60)).TextsInCompact(Palette.Fine);
        daily.codeText = card.Label("DailyCode", Place.At(1f, 1f, -8, -8, 132, 52), "", Palette.Small, Palette.Gold, TextAlignment.MiddleRight)
            .InCompact(Place.At(1f, 1f, -8, -4, 120, 52));
        for (int i = 0; i < DailyCity.ShownDays; i++)
        {
            // Seven columns across the card's width, whatever the card's size.
            float x = (i + 0.5f) / DailyCity.ShownDays;
            daily.dayTexts[i] = card.Label("DailyDay" + NumberText.Format(i), Place.At(x, 0f, 0, 34, 52, 24).Centred(), "", Palette.Fine, Palette.Dim);
            daily.bestTexts[i] = card.Label("DailyBest" + NumberText.Format(i), Place.At(x, 0f, 0, 12, 52, 24).Centred(), "", Palette.Fine, Palette.Ink);
        }
        return daily;
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        // Past midnight the card moves on a day by itself.
        if (Host.GetSystem<DailyCity>().Today != shownFor) Refresh();
        // Upright the card is one line beside the level panel, on a small window one line of the right
        // column: the button and the code, no week.
        if (!screen.Since(Host)) return;
        bool oneLine = Host.Screen.IsPortrait || GetComponent<UiRect>()?.Canvas is { IsCompact: true };
        if (oneLine == shownShort) return;
        shownShort = oneLine;
        for (int i = 0; i < DailyCity.ShownDays; i++)
        {
            dayTexts[i].GameObject.SetActive(!oneLine);
            bestTexts[i].GameObject.SetActive(!oneLine);
        }
    }

    public void Refresh()
    {
        var daily = Host.GetSystem<DailyCity>();
        var today = daily.Today;
        shownFor = today;
        if (codeText != null) codeText.Value = ChallengeCode.Format(DailyCity.SeedOf(today));
        for (int i = 0; i < DailyCity.ShownDays; i++)
        {
            var date = today.AddDays(i - (DailyCity.ShownDays - 1));
            dayTexts[i].Value = i == DailyCity.ShownDays - 1 ? "Today" : date.ToString("ddd", CultureInfo.InvariantCulture);
            int best = daily.Best(date);
            bestTexts[i].Value = best > 0 ? NumberText.Format(best) : "-";
            bestTexts[i].Color = i == DailyCity.ShownDays - 1 ? Palette.Gold : Palette.Ink;
        }
    }

    /// <summary>Plays today's city, through Play's own path; a ball that is not owned is refused there, and nothing is chosen.</summary>
    public void DailyCityClicked()
    {
        if (handOff?.balls is not { } balls) return;
        if (!handOff.IsOwned(balls.DefaultVehicle))
        {
            handOff.Play();
            return;
        }
        Host.GetSystem<DailyCity>().Choose();
        handOff.Play();
    }
}
