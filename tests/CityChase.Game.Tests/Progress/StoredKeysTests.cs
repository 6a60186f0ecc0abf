using CityChase.Game.Progress;
using CityChase.Platform.Storage;

namespace CityChase.Game.Tests.Progress;

public sealed class StoredKeysTests
{
    [Theory]
    [InlineData(0, "Selected Car0")]
    [InlineData(7, "Selected Car7")]
    [InlineData(12, "Selected Car12")]
    public void CarOwnershipKeyIsThePrefixFollowedByTheIndex(int index, string expected) =>
        Assert.Equal(expected, StoredKeys.CarOwnership(index));

    // The names as players' saved files hold them, with the type and the default their readers use.
    [Theory]
    [InlineData("Coins", PreferenceValueType.Int, 0)]
    [InlineData("unlockLevel", PreferenceValueType.Int, 0)]
    [InlineData("levelno", PreferenceValueType.Int, 0)]
    [InlineData("FirstTime", PreferenceValueType.Int, 1)]
    [InlineData("Controler", PreferenceValueType.Int, 0)]
    [InlineData("OnScreenControls", PreferenceValueType.Int, -1)]
    [InlineData("Musicvolume", PreferenceValueType.Float, 0f)]
    [InlineData("Soundvolume", PreferenceValueType.Float, 0f)]
    [InlineData("Sound", PreferenceValueType.Int, 1)]
    [InlineData("ProfileName", PreferenceValueType.String, "")]
    [InlineData("ProfileAge", PreferenceValueType.Int, 20)]
    [InlineData("OpenWorld", PreferenceValueType.Int, null)]
    [InlineData("AdsRemovedAll", PreferenceValueType.Int, null)]
    [InlineData("Selected Car0", PreferenceValueType.Int, 0)]
    [InlineData("Selected Car15", PreferenceValueType.Int, 0)]
    public void FindGivesTypeAndReadDefault(string key, PreferenceValueType type, object? readDefault)
    {
        var entry = StoredKeys.Find(key);

        Assert.NotNull(entry);
        Assert.Equal(type, entry.Type);
        Assert.Equal(readDefault, entry.ReadDefault);
    }

    [Theory]
    [InlineData("Controller")]
    [InlineData("coins")]
    [InlineData("LevelNo")]
    [InlineData("Selected Car")]
    [InlineData("Selected Car 1")]
    [InlineData("Selected Car01")]
    [InlineData("Selected Car-1")]
    [InlineData("Selected Car1x")]
    [InlineData("Selected Car99999999999")]
    public void FindRejectsKeysTheGameDoesNotStore(string key) => Assert.Null(StoredKeys.Find(key));

    [Fact]
    public void EveryEntryIsUniqueAndItsDefaultHasItsType()
    {
        Assert.Equal(StoredKeys.All.Count, StoredKeys.All.Select(k => k.Name).Distinct(StringComparer.Ordinal).Count());
        Assert.All(StoredKeys.All.Where(k => k.ReadDefault is not null), entry => Assert.IsType(TypeOf(entry.Type), entry.ReadDefault));
    }

    private static Type TypeOf(PreferenceValueType type) => type switch
    {
        PreferenceValueType.Int => typeof(int),
        PreferenceValueType.Float => typeof(float),
        _ => typeof(string),
    };
}
