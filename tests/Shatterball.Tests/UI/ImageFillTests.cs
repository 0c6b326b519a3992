/*
 * Checks how an Image limits its fill amount to 0..1 and which part of a rectangle a horizontal
 * fill covers.
 */
using Shatterball.Engine;

namespace Shatterball.Tests.UI;

public class ImageFillTests
{
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.3f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void FillAmount_IsClampedToZeroOne(float set, float expected)
    {
        var image = new Image { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void FillAmount_AddedPastOne_ReadsExactlyOne()
    {
        // The level bar adds to the fill it has and then asks whether it is exactly full.
        var image = new Image { FillAmount = 0.9f };
        // 0.9 + 0.25 is about 1.15, which the setter cuts to 1, so the exact comparison holds
        // without a tolerance.
        image.FillAmount += 0.25f;
        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void FilledPart_OfHorizontalFill_GrowsFromTheChosenEdge()
    {
        var rect = new Rect(100, 50, 200, 20);
        var image = new Image { Fill = ImageFill.Horizontal, FillAmount = 0.25f };
        Assert.Equal(new Rect(100, 50, 50, 20), image.FilledPart(rect));
        image.FillFromRight = true;
        // A quarter of 200 is 50, so a fill from the right starts at 100 + 200 - 50 = 250.
        Assert.Equal(new Rect(250, 50, 50, 20), image.FilledPart(rect));
        // Without a fill mode the amount, still 0.25, is ignored and the whole rectangle comes
        // back.
        image.Fill = ImageFill.None;
        Assert.Equal(rect, image.FilledPart(rect));
    }
}
