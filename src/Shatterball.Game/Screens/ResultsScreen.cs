using Shatterball.Engine;
using Shatterball.Game.Art;
using Shatterball.Game.Layout;
using Shatterball.Game.Match;

namespace Shatterball.Game.Screens;

/// <summary>
/// The city match's results: the ranking, the cup (grey until a band pays), the band's pay, the
/// level bar and number, the points balance, and home and restart. Hidden until the match ends.
/// </summary>
public sealed class ResultsScreen : Component
{
    /// <summary>Score band boundaries: an ordinary match of 200 to 500 points pays 40 to 70 cash.</summary>
    public static readonly int[] Bands = { 20, 50, 100, 150, 200, 300, 400, 500, 650, 800, 1000, 1300, 1600 };

    /// <summary>The box's height on a small window (title, ranking, level and buttons), which the chart beside it matches.</summary>
    const float CompactBoxHeight = 354f;

    /// <summary>The chart's and the goals' width on a tall small window (800 x 600): the goals' lines fit it.</summary>
    const float TallSide = 360f;

    /// <summary>A text of a ranking line, in a narrower cell at a smaller size on a small window.</summary>
    static Text RankCell(Text text, float width)
    {
        text.SizedInCompact(Palette.Line).CellInCompact(width, 32);
        return text;
    }

    /// <summary>One figure of the pay: its icon, its caption and its value, in a row of its own (shown and hidden as one).</summary>
    static Ui Figure(Ui column, string name, Sprite icon, string caption, out Text? value, string initial)
    {
        // On a small window the icon alone says which figure it is (the coin cash, the star points, as on the menu).
        var row = column.Row(name + "Row", Place.Cell(0, 0), gap: 8, fit: true);
        row.Picture(name + "Icon", Place.Cell(32, 32), icon);
        row.Label(name + "Caption", Place.Cell(200, 44), caption, Palette.Line, align: TextAlignment.MiddleLeft).ShownInCompact(false);
        value = row.Label(name + "Text", Place.Cell(110, 44), initial, Palette.Large, Palette.Gold, TextAlignment.MiddleLeft).SizedInCompact(Palette.Value);
        value.CellInCompact(100, 40);
        return row;
    }

    public static ResultsScreen Build(GameHost host, Transform canvas, GameplayScore actions, ScoreHistory? history = null)
    {
        var screen = Ui.Into(canvas.GameObject).Panel("ResultsScreen", Place.Fill(), Palette.DialogShade, Clicks.Block).Appears();
        // The box and the match's chart side by side over the replay strip; upright, all three one under another.
        var layout = screen.Flow("ResultsLayout", Place.Fill(10), FlowShape.Column.Aligned(0.5f, 0.5f).Gapped(0, 8),
            FlowShape.Column.Aligned(0.5f, 0.5f).Gapped(0, 10).Stretched());
        var replayMessage = layout.Label("ReplayMessage", Place.Cell(1100, 40), "", Palette.Small, Palette.Alarm);
        replayMessage.CellInCompact(800, 0); // a line that rarely shows: on a small window it takes no room
        var top = layout.Flow("ResultsTop", Place.Cell(0, 0), FlowShape.Row.Gapped(10, 0).FillingLines(), FlowShape.Column.Gapped(0, 10).Stretched(), fit: true);
        var box = top.Panel("ResultsBox", Place.Cell(0, 0), Palette.DialogBox, Clicks.PassThrough)
            .Flowing(FlowShape.Column.Gapped(0, 14).Padded(28, 16), FlowShape.Column.Gapped(0, 18).Padded(20, 16), fit: true)
            .Compact(FlowShape.Column.Gapped(0, 6).Padded(16, 10))
            // On a tall small window about as tall as the chart and the goals beside it: its lines further apart.
            .TallCompact(FlowShape.Column.Gapped(0, 30).Padded(16, 16));
        if (history != null)
        {
            // Beside the box, the match's chart over the goals; upright, the two side by side under it.
            var side = top.Flow("ResultsSide", Place.Cell(0, 0), FlowShape.Column.Gapped(0, 8), FlowShape.Row.Gapped(10, 0).Cells(345, 270), fit: true);
            // On a small window the chart alone, as tall as the box (the goals are on the menu); on a tall one over the goals again.
            ResultsChart.Build(side, Place.Cell(380, 270), history).CellInCompact(300, CompactBoxHeight).CellInTallCompact(TallSide, 240);
            GoalsCard.Build(side, Place.Cell(380, 230), BadgesCard.Build(Ui.Into(canvas.GameObject)), bannerOn: screen)
                .ShownInCompact(false).ShownInTallCompact(true).CellInTallCompact(TallSide, 230);
        }
        var end = screen.Object.AddComponent<EndGameScript>();
        end.EndSore = (int[])Bands.Clone();
        var title = box.Label("ResultsTitle", Place.Cell(600, 64), "Time's up!", Palette.Title, Palette.Gold).SizedInCompact(Palette.Heading);
        title.CellInCompact(460, 44);
        // The title becomes the player's place, and the player's row is lit, when the results show.
        var place = screen.Object.AddComponent<PlayerPlace>();
        place.title = title;

        // The ranking beside the cup and the pay; upright, the cup and the pay under the ranking; on a small window, in narrower lines.
        var middle = box.Flow("ResultsMiddle", Place.Cell(0, 0), FlowShape.Row.Gapped(30, 0).Aligned(0.5f, 1f), FlowShape.Column.Gapped(0, 16), fit: true)
            .Compact(FlowShape.Row.Gapped(16, 0).Aligned(0.5f, 0.5f));
        var ranking = middle.Column("Ranking", Place.Cell(0, 0), gap: 4, fit: true);
        var names = new Text[5];
        var points = new Text[5];
        for (int r = 0; r < 5; r++)
        {
            // Place, the ball's colour, name and points; the lit row lies behind its line.
            string n = NumberText.Format(r + 1);
            var line = ranking.Flow("RankLine" + n, Place.Cell(420, 42), FlowShape.Row.Gapped(8, 0).Aligned(0f, 0.5f).Padded(12, 0)).CellInCompact(310, 32)
                .CellInTallCompact(310, 40);
            place.rowMarks[r] = line.Panel("PlayerRow" + n, Place.Fill(), Palette.PlayerRow, Clicks.PassThrough);
            RankCell(line.Label("Place" + n, Place.Cell(44, 42), n + ".", Palette.Value, align: TextAlignment.MiddleLeft), 34);
            end.swatches[r] = line.Panel("ResultSwatch" + n, Place.Cell(22, 22), Color.Clear, Clicks.PassThrough).CellInCompact(18, 18).Image;
            names[r] = RankCell(line.Label("ResultName" + n, Place.Cell(196, 42), "", Palette.Value, align: TextAlignment.MiddleLeft), 140);
            points[r] = RankCell(line.Label("ResultScore" + n, Place.Cell(106, 42), "0", Palette.Value, Palette.Gold, TextAlignment.MiddleRight), 70);
        }
        (end.PlayerNameText, end.aiScore1name, end.aiScore2name, end.aiScore3name, end.aiScore4name) = (names[0], names[1], names[2], names[3], names[4]);
        (end.playerScoreText, end.aiScore1, end.aiScore2, end.aiScore3, end.aiScore4) = (points[0], points[1], points[2], points[3], points[4]);

        // The cup over the pay, each figure with its money's icon; upright and on a small window, the cup beside the pay.
        var prize = middle.Flow("Prize", Place.Cell(0, 0), FlowShape.Column.Gapped(0, 12), FlowShape.Row.Gapped(24, 0), fit: true)
            .Compact(FlowShape.Column.Gapped(0, 6));
        end.cup = prize.Picture("Cup", Place.Cell(150, 150), CupSprite.Get(won: false));
        end.cup.CellInCompact(64, 64);
        end.spr[0] = CupSprite.Get(won: true);
        var figures = prize.Flow("Figures", Place.Cell(0, 0), FlowShape.Column.Gapped(0, 6).Aligned(0f, 0.5f), fit: true);
        var pay = Figure(figures, "Pay", Icons.Coin, "Cash won", out end.totalPointsText, "0");
        Figure(figures, "Cash", Icons.Star, "Points balance", out end.CashText, NumberText.Format(host.Settings.GetInt("Highscore")));
        var replayLine = figures.Label("ReplayNothingPaid", Place.Cell(340, 44), "Replay: nothing paid", Palette.Line, Palette.Dim, TextAlignment.MiddleLeft)
            .SizedInCompact(Palette.Fine);
        replayLine.CellInCompact(190, 40);
        replayLine.GameObject.SetActive(false);

        // The level and its bar, over the two buttons.
        var level = box.Row("LevelRow", Place.Cell(0, 0), gap: 10, fit: true);
        level.Label("LevelCaption", Place.Cell(100, 40), "Level", Palette.Line, align: TextAlignment.MiddleLeft).CellInCompact(80, 36);
        end.levelNoText = level.Label("LevelNoText", Place.Cell(90, 40), NumberText.Format(host.Settings.GetInt("CurrentLevel")), Palette.Message, Palette.Gold,
            TextAlignment.MiddleLeft);
        end.levelNoText.CellInCompact(60, 36);
        var back = level.Panel("LevelBarBack", Place.Cell(420, 24), Palette.BarBack, Clicks.PassThrough).CellInCompact(300, 18);
        // Empty, so after a paid match the bar shows exactly the stored fraction.
        end.fillBar = back.Bar("LevelBar", Place.Fill(), Palette.Gold, fill: 0f);

        var dress = screen.Object.AddComponent<Presentation.ResultsDressing>();
        (dress.end, dress.payRow, dress.levelRow, dress.replayLine) = (end, pay.Object, level.Object, replayLine.GameObject);

        var buttons = box.Row("ResultsButtons", Place.Cell(0, 0), gap: 60, fit: true);
        var home = buttons.Button("HomeButton", Place.Cell(240, 76), "Home", actions.HomeClicked);
        home.IsDefault = true;
        home.CellInCompact(200, 60);
        buttons.Button("RestartButton", Place.Cell(240, 76), "Restart", actions.RestartClicked).CellInCompact(200, 60);
        Replays.ResultsReplays.Build(layout, replayMessage);
        var results = screen.Object.AddComponent<ResultsScreen>();
        screen.Hide();
        return results;
    }
}
