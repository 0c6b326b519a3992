/*
 * Checks where an off-screen marker's arrow goes, how it is turned and whether it shows. Most
 * cases call the static Indicator.Place directly with a screen point and a 1280 x 720 screen inset
 * by 100, so the arrow moves on the rectangle from (100, 100) to (1180, 620) around the centre
 * (640, 360). Angles are in degrees and grow counter-clockwise from 0 at the top: 45 is the top
 * left corner and -90 is right. The last test runs the component in a drawn host, with a camera
 * and a target.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Presentation;

namespace Shatterball.Tests.Match;

public class IndicatorTests
{
    const int W = 1280, H = 720, M = 100;

    [Fact]
    public void InFrontAboveTheCentre_ArrowAtTheTopCentre_PointingUp()
    {
        var a = Indicator.Place(640f, 700f, behind: false, W, H, M);
        Assert.Equal(new Vector2(640f, 620f), a.Position);
        Assert.Equal(0f, a.Angle);
        Assert.True(a.Shown);
    }

    [Fact]
    public void InFrontRightOfTheCentre_ArrowOnTheRightEdge_PointingRight()
    {
        var a = Indicator.Place(1250f, 360f, behind: false, W, H, M);
        Assert.Equal(new Vector2(1180f, 360f), a.Position);
        Assert.Equal(-90f, a.Angle);
        Assert.True(a.Shown);
    }

    [Fact]
    public void BehindTheCamera_ArrowAtTheMirrorImage_AlwaysShown()
    {
        // The mirrored point lies inside the inset rectangle and would be hidden if it were in
        // front; being behind is what forces the arrow to show. The ray goes on from offset (-60,
        // -60) by 260/60 to reach y = 100, which gives x = 380.
        var a = Indicator.Place(700f, 420f, behind: true, W, H, M);
        // Mirror through the centre of (700, 420) is (580, 300): on the ray down-left, clamped to the bottom edge.
        Assert.Equal(M, a.Position.Y);
        Assert.Equal(640f - 60f * (260f / 60f), a.Position.X, 3);
        Assert.True(a.Shown);
        Assert.InRange(a.Angle, 135f, 225f);
    }

    [Theory]
    [InlineData(700f, 400f, false)]
    [InlineData(100f, 400f, true)]   // on the inset line
    [InlineData(101f, 400f, false)]
    [InlineData(700f, 620f, true)]
    [InlineData(700f, -50f, true)]
    public void InFront_ShownOnlyOnOrOutsideTheInsetRectangle(float x, float y, bool shown) =>
        Assert.Equal(shown, Indicator.Place(x, y, behind: false, W, H, M).Shown);

    [Fact]
    public void Angle_ChangesContinuouslyAroundTheRectangle_CornersIncluded()
    {
        float? previous = null;
        for (int i = 0; i <= 3600; i++)
        {
            float t = i * MathF.PI * 2f / 3600f;
            // A radius of 2000 keeps the point far outside the rectangle, and step 3600 repeats
            // step 0, so the closing seam is compared too.
            var a = Indicator.Place(640f + 2000f * MathF.Cos(t), 360f + 2000f * MathF.Sin(t), behind: false, W, H, M);
            if (previous is float p)
            {
                // Takes the difference the short way round, so a turn from 180 to -179.9 counts as
                // 0.1 degrees and not 359.9.
                float d = MathF.Abs(((a.Angle - p) % 360f + 540f) % 360f - 180f);
                Assert.True(d < 1f, $"jump of {d} degrees at step {i}");
            }
            previous = a.Angle;
        }
    }

    [Fact]
    public void CornerAngles_AgreeWhicheverEdgeFormulaApplies()
    {
        Assert.Equal(45f, Indicator.RemapValueRange(620f, M, H - M, 135f, 45f));
        // Ten times the half sizes 540 and 260 keeps the ray exactly on the corner, where two
        // edges meet and both must give the same angle.
        var topLeft = Indicator.Place(640f - 540f * 10f, 360f + 260f * 10f, false, W, H, M);
        Assert.Equal(new Vector2(M, H - M), topLeft.Position);
        Assert.Equal(45f, topLeft.Angle);
        var bottomRight = Indicator.Place(640f + 540f * 10f, 360f - 260f * 10f, false, W, H, M);
        Assert.Equal(new Vector2(W - M, M), bottomRight.Position);
        Assert.Equal(-135f, bottomRight.Angle);
    }

    [Fact]
    public void OddScreenWidth_HalvesAsAWholeNumber()
    {
        var a = Indicator.Place(640f, 700f, behind: false, 1281, H, M);
        Assert.Equal(new Vector2(640f, 620f), a.Position);
        // 1281 / 2 gives 640, so the arrow stays straight above the centre, but the inset width is
        // 1081. The angle is then about 0.04 and not 0.
        Assert.Equal(45f - 90f * (540f / 1081f), a.Angle, 4);
    }

    [Fact]
    public void Component_HidesItsArrowForAnObjectInView_AndShowsItForOneBehind()
    {
        using var host = new GameHost(new GameHostOptions { FrameDelta = 0.02f, DrawsFrames = true });
        var cam = new GameObject(host, "Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        var arrow = new GameObject(host, "Arrow");
        arrow.AddComponent<UiRect>();
        var target = new GameObject(host, "Rival");
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        var indicator = target.AddComponent<Indicator>();
        indicator.arrow = arrow;
        host.Step();
        Assert.False(arrow.ActiveSelf);
        Assert.Equal(W, indicator.resX);

        target.Transform.Position = new Vector3(0f, 0f, -10f);
        host.Step();
        Assert.True(arrow.ActiveSelf);
    }
}
