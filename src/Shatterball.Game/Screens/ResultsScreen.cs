using Shatterball.Engine;
using Shatterball.Game.Art;
using Shatterball.Game.Layout;
using Shatterball.Game.Match;

namespace Shatterball.Game.Screens;

/// <summary>
/// The city match's results: the ranking, the cup (grey until a band pays), the band's pay, the
/// level bar and number, the points balance, and home and restart. Hidden until the match ends.
/// </summary>
public static class ResultsScreen
{
    /// <summary>Score band boundaries: an ordinary match of 200 to 500 points pays 40 to 70 cash.</summary>
    public static readonly int[] Bands = { 20, 50, 100, 150, 200, 300, 400, 500, 650, 800, 1000, 1300, 1600 };

    /// <summary>One figure of the right column: its icon, its caption and its value, <paramref name="y"/> down from the box's top.</summary>
    static void Figure(Ui box, string name, float y, Sprite icon, string caption, out Text? value, string initial)
    {
        float py = y - 125f; // upright, under the cup
        box.Picture(name + "Icon", Place.TopLeft(462, y - 6, 32, 32), icon).InPortrait(Place.TopLeft(230, py - 6, 32, 32));
        box.Label(name + "Caption", Place.TopLeft(502, y, 200, 44), caption, Palette.Line, align: TextAlignment.MiddleLeft)
            .InPortrait(Place.TopLeft(270, py, 220, 44));
        value = box.Label(name + "Text", Place.TopLeft(700, y, 110, 44), initial, Palette.Large, Palette.Gold, TextAlignment.MiddleLeft)
            .InPortrait(Place.TopLeft(500, py, 150, 44));
    }

    public static GameObject Build(GameHost host, Transform canvas, GameplayScore actions, ScoreHistory? history = null)
    {
        var screen = Ui.Into(canvas.GameObject).Panel("ResultsScreen", Place.Fill(), Palette.DialogShade, Clicks.Block);
        // An upright screen is too narrow for the cup beside the ranking: there the box is taller and the cup goes under it.
        // With the match's chart beside it (under it, upright) the box moves over to make room.
        var box = history is null
            ? screen.Panel("ResultsBox", Place.Center(0, 0, 820, 560), Palette.DialogBox, Clicks.PassThrough)
                .InPortrait(Place.Center(0, 0, 700, 800))
            : screen.Panel("ResultsBox", Place.Center(-205, 0, 820, 560), Palette.DialogBox, Clicks.PassThrough)
                .InPortrait(Place.Top(0, -20, 700, 740));
        if (history != null)
            ResultsChart.Build(screen, Place.Center(420, 0, 380, 560), history).InPortrait(Place.Top(0, -775, 700, 270));
        var end = screen.Object.AddComponent<EndGameScript>();
        end.EndSore = (int[])Bands.Clone();
        var title = box.Label("ResultsTitle", Place.Top(0, -16, 600, 64), "Time's up!", Palette.Title, Palette.Gold);
        // The title becomes the player's place, and the player's row is lit, when the results show.
        var place = screen.Object.AddComponent<PlayerPlace>();
        place.title = title;
        for (int r = 0; r < 5; r++)
            place.rowMarks[r] = box.Panel("PlayerRow" + NumberText.Format(r + 1), Place.TopLeft(28, -100, 420, 42).Nth(r, 0, -46), Palette.PlayerRow, Clicks.PassThrough);

        // The ranking: place, name and points on each line.
        var names = new Text[5];
        var points = new Text[5];
        for (int r = 0; r < 5; r++)
        {
            var line = Place.TopLeft(0, -100, 0, 42).Nth(r, 0, -46);
            string n = NumberText.Format(r + 1);
            box.Label("Place" + n, line.Moved(40, 0).Sized(50, 42), n + ".", Palette.Value, align: TextAlignment.MiddleLeft);
            end.swatches[r] = box.Panel("ResultSwatch" + n, Place.TopLeft(92, -110, 22, 22).Nth(r, 0, -46), Color.Clear, Clicks.PassThrough).Image;
            names[r] = box.Label("ResultName" + n, line.Moved(122, 0).Sized(196, 42), "", Palette.Value, align: TextAlignment.MiddleLeft);
            points[r] = box.Label("ResultScore" + n, line.Moved(320, 0).Sized(110, 42), "0", Palette.Value, Palette.Gold, TextAlignment.MiddleRight);
        }
        (end.PlayerNameText, end.aiScore1name, end.aiScore2name, end.aiScore3name, end.aiScore4name) = (names[0], names[1], names[2], names[3], names[4]);
        (end.playerScoreText, end.aiScore1, end.aiScore2, end.aiScore3, end.aiScore4) = (points[0], points[1], points[2], points[3], points[4]);

        // The cup and the pay on the right, each figure with its money's icon.
        end.cup = box.Picture("Cup", Place.TopRight(-120, -96, 150, 150), CupSprite.Get(won: false)).InPortrait(Place.TopLeft(60, -360, 150, 150));
        end.spr[0] = CupSprite.Get(won: true);
        var pay = box.Group("PayRow");
        Figure(pay, "Pay", -260, Icons.Coin, "Cash won", out end.totalPointsText, "0");
        Figure(box, "Cash", -310, Icons.Star, "Points balance", out end.CashText, NumberText.Format(host.Settings.GetInt("Highscore")));
        var replayLine = box.Label("ReplayNothingPaid", Place.TopLeft(462, -260, 340, 44), "Replay: nothing paid", Palette.Line, Palette.Dim, TextAlignment.MiddleLeft)
            .InPortrait(Place.TopLeft(230, -385, 420, 44));
        replayLine.GameObject.SetActive(false);

        // The level and its bar along the bottom, over the two buttons.
        var level = box.Group("LevelRow");
        level.Label("LevelCaption", Place.BottomLeft(40, 140, 100, 40), "Level", Palette.Line, align: TextAlignment.MiddleLeft);
        end.levelNoText = level.Label("LevelNoText", Place.BottomLeft(140, 140, 100, 40),
            NumberText.Format(host.Settings.GetInt("CurrentLevel")), Palette.Message, Palette.Gold, TextAlignment.MiddleLeft);
        level.Panel("LevelBarBack", Place.BottomLeft(250, 148, 520, 24), Palette.BarBack, Clicks.PassThrough)
            .InPortrait(Place.BottomLeft(250, 148, 410, 24));
        // Empty, so after a paid match the bar shows exactly the stored fraction.
        end.fillBar = level.Bar("LevelBar", Place.BottomLeft(250, 148, 520, 24), Palette.Gold, fill: 0f)
            .InPortrait(Place.BottomLeft(250, 148, 410, 24));

        var dress = screen.Object.AddComponent<Presentation.ResultsDressing>();
        (dress.end, dress.payRow, dress.levelRow, dress.replayLine) = (end, pay.Object, level.Object, replayLine.GameObject);

        box.Button("HomeButton", Place.Bottom(-150, 30, 240, 76), "Home", actions.HomeClicked).IsDefault = true;
        box.Button("RestartButton", Place.Bottom(150, 30, 240, 76), "Restart", actions.RestartClicked);
        Replays.ResultsReplays.Build(screen);
        screen.Hide();
        return screen;
    }
}
