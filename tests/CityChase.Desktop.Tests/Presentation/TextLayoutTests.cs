using CityChase.Desktop.Presentation;
using CityChase.Platform.UI;

namespace CityChase.Desktop.Tests.Presentation;

public sealed class TextLayoutTests
{
    // Every character is 10 units wide.
    private static readonly Func<string, float> Measure = s => s.Length * 10f;

    [Theory]
    [InlineData("short", true, 100f, new[] { "short" })]
    [InlineData("one two three four", true, 100f, new[] { "one two", "three four" })]
    [InlineData("one two three four", false, 100f, new[] { "one two three four" })]
    [InlineData("first\nsecond", true, 1000f, new[] { "first", "second" })]
    [InlineData("unbreakablewordhere ok", true, 50f, new[] { "unbreakablewordhere", "ok" })]
    [InlineData("", true, 50f, new[] { "" })]
    [InlineData("a\r\n\r\nb", true, 50f, new[] { "a", "", "b" })]
    public void LinesBreakAtLineEndsAndWrapAtSpacesToFit(string text, bool wrap, float width, string[] expected) => Assert.Equal(expected, TextLayout.Lines(text, wrap, width, Measure));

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

        Assert.Equal((x, y), TextLayout.Origin(rect, alignment, lineWidth: 30f, blockHeight: 30f));
    }
}
