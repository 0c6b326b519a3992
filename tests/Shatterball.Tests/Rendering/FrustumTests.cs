using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Rendering;

public class FrustumTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, false)]   // behind
    [InlineData(40f, 0f, 10f, false)]   // far off to the side
    [InlineData(0f, 0f, 2000f, false)]  // past the far plane
    [InlineData(6.5f, 0f, 10f, true)]   // centre past the right edge, but not the whole box
    public void Intersects_TellsBoxesInViewFromBoxesOutside(float x, float y, float z, bool expected)
    {
        using var host = new GameHost(new GameHostOptions { ScreenWidth = 800, ScreenHeight = 800 });
        var camera = new GameObject(host, "Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var frustum = Frustum.FromViewProjection(camera.GetViewProjectionMatrix());
        Assert.Equal(expected, frustum.Intersects(new Bounds(new Vector3(x, y, z), new Vector3(2f))));
    }
}
