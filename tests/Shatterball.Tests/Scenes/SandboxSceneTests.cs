/*
 * Drives the sandbox scene with scripted touches and a click by name, checking that a drag to the
 * right rolls the ball towards positive X, that lifting the finger returns the joystick to zero,
 * and that nothing logs an error.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Scenes;
using Shatterball.Game;

namespace Shatterball.Tests.Scenes;

[Collection("Game")]
public class SandboxSceneTests
{
    [Fact]
    public void Sandbox_BallRollsUnderTheJoystick_AndTheButtonCountsClicks()
    {
        var input = new ScriptedInput();
        using var host = new GameHost(new GameHostOptions { Input = input });
        GameScenes.Launch(host, SceneNames.Sandbox);
        // Runs before the start position is taken, so that the ball's first movements after
        // loading are not counted as the drag's.
        host.Step(30);
        var ball = host.Find("Ball")!;
        var start = ball.Transform.Position;

        input.TouchDown(new Vector2(640, 300));
        host.Step();
        input.TouchMove(new Vector2(740, 300));
        host.Step(30);
        Assert.True(ball.Transform.Position.X > start.X + 1f, $"ball at {ball.Transform.Position}");
        input.TouchUp();
        host.Step(2);
        Assert.Equal(0f, host.GetSystem<TouchJoystick>().Horizontal);

        Assert.True(host.GetSystem<UiSystem>().Click("CountClick"));
        Assert.Equal("Clicked 1", host.Find("CountButton")!.GetComponentInChildren<Text>(false)!.Value);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }
}
