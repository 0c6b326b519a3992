/*
 * Loads the registered scenes through GameScenes and plays them, checking the arena's rivals, the
 * menu buttons that open the side scenes, and the Escape key in each. The rival tests step a
 * seeded arena and read SimpleAi state, while the menu tests click controls by name or tap keys
 * through ScriptedInput, then step so the change can take effect. Player power is the static
 * Ball.ballpower, so a test that raises it puts it back to 1 at the end.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Rivals;
using Shatterball.Game.Scenes;
using Shatterball.Game;

namespace Shatterball.Tests.Scenes;

[Collection("Game")]
public class ArenaSceneTests
{
    static GameHost LoadArena()
    {
        // The fixed seed makes every run play out the same random choices, which the timed checks
        // on the rivals depend on.
        var host = new GameHost(new GameHostOptions { FrameDelta = 0.02f, Seed = 3 });
        GameScenes.Register(host);
        host.LoadSceneNow(SceneNames.Arena);
        return host;
    }

    [Fact]
    public void Arena_RivalsCollectPropsOntoTheirBalls()
    {
        using var host = LoadArena();
        var rivals = host.FindObjectsOfType<SimpleAi>();
        Assert.Equal(3, rivals.Count);

        host.RunFor(10f);

        Assert.All(rivals, r => Assert.True(r.Transform.ChildCount > 0, $"{r.Name} collected nothing"));
        Assert.All(rivals, r => Assert.True(r.ballpower > 1f));
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Arena_PlayerStrongerThanARival_BeatsItAndItComesBackLater()
    {
        using var host = LoadArena();
        // The rivals need some frames to pick a target first; the heading below is worked out from
        // it.
        host.RunFor(3f);
        var rival = host.FindObjectsOfType<SimpleAi>()[0];
        var player = host.FindWithTag("Player")!;
        Ball.ballpower = 10f;

        // Put the player in the rival's way, just ahead of it.
        var heading = Vector3.Normalize(rival.target!.Position - rival.Transform.Position) * new Vector3(1f, 0f, 1f);
        // The heading was flattened to the ground plane, which shortens it, so it is normalised
        // again to put the player a full 1.6 units ahead.
        player.Transform.Position = rival.Transform.Position + Vector3.Normalize(heading) * 1.6f + new Vector3(0f, 0.2f, 0f);
        // Left-over speed would carry the player out of the rival's path before they meet.
        player.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        bool beaten = false;
        for (int frame = 0; frame < 100 && !beaten; frame++)
        {
            host.Step();
            beaten = rival.inActive;
        }
        Assert.True(beaten);
        host.Step();
        Assert.Equal(0, rival.Transform.ChildCount);
        // Beaten rivals stay out for six seconds, so 6.2 s more is just past their return.
        host.RunFor(6.2f);
        Assert.False(rival.inActive);
        Assert.Equal(2f, rival.speed);
        Ball.ballpower = 1f;
    }
}

[Collection("Game")]
public class SideScenesMenuTests
{
    [Theory]
    [InlineData("OpenArena", "Arena")]
    [InlineData("OpenPractice", "Practice")]
    public void MainMenu_SideSceneButton_OpensItsScene(string operation, string scene)
    {
        using var host = new GameHost(new GameHostOptions { FrameDelta = 0.02f });
        GameScenes.Register(host);
        host.LoadSceneNow(SceneNames.MainMenu);
        host.Step();

        // Click reports only that the control took the press; the active scene is read two steps
        // later.
        Assert.True(host.GetSystem<UiSystem>().Click(operation));
        host.Step(2);

        Assert.Equal(scene, host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Arena_BackKeyPauses_AsTheMatchDoes_ASecondPressLeavesThePauseOpen_AndMenuLeaves()
    {
        var input = new ScriptedInput();
        using var host = new GameHost(new GameHostOptions { FrameDelta = 0.02f, Input = input });
        GameScenes.Register(host);
        host.LoadSceneNow("Arena");
        host.Step();
        var ui = host.GetSystem<UiSystem>();
        // The second round finds the pause already open and must leave everything as it was, so
        // Escape opens the pause but does not toggle it.
        for (int i = 0; i < 2; i++)
        {
            input.Tap(Key.Escape);
            host.Step(3);
            Assert.Equal("Arena", host.Scenes.ActiveScene.Name);
            Assert.Equal(0f, host.Time.TimeScale);
            Assert.True(host.Find("ArenaPause") is { ActiveSelf: true });
            Assert.Equal("ArenaResume", ui.FocusedControl?.GameObject.Name);
        }
        Assert.True(ui.Click("ArenaResume"));
        Assert.Equal(1f, host.Time.TimeScale);
        // Resuming closed the pause, so it is opened again to reach its menu button.
        input.Tap(Key.Escape);
        host.Step(3);
        Assert.True(ui.Click("ArenaMenu"));
        host.Step(2);
        Assert.Equal(SceneNames.MainMenu, host.Scenes.ActiveScene.Name);
        // The scene is left while time stands at 0; unless the scale is restored, the main menu
        // would start frozen.
        Assert.Equal(1f, host.Time.TimeScale);
    }

    /// <summary>
    /// Unlike the arena, this scene has no pause in between: one press of Escape goes straight to
    /// the menu.
    /// </summary>
    [Theory]
    [InlineData("Practice")]
    public void SideScene_BackKey_ReturnsToTheMenu(string scene)
    {
        var input = new ScriptedInput();
        using var host = new GameHost(new GameHostOptions { FrameDelta = 0.02f, Input = input });
        GameScenes.Register(host);
        host.LoadSceneNow(scene);
        host.Step();

        input.Tap(Key.Escape);
        host.Step(3);

        Assert.Equal(SceneNames.MainMenu, host.Scenes.ActiveScene.Name);
    }
}
