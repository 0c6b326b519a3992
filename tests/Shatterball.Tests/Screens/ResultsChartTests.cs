/*
 * Checks the score chart on the results in two ways. PlayedMatch runs a short automatic match,
 * whose chart is compared with the final scores and with the chart of its own replay. The marks
 * for meetings are tested on a small hand-written ScoreHistory instead, where each position can be
 * worked out. Scores and the count of completed matches are static, so they outlast a host.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game;
using Shatterball.Game.Layout;
using Shatterball.Game.Match;
using Shatterball.Game.Replays;
using Shatterball.Game.Rivals;
using Shatterball.Game.Scenes;
using Shatterball.Game.Screens;

namespace Shatterball.Tests.Screens;

[Collection("Game")]
public sealed class ResultsChartTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this is read before the test runs and Dispose
    /// puts it back, keeping the matches played here out of other tests' count.
    /// </summary>
    readonly int matchesBefore = GamePlayScript.matchesCompleted;

    public void Dispose() => GamePlayScript.matchesCompleted = matchesBefore;

    /// <summary>
    /// The switches are set before the launch so that the match starts with them: autopilot, a 10 s
    /// clock and recording. The loop ends once a recording is finished, or after 960 frames, in
    /// which case the caller's own checks fail.
    /// </summary>
    static GameHost PlayedMatch()
    {
        var host = new GameHost(new GameHostOptions { Seed = 3, Input = new ScriptedInput() });
        host.GetSystem<AutopilotSwitch>().Enabled = true;
        host.GetSystem<MatchClock>().Seconds = 10f;
        host.GetSystem<MatchRecorder>().Enabled = true;
        GameScenes.Launch(host, SceneNames.Level1);
        var recorder = host.GetSystem<MatchRecorder>();
        for (int f = 0; f < 60 * 16 && recorder.Last is null; f++) host.Step();
        host.Step(5);
        return host;
    }

    /// <summary>
    /// The player comes first and then rivals 1 to 4, the same order as the chart's lines. These
    /// are statics, so they hold the latest match only.
    /// </summary>
    static float[] Finals() => new[] { (float)Ball.totalPlayerPoints, SimpleAi1.AiScore1, SimpleAi2.AiScore2, SimpleAi3.AiScore3, SimpleAi4.AiScore4 };

    /// <summary>
    /// Copies the points, so the played lines stay as they were while the replay runs in the same
    /// host.
    /// </summary>
    static List<Vector2>[] Lines(ResultsChart chart) => chart.lines.Select(l => l.Points.ToList()).ToArray();

    [Fact]
    public void TheChart_RunsOverTheWholeMatch_AndEachLineEndsAtItsBallsFinalScore()
    {
        using var host = PlayedMatch();
        var chart = host.FindObjectOfType<ResultsChart>()!;
        Assert.True(chart.GameObject.ActiveInHierarchy, "the chart is not on the results");
        var finals = Finals();
        Assert.Contains(finals, s => s > 0f);
        float top = ResultsChart.NiceTop(finals.Max());
        for (int ball = 0; ball < ScoreHistory.Balls; ball++)
        {
            var points = chart.lines[ball].Points;
            Assert.True(points.Count >= 10f / ScoreHistory.Interval, $"ball {ball}: {points.Count} points");
            Assert.Equal(0f, points[0].X);
            Assert.Equal(1f, points[^1].X);
            // Heights are shares of the scale's top: a final score of 94 under a top of 100 ends
            // at 0.94.
            Assert.Equal(finals[ball] / top, points[^1].Y, 5);
            for (int i = 1; i < points.Count; i++) Assert.True(points[i].X > points[i - 1].X);
        }
        Assert.True(chart.lines[0].Width > chart.lines[1].Width, "the player's line is not the stronger one");
    }

    [Fact]
    public void AWatchedReplay_DrawsTheSameChart()
    {
        using var host = PlayedMatch();
        var played = Lines(host.FindObjectOfType<ResultsChart>()!);
        host.GetSystem<AutopilotSwitch>().Enabled = false;
        host.FindObjectOfType<ResultsReplays>()!.WatchReplayClicked();
        var playback = host.GetSystem<ReplayPlayback>();
        for (int f = 0; f < 60 * 16 && !playback.Ended; f++) host.Step();
        host.Step(5);
        var watched = Lines(host.FindObjectOfType<ResultsChart>()!);
        for (int ball = 0; ball < ScoreHistory.Balls; ball++) Assert.Equal(played[ball], watched[ball]);
    }

    [Fact]
    public void Meetings_AreMarkedOnThePlayersLine_AsWonOrBeaten_InTheRivalsColour()
    {
        using var host = new GameHost(new GameHostOptions { FrameDelta = 0.02f });
        var canvas = Ui.Canvas(host, "Canvas");
        var history = new GameObject(host, "History").AddComponent<ScoreHistory>();
        // Each row is one sample, the player first and then rivals 1 to 4, taken at 0, 5 and 10 s.
        float[][] samples = { new[] { 0f, 0, 0, 0, 0 }, new[] { 10f, 5, 0, 0, 20 }, new[] { 40f, 5, 0, 0, 20 } };
        for (int s = 0; s < samples.Length; s++)
        {
            history.Times.Add(s * 5f);
            history.Scores.AddRange(samples[s]);
        }
        // At 6 s the mark takes the sample of 5 s, 10 points, and not a value between samples,
        // which would be 16. That gives 6 / 10 across and 10 / 50 up.
        history.Meetings.Add(new ScoreHistory.Meeting(6f, 2, PlayerWon: true));
        history.Meetings.Add(new ScoreHistory.Meeting(9f, 4, PlayerWon: false));
        var chart = ResultsChart.Build(canvas, Place.Center(0, 0, 380, 560), history);
        chart.Fill();

        var shown = chart.marks.Where(m => m.GameObject.ActiveSelf).ToList();
        Assert.Equal(2, shown.Count);
        // 50 points tops the scale; at 6 s and 9 s the player stood on 10.
        Assert.Equal(new Vector2(0.6f, 0.2f), shown[0].Rect!.AnchorMin);
        Assert.Equal(new Vector2(0.9f, 0.2f), shown[1].Rect!.AnchorMin);
        Assert.Same(Shatterball.Game.Art.ChartMarks.Won, shown[0].Sprite);
        Assert.Same(Shatterball.Game.Art.ChartMarks.Lost, shown[1].Sprite);
        var colours = Shatterball.Game.Options.RivalPalette.For(host);
        // Meetings number the rivals from 1 and the palette counts from 0, so rival 2 has colour 1
        // and rival 4 colour 3.
        Assert.Equal(colours[1], shown[0].Color);
        Assert.Equal(colours[3], shown[1].Color);
        Assert.Equal("0:10", chart.endLabel!.Value);
    }

    /// <summary>
    /// A highest score of 0 still gets a top of 10, so heights are never divided by zero, and a
    /// score already on a round number, such as 500, keeps it as the top.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(7f, 10f)]
    [InlineData(94f, 100f)]
    [InlineData(124f, 200f)]
    [InlineData(201f, 250f)]
    [InlineData(480f, 500f)]
    [InlineData(500f, 500f)]
    [InlineData(1200f, 2000f)]
    public void TheScale_TopsAtARoundNumber(float highest, float top) => Assert.Equal(top, ResultsChart.NiceTop(highest));
}
