/*
 * Checks that a PaletteList built by From gives back its input by count, by index and by
 * enumeration, and that a Mesh returns the corner colours and windows it was built with.
 */
using System.Numerics;
using CityChase.Platform.Rendering;

namespace CityChase.Platform.Tests.Rendering;

public sealed class PaletteListTests
{
    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 7 })]
    [InlineData(new[] { 3, 3, 3, 3 })]
    [InlineData(new[] { 1, 2, 1, 2, 1 })]
    [InlineData(new[] { 5, 4, 3, 2, 1, 0 })]
    [InlineData(new[] { 0, 9, 9, 0, 9, -4, -4, 0 })]
    public void KeepsEveryItemInItsPlace(int[] values)
    {
        var list = PaletteList<int>.From(values);

        Assert.Equal(values.Length, list.Count);
        Assert.Equal(values, Enumerable.Range(0, list.Count).Select(i => list[i]));
        Assert.Equal(values, list);
    }

    [Fact]
    public void ValuesTooVariedForTwoByteIndicesAreAllKept()
    {
        // 70,535 distinct values, 5,000 more than ushort.MaxValue, so a two-byte index cannot
        // number them all; the largest, 70,534 × 3 = 211,602, still fits an int.
        var values = Enumerable.Range(0, ushort.MaxValue + 5000).Select(i => i * 3).ToArray();

        var list = PaletteList<int>.From(values);

        Assert.Equal(values, list);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void AnIndexOutsideTheListIsRefused(int index)
    {
        // Three items but two distinct values: index 3 is one past the last item, so the limit
        // must come from Count.
        var list = PaletteList<int>.From([1, 1, 2]);

        Assert.Throws<ArgumentOutOfRangeException>(() => list[index]);
    }

    [Fact]
    public void AMeshGivesBackItsCornersColoursAndWindowsAsBuilt()
    {
        var red = new Rgba(1f, 0f, 0f);
        var blue = new Rgba(0f, 0f, 1f);
        var shop = new WindowPattern(2f, 1f, blue, 0.5f);
        Vector3[] corners = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One];

        var coloured = new Mesh("coloured", corners, [0, 1, 2, 1, 3, 2], [red, red, blue, red], [shop, default, shop, shop]);
        var plain = new Mesh("plain", corners, [0, 1, 2]);

        Assert.Equal([red, red, blue, red], coloured.Colors);
        Assert.Equal([shop, default, shop, shop], coloured.Windows!);
        // A mesh built without colours reads as white at each corner, whereas missing windows stay
        // null, so callers must check Windows first.
        Assert.Equal(Enumerable.Repeat(Rgba.White, corners.Length), plain.Colors);
        Assert.Null(plain.Windows);
    }
}
