/*
 * Follows the chosen ball from the menu into the match. LevelLoad turns the active spinner into a
 * number in the static DataHandler.carSel, and DataImplementation reads it in the next scene to
 * show one model and make it Ball.SelectedBall. The number counts from 1 while the arrays count
 * from 0, and 0 means that nothing was chosen. Because this state is static, tests that build
 * their own host reset it first.
 */
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Menus;
using Shatterball.Game.Scenes;
using Shatterball.Game;

namespace Shatterball.Tests.Menus;

[Collection("Game")]
public class HandOffTests
{
    /// <summary>A match-like scene holding ten models and the hand-off that shows one of them.</summary>
    static (GameHost host, GameObject[] models) MatchWithTenModels(int carSel)
    {
        // The order matters: the reset comes first so that it cannot wipe the choice set next, and
        // all of it precedes the load, when the choice is read. Clearing SelectedBall keeps an
        // earlier test's ball from passing as this one's.
        MenuBoot.ResetStatics();
        DataHandler.carSel = carSel;
        Ball.SelectedBall = null;
        var host = new GameHost(new GameHostOptions { FrameDelta = 0.02f });
        var models = new GameObject[10];
        host.Scenes.Register("Match", h =>
        {
            var hand = new GameObject(h, "Hand").AddComponent<DataImplementation>();
            // The models are made after the component is added, so it can pick one only once the
            // scene is built.
            for (int i = 0; i < 10; i++) hand.Bikes[i] = models[i] = new GameObject(h, "Model" + i);
        });
        host.LoadSceneNow("Match");
        return (host, models);
    }

    /// <summary>
    /// Choice n shows model n - 1, so 8 shows index 7. Both 0 and 1 show the first model, and
    /// carSelected keeps the number as it was given.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(5, 4)]
    [InlineData(8, 7)]
    [InlineData(9, 8)]
    [InlineData(10, 9)]
    public void DataImplementation_ShowsTheChosenModelAlone_AndMakesItThePlayersBall(int carSel, int shown)
    {
        var (host, models) = MatchWithTenModels(carSel);
        // Gives the host from the tuple a using scope, so it is disposed when the test ends.
        using var _ = host;
        for (int i = 0; i < 10; i++) Assert.Equal(i == shown, models[i].ActiveSelf);
        Assert.Same(models[shown], Ball.SelectedBall);
        Assert.Equal(carSel, host.FindObjectOfType<DataImplementation>()!.carSelected);
    }

    /// <summary>
    /// Zero still counts as ball 1, but 11 and -1 match no model: none is hidden and no ball is
    /// selected.
    /// </summary>
    [Theory]
    [InlineData(11)]
    [InlineData(-1)]
    public void DataImplementation_OutsideOneToTen_LeavesTheModelsAsTheSceneHasThem(int carSel)
    {
        var (host, models) = MatchWithTenModels(carSel);
        using var _ = host;
        Assert.All(models, m => Assert.True(m.ActiveSelf));
        Assert.Null(Ball.SelectedBall);
    }

    /// <summary>
    /// The choice goes from 1 to 4, stays 4 across a menu load because the handler is not
    /// destroyed, and returns to 1 only when another handler starts.
    /// </summary>
    [Fact]
    public void DataHandler_LivesOnceInBoot_SurvivesLoads_AndEveryStartResetsTheChoiceToBallOne()
    {
        using var w = new MenuWorld();
        var handler = DataHandler._instance!;
        Assert.Equal(1, DataHandler.carSel);
        handler.selectCar(4);
        w.Host.Scenes.LoadScene(SceneNames.MainMenu);
        w.Host.Step(2);
        Assert.Same(handler, DataHandler._instance);
        Assert.False(handler.IsDestroyed);
        Assert.Single(w.Host.FindObjectsOfType<DataHandler>());
        Assert.Equal(4, DataHandler.carSel);

        // A second handler (a scene that carries its own) does not take over, but still resets the choice.
        new GameObject(w.Host, "AnotherHandler").AddComponent<DataHandler>();
        w.Host.Step();
        Assert.Same(handler, DataHandler._instance);
        Assert.Equal(1, DataHandler.carSel);
    }

    /// <summary>
    /// The highest active index plus one is recorded: 0, 3 and 7 give 8. With none active the
    /// choice stays at the 1 the handler set when it started.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, 3)]
    [InlineData(new[] { 1, 5 }, 6)]
    [InlineData(new[] { 0, 3, 7 }, 8)]
    [InlineData(new int[0], 1)]
    public void LoadLevel_RecordsTheActiveSpinner_HighestWins_ThenLoadsLevel1ASecondLater(int[] active, int expected)
    {
        using var w = new MenuWorld();
        var load = new GameObject(w.Host, "Loader").AddComponent<LevelLoad>();
        var loading = new GameObject(w.Host, "Overlay");
        // Switched off first, as new objects start active and the later check would otherwise
        // prove nothing.
        loading.SetActive(false);
        load.loading = loading;
        for (int k = 0; k < 8; k++)
        {
            load.spinner[k] = new GameObject(w.Host, "Spinner" + k);
            load.spinner[k]!.SetActive(active.Contains(k));
        }
        load.LoadLevel();
        Assert.Equal(expected, DataHandler.carSel);
        Assert.True(loading.ActiveSelf);
        w.Run(0.9f);
        Assert.Equal(SceneNames.MainMenu, w.Scene);
        w.Run(0.2f);
        Assert.Equal(SceneNames.Level1, w.Scene);
        Assert.Equal(expected, DataHandler.carSel);
    }

    /// <summary>
    /// Spinner 4 would record ball 5, but without a handler the choice stays 0, which the match
    /// shows as its first model. The other spinner slots stay empty, so LoadLevel must cope with
    /// them.
    /// </summary>
    [Fact]
    public void LoadLevel_WithoutAHandler_StillLoads_AndTheMatchRollsBallOne()
    {
        MenuBoot.ResetStatics();
        using var host = new GameHost(new GameHostOptions { FrameDelta = 0.02f });
        GameScenes.Register(host);
        host.Scenes.Register("Bare", h =>
        {
            var load = new GameObject(h, "Loader").AddComponent<LevelLoad>();
            load.spinner[4] = new GameObject(h, "Spinner4");
        });
        host.LoadSceneNow("Bare");
        host.FindObjectOfType<LevelLoad>()!.LoadLevel();
        host.RunFor(1.1f);
        Assert.Equal(SceneNames.Level1, host.Scenes.ActiveScene.Name);
        Assert.Equal(0, DataHandler.carSel);
        Assert.Equal("BallModel1", Ball.SelectedBall!.Name);
        Assert.True(Ball.SelectedBall.ActiveInHierarchy);
    }

    /// <summary>
    /// Back leads to the scene named Main_Menu, not MainMenu; finding BallsSelection there shows
    /// that it carries the same menu code.
    /// </summary>
    [Fact]
    public void Quit_OpensMain_Menu_WhichIsTheSameMenu()
    {
        using var w = new MenuWorld(SceneNames.Unlock);
        Assert.Equal(SceneNames.Unlock, w.Scene);
        Assert.True(w.Click("Back"));
        w.Host.Step(2);
        Assert.Equal(SceneNames.Main_Menu, w.Scene);
        Assert.NotNull(w.Host.FindObjectOfType<BallsSelection>());
    }
}
