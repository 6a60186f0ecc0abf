/*
 * Checks how the text after --pref becomes a typed preference and how it reaches the store.
 * PreferencePreset.TryParse picks the type, from the table for known keys and from the value for
 * raw ones, and Apply then writes it through the store. The type matters because the store does
 * not convert between int and float on reading.
 */
using CityChase.Desktop.Launch;
using CityChase.Platform.Core;
using CityChase.Platform.Storage;

namespace CityChase.Desktop.Tests.Launch;

public sealed class PreferencePresetTests
{
    // A key the game stores takes its type from the stored-key table, whatever the value looks like.
    [Theory]
    [InlineData("Coins=500", "Coins", 500)]
    [InlineData("levelno=3", "levelno", 3)]
    [InlineData("Musicvolume=1", "Musicvolume", 1f)]
    [InlineData("Soundvolume=0.75", "Soundvolume", 0.75f)]
    [InlineData("ProfileName=123", "ProfileName", "123")]
    [InlineData("ProfileName=", "ProfileName", "")]
    [InlineData("ProfileName=a=b", "ProfileName", "a=b")]
    [InlineData("Selected Car2=1", "Selected Car2", 1)]
    [InlineData("Selected Car2=2", "Selected Car2", 2)]
    [InlineData("Sound=7", "Sound", 7)]
    public void AStoredKeyTakesTheTypeOfItsTableEntry(string text, string key, object value)
    {
        var preset = PreferencePreset.TryParse(text, out var error);

        Assert.Null(error);
        // The value is a boxed object, and a boxed 1 does not equal a boxed 1f. That makes
        // "Musicvolume=1" a check of the type as well as the number.
        Assert.Equal(new PreferencePreset(key, value), preset);
    }

    // A key marked raw is stored as given, its type guessed from the value.
    [Theory]
    [InlineData("raw:Debt=-20", "Debt", -20)]
    [InlineData("raw:Offset=-1.5", "Offset", -1.5f)]
    [InlineData("raw:Name=Alex", "Name", "Alex")]
    [InlineData("raw:Version=1.2.3", "Version", "1.2.3")]
    [InlineData("raw:Big=1e5", "Big", "1e5")]
    [InlineData("raw:Huge=99999999999", "Huge", "99999999999")]
    [InlineData("raw:Empty=", "Empty", "")]
    [InlineData("raw:Url=a=b", "Url", "a=b")]
    [InlineData("raw:levelno=99", "levelno", 99)]
    [InlineData("raw:raw:x=1", "raw:x", 1)]
    public void ARawKeyIsAnIntThenAFloatWithADotThenAString(string text, string key, object value)
    {
        // Only the first "raw:" and the first "=" are special, so "raw:raw:x=1" gives the key
        // "raw:x" and "raw:Url=a=b" the value "a=b". 99999999999 is beyond int's 2147483647 and
        // has no dot, so it stays a string. Raw keys also skip the range check, which lets levelno
        // be 99.
        var preset = PreferencePreset.TryParse(text, out var error);

        Assert.Null(error);
        Assert.Equal(new PreferencePreset(key, value), preset);
    }

    [Fact]
    public void ApplyWritesTheTypedValue()
    {
        var prefs = new PreferenceStore(null, new Logger());

        PreferencePreset.TryParse("Coins=500", out _)!.Apply(prefs);
        PreferencePreset.TryParse("Musicvolume=1", out _)!.Apply(prefs);
        PreferencePreset.TryParse("ProfileName=Sam", out _)!.Apply(prefs);

        Assert.Equal(500, prefs.GetInt("Coins"));
        Assert.Equal(1f, prefs.GetFloat("Musicvolume"));
        Assert.Equal("Sam", prefs.GetString("ProfileName"));
        // Reading with the wrong type gives the fallback. -1 differs from both stored values, so a
        // silent conversion would show.
        Assert.Equal(-1f, prefs.GetFloat("Coins", -1f));
        Assert.Equal(-1, prefs.GetInt("Musicvolume", -1));
    }
}
