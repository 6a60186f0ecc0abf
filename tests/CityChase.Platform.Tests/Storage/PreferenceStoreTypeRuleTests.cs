/*
 * Checks that a stored preference reads back only as the type it was last written with, and that
 * keys match character for character. TypePairs supplies the type combinations, each with and
 * without a restart, and the main theory runs them through Write, Read, WrittenValue and
 * DefaultValue. Those four switches must agree on the same 7 and the same defaults, or the
 * expected value no longer matches what was stored. Tests that restart use a HeadlessHost, while
 * the others give a PreferenceStore null for its path.
 */
using CityChase.Platform.Hosting;
using CityChase.Platform.Storage;

namespace CityChase.Platform.Tests.Storage;

public sealed class PreferenceStoreTypeRuleTests
{
    public static TheoryData<string, PreferenceValueType, PreferenceValueType, bool> TypePairs()
    {
        // Taking the types from the enum covers a new member without an edit here, but the
        // helpers' fallback arms would handle that member as a string until they get an arm for
        // it.
        var data = new TheoryData<string, PreferenceValueType, PreferenceValueType, bool>();
        foreach (var written in Enum.GetValues<PreferenceValueType>())
        {
            foreach (var read in Enum.GetValues<PreferenceValueType>())
            {
                data.Add("Value", written, read, false);
                data.Add("Value", written, read, true);
            }
        }

        // The profile fills its age text from a key it stores as an integer.
        data.Add("ProfileAge", PreferenceValueType.Int, PreferenceValueType.String, false);
        data.Add("ProfileAge", PreferenceValueType.Int, PreferenceValueType.String, true);
        return data;
    }

    [Theory]
    [MemberData(nameof(TypePairs))]
    public void ReadOfAnotherTypeYieldsTheCallersDefault(string key, PreferenceValueType written, PreferenceValueType read, bool acrossRestart)
    {
        using var host = new HeadlessHost();

        // 7 in every type, so a format that loses the type would read it back as another one.
        Write(host.Engine.Prefs, key, written);
        if (acrossRestart)
        {
            host.Restart();
        }

        // Written as Int and read as Float, the key holds 7 but the expected result is -1f, not
        // 7f: numbers are not converted between types.
        var expected = written == read ? WrittenValue(read) : DefaultValue(read);
        Assert.Equal(expected, Read(host.Engine.Prefs, key, read));
        // A read of the wrong type must leave the entry in place, so the key still counts as
        // present even when the default came back.
        Assert.True(host.Engine.Prefs.HasKey(key));
    }

    [Fact]
    public void WritingAnotherTypeReplacesTheValue()
    {
        using var host = new HeadlessHost();
        var prefs = host.Engine.Prefs;
        prefs.SetInt("Musicvolume", 1);
        // The float takes over the key instead of standing beside the integer, so after the
        // restart GetInt falls back to -1. 0.25 has an exact binary form, so the equality below
        // needs no tolerance.
        prefs.SetFloat("Musicvolume", 0.25f);
        host.Restart();

        Assert.Equal(-1, host.Engine.Prefs.GetInt("Musicvolume", -1));
        Assert.Equal(0.25f, host.Engine.Prefs.GetFloat("Musicvolume"));
    }

    [Fact]
    public void AbsentKeyYieldsTheCallersDefaultOrTheBuiltInOne()
    {
        var prefs = new PreferenceStore(null, new global::CityChase.Platform.Core.Logger());

        Assert.False(prefs.HasKey("FirstTime"));
        // The caller's 1 differs from the built-in 0 checked next, which shows which of the two
        // defaults was used.
        Assert.Equal(1, prefs.GetInt("FirstTime", 1));
        Assert.Equal(0, prefs.GetInt("FirstTime"));
        Assert.Equal(0f, prefs.GetFloat("Soundvolume"));
        Assert.Equal("", prefs.GetString("ProfileName"));
        Assert.Equal("Driver", prefs.GetString("ProfileName", "Driver"));
    }

    [Theory]
    [InlineData("Controler", "Controller")]
    [InlineData("Selected Car2", "Selected Car 2")]
    [InlineData("Selected Car2", "selected car2")]
    [InlineData("Coins", "Coins ")]
    [InlineData("Coins", "coins")]
    public void KeysAreExactStrings(string written, string other)
    {
        var prefs = new PreferenceStore(null, new global::CityChase.Platform.Core.Logger());
        // 3 differs from the built-in 0, so a key matched loosely by case, space or spelling would
        // show up in the read of the other key.
        prefs.SetInt(written, 3);

        Assert.False(prefs.HasKey(other));
        Assert.Equal(0, prefs.GetInt(other));
        Assert.Equal(3, prefs.GetInt(written));
    }

    private static object WrittenValue(PreferenceValueType type) => type switch
    {
        PreferenceValueType.Int => 7,
        PreferenceValueType.Float => 7f,
        _ => "7",
    };

    /// <summary>
    /// These differ from the written 7 and from the built-in 0, 0f and empty string, so a result
    /// tells where it came from. Read must pass the same values.
    /// </summary>
    private static object DefaultValue(PreferenceValueType type) => type switch
    {
        PreferenceValueType.Int => -1,
        PreferenceValueType.Float => -1f,
        _ => "the default",
    };

    private static void Write(PreferenceStore prefs, string key, PreferenceValueType type)
    {
        switch (type)
        {
            case PreferenceValueType.Int:
                prefs.SetInt(key, 7);
                break;
            case PreferenceValueType.Float:
                prefs.SetFloat(key, 7f);
                break;
            default:
                prefs.SetString(key, "7");
                break;
        }
    }

    private static object Read(PreferenceStore prefs, string key, PreferenceValueType type) => type switch
    {
        PreferenceValueType.Int => prefs.GetInt(key, -1),
        PreferenceValueType.Float => prefs.GetFloat(key, -1f),
        _ => prefs.GetString(key, "the default"),
    };
}
