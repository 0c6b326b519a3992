using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Scenes;
using Shatterball.Game.World;
using Shatterball.Game;

namespace Shatterball.Tests.Scenes;

/// <summary>The world beyond the edge is scenery only: it changes nothing the match plays with.</summary>
[Collection("Game")]
public class HorizonTests
{
    [Theory]
    [InlineData(SceneNames.Level1)]
    [InlineData(SceneNames.Tatorial)]
    [InlineData(SceneNames.Arena)]
    [InlineData(SceneNames.Practice)]
    public void EveryPlayScene_HasSkyFogAndScenery_WithoutCollidersOrShadows(string scene)
    {
        using var host = new GameHost(new GameHostOptions { Seed = 5, FrameDelta = 0.02f });
        GameScenes.Register(host);
        host.LoadSceneNow(scene);
        var settings = host.GetSystem<RenderSettings>();
        Assert.True(settings.Sky);
        Assert.True(settings.Fog);
        Assert.Equal(settings.SkyHorizonColor, settings.FogColor);
        var horizon = host.Find("Horizon")!;
        Assert.True(horizon.Transform.ChildCount >= 3);
        foreach (var part in horizon.GetComponentsInChildren<MeshRenderer>())
        {
            Assert.False(part.CastShadows);
            Assert.Null(part.GetComponent<Collider>());
        }
        // Far enough to see the fogged distance, not cut off in front of it.
        var camera = Camera.Main(host)!;
        Assert.True(camera.FarClipPlane > settings.FogEnd);
    }

    [Fact]
    public void TheCity_IsTheSameMatch_WithOrWithoutTheHorizon()
    {
        // The scenery takes no draws from the match's random numbers: the numbers after the build are those of
        // the city alone (the horizon's layout is fixed), so the same seed still makes the same match.
        uint After(bool withHorizon)
        {
            using var host = new GameHost(new GameHostOptions { Seed = 9, FrameDelta = 0.02f });
            GameScenes.Register(host);
            host.LoadSceneNow(SceneNames.Level1);
            if (withHorizon) Horizon.Build(host, HorizonPlace.City, new Vector2(-100f), new Vector2(100f));
            return host.Random.NextUInt();
        }
        Assert.Equal(After(false), After(true));
    }

    [Fact]
    public void MatchCamera_TipsDownAsThePivotRises_AndKeepsTheBallInView()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 1, FrameDelta = 0.02f });
        GameScenes.Register(host);
        host.LoadSceneNow(SceneNames.Level1);
        host.Step();
        var camera = Camera.Main(host)!;
        var ball = host.FindObjectOfType<Ball>()!;
        float Pitch() => camera.Transform.EulerAngles.X;
        float start = Pitch();
        Assert.InRange(start, 35.9f, 45f);

        // The pivot as it stands after a long match of growing.
        ball.pivotTrans!.LocalPosition += new Vector3(0f, 40f, -30f);
        host.Step();
        Assert.True(Pitch() > start + 8f, $"pitch {Pitch()}");
        var seen = camera.WorldToViewportPoint(ball.Transform.Position);
        Assert.InRange(seen.X, 0.3f, 0.7f);
        Assert.InRange(seen.Y, 0.2f, 0.55f);
    }
}
