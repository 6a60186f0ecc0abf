/*
 * Checks how a line with colour tags is split into runs of text, each with a colour or null for
 * the label's own. Tests pass strings straight to RichText.Runs and compare either the full runs
 * or their joined text.
 */
using CityChase.Platform.UI;

namespace CityChase.Platform.Tests.UI;

public sealed class RichTextTests
{
    private static readonly UiColor Red = UiColor.FromBytes(0xff, 0x4c, 0x4c);

    [Fact]
    public void AColouredLineIsOneRunInItsColourWithoutTheMarkup() =>
        Assert.Equal([new RichTextRun("FPS: 59 (Recommended: ≥60)", Red)], RichText.Runs("<color=#FF4C4C>FPS: 59 (Recommended: ≥60)</color>"));

    [Fact]
    public void NestedColoursComeBackToTheOuterOneAndPlainTextKeepsTheLabelsColour()
    {
        // Opening tags nest like a stack, and a close returns to the colour before it. Eight hex
        // digits carry alpha last, so 80 becomes 128 / 255.
        var runs = RichText.Runs("a<color=#000000>b<color=#FF4C4C80>c</color>d</color>e");

        Assert.Equal(
            [
                new RichTextRun("a", null),
                new RichTextRun("b", UiColor.Black),
                new RichTextRun("c", Red with { A = 0x80 / 255f }),
                new RichTextRun("d", UiColor.Black),
                new RichTextRun("e", null),
            ],
            runs);
    }

    /// <summary>
    /// In the first case the unreadable opening tag stays as text, which leaves its closing tag
    /// without a partner, so that one is dropped.
    /// </summary>
    [Theory]
    [InlineData("<color=red>x</color>", "<color=red>x")]
    [InlineData("<color=#12345>x", "<color=#12345>x")]
    [InlineData("<color=#GGGGGG>x", "<color=#GGGGGG>x")]
    [InlineData("<color=#FF4C4C x", "<color=#FF4C4C x")]
    [InlineData("<b>x</b> < 5", "<b>x</b> < 5")]
    [InlineData("x</color></color>", "x")]
    public void MarkupItCannotReadIsShownAsWrittenAndAStrayCloseIsDropped(string line, string shown) =>
        Assert.Equal(shown, string.Concat(RichText.Runs(line).Select(r => r.Text)));

    [Fact]
    public void AnEmptyLineHasNoRuns() => Assert.Empty(RichText.Runs(string.Empty));
}
