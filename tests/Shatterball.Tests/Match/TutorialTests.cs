/*
 * Checks the tutorial scene: three props that burst in turn, the arrows and hints that lead from
 * one to the next, and the ways back to the menu. Power sets the order, as each burst adds what
 * the next prop needs, and the last burst starts a timed return to the menu. Some tests build a
 * bare scene in a MatchFixture to control props and arrows, while others load the registered scene
 * in a GameHost to see its own hint and closing card.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Scenes;
using Shatterball.Game.Screens;
using Shatterball.Game;

namespace Shatterball.Tests.Match;

/// <summary>
/// Sharing one xUnit collection keeps these tests from running in parallel with the others in it,
/// which matters because they write the same static fields of Ball and GamePlayScript.
/// </summary>
[Collection("Game")]
public class TutorialTests
{
    [Fact]
    public void Rows_ApplyInAnyOrderThePowerAllows_AndTheLastReturnsToTheMenu()
    {
        Ball? ball = null;
        GameObject? flower = null, car = null, house = null;
        using var fx = new MatchFixture(SceneNames.Tatorial, f =>
        {
            ball = MatchFixture.PlayerBall(f.Host, new Vector3(0f, 0.5f, 0f));
            for (int i = 0; i < 6; i++) ball.Arrows.Add(new GameObject(f.Host, "Arrow" + i));
            flower = MatchFixture.Prop(f.Host, "TatorialFlower", new Vector3(5f, 0f, 0f));
            car = MatchFixture.Prop(f.Host, "car1", new Vector3(10f, 0f, 0f));
            house = MatchFixture.Prop(f.Host, "small_buildings1", new Vector3(20f, 0f, 0f));
        });
        fx.Host.Step();
        // New objects start active, so the arrows are put into the opening state, the first one
        // alone, once start-up has run.
        foreach (var a in ball!.Arrows) a.SetActive(false);
        ball.Arrows[0].SetActive(true);
        bool[] Arrows() => ball.Arrows.Select(a => a.ActiveSelf).ToArray();

        // At the starting power of 1 neither the car nor the house gives way, so touching them
        // early counts nothing.
        MatchFixture.Touch(ball, car!);
        MatchFixture.Touch(ball, house!);
        Assert.Equal(0, ball.shattered);

        MatchFixture.Touch(ball, flower!);
        // The exact float comparison holds because the expected value repeats the same additions:
        // 1 + 1.1 = 2.1 after the flower, where the house still refuses, then + 5 = 7.1 after the
        // car, where it bursts.
        Assert.Equal(1f + 1.1f, Ball.ballpower);
        Assert.Equal(new[] { false, true, true, false, false, false }, Arrows());

        MatchFixture.Touch(ball, house!);
        Assert.Equal("small_buildings1", house!.Tag);

        MatchFixture.Touch(ball, car!);
        Assert.Equal(1f + 1.1f + 5f, Ball.ballpower);
        Assert.Equal(new[] { false, false, true, true, true, false }, Arrows());

        MatchFixture.Touch(ball, house);
        Assert.Equal(new[] { false, false, true, false, true, true }, Arrows());
        Assert.Equal(1.5f + 3f + 6f, ball.PlayerPoints);
        Assert.Equal(10, Ball.totalPlayerPoints);

        // Brackets the return to the menu between 1.9 and 2.1 seconds after the last burst, so the
        // test does not hang on one exact frame.
        fx.Host.RunFor(1.9f);
        Assert.Equal(SceneNames.Tatorial, fx.Host.Scenes.ActiveScene.Name);
        fx.Host.RunFor(0.2f);
        Assert.Equal(SceneNames.MainMenu, fx.Host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void EachStepHasItsHint_TheClockIsHidden_AndWellDoneShowsUntilTheMenuReturns()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 1, FrameDelta = 0.02f });
        GameScenes.Register(host);
        host.LoadSceneNow(SceneNames.Tatorial);
        host.RunFor(3.2f);
        var hint = host.Find("TutorialHint")!.GetComponent<Text>()!;
        Assert.True(hint.GameObject.ActiveInHierarchy);
        Assert.Equal(Game.Presentation.TutorialHint.Steps[0], hint.Value);
        // Time does not run in the tutorial, so it shows no clock.
        Assert.Null(host.Find("Time"));
        Assert.Null(host.Find("TimePanel"));

        var ball = host.FindObjectOfType<Ball>()!;
        var props = host.Find("TutorialProps")!.Transform;
        string[] seen = new string[2];
        // The props are touched by child index, so they must stand under TutorialProps in tutorial
        // order. Two touches have to show all the hints after the first, which also fixes Steps at
        // three entries.
        for (int step = 0; step < 2; step++)
        {
            MatchFixture.Touch(ball, props.GetChild(step).GameObject);
            host.Step();
            seen[step] = hint.Value;
        }
        Assert.Equal(Game.Presentation.TutorialHint.Steps[1..], seen);
        Assert.Null(host.Find(TutorialScreens.DoneCard));

        MatchFixture.Touch(ball, props.GetChild(2).GameObject);
        host.Step();
        Assert.False(hint.GameObject.ActiveInHierarchy);
        Assert.True(host.Find(TutorialScreens.DoneCard)!.ActiveInHierarchy);
        host.RunFor(1.9f);
        Assert.NotNull(host.Find(TutorialScreens.DoneCard));
        host.RunFor(0.2f);
        Assert.Equal(SceneNames.MainMenu, host.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// One Escape is enough here: the tutorial closes without a dialog, whereas the main menu asks
    /// first.
    /// </summary>
    [Fact]
    public void BackKey_LeavesTheTutorialForTheMenu()
    {
        var input = new ScriptedInput();
        using var host = new GameHost(new GameHostOptions { Seed = 1, FrameDelta = 0.02f, Input = input });
        GameScenes.Register(host);
        host.LoadSceneNow(SceneNames.Tatorial);
        host.RunFor(0.5f);
        input.Tap(Key.Escape);
        host.Step(2);
        Assert.Equal(SceneNames.MainMenu, host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void TimeDoesNotRunOutsideTheCity()
    {
        Ball? ball = null;
        using var fx = new MatchFixture(SceneNames.Tatorial, f => ball = MatchFixture.PlayerBall(f.Host, new Vector3(0f, 0.5f, 0f), totalTime: 30f));
        // The flags are set as in a running match, which leaves the scene as the reason the clock
        // stands still; a running clock would be near 28 after these two seconds.
        GamePlayScript.isGameStart = true;
        GamePlayScript.isGameComplete = false;
        fx.Host.RunFor(2f);
        Assert.Equal(30f, ball!.totalTime);
        Assert.False(GamePlayScript.isGameComplete);
    }
}
