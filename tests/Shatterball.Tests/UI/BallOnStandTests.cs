using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game;
using Shatterball.Game.Scenes;

namespace Shatterball.Tests.UI;

/// <summary>
/// The ball on show and what is placed around it: its name over it, the arrows either side, Buy or
/// Select under it, on a large window and on the small ones where the ball shows smaller (the UI's
/// places are in reference pixels, the ball is drawn by the 3D camera, so they can drift apart).
/// </summary>
[Collection("Game")]
public class BallOnStandTests
{
    [Theory]
    [InlineData(SceneNames.MainMenu, 1280, 720)]
    [InlineData(SceneNames.MainMenu, 800, 600)]
    [InlineData(SceneNames.MainMenu, 640, 360)]
    [InlineData(SceneNames.Unlock, 1280, 720)]
    [InlineData(SceneNames.Unlock, 800, 600)]
    [InlineData(SceneNames.Unlock, 640, 360)]
    public void TheBallsName_IsOverTheBall_AndTheArrowsAndTheDealAreClearOfIt(string scene, int width, int height)
    {
        using var host = new GameHost(new GameHostOptions { Seed = 1, FrameDelta = 0.02f });
        GameScenes.Register(host);
        host.LoadSceneNow(scene);
        host.RunFor(0.2f);
        host.Screen.Width = width;
        host.Screen.Height = height;
        host.RunFor(0.2f);

        var ball = host.Find(scene == SceneNames.Unlock ? "Item0" : "Ball1")!.Transform;
        var camera = Camera.Main(host)!;
        float radius = 0.5f * ball.LocalScale.Y;
        var centre = camera.WorldToScreenPoint(ball.Position);
        var top = camera.WorldToScreenPoint(ball.Position + new Vector3(0f, radius, 0f));
        float r = top.Y - centre.Y;
        var drawn = new Rect(centre.X - r, centre.Y - r, 2f * r, 2f * r);
        Assert.True(r > 20f, $"the ball is {2f * r} px across");

        var name = host.Find("BallName")!.GetComponent<Text>()!;
        var box = name.GetComponent<UiRect>()!.ScreenRect;
        float letters = name.FontSize * name.GetComponent<UiRect>()!.ScaleFactor * 1.15f;
        float inkBottom = box.Center.Y - letters / 2f;
        Assert.True(inkBottom >= drawn.YMax - 2f, $"'{name.Value}' reaches down to {inkBottom}, the ball's top is at {drawn.YMax} ({width}x{height})");

        var arrows = scene == SceneNames.Unlock ? new[] { "Previous", "Next" } : new[] { "LeftArrow", "RightArrow" };
        var deal = scene == SceneNames.Unlock ? "Playbtn" : "SelectButton";
        foreach (var name2 in arrows.Append(deal))
        {
            var at = host.Find(name2)!.GetComponent<UiRect>()!.ScreenRect;
            Assert.False(at.X < drawn.XMax - 2f && drawn.X < at.XMax - 2f && at.Y < drawn.YMax - 2f && drawn.Y < at.YMax - 2f,
                $"{name2} {at} covers the ball {drawn} ({width}x{height})");
        }
    }
}
