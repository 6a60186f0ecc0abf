/*
 * Checks how car ownership is read from and written to the preferences, with one key per car made
 * of "Selected Car" and its index. Each test fills a new PreferenceStore that has no file path,
 * then compares what CarOwnership reports or writes with the raw key.
 */
using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.Storage;

namespace CityChase.Game.Tests.Progress;

public sealed class CarOwnershipTests
{
    /// <summary>
    /// A missing value counts as 0, not owned. Just 1 means owned, and other integers such as 2 or
    /// -1 give Unknown rather than being taken for either answer.
    /// </summary>
    [Theory]
    [InlineData(null, CarOwnershipState.NotOwned)]
    [InlineData(0, CarOwnershipState.NotOwned)]
    [InlineData(1, CarOwnershipState.Owned)]
    [InlineData(2, CarOwnershipState.Unknown)]
    [InlineData(-1, CarOwnershipState.Unknown)]
    public void StoredValueDecidesOwnership(int? stored, CarOwnershipState expected)
    {
        var prefs = new PreferenceStore(null, new Logger());
        if (stored is { } value)
        {
            prefs.SetInt("Selected Car2", value);
        }

        Assert.Equal(expected, CarOwnership.Read(prefs, 2));
    }

    /// <summary>
    /// Both values look like the 1 that means owned, but neither is stored as an integer, so
    /// neither counts.
    /// </summary>
    [Fact]
    public void OwnershipStoredAsAnotherTypeIsNotOwned()
    {
        var prefs = new PreferenceStore(null, new Logger());
        prefs.SetFloat("Selected Car1", 1f);
        prefs.SetString("Selected Car3", "1");

        Assert.Equal(CarOwnershipState.NotOwned, CarOwnership.Read(prefs, 1));
        Assert.Equal(CarOwnershipState.NotOwned, CarOwnership.Read(prefs, 3));
    }

    [Fact]
    public void MarkOwnedTouchesOnlyThatCar()
    {
        var prefs = new PreferenceStore(null, new Logger());

        CarOwnership.MarkOwned(prefs, 12);

        Assert.Equal(1, prefs.GetInt("Selected Car12"));
        Assert.Equal(CarOwnershipState.Owned, CarOwnership.Read(prefs, 12));
        // "Selected Car1" is the beginning of "Selected Car12", so this catches a match by prefix.
        Assert.Equal(CarOwnershipState.NotOwned, CarOwnership.Read(prefs, 1));
        Assert.False(prefs.HasKey("Selected Car 12"));
    }
}
