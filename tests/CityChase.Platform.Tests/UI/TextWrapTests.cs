/*
 * Checks how TextWrap.Lines splits text, with a measure of 10 units per character so that the
 * expected breaks can be worked out by counting.
 */
using CityChase.Platform.UI;

namespace CityChase.Platform.Tests.UI;

public sealed class TextWrapTests
{
    // Every character is 10 units wide.
    private static readonly Func<string, float> Measure = s => s.Length * 10f;

    /// <summary>
    /// At width 100, "one two" (70) cannot take " three" (130 in all), while "three four" is
    /// exactly 100 and stays whole.
    /// </summary>
    [Theory]
    [InlineData("short", true, 100f, new[] { "short" })]
    [InlineData("one two three four", true, 100f, new[] { "one two", "three four" })]
    [InlineData("one two three four", false, 100f, new[] { "one two three four" })]
    [InlineData("first\nsecond", true, 1000f, new[] { "first", "second" })]
    [InlineData("unbreakablewordhere ok", true, 50f, new[] { "unbreakablewordhere", "ok" })]
    [InlineData("", true, 50f, new[] { "" })]
    [InlineData("a\r\n\r\nb", true, 50f, new[] { "a", "", "b" })]
    public void LinesBreakAtLineEndsAndWrapAtSpacesToFit(string text, bool wrap, float width, string[] expected) =>
        Assert.Equal(expected, TextWrap.Lines(text, wrap, width, Measure));
}
