using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Presentation;
using Shatterball.Game.Scenes;
using Shatterball.Game.Screens;
using Shatterball.Game;

namespace Shatterball.Tests.Scenes;

/// <summary>Where the city match's corner map, edge arrows and results sit on the screen.</summary>
[Collection("Game")]
public class MatchScreenLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 100)]
    [InlineData(1920, 1080, 150)]
    [InlineData(1024, 768, 80)]
    [InlineData(2560, 1080, 150)]
    [InlineData(800, 600, 75)]
    [InlineData(720, 1280, 100)]
    [InlineData(640, 360, 75)]
    public void EdgeArrows_KeepOneMarginOnAllSides_TheIndicatorsHundredScaledWithTheUi(int width, int height, int margin)
    {
        var screen = new ScreenInfo(width, height);
        int m = MatchHud.ArrowMargin(screen);
        Assert.Equal(margin, m);
        // The rectangle they slide along leaves most of the screen around the ball, not a strip in its middle
        // (a 360 px high window, where the margin keeps the UI's readable scale, leaves 58 % of its height).
        Assert.True(width - 2 * m >= 0.7f * width && height - 2 * m >= (height < 400 ? 0.55f : 0.6f) * height, $"margin {m} on {width}x{height}");
    }

    [Fact]
    public void EdgeArrows_AreDrawnOverTheHudPanelsAndTheBoard()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 3, FrameDelta = 0.02f });
        GameScenes.Register(host);
        host.LoadSceneNow(SceneNames.Level1);
        host.Step(2);
        // A canvas draws in tree order, each subtree before the siblings after it: list the tree as it is drawn.
        var order = new List<string>();
        void Walk(Transform t)
        {
            order.Add(t.GameObject.Name);
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        Walk(host.Find("Hud")!.Transform);
        int Drawn(string name) => order.IndexOf(name);
        int firstArrow = Enumerable.Range(1, 4).Min(i => Drawn("Arrow" + i));
        Assert.True(firstArrow >= 0 && Drawn("PlayerPanel") >= 0 && Drawn("TimePanel") >= 0);
        foreach (var panel in new[] { "PlayerPanel", "TimePanel", "RivalPanel", "Scoreboard" })
            if (Drawn(panel) is var at and >= 0) Assert.True(at < firstArrow, $"{panel} draws after the arrows");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    [InlineData(1024, 768)]
    [InlineData(640, 360)]
    public void Radar_IsSquareInTheBottomLeftCorner_OnEveryScreenShape(int width, int height)
    {
        var screen = new ScreenInfo(width, height);
        var r = RadarCorner.ViewportFor(screen);
        // As large as the UI beside it, which a small window keeps at its readable scale.
        float scale = Canvas.ReadableScaleFor(screen);
        Assert.Equal(r.Width * width, r.Height * height, 2);
        Assert.Equal(RadarCorner.Side * scale, r.Width * width, 2);
        Assert.Equal(RadarCorner.Left * scale, r.X * width, 2);
        Assert.Equal(RadarCorner.Bottom * scale, r.Y * height, 2);
    }

    /// <summary>
    /// A desktop window resized (or made fullscreen) mid-match: every shown rival arrow moves onto
    /// the new screen's inset rectangle, with the inset of the new size, and the map stays square.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void Level1_ResizedMidMatch_EveryRivalArrowSitsOnTheNewScreensEdge(int width, int height)
    {
        using var host = new GameHost(new GameHostOptions { Seed = 3, FrameDelta = 0.02f, DrawsFrames = true });
        GameScenes.Register(host);
        host.LoadSceneNow(SceneNames.Level1);
        host.Step(); // the match resets its statics as it starts
        for (int i = 0; i < 300 && !GamePlayScript.isGameStart; i++) host.Step();
        Assert.True(GamePlayScript.isGameStart);
        for (int i = 0; i < 30; i++) host.Step();

        host.Screen.Width = width;
        host.Screen.Height = height;
        host.Step();

        int m = MatchHud.ArrowMargin(host.Screen);
        var indicators = host.FindObjectsOfType<Indicator>();
        Assert.Equal(4, indicators.Count);
        foreach (var indicator in indicators)
        {
            Assert.Equal((width, height, m), (indicator.resX, indicator.resY, indicator.margin));
            var p = indicator.arrow!.GetComponent<UiRect>()!.ScreenPosition;
            static bool Near(float a, float b) => MathF.Abs(a - b) < 0.5f;
            bool onVertical = (Near(p.X, m) || Near(p.X, width - m)) && p.Y >= m - 0.5f && p.Y <= height - m + 0.5f;
            bool onHorizontal = (Near(p.Y, m) || Near(p.Y, height - m)) && p.X >= m - 0.5f && p.X <= width - m + 0.5f;
            Assert.True(onVertical || onHorizontal, $"arrow at {p} is off the {width}x{height} edge (inset {m})");
        }
        var mapCamera = host.Find("MapCamera")!.GetComponent<Camera>()!;
        Assert.Equal(RadarCorner.ViewportFor(host.Screen), mapCamera.Rect);
    }

    [Fact]
    public void Level1_TheMapSwitchesOffWhileTheResultsShow_AndTheArrowsUseTheSceneMargin()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 2, FrameDelta = 0.02f });
        GameScenes.Register(host);
        host.LoadSceneNow(SceneNames.Level1);
        host.Step();
        var mapCamera = host.Find("MapCamera")!.GetComponent<Camera>()!;
        var results = host.FindObjectOfType<GamePlayScript>()!.GameEndScreen!;
        Assert.True(mapCamera.Enabled);

        results.SetActive(true);
        host.Step();
        Assert.False(mapCamera.Enabled);
        results.SetActive(false);
        host.Step();
        Assert.True(mapCamera.Enabled);

        Assert.All(host.FindObjectsOfType<Indicator>(), i => Assert.Equal(MatchHud.ArrowMargin(host.Screen), i.margin));
    }
}
