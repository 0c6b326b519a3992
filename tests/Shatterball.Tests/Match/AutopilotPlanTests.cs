using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Tests.Match;

[Collection("Game")]
public class AutopilotPlanTests
{
    [Fact]
    public void Plan_TakesTheNearestPropByStreetSteps_IncludingOneBesideABuildingItCannotBreak()
    {
        GameObject beside = null!, open = null!, behind = null!;
        Autopilot pilot = null!;
        using var fx = new MatchFixture(build: f =>
        {
            var h = f.Host;
            var ball = MatchFixture.PlayerBall(h, new Vector3(0f, 0.5f, 0f), totalTime: 60f);
            // A long wall of a building the new ball cannot break, 15 m ahead.
            var house = MatchFixture.Prop(h, "large_buildings", new Vector3(0f, 0f, 60f));
            pilot = ball.GameObject.AddComponent<Autopilot>();
            pilot.footprints.Add(new Footprint(house, new Vector2(-40f, 15f), new Vector2(40f, 17f)));
            pilot.grid = new AutopilotGrid(new Vector2(-100f, -100f), new Vector2(100f, 100f), 2f);
            beside = MatchFixture.Prop(h, "Flower", new Vector3(0f, 0f, 14.5f)); // its cell lies in the wall's padding
            open = MatchFixture.Prop(h, "Flower", new Vector3(26f, 0f, -10f));
            behind = MatchFixture.Prop(h, "Flower", new Vector3(0f, 0f, 19f)); // nearest by air, but round the wall
            pilot.props.AddRange([house, behind, open, beside]);
        });
        GamePlayScript.isGameStart = true;
        GamePlayScript.isGameComplete = false;
        foreach (var expected in new[] { beside, open, behind })
        {
            fx.Host.Step(2);
            Assert.Equal(expected.Name + expected.Transform.Position, pilot.Goal!.Name + pilot.Goal.Transform.Position);
            expected.Tag = PropState.Broken;
        }
        fx.Host.Step(2);
        Assert.Null(pilot.Goal); // the building is out of reach, nothing else stands
    }
}
