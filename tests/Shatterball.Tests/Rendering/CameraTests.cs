/*
 * Checks the camera's conversions between world, screen, viewport and ray, its viewport rectangle
 * in whole pixels, its lookup by tag and its view on narrow screens. The screen size comes from
 * the host's options, and results are compared with geometry worked out in the test. NewCamera
 * gives a shared tilted pose and hands back the host as well, which the caller must dispose.
 * Screen positions count from the bottom left, and their z is the distance ahead of the camera,
 * negative behind it.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Rendering;

public class CameraTests
{
    static (GameHost host, Camera camera) NewCamera(bool orthographic, Rect? viewport = null, string tag = "MainCamera")
    {
        var host = new GameHost(new GameHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var obj = new GameObject(host, "Camera") { Tag = tag };
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 6f;
        camera.FieldOfView = 50f;
        // Without a viewport the camera keeps its default rectangle.
        if (viewport is { } r) camera.Rect = r;
        // Moved off the origin and turned about all three axes, so that a swapped axis or a wrong
        // sign does not cancel out.
        obj.Transform.Position = new Vector3(3f, 8f, -12f);
        obj.Transform.EulerAngles = new Vector3(25f, 20f, 5f);
        return (host, camera);
    }

    /// <summary>
    /// The four pairs of projection (perspective or orthographic) and viewport (full screen or a
    /// corner).
    /// </summary>
    public static TheoryData<bool, bool> Modes => new() { { false, false }, { true, false }, { false, true }, { true, true } };

    [Theory, MemberData(nameof(Modes))]
    public void WorldToScreenPoint_RoundTripsThroughScreenToWorldPoint(bool orthographic, bool cornerViewport)
    {
        var (host, camera) = NewCamera(orthographic, cornerViewport ? new Rect(0.7f, 0.65f, 0.25f, 0.3f) : null);
        // A deconstructed tuple cannot be declared with using, so a second variable takes the host
        // and disposes it at the end.
        using var _ = host;
        var points = new[] { new Vector3(0f, 0f, 0f), new Vector3(5f, 1f, 4f), new Vector3(-7f, 3f, 20f), new Vector3(2f, -1f, 60f) };
        foreach (var world in points)
        {
            var screen = camera.WorldToScreenPoint(world);
            Assert.True(screen.Z > 0f);
            var back = camera.ScreenToWorldPoint(screen);
            // The tolerance grows with depth, as rounding does: 0.001 up to a depth of 1, and
            // about 0.06 at a depth of 60.
            Assert.True(Vector3.Distance(world, back) < 1e-3f * MathF.Max(1f, screen.Z), $"{world} came back as {back}");

            var viewport = camera.WorldToViewportPoint(world);
            Assert.True(Vector3.Distance(world, camera.ViewportToWorldPoint(viewport)) < 1e-3f * MathF.Max(1f, viewport.Z));
        }
    }

    [Theory, MemberData(nameof(Modes))]
    public void WorldToScreenPoint_PointAheadLandsInTheViewportCentreAtItsDistance(bool orthographic, bool cornerViewport)
    {
        var (host, camera) = NewCamera(orthographic, cornerViewport ? new Rect(0.7f, 0.65f, 0.25f, 0.3f) : null);
        using var _ = host;
        var t = camera.Transform;
        var screen = camera.WorldToScreenPoint(t.Position + t.Forward * 9f);
        var centre = camera.PixelRect.Center;
        Assert.Equal(centre.X, screen.X, 2);
        Assert.Equal(centre.Y, screen.Y, 2);
        Assert.Equal(9f, screen.Z, 3);

        // Right and Up are at right angles to Forward, so the depth stays 9 and only the place on
        // the screen shifts.
        var right = camera.WorldToScreenPoint(t.Position + t.Forward * 9f + t.Right + t.Up);
        Assert.True(right.X > centre.X, "the camera's right is to the right on screen");
        Assert.True(right.Y > centre.Y, "the camera's up is up on screen (origin bottom-left)");
    }

    [Fact]
    public void WorldToScreenPoint_PointBehindHasNegativeDepthAndMirroredPosition()
    {
        var (host, camera) = NewCamera(false);
        using var _ = host;
        var t = camera.Transform;
        // The same sideways offset is used ahead and behind, so the two points differ only in the
        // sign of their depth.
        var offset = t.Right * 2f + t.Up * 1f;
        var ahead = camera.WorldToScreenPoint(t.Position + t.Forward * 10f + offset);
        var behind = camera.WorldToScreenPoint(t.Position - t.Forward * 10f + offset);

        Assert.Equal(-10f, behind.Z, 3);
        var centre = camera.PixelRect.Center;
        // The perspective divide by a negative depth mirrors the point through the screen centre.
        Assert.Equal(centre.X - (ahead.X - centre.X), behind.X, 2);
        Assert.Equal(centre.Y - (ahead.Y - centre.Y), behind.Y, 2);
    }

    [Fact]
    public void WorldToScreenPoint_PerspectiveEdgesMatchTheFieldOfView()
    {
        using var host = new GameHost(new GameHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var camera = new GameObject(host, "Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // Half the vertical angle up from the axis is the top edge of the screen.
        float y = MathF.Tan(30f * MathF.PI / 180f) * 10f;
        // y is tan(30 degrees) * 10, about 5.77. Seen from a camera at the origin, that is the top
        // edge, 720, in the middle column, 640.
        var top = camera.WorldToScreenPoint(new Vector3(0f, y, 10f));
        Assert.Equal(720f, top.Y, 2);
        Assert.Equal(640f, top.X, 2);
        // Half the width is half the height times the aspect: 5.77 * 1280 / 720 is about 10.26.
        var side = camera.WorldToScreenPoint(new Vector3(y * 1280f / 720f, 0f, 10f));
        Assert.Equal(1280f, side.X, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenPointToRay_PassesThroughWhatIsDrawnAtThatPixel(bool orthographic)
    {
        var (host, camera) = NewCamera(orthographic);
        using var _ = host;
        var world = new Vector3(4f, 2f, 10f);
        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // With a unit direction, the dot product is the distance along the ray to its point
        // nearest the target. A positive value means the target lies ahead of the ray's origin,
        // and the last check that the ray really meets it.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(along > 0f);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
    }

    [Fact]
    public void Main_FindsTheLiveCameraTaggedMainCamera()
    {
        using var host = new GameHost();
        Assert.Null(Camera.Main(host));
        var other = new GameObject(host, "Map").AddComponent<Camera>();
        // A camera without the tag is not picked, even when it is the only one.
        Assert.Null(Camera.Main(host));
        var main = new GameObject(host, "Main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(main, Camera.Main(host));

        // The two ways of switching a camera off are tried in turn, disabling the component and
        // deactivating its object, and the first is undone before the second so that each is seen
        // alone.
        main.Enabled = false;
        Assert.Null(Camera.Main(host));
        main.Enabled = true;
        main.GameObject.SetActive(false);
        Assert.Null(Camera.Main(host));
        main.GameObject.SetActive(true);
        Assert.Same(main, Camera.Main(host));
        Assert.Equal(2, Camera.AllCameras(host).Count);
        Assert.Contains(other, Camera.AllCameras(host));
    }

    [Fact]
    public void Rect_IsKeptInsideTheScreen()
    {
        using var host = new GameHost(new GameHostOptions { ScreenWidth = 1000, ScreenHeight = 500 });
        var camera = new GameObject(host, "Camera").AddComponent<Camera>();
        // The edges are cut and the rectangle is not shifted: x runs from 0.8 to 1.3 and is cut at
        // 1, leaving a width of 0.2; y runs from -0.2 to 0.3 and is cut at 0, leaving a height of
        // 0.3.
        camera.Rect = new Rect(0.8f, -0.2f, 0.5f, 0.5f);
        Assert.Equal(0.8f, camera.Rect.X, 4);
        Assert.Equal(0f, camera.Rect.Y, 4);
        Assert.Equal(0.2f, camera.Rect.Width, 4);
        Assert.Equal(0.3f, camera.Rect.Height, 4);
        var pixels = camera.PixelRect;
        // In pixels: 0.8 * 1000 = 800, 0.2 * 1000 = 200 and 0.3 * 500 = 150.
        Assert.Equal(800f, pixels.X, 3);
        Assert.Equal(200f, pixels.Width, 3);
        Assert.Equal(150f, pixels.Height, 3);
    }

    [Theory]
    [InlineData(0.333f, 0.333f, 0.333f, 0.333f)]
    [InlineData(0.7f, 0.65f, 0.25f, 0.3f)]
    [InlineData(0f, 0f, 1f, 1f)]
    public void PixelRect_IsWholePixels_AndViewportCornersLandOnThem(float x, float y, float w, float h)
    {
        // An odd size, so that the fractions miss whole pixels: 0.333 * 1279 is about 425.9.
        using var host = new GameHost(new GameHostOptions { ScreenWidth = 1279, ScreenHeight = 719 });
        var camera = new GameObject(host, "Camera").AddComponent<Camera>();
        camera.Rect = new Rect(x, y, w, h);
        var p = camera.PixelRect;
        foreach (var edge in new[] { p.X, p.Y, p.Width, p.Height }) Assert.Equal(MathF.Round(edge), edge);
        // The right edge must be the rounded sum of position and width: (0.7 + 0.25) * 1279 =
        // 1215.05 gives 1215.
        Assert.Equal(MathF.Round((x + w) * 1279f), p.XMax);
        var corner = camera.ViewportToScreenPoint(new Vector3(1f, 1f, 5f));
        Assert.Equal((p.XMax, p.YMax), (corner.X, corner.Y));
        // The projection's aspect is the drawn viewport's, so a point on its right edge stays on it.
        var t = camera.Transform;
        // Dividing by 360 instead of 180 halves the angle while turning degrees into radians.
        float halfHeight = MathF.Tan(camera.EffectiveFieldOfView * MathF.PI / 360f) * 10f;
        var right = camera.WorldToScreenPoint(t.Position + t.Forward * 10f + t.Right * halfHeight * p.Width / p.Height);
        Assert.Equal(p.XMax, right.X, 2);
    }

    /// <summary>
    /// Narrower than 16:9 a camera keeps the view across that 16:9 gives it (a 4:3 or portrait window
    /// sees more above and below, not less to the sides); at 16:9 and wider the vertical view holds.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, false)]
    [InlineData(800, 600, true)]
    [InlineData(720, 1280, true)]
    [InlineData(1920, 1080, false)]
    [InlineData(2560, 1080, true)]
    public void NarrowScreens_KeepTheSixteenByNineWidthOfView(int width, int height, bool orthographic)
    {
        // Half the width seen at a depth of 10, measured from the camera's axis to the middle of
        // the viewport's right edge.
        static float HalfWidthAtTen(Camera c)
        {
            var t = c.Transform;
            var edge = c.ViewportToWorldPoint(new Vector3(1f, 0.5f, 10f));
            return Vector3.Distance(edge, t.Position + t.Forward * 10f);
        }
        // The screen size belongs to the host, so the 16:9 reference camera needs a host of its
        // own.
        using var wide = new GameHost(new GameHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        using var host = new GameHost(new GameHostOptions { ScreenWidth = width, ScreenHeight = height });
        var reference = new GameObject(wide, "Camera").AddComponent<Camera>();
        var camera = new GameObject(host, "Camera").AddComponent<Camera>();
        reference.Orthographic = camera.Orthographic = orthographic;

        // The cast avoids integer division, which would turn 1024 / 768 into 1 instead of 1.333.
        float aspect = width / (float)height;
        // 1024x768 and 800x600 (1.333) and 720x1280 (0.5625) are narrower than 16:9 (1.778) and
        // must match the reference width; 1920x1080 and 2560x1080 are not, and keep the values
        // they were set to. The portrait case is orthographic, because in perspective the cap on
        // the angle stops it short of the full width.
        if (aspect < Camera.DefaultMinimumAspect)
            Assert.Equal(HalfWidthAtTen(reference), HalfWidthAtTen(camera), 3);
        else
        {
            Assert.Equal(camera.FieldOfView, camera.EffectiveFieldOfView);
            Assert.Equal(camera.OrthographicSize, camera.EffectiveOrthographicSize);
        }

        // The angle in use lies between the one that was set and the cap. Field of view plays no
        // part in an orthographic picture, so that case is left out.
        if (!orthographic) Assert.InRange(camera.EffectiveFieldOfView, camera.FieldOfView, Camera.MaxWidenedFieldOfView);
        camera.MinimumAspect = 0f; // opted out: the vertical view holds at every shape
        Assert.Equal((camera.FieldOfView, camera.OrthographicSize), (camera.EffectiveFieldOfView, camera.EffectiveOrthographicSize));
    }

    [Fact]
    public void APortraitWindow_WidensTheViewOnlyUpToTheCap()
    {
        using var host = new GameHost(new GameHostOptions { ScreenWidth = 720, ScreenHeight = 1280 });
        var camera = new GameObject(host, "Camera").AddComponent<Camera>();
        // At 720 / 1280 = 0.5625, keeping the 16:9 width would take a view 1.778 / 0.5625, about
        // 3.16, times as tall. That needs a wider angle than the cap allows, so the result sits on
        // the cap.
        Assert.Equal(Camera.MaxWidenedFieldOfView, camera.EffectiveFieldOfView, 3);
    }
}
