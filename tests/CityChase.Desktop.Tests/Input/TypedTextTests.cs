using System.Text;
using CityChase.Desktop.Input;

namespace CityChase.Desktop.Tests.Input;

public sealed class TypedTextTests
{
    /// <summary>What the window reports as typed: only Unicode scalar values become text; the rest (which once threw on every screen) are dropped.</summary>
    [Theory]
    [InlineData(new[] { 0x41 }, "A")]
    [InlineData(new[] { 0xe9, 0x3b1, 0x436 }, "éαж")]
    [InlineData(new[] { 0x1f697 }, "🚗")]
    [InlineData(new[] { 0xd800 }, "")]
    [InlineData(new[] { 0xdfff }, "")]
    [InlineData(new[] { 0x110000 }, "")]
    [InlineData(new[] { -1 }, "")]
    [InlineData(new[] { 0x53, 0xd800, 0x61, 0x7fffffff, 0x6d }, "Sam")]
    public void OnlyCodePointsThatAreCharactersAreTyped(int[] codePoints, string typed)
    {
        var text = new StringBuilder();

        foreach (var codePoint in codePoints)
        {
            InputMapper.AppendTyped(text, codePoint);
        }

        Assert.Equal(typed, text.ToString());
    }
}
