/*
 * Pins the table of stored keys: which names it finds, with what type, default and range, and how
 * it words that range. Most tests query the table directly through Find. The last one attaches it
 * to a preference store with CheckReadsOf and checks that unusable values are replaced on reading
 * and reported once.
 */
using CityChase.Game.Progress;
using CityChase.Platform.Core;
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
        // Car ownership keys go through the same lookup as the fixed names, although their index
        // is part of the name.
        var entry = StoredKeys.Find(key);

        Assert.NotNull(entry);
        Assert.Equal(type, entry.Type);
        Assert.Equal(readDefault, entry.ReadDefault);
    }

    /// <summary>
    /// Lookup is exact and case-sensitive. After the car prefix there must be a plain index: no
    /// index, a space, a leading zero, a sign or trailing letters are refused, and so is
    /// 99999999999, which does not fit an int.
    /// </summary>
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
        // Names are compared ordinally, so two keys that differ just in case count as two.
        Assert.Equal(StoredKeys.All.Count, StoredKeys.All.Select(k => k.Name).Distinct(StringComparer.Ordinal).Count());
        // Entries without a default are skipped, since null has no type to check. IsType wants the
        // exact type, so an int 0 as the default of a float key fails.
        Assert.All(StoredKeys.All.Where(k => k.ReadDefault is not null), entry => Assert.IsType(TypeOf(entry.Type), entry.ReadDefault));
    }

    /// <summary>
    /// Cases sit on both sides of each limit: levelno takes 0 and 3 but not -1 or 4, and a volume
    /// takes 1 but not 1.01 or NaN. Sound accepts 7 because it has a type but no range. A profile
    /// name is limited by length, not alphabet: "Sixteen letters!" has 16 characters and passes,
    /// "Seventeen letters" has 17 and fails.
    /// </summary>
    [Theory]
    [InlineData("levelno", 0, true)]
    [InlineData("levelno", 3, true)]
    [InlineData("levelno", 4, false)]
    [InlineData("levelno", -1, false)]
    [InlineData("unlockLevel", 99, false)]
    [InlineData("player", 4, true)]
    [InlineData("player", 5, false)]
    [InlineData("LastCar", 5, false)]
    [InlineData("ModeSelection", GameMode.OpenWorld, true)]
    [InlineData("ModeSelection", GameMode.Plain, false)]
    [InlineData("Controler", 3, true)]
    [InlineData("Controler", 4, false)]
    [InlineData("Coins", int.MaxValue, true)]
    [InlineData("Coins", -1, false)]
    [InlineData("CurrentMissionIndex", 40, true)]
    [InlineData("CurrentMissionIndex", -1, false)]
    [InlineData("InCar", 2, false)]
    [InlineData("Musicvolume", 1f, true)]
    [InlineData("Musicvolume", 1.01f, false)]
    [InlineData("Soundvolume", -0.01f, false)]
    [InlineData("Soundvolume", float.NaN, false)]
    [InlineData("Sound", 7, true)]
    [InlineData("Selected Car3", 2, true)]
    [InlineData("ProfileName", "", true)]
    [InlineData("ProfileName", "Σωκράτης Ιβανов", true)]
    [InlineData("ProfileName", "Sixteen letters!", true)]
    [InlineData("ProfileName", "Seventeen letters", false)]
    [InlineData("RemoteConfigUrl", "http://127.0.0.1:8080/config.json", true)]
    public void TheTableKnowsWhichStoredValuesTheGameCanUse(string key, object value, bool usable) =>
        Assert.Equal(usable, StoredKeys.Find(key)!.InRange(value));

    /// <summary>
    /// These phrases end up inside the warnings for bad values, so a change of wording here also
    /// changes the log lines expected elsewhere. "raw key" is not in the table, so the test builds
    /// an entry without a limit for it, which reads "any text".
    /// </summary>
    [Theory]
    [InlineData("levelno", "a whole number from 0 to 3")]
    [InlineData("player", "a whole number from 0 to 4")]
    [InlineData("Controler", "a whole number from 0 to 3")]
    [InlineData("Coins", "a whole number of 0 or more")]
    [InlineData("Musicvolume", "a number from 0 to 1")]
    [InlineData("Sound", "a whole number")]
    [InlineData("ProfileName", "a text of at most 16 characters")]
    [InlineData("RemoteConfigUrl", "a text of at most 2048 characters")]
    [InlineData("raw key", "any text")]
    public void TheTableSaysWhatAKeyTakes(string key, string allowed) =>
        Assert.Equal(allowed, (StoredKeys.Find(key) ?? new StoredKey(key, PreferenceValueType.String, null, "a package's own text")).Allowed);

    [Fact]
    public void AStoreThatReadsThroughTheTableRefusesAnOutOfRangeValueOncePerKey()
    {
        var logs = new LogCapture();
        var logger = new Logger();
        logger.AddSink(logs);
        var prefs = new PreferenceStore(null, logger);
        // Without this call the store knows nothing of the table's ranges and would hand back 99.
        StoredKeys.CheckReadsOf(prefs);
        prefs.SetInt(StoredKeys.LevelNo, 99);
        prefs.SetFloat(StoredKeys.MusicVolume, 3f);
        // A key the table does not know is left unchecked: -5 comes back as stored and draws no
        // warning.
        prefs.SetInt("A package's own key", -5);
        prefs.SetString(StoredKeys.ProfileName, "Sixteen letters and\u001b[2J");

        // Three rounds of reads give the default each time, yet the log below must hold one
        // warning per bad key.
        for (var read = 0; read < 3; read++)
        {
            Assert.Equal(0, prefs.GetInt(StoredKeys.LevelNo));
            Assert.Equal(0f, prefs.GetFloat(StoredKeys.MusicVolume));
            Assert.Equal(-5, prefs.GetInt("A package's own key"));
            Assert.Equal("", prefs.GetString(StoredKeys.ProfileName));
        }

        Assert.Equal(
            [
                "Stored value 'levelno' is 99, but levelno must be a whole number from 0 to 3; the game uses 0 instead.",
                "Stored value 'Musicvolume' is 3, but Musicvolume must be a number from 0 to 1; the game uses 0 instead.",
                "Stored value 'ProfileName' is \"Sixteen letters and\\u001b[2J\", but ProfileName must be a text of at most 16 characters; the game uses \"\" instead.",
            ],
            logs.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// Anything other than Int or Float is taken as text, so a new value type needs its own arm
    /// here.
    /// </summary>
    private static Type TypeOf(PreferenceValueType type) => type switch
    {
        PreferenceValueType.Int => typeof(int),
        PreferenceValueType.Float => typeof(float),
        _ => typeof(string),
    };
}
