/*
 * Checks the arithmetic behind partly filled images: clamping the amount, cutting a rectangle for
 * linear fills and giving a start and sweep angle for radial ones. The images are created on their
 * own, with no canvas or host, since the results depend on the fill properties and the rectangle
 * passed in.
 */
using CityChase.Platform.UI;

namespace CityChase.Platform.Tests.UI;

public sealed class ImageTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountIsClampedToZeroToOne(float set, float expected)
    {
        // NaN fails both range comparisons, so it needs its own rule and becomes 0.
        var image = new Image { FillAmount = set };

        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(ImageFillMethod.None, ImageFillOrigin.Left, 100, 200, 400, 100)]
    [InlineData(ImageFillMethod.Horizontal, ImageFillOrigin.Left, 100, 200, 100, 100)]
    [InlineData(ImageFillMethod.Horizontal, ImageFillOrigin.Right, 400, 200, 100, 100)]
    [InlineData(ImageFillMethod.Vertical, ImageFillOrigin.Bottom, 100, 275, 400, 25)]
    [InlineData(ImageFillMethod.Vertical, ImageFillOrigin.Left, 100, 275, 400, 25)]
    [InlineData(ImageFillMethod.Vertical, ImageFillOrigin.Top, 100, 200, 400, 25)]
    [InlineData(ImageFillMethod.Radial360, ImageFillOrigin.Top, 100, 200, 400, 100)]
    public void ALinearFillShowsThePartOfTheRectNextToItsOrigin(ImageFillMethod method, ImageFillOrigin origin, float x, float y, float width, float height)
    {
        var image = new Image { FillMethod = method, FillOrigin = origin, FillAmount = 0.25f };

        // A quarter of the 400 width is 100, so a fill from the right starts at 100 + 400 - 100 =
        // 400. A vertical fill given a horizontal origin acts as Bottom, and Radial360 keeps the
        // whole rectangle.
        Assert.Equal(new UiRect(x, y, width, height), image.FilledRect(new UiRect(100, 200, 400, 100)));
    }

    [Theory]
    [InlineData(ImageFillOrigin.Top, true, 0.5f, 270f, 180f)]
    [InlineData(ImageFillOrigin.Right, true, 1f, 0f, 360f)]
    [InlineData(ImageFillOrigin.Left, false, 0.25f, 180f, -90f)]
    [InlineData(ImageFillOrigin.Bottom, true, 0f, 90f, 0f)]
    public void ARadialFillSweepsFromItsOriginInItsDirection(ImageFillOrigin origin, bool clockwise, float amount, float start, float sweep)
    {
        var image = new Image { FillMethod = ImageFillMethod.Radial360, FillOrigin = origin, FillClockwise = clockwise, FillAmount = amount };

        // Angles are in degrees, growing clockwise from the right: Bottom 90, Left 180, Top 270.
        // The sweep is amount x 360, negative when anticlockwise, so 0.25 gives -90.
        Assert.Equal((start, sweep), image.RadialArc());
    }
}
