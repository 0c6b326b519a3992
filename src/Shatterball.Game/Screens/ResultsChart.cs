using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Art;
using Shatterball.Game.Layout;
using Shatterball.Game.Match;
using Shatterball.Game.Options;

namespace Shatterball.Game.Screens;

/// <summary>
/// The results' picture of how the match went: the five balls' scores over the match, one line each
/// in the ball's colour (the player's in gold and thicker, drawn on top), with a disc where the player
/// beat a rival and a ring where a rival won. Filled from the match's <see cref="ScoreHistory"/> each
/// time the results show, so a watched replay draws the same chart.
/// </summary>
public sealed class ResultsChart : Component
{
    /// <summary>Marks beyond this many meetings are left off; the lines still show every score.</summary>
    public const int MaxMarks = 32;

    public ScoreHistory? history;
    public readonly Polyline[] lines = new Polyline[ScoreHistory.Balls];
    public readonly List<Image> marks = new();
    public Text? topLabel;
    public Text? endLabel;

    /// <summary>The chart's area inside the card, where the lines and marks are drawn.</summary>
    public UiRect? plot;

    public static ResultsChart Build(Ui parent, Place at, ScoreHistory history)
    {
        var card = parent.Panel("ResultsChart", at, Palette.DialogBox, Clicks.PassThrough);
        var chart = card.Object.AddComponent<ResultsChart>();
        chart.history = history;
        card.Label("ChartTitle", Place.Top(0, -10, 340, 34), "How the match went", Palette.Body, Palette.Ink);
        var plot = card.Panel("ChartPlot", Place.Fill(), Palette.BarBack, Clicks.PassThrough);
        // Room for the title above and the time line and key below.
        plot.Rect.AnchoredPosition = new Vector2(-10f, 10f);
        plot.Rect.Size = new Vector2(-60f, -120f);
        chart.plot = plot.Rect;
        for (int g = 1; g < 4; g++)
        {
            var grid = plot.Panel("ChartGrid" + NumberText.Format(g), Place.Fill(), Palette.Minor, Clicks.PassThrough).Rect;
            grid.AnchorMin = new Vector2(0f, g / 4f);
            grid.AnchorMax = new Vector2(1f, g / 4f);
            grid.Size = new Vector2(0f, 1f);
        }
        chart.topLabel = card.Label("ChartTop", Place.TopRight(-2, -40, 36, 24), "", Palette.Fine, Palette.Dim, TextAlignment.MiddleLeft);
        card.Label("ChartZero", Place.BottomRight(-2, 58, 36, 24), "0", Palette.Fine, Palette.Dim, TextAlignment.MiddleLeft);
        card.Label("ChartStart", Place.BottomLeft(22, 34, 80, 24), "0:00", Palette.Fine, Palette.Dim, TextAlignment.MiddleLeft);
        chart.endLabel = card.Label("ChartEnd", Place.BottomRight(-40, 34, 80, 24), "", Palette.Fine, Palette.Dim, TextAlignment.MiddleRight);
        card.Picture("KeyWon", Place.BottomLeft(22, 8, 16, 16), ChartMarks.Won, Palette.Ink);
        card.Label("KeyWonText", Place.BottomLeft(44, 4, 130, 24), "you won", Palette.Fine, Palette.Dim, TextAlignment.MiddleLeft);
        // On a small window's narrower card the second key draws in.
        card.Picture("KeyLost", Place.BottomLeft(170, 8, 16, 16), ChartMarks.Lost, Palette.Ink).InCompact(Place.BottomLeft(124, 8, 16, 16));
        card.Label("KeyLostText", Place.BottomLeft(192, 4, 150, 24), "you were beaten", Palette.Fine, Palette.Dim, TextAlignment.MiddleLeft)
            .InCompact(Place.BottomLeft(144, 4, 150, 24));

        // Rivals first, the player last, so the player's line lies on top.
        var colours = RivalPalette.For(parent.Host);
        for (int ball = ScoreHistory.Balls - 1; ball >= 0; ball--)
        {
            var line = plot.Box("ChartLine" + NumberText.Format(ball), Place.Fill()).Object.AddComponent<Polyline>();
            line.Color = ball == 0 ? Palette.Gold : colours[ball - 1];
            line.Width = ball == 0 ? 5f : 2.5f;
            chart.lines[ball] = line;
        }
        for (int i = 0; i < MaxMarks; i++)
        {
            var mark = plot.Picture("ChartMark" + NumberText.Format(i), Place.On(0f, 0f, 18, 18), ChartMarks.Won);
            mark.GameObject.SetActive(false);
            chart.marks.Add(mark);
        }
        return chart;
    }

    protected override void OnEnable() => Fill();

    /// <summary>Draws the history as it stands (the results show it once the match has ended).</summary>
    public void Fill()
    {
        if (history is null) return;
        int samples = history.Samples;
        float top = NiceTop(history.Highest());
        float length = samples == 0 ? 1f : MathF.Max(history.Times[samples - 1], 1f);
        if (topLabel != null) topLabel.Value = NumberText.Format(top);
        if (endLabel != null) endLabel.Value = Clock(length);
        for (int ball = 0; ball < ScoreHistory.Balls; ball++)
        {
            var points = lines[ball].Points;
            points.Clear();
            for (int s = 0; s < samples; s++)
                points.Add(new Vector2(history.Times[s] / length, Math.Clamp(history.Score(s, ball) / top, 0f, 1f)));
        }
        var colours = RivalPalette.For(Host);
        for (int i = 0; i < marks.Count; i++)
        {
            var mark = marks[i];
            bool shown = i < history.Meetings.Count && samples > 0;
            mark.GameObject.SetActive(shown);
            if (!shown) continue;
            var meeting = history.Meetings[i];
            mark.Sprite = meeting.PlayerWon ? ChartMarks.Won : ChartMarks.Lost;
            mark.Color = colours[Math.Clamp(meeting.Rival, 1, 4) - 1];
            var rect = mark.Rect!;
            rect.Anchor(Math.Clamp(meeting.Time / length, 0f, 1f), Math.Clamp(PlayerScoreAt(meeting.Time) / top, 0f, 1f));
        }
    }

    /// <summary>The player's charted score at a moment (the sample at or just before it).</summary>
    float PlayerScoreAt(float time)
    {
        var h = history!;
        int at = 0;
        while (at + 1 < h.Samples && h.Times[at + 1] <= time) at++;
        return h.Score(at, 0);
    }

    static readonly float[] Steps = { 1f, 2f, 2.5f, 5f, 10f };

    /// <summary>A round number at or above the highest score, so the scale reads at a glance.</summary>
    public static float NiceTop(float highest)
    {
        if (!(highest > 0f)) return 10f;
        float step = MathF.Pow(10f, MathF.Floor(MathF.Log10(highest)));
        foreach (float m in Steps)
            if (m * step >= highest) return m * step;
        return 10f * step;
    }

    static string Clock(float seconds)
    {
        int whole = (int)MathF.Round(seconds);
        return NumberText.Format(whole / 60) + ":" + (whole % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }
}
