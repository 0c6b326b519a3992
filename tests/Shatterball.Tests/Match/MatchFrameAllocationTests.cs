/*
 * Checks that a frame of a running match allocates nothing once warmed up, and that the direction
 * line still goes to the log each frame. Match builds a drawn scene with the ball, its controls,
 * an autopilot, props and two rivals, then marks the match as running. The tests first run about
 * two seconds, then either measure windows of 50 steps through FrameAllocations or read the log
 * entries of a few steps.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Presentation;
using Shatterball.Game.Rivals;

namespace Shatterball.Tests.Match;

[Collection("Game")]
public class MatchFrameAllocationTests
{
    static MatchFixture Match(GameLog? log = null)
    {
        // Drawn, so the arrows and name tags do their per-frame work too.
        var fx = new MatchFixture(draws: true, log: log, build: f =>
        {
            var h = f.Host;
            var cam = new GameObject(h, "Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0f, 8f, -10f);
            var ball = MatchFixture.PlayerBall(h, new Vector3(0f, 0.5f, 0f), totalTime: 60f);
            ball.GameObject.AddComponent<BallUserControl>();
            ball.GameObject.AddComponent<BallRoll>().model = Ball.SelectedBall!.Transform;
            var props = new GameObject(h, "Props");
            // A row of flowers at z = 80, x from -60 to 57, with the house at z = 40 in between:
            // the ball has a long drive with nothing to shatter while frames are measured.
            for (int i = 0; i < 40; i++) MatchFixture.Prop(h, "Flower", new Vector3(-60f + i * 3f, 0f, 80f), props.Transform);
            var house = MatchFixture.Prop(h, "medium_building", new Vector3(0f, 0f, 40f));
            var pilot = ball.GameObject.AddComponent<Autopilot>();
            for (int i = 0; i < props.Transform.ChildCount; i++) pilot.props.Add(props.Transform.GetChild(i).GameObject);
            pilot.props.Add(house);
            pilot.footprints.Add(new Footprint(house, new Vector2(-5f, 35f), new Vector2(5f, 45f)));
            pilot.grid = new AutopilotGrid(new Vector2(-100f, -100f), new Vector2(100f, 100f), 2f);
            for (int i = 0; i < 2; i++)
            {
                var ai = MatchFixture.Rival<SimpleAi2>(h, new Vector3(i * 20f - 10f, 0.3f, -20f), props);
                ai.speed = 1f;
                var arrow = new GameObject(h, "Arrow");
                arrow.AddComponent<UiRect>();
                ai.GameObject.AddComponent<Indicator>().arrow = arrow;
                var label = new GameObject(h, "Tag").AddComponent<UiRect>();
                var tag = ai.GameObject.AddComponent<NameTag>();
                tag.target = ai.Transform;
                tag.label = label;
            }
        });
        // No GamePlayScript lives in this scene to run a countdown, so the static flags are set by
        // hand; they may hold values from an earlier test.
        GamePlayScript.isGameStart = true;
        GamePlayScript.isGameComplete = false;
        return fx;
    }

    [Fact]
    public void RunningMatchFrame_WithTheAutopilotDriving_AllocatesNothing_BesidesTheDirectionLine()
    {
        using var fx = Match();
        fx.Host.RunFor(2.1f);
        // With the control off no direction line is made during the measurement; two more steps
        // let the change take effect first.
        fx.Host.FindObjectOfType<BallUserControl>()!.Enabled = false;
        fx.Host.Step(2);
        var ball = fx.Host.FindObjectOfType<Ball>()!;
        var start = ball.Transform.Position;

        // Windows of one second each, so the clock's tick lands in every one; four of them end before the
        // autopilot reaches its first prop (a shatter makes its effect and may allocate).
        FrameAllocations.AssertNone(() => fx.Host.Step(50), windows: 4);

        // Guards the measurement: a ball standing still, or one that had shattered a prop, would
        // not show the cost of plain driving.
        Assert.True(Vector3.Distance(start, ball.Transform.Position) > 2f, "the autopilot drove the ball meanwhile");
        Assert.Equal(0, ball.shattered);
    }

    [Fact]
    public void RunningMatchFrame_WhereNobodyReadsDebugLines_AllocatesNothing_TheDirectionLineCountedAll_Along()
    {
        // As in play: debug lines are neither kept nor written, so the direction line is counted and never made.
        using var fx = Match(new GameLog { KeepsDebug = false });
        fx.Host.RunFor(2.1f);
        var ball = fx.Host.FindObjectOfType<Ball>()!;
        var start = ball.Transform.Position;
        int before = fx.Host.Log.Count(LogLevel.Debug);

        FrameAllocations.AssertNone(() => fx.Host.Step(50), windows: 4);

        Assert.True(Vector3.Distance(start, ball.Transform.Position) > 2f, "the autopilot drove the ball meanwhile");
        Assert.Equal(0, ball.shattered);
        // Four windows of 50 steps make 200 frames, so at least 200 lines; dropping the count
        // along with the text would fail here.
        Assert.True(fx.Host.Log.Count(LogLevel.Debug) - before >= 200, "a direction line is counted every frame");
    }

    [Fact]
    public void DirectionLine_GoesOutEveryFrame_ReusingItsTextWhileTheBallRests()
    {
        using var fx = Match();
        fx.Host.FindObjectOfType<Autopilot>()!.Enabled = false;
        fx.Host.RunFor(2f);
        int before = fx.Host.Log.Entries.Count;
        fx.Host.Step(3);
        var lines = fx.Host.Log.Entries.Skip(before).Where(e => e.Message.StartsWith("DIrection : ", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, lines.Count);
        // Same compares references: a line formatted anew with equal text would fail. The two
        // seconds beforehand let the ball come to rest, so its direction repeats.
        Assert.Same(lines[1].Message, lines[2].Message);
    }
}
