using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Scenes;
using Shatterball.Game;
using Shatterball.Game.World;

namespace Shatterball.Tests.Match;

/// <summary>The arrow keys' sideways nudge is far faster than any wall is thick; the ball must still stay on the ground.</summary>
[Collection("Game")]
public class PlayAreaTests
{
    [Theory]
    [InlineData(SceneNames.Tatorial, Key.Left)]
    [InlineData(SceneNames.Tatorial, Key.Right)]
    [InlineData(SceneNames.Level1, Key.Left)]
    [InlineData(SceneNames.Level1, Key.Right)]
    [InlineData(SceneNames.Arena, Key.Left)]
    public void Ball_StaysInsideTheEdgeWalls_WhenAnArrowKeyIsHeld(string scene, Key key)
    {
        var input = new ScriptedInput();
        using var host = new GameHost(new GameHostOptions { Seed = 3, FrameDelta = 1f / 60f, Input = input });
        GameScenes.Register(host);
        host.LoadSceneNow(scene);
        var player = host.FindObjectOfType<Ball>()!.Transform;
        var area = player.GameObject.GetComponent<PlayArea>()!;

        input.Hold(key);
        // This makes 360 frames of pushing, so the check covers a ball held against the wall and
        // not just its first arrival there.
        host.RunFor(6f);

        var p = player.Position;
        Assert.InRange(p.X, area.min.X, area.max.X);
        Assert.InRange(p.Z, area.min.Y, area.max.Y);
        Assert.True(p.Y > 0f, $"the ball fell to y = {p.Y}");
    }

    [Fact]
    public void Ball_IsHeldOneRadiusFromTheWall_AsItsModelGrows()
    {
        Ball? ball = null;
        PlayArea? area = null;
        using var fx = new MatchFixture(build: f =>
        {
            ball = MatchFixture.PlayerBall(f.Host, new Vector3(0f, 0.5f, 0f), enabled: false);
            area = ball.GameObject.AddComponent<PlayArea>();
            area.min = new Vector2(-10f, -10f);
            area.max = new Vector2(10f, 10f);
            area.radius = 0.5f;
        });
        // The margin follows the scale of the selected model, not the ball's own transform: 0.5 ×
        // 4 = 2, so X = 50 is pulled back to 10 - 2 = 8. Z = -3 is within bounds and must not
        // change.
        Ball.SelectedBall!.Transform.LocalScale = new Vector3(4f);
        ball!.Transform.Position = new Vector3(50f, 0.5f, -3f);
        fx.Host.Step();
        Assert.Equal(8f, ball.Transform.Position.X, 3);
        Assert.Equal(-3f, ball.Transform.Position.Z, 3);
    }

    [Fact]
    public void Ball_ThatFallsThroughTheGround_GoesBackToASpawnPointAtRest()
    {
        Ball? ball = null;
        using var fx = new MatchFixture(build: f =>
        {
            ball = MatchFixture.PlayerBall(f.Host, new Vector3(0f, 0.5f, 0f), enabled: false);
            var area = ball.GameObject.AddComponent<PlayArea>();
            area.min = new Vector2(-50f, -50f);
            area.max = new Vector2(50f, 50f);
            area.radius = 0.5f;
            var controller = new GameObject(f.Host, "GamePlay").AddComponent<GamePlayScript>();
            controller.Player = ball.GameObject;
            // The five spawn points share one place, so the expected X and Z hold whichever of
            // them is picked.
            for (int i = 0; i < 5; i++)
            {
                var spawn = new GameObject(f.Host, "Spawn" + i);
                spawn.Transform.Position = new Vector3(10f, 1f, 20f);
                controller.Positions.Add(spawn);
            }
        });
        fx.Host.Step();
        ball!.Transform.Position = new Vector3(3f, -30f, 4f);
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, -25f, 0f);
        fx.Host.Step();

        var p = ball.Transform.Position;
        Assert.Equal((10f, 20f), (p.X, p.Z));
        // Height and speed get a range because the ball may already begin to fall from y = 1
        // within the same step, but the 25 units per second it had must be gone.
        Assert.InRange(p.Y, 0.9f, 1f);
        Assert.InRange(ball.GetComponent<Rigidbody>()!.Velocity.Length(), 0f, 0.5f);
        fx.Host.RunFor(1f);
        Assert.InRange(ball.Transform.Position.Y, 0f, 1.01f);
    }

    /// <summary>
    /// The stick's steering also moves the ball straight by a fifth of a unit every physics step, so a ball held
    /// against a prop it cannot break sinks in until the solver pushes it back as far each step: its centre gets
    /// more than its height into the prop's side. The prop must push it back out of that side, not down through
    /// the ground it stands on, nor out of the far side of a fence (its centre past the thin box's middle).
    /// </summary>
    [Theory]
    [InlineData(PropCatalogue.MediumBuilding, 1f, false)]
    [InlineData(PropCatalogue.MediumBuilding, 1.06f, false)]
    [InlineData(PropCatalogue.MediumBuilding, 1.06f, true)]
    [InlineData(PropCatalogue.LargeBuilding, 1.5f, false)]
    [InlineData(PropCatalogue.SmallBuilding, 2.5f, true)]
    [InlineData(PropCatalogue.Car, 1.06f, false)]
    [InlineData(PropCatalogue.Fence, 1f, false)]
    [InlineData(PropCatalogue.Fence, 1f, true)]
    [InlineData(PropCatalogue.Fence, 1.25f, false)]
    [InlineData(PropCatalogue.Fence, 1.25f, true)]
    [InlineData(PropCatalogue.Fence, 1.5f, false)]
    [InlineData(PropCatalogue.Fence, 1.5f, true)]
    [InlineData(PropCatalogue.ParkBench, 1f, false)]
    [InlineData(PropCatalogue.ParkBench, 1f, true)]
    [InlineData(PropCatalogue.StreetDivider, 1f, false)]
    [InlineData(PropCatalogue.StreetDivider, 1.25f, true)]
    [InlineData(PropCatalogue.PicnicTable, 1f, false)]
    public void Ball_HeldAgainstAPropItCannotBreak_StaysOnTheGroundOnItsSide(string tag, float scale, bool diagonal)
    {
        var input = new ScriptedInput();
        Ball? ball = null;
        GameObject? prop = null;
        using var fx = new MatchFixture(input: input, build: f =>
        {
            // Diagonally the ball meets the near face well inside the prop's width (a fence is 3 m wide).
            float across = !diagonal ? 0f : PropCatalogue.IsBuilding(tag) ? -7.5f : -3f;
            ball = MatchFixture.PlayerBall(f.Host, new Vector3(across, 0.5f * scale, 0f));
            Ball.SelectedBall!.Transform.LocalScale = new Vector3(scale);
            // Upright, as the match keeps it (its nudge goes along its own axes).
            ball.GetComponent<Rigidbody>()!.FreezeRotation = true;
            var parent = new GameObject(f.Host, "Props").Transform;
            prop = PropCatalogue.IsBuilding(tag)
                ? CityBuilder.MakeBuilding(f.Host, tag, new Vector3(0f, 0f, 8f), new Vector3(9f, 12f, 9f), parent)
                : MatchFixture.Prop(f.Host, tag, new Vector3(0f, 0f, 4f), parent);
        });
        var box = prop!.GetComponent<BoxCollider>()!;
        var bounds = OrientedBox.FromTransform(box.Transform, box.Center, box.Size);
        float face = bounds.WorldMin.Z;
        float radius = 0.5f * scale;
        input.Hold(Key.W);
        if (diagonal) input.Hold(Key.D);

        float lowest = float.PositiveInfinity, deepest = float.NegativeInfinity;
        for (int i = 0; i < 200; i++)
        {
            fx.Host.Step();
            var p = ball!.Transform.Position;
            lowest = MathF.Min(lowest, p.Y);
            if (p.X > bounds.WorldMin.X && p.X < bounds.WorldMax.X) deepest = MathF.Max(deepest, p.Z);
        }

        Assert.True(lowest > 0.8f * radius, $"the ball sank to y = {lowest} (radius {radius})");
        // It reached the prop and stayed on the near side of its middle: pushed back the way it came.
        Assert.InRange(deepest, face - radius, bounds.Center.Z);
        Assert.Equal(0, ball!.shattered);
    }
}
