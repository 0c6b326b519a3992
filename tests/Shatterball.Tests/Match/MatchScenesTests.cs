/*
 * Opens the game's scenes through GameScenes and checks what they contain and how they lead into
 * one another. Open registers the scenes on a fresh seeded host and loads one at once, without
 * running a frame. A test then reads the layout, clicks buttons, delivers contacts by hand through
 * MatchFixture.Touch or lets the autopilot play. Frames last 0.02 s, and the waits are set just
 * past the delay they cover.
 */
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Rivals;
using Shatterball.Game.Scenes;
using Shatterball.Game;

namespace Shatterball.Tests.Match;

[Collection("Game")]
public class MatchScenesTests
{
    /// <summary>
    /// The autopilot switch is set before the scene loads, so that the scene is built with the
    /// choice in place. The caller owns the host and must dispose it.
    /// </summary>
    static GameHost Open(string scene, int seed = 1, bool autopilot = false)
    {
        var host = new GameHost(new GameHostOptions { Seed = seed, FrameDelta = 0.02f });
        host.GetSystem<AutopilotSwitch>().Enabled = autopilot;
        GameScenes.Register(host);
        host.LoadSceneNow(scene);
        return host;
    }

    [Fact]
    public void City_HasEveryPropKindSpawnPointsAndBuildings_AndTheRivalsChaseOnlyStreetProps()
    {
        using var host = Open(SceneNames.Level1);
        var controller = host.FindObjectOfType<GamePlayScript>()!;
        Assert.Equal(5, controller.Positions.Count);
        Assert.All(controller.Positions, p => Assert.True(p.Transform.ChildCount >= 4));

        var street = host.Find("StreetProps")!.Transform;
        var buildings = host.Find("Buildings")!.Transform;
        Assert.True(street.ChildCount >= 300, $"{street.ChildCount} street props");
        Assert.True(buildings.ChildCount >= 24, $"{buildings.ChildCount} buildings");
        // Tags found in the built city, gathered from street and buildings together; a tag that a
        // rule of ShatterTables.City names but the city lacks would be a prop the player can never
        // meet there.
        var tags = new HashSet<string>();
        for (int i = 0; i < street.ChildCount; i++) tags.Add(street.GetChild(i).GameObject.Tag);
        for (int i = 0; i < buildings.ChildCount; i++) tags.Add(buildings.GetChild(i).GameObject.Tag);
        foreach (var rule in ShatterTables.City)
            foreach (var tag in rule.Tags) Assert.Contains(tag, tags);
        for (int i = 0; i < street.ChildCount; i++) Assert.False(PropCatalogue.IsBuilding(street.GetChild(i).GameObject.Tag));

        var rivals = new GameObject?[] { controller.Ball1, controller.Ball2, controller.Ball3, controller.Ball4 };
        Assert.All(rivals, r => Assert.Same(street.GameObject, r!.GetComponent<RivalBall>()!.SmallObjects));
        // Still off because Open runs no frame; the countdown switches it on.
        Assert.False(controller.Player!.GetComponent<Ball>()!.Enabled);
        Assert.Equal(120f, controller.Player.GetComponent<Ball>()!.totalTime);
    }

    [Fact]
    public void City_RivalNameTagsAreDrawnUnderTheHudPanels()
    {
        using var host = Open(SceneNames.Level1);
        host.RunFor(3.2f);
        var names = host.GetSystem<UiSystem>().Elements.Select(e => e.GameObject.Name).ToList();
        // Elements are taken in drawing order, so a lower index lies underneath. Each name is
        // paired with its index before filtering, which keeps the index that of the full list.
        var tags = names.Select((n, i) => (n, i)).Where(t => t.n.StartsWith("Ai") && t.n.EndsWith("Screen")).ToList();
        Assert.NotEmpty(tags);
        foreach (var panel in new[] { "PlayerPanel", "ScoreboardPanel", "TimePanel" })
        {
            int p = names.IndexOf(panel);
            Assert.True(p >= 0, panel);
            Assert.All(tags, t => Assert.True(t.i < p, $"{t.n} is drawn over {panel}"));
        }
    }

    [Fact]
    public void City_IsTheSameForTheSameSeed()
    {
        // Writes the street as text, tag and position of each prop in child order, from a host of
        // its own; equal strings mean the same props in the same places and order.
        string Layout(int seed)
        {
            using var host = Open(SceneNames.Level1, seed);
            var street = host.Find("StreetProps")!.Transform;
            var sb = new System.Text.StringBuilder();
            for (int i = 0; i < street.ChildCount; i++) sb.Append(street.GetChild(i).GameObject.Tag).Append(street.GetChild(i).Position).Append(';');
            return sb.ToString();
        }
        Assert.Equal(Layout(4), Layout(4));
        Assert.NotEqual(Layout(4), Layout(5));
    }

    [Fact]
    public void Menu_PlayOpensTheCity_TutorialTheTutorial_MusicButtonsStoreTheChoice()
    {
        using var host = Open(SceneNames.MainMenu);
        // Looks the button up at each click, since loading a scene replaces the objects: one kept
        // from the first menu would not belong to the second.
        Button ButtonNamed(string name) => host.Find(name)!.GetComponent<Button>()!;

        ButtonNamed("MusicOn").Click();
        Assert.Equal(1, host.Settings.GetInt("Music"));
        ButtonNamed("MusicOff").Click();
        Assert.Equal(0, host.Settings.GetInt("Music"));

        // Both open their scene a second after the loading overlay shows.
        ButtonNamed("Tutorial").Click();
        host.RunFor(1.1f);
        Assert.Equal(SceneNames.Tatorial, host.Scenes.ActiveScene.Name);
        host.LoadSceneNow(SceneNames.MainMenu);
        host.Step();
        ButtonNamed("Play").Click();
        host.RunFor(1.1f);
        Assert.Equal(SceneNames.Level1, host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Tutorial_BurstingItsThreeProps_ReturnsToTheMenu()
    {
        using var host = Open(SceneNames.Tatorial);
        host.RunFor(3.1f);
        var ball = host.FindObjectOfType<Ball>()!;
        // Touch acts on the ball at once, so the three count as shattered without a frame in
        // between; the return to the menu then needs time to pass.
        foreach (var tag in new[] { "TatorialFlower", "car1", "small_buildings1" })
            MatchFixture.Touch(ball, host.FindWithTag(tag)!);
        Assert.Equal(3, ball.shattered);
        host.RunFor(2.1f);
        Assert.Equal(SceneNames.MainMenu, host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Report_CarriesTheMatchFigures_EvenAfterTheMatchIsLeft()
    {
        using var host = Open(SceneNames.Level1);
        host.RunFor(4f);
        var ball = host.FindObjectOfType<Ball>()!;
        var flower = host.FindWithTag("Flower")!;
        MatchFixture.Touch(ball, flower);
        // The report is built after the match scene has gone, so its figures must outlast the ball
        // and rivals they came from.
        host.Scenes.LoadScene(SceneNames.MainMenu);
        host.Step();

        var report = host.GetSystem<ReportBuilder>().Build();
        Assert.Equal(1, (int)report["player"]!["shattered"]!);
        Assert.Equal(1.15f, (float)report["player"]!["power"]!);
        var rivals = report["rivals"]!.AsArray();
        Assert.Equal(4, rivals.Count);
        Assert.Equal("Armani", (string)rivals[0]!["name"]!);
        Assert.NotNull(report["matchesCompleted"]);
    }

    [Fact]
    public void Tutorial_PlayedByTheAutopilot_EndsBackInTheMenu()
    {
        using var host = Open(SceneNames.Tatorial, autopilot: true);
        // At most 1500 frames, 30 s; running out of them leaves the tutorial active and fails the
        // next check.
        for (int i = 0; i < 1500 && host.Scenes.ActiveScene.Name == SceneNames.Tatorial; i++) host.Step();
        Assert.Equal(SceneNames.MainMenu, host.Scenes.ActiveScene.Name);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void City_PlayedByTheAutopilot_ShattersGrowsAndEnds_WithEveryRivalScoring()
    {
        using var host = Open(SceneNames.Level1, seed: 1, autopilot: true);
        int completed = GamePlayScript.matchesCompleted;
        var ball = host.FindObjectOfType<Ball>()!;
        ball.totalTime = 12f; // a short match keeps the test quick
        // Countdown, match and a last second for the end screen, which comes half a second after
        // the time runs out.
        host.RunFor(3f + 12f + 1f);

        Assert.Equal(completed + 1, GamePlayScript.matchesCompleted);
        Assert.True(host.FindObjectOfType<GamePlayScript>()!.GameEndScreen!.ActiveSelf);
        Assert.True(ball.shattered >= 20, $"{ball.shattered} shattered");
        Assert.True(Ball.ballpower > 2f);
        Assert.True(Ball.SelectedBall!.Transform.LocalScale.X > 1.5f);
        Assert.All(new[] { SimpleAi1.AiScore1, SimpleAi2.AiScore2, SimpleAi3.AiScore3, SimpleAi4.AiScore4 }, s => Assert.True(s > 0f));
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }
}
