using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Presentation;
using Shatterball.Game.Scenes;
using Shatterball.Game.Scenes.City;

namespace Shatterball.Tests.Scenes;

/// <summary>Where the city match's corner map, edge arrows and results sit on the screen.</summary>
[Collection("Game")]
public class MatchScreenLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    public void EdgeArrows_PassOutsideTheRadar_AndBelowTheTopPanels(int width, int height)
    {
        var screen = new ScreenInfo(width, height);
        int m = MatchHud.ArrowMargin(screen);
        var radar = CityLife.RadarViewport;
        const float reach = 24f; // half of a 48-pixel arrow
        // The arrow's rectangle corner (m, m) is the radar's nearest point to it; a turned arrow reaches about 34 px.
        Assert.True(m - 34f >= radar.XMax * width && m - 34f >= radar.YMax * height, $"margin {m}");
        float scale = MathF.Min(width / 1280f, height / 720f);
        Assert.True(height - m + reach <= height - 170f * scale, $"margin {m}: top edge under the panels");
        Assert.True(m < height / 2 && m < width / 2);
    }

    [Fact]
    public void Level1_TheMapSwitchesOffWhileTheResultsShow_AndTheArrowsUseTheSceneMargin()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 2, FrameDelta = 0.02f });
        GameScenes.Register(host);
        host.LoadSceneNow(GameScenes.Level1);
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
