/*
 * Checks where a text block's top-left corner lands in a rectangle for six alignments.
 */
using CityChase.Desktop.Presentation;
using CityChase.Platform.UI;

namespace CityChase.Desktop.Tests.Presentation;

public sealed class TextLayoutTests
{
    [Theory]
    [InlineData(TextAlignment.TopLeft, 10f, 20f)]
    [InlineData(TextAlignment.Center, 45f, 55f)]
    [InlineData(TextAlignment.Right, 80f, 55f)]
    [InlineData(TextAlignment.BottomLeft, 10f, 90f)]
    [InlineData(TextAlignment.Bottom, 45f, 90f)]
    [InlineData(TextAlignment.BottomRight, 80f, 90f)]
    public void AlignmentPlacesTheBlockInsideTheRectangle(TextAlignment alignment, float x, float y)
    {
        var rect = new UiRect(10f, 20f, 100f, 100f);

        // Each axis has 100 - 30 = 70 to spare: centring adds half (10 + 35 = 45), right or bottom
        // all (20 + 70 = 90).
        Assert.Equal((x, y), TextLayout.Origin(rect, alignment, lineWidth: 30f, blockHeight: 30f));
    }
}
