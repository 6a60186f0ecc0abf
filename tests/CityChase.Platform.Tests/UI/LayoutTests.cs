/*
 * Checks how layouts turn anchors, pivots, offsets and sizes into window pixels. A canvas first
 * derives a scale from the window size and its 1920x1080 reference, which also gives its own size
 * in canvas units; widgets are laid out in those units within their parent and then scaled to the
 * window. Y grows downwards, so anchor (0, 0) is the top left and (1, 1) the bottom right. Tests
 * set up a UiFixture of a chosen size and read a layout's rectangles, with AssertRect absorbing
 * float error.
 */
using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Platform.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// Size is the anchor span times the parent size plus SizeDelta, and the pivot point of that
    /// rectangle lands on the anchor point plus the position. For the bottom-right case on the 1.5x
    /// screen, the left edge is 1920 - 20 - 200 = 1700 units, or 2550 pixels, and the top is 1080 -
    /// 30 - 100 = 950, or 1425.
    /// </summary>
    public static TheoryData<LayoutCase> Layouts =>
    [
        new("centred, reference screen", new(1920, 1080), 0.5f, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(860, 490, 200, 100)),
        new("centred, 1280x720 scales by 2/3", new(1280, 720), 0.5f, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(573.3333f, 326.6667f, 133.3333f, 66.6667f)),
        new("top-left inset", new(1920, 1080), 0.5f, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(20, 30), new(200, 100), new(20, 30, 200, 100)),
        new("bottom-right inset, 1.5x screen", new(2880, 1620), 0.5f, Vector2.One, Vector2.One, Vector2.One, new(-20, -30), new(200, 100), new(2550, 1425, 300, 150)),
        new("top-right on 4:3 matched to height", new(1440, 1080), 1f, new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(100, 50), new(1330, 10, 100, 50)),
        new("stretched less 20 on 4:3 matched to width", new(1440, 1080), 0f, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -40), new(15, 15, 1410, 1050)),
        new("bottom strip, pivot on its bottom edge", new(1920, 1080), 0.5f, new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 120), new(0, 960, 1920, 120)),
        new("pivot at the top left of a centred anchor", new(1920, 1080), 0.5f, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(10, -10), new(100, 100), new(970, 530, 100, 100)),
    ];

    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 0.6666667f)]
    [InlineData(3840, 2160, 0f, 2f)]
    [InlineData(1440, 1080, 0f, 0.75f)]
    [InlineData(1440, 1080, 1f, 1f)]
    [InlineData(1440, 1080, 0.5f, 0.8660254f)]
    [InlineData(2560, 1080, 1f, 1f)]
    public void CanvasScaleBlendsWidthAndHeightRatios(float width, float height, float match, float expected)
    {
        using var ui = new UiFixture(new Vector2(width, height));
        ui.Canvas.MatchWidthOrHeight = match;

        // The blend is geometric, not linear: 1440x1080 has ratios 0.75 and 1, and a match of 0.5
        // gives the square root of 0.75, 0.866, where an average would give 0.875.
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 5);
        // Canvas size is the window divided by the scale, so widgets keep their units while the
        // canvas itself grows or shrinks.
        Assert.Equal(width / expected, ui.Canvas.Size.X, 2);
        Assert.Equal(height / expected, ui.Canvas.Size.Y, 2);
    }

    // Expanding never shrinks the canvas below its reference, whatever the window's shape.
    [Theory]
    [InlineData(1920, 1080, 1f, 1920, 1080)]
    [InlineData(1280, 720, 0.6666667f, 1920, 1080)]
    [InlineData(800, 600, 0.4166667f, 1920, 1440)]
    [InlineData(2560, 1080, 1f, 2560, 1080)]
    [InlineData(640, 960, 0.3333333f, 1920, 2880)]
    public void AnExpandingCanvasTakesTheSmallerRatio(float width, float height, float expected, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiFixture(new Vector2(width, height));
        ui.Canvas.ScaleMode = CanvasScaleMode.Expand;
        // Expand mode ignores this value. For 800x600 the ratios are 0.4167 and 0.5556; the
        // smaller is used and the height becomes 600 / 0.4167 = 1440.
        ui.Canvas.MatchWidthOrHeight = 0.5f;

        Assert.Equal(expected, ui.Canvas.ScaleFactor, 5);
        Assert.Equal(canvasWidth, ui.Canvas.Size.X, 1);
        Assert.Equal(canvasHeight, ui.Canvas.Size.Y, 1);
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void LayoutMapsAnchorsPivotAndPositionToWindowPixels(LayoutCase c)
    {
        using var ui = new UiFixture(c.Screen);
        ui.Canvas.MatchWidthOrHeight = c.Match;
        var image = ui.NewImage("widget", new RectLayout
        {
            AnchorMin = c.AnchorMin,
            AnchorMax = c.AnchorMax,
            Pivot = c.Pivot,
            AnchoredPosition = c.Position,
            SizeDelta = c.Size,
        });

        AssertRect(c.Expected, image.GetComponent<RectLayout>()!.ScreenRect);
    }

    [Theory]
    [InlineData(UiAnchor.TopLeft, 0, 0)]
    [InlineData(UiAnchor.Top, 910, 0)]
    [InlineData(UiAnchor.TopRight, 1820, 0)]
    [InlineData(UiAnchor.Left, 0, 515)]
    [InlineData(UiAnchor.Center, 910, 515)]
    [InlineData(UiAnchor.Right, 1820, 515)]
    [InlineData(UiAnchor.BottomLeft, 0, 1030)]
    [InlineData(UiAnchor.Bottom, 910, 1030)]
    [InlineData(UiAnchor.BottomRight, 1820, 1030)]
    public void AtPlacesAFixedSizeFlushAgainstItsAnchor(UiAnchor anchor, float x, float y)
    {
        using var ui = new UiFixture();
        // At uses the anchor as the pivot too, so a zero offset keeps the widget inside its
        // parent. For Right, x = 1920 - 100 = 1820 and y = 540 - 25 = 515.
        var image = ui.NewImage("widget", RectLayout.At(anchor, Vector2.Zero, new Vector2(100, 50)));

        AssertRect(new UiRect(x, y, 100, 50), image.GetComponent<RectLayout>()!.ScreenRect);
    }

    [Fact]
    public void StretchKeepsEachEdgeItsOwnDistanceFromTheParent()
    {
        using var ui = new UiFixture();
        // The arguments run left, top, right, bottom: the width is 1920 - 10 - 30 = 1880 and the
        // height 1080 - 20 - 40 = 1020.
        var image = ui.NewImage("panel", RectLayout.Stretch(10, 20, 30, 40));

        AssertRect(new UiRect(10, 20, 1880, 1020), image.GetComponent<RectLayout>()!.ScreenRect);
    }

    [Fact]
    public void ChildrenLayOutInTheirParentAndFollowItsScaleAboutItsPivot()
    {
        using var ui = new UiFixture(new Vector2(1280, 720));
        var panel = ui.NewImage("panel", RectLayout.At(UiAnchor.Center, Vector2.Zero, new Vector2(400, 200)));
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var child = ui.NewImage("child", RectLayout.Stretch(20), panel);
        var layout = child.GetComponent<RectLayout>()!;

        // LocalRect comes before any scaling: the panel starts at (760, 440) and the child 20
        // units further in.
        AssertRect(new UiRect(780, 460, 360, 160), layout.LocalRect);
        // The panel's scale pulls the child towards the panel's pivot at (960, 540): 960 + (780 -
        // 960) x 0.5 = 870, and 540 + (460 - 540) x 0.5 = 500.
        AssertRect(new UiRect(870, 500, 180, 80), layout.CanvasRect);
        // The canvas scale of 2/3 comes last: 870 becomes 580 and the width 180 becomes 120.
        AssertRect(new UiRect(580, 333.3333f, 120, 53.3333f), layout.ScreenRect);
    }

    [Fact]
    public void RectsFollowAWindowResizeWithoutRebuilding()
    {
        using var ui = new UiFixture();
        var layout = ui.NewImage("corner", RectLayout.At(UiAnchor.BottomRight, new Vector2(-20, -20), new Vector2(100, 100))).GetComponent<RectLayout>()!;

        // The layout was obtained before the resize, so its rectangle must be worked out from the
        // current window size. The scale is now 0.5 and the left edge (1920 - 20 - 100) x 0.5 =
        // 900.
        ui.Ui.ScreenSize = new Vector2(960, 540);

        AssertRect(new UiRect(900, 480, 50, 50), layout.ScreenRect);
    }

    [Fact]
    public void AWidgetOutsideAnyCanvasIsLaidOutOnTheWindowAtOnePixelPerUnit()
    {
        using var ui = new UiFixture(new Vector2(800, 600));
        var layout = new Entity("loose").Add(RectLayout.At(UiAnchor.BottomRight, Vector2.Zero, new Vector2(100, 50)));

        Assert.Null(layout.Canvas);
        // With no canvas there is no reference scaling: the window itself is the parent, so x =
        // 800 - 100 and y = 600 - 50.
        AssertRect(new UiRect(700, 550, 100, 50), layout.ScreenRect);
    }

    /// <summary>
    /// Compares to three decimals, since scales such as 2/3 have no exact float value.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    public sealed record LayoutCase(string Name, Vector2 Screen, float Match, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, UiRect Expected)
    {
        /// <summary>
        /// Labels a case by its name wherever it is shown as text, in place of the record's
        /// generated list of values.
        /// </summary>
        public override string ToString() => Name;
    }
}
