using CityChase.Desktop.Launch;
using CityChase.Platform.Core;
using CityChase.Platform.Storage;

namespace CityChase.Desktop.Tests.Launch;

public sealed class PreferencePresetTests
{
    [Theory]
    [InlineData("Coins=500", "Coins", 500)]
    [InlineData("Debt=-20", "Debt", -20)]
    [InlineData("Volume=0.75", "Volume", 0.75f)]
    [InlineData("Offset=-1.5", "Offset", -1.5f)]
    [InlineData("Name=Alex", "Name", "Alex")]
    [InlineData("Version=1.2.3", "Version", "1.2.3")]
    [InlineData("Big=1e5", "Big", "1e5")]
    [InlineData("Huge=99999999999", "Huge", "99999999999")]
    [InlineData("Empty=", "Empty", "")]
    [InlineData("Url=a=b", "Url", "a=b")]
    public void ValueIsAnIntThenAFloatWithADotThenAString(string text, string key, object value)
    {
        var preset = PreferencePreset.TryParse(text, out var error);

        Assert.Null(error);
        Assert.Equal(new PreferencePreset(key, value), preset);
    }

    [Fact]
    public void ApplyWritesTheTypedValue()
    {
        var prefs = new PreferenceStore(null, new Logger());

        PreferencePreset.TryParse("Coins=500", out _)!.Apply(prefs);
        PreferencePreset.TryParse("Volume=0.5", out _)!.Apply(prefs);
        PreferencePreset.TryParse("Name=Sam", out _)!.Apply(prefs);

        Assert.Equal(500, prefs.GetInt("Coins"));
        Assert.Equal(0.5f, prefs.GetFloat("Volume"));
        Assert.Equal("Sam", prefs.GetString("Name"));
        Assert.Equal(-1f, prefs.GetFloat("Coins", -1f));
    }
}
