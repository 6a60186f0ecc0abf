/*
 * Values written through the engine's preferences must come back unchanged from disk, and the disk
 * must be written only when there is a reason to. Most tests set values on a headless host,
 * restart it and read again, so they rely on the restart to save. Others open a second
 * PreferenceStore on the same path to see what has been written while the first is still running.
 * The flush test blocks the temporary file's path, which turns any write attempt into a logged
 * error.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Storage;

namespace CityChase.Platform.Tests.Storage;

public sealed class PreferenceStorePersistenceTests
{
    /// <summary>
    /// Keys are covered as well as values: an empty key, one with outer spaces, and one with
    /// quotes, a backslash and a line break that need escaping in JSON.
    /// </summary>
    public static TheoryData<string, int> Ints() => new()
    {
        { "Coins", int.MaxValue },
        { "Coins", int.MinValue },
        { "Coins", -1500 },
        { "", 4 },
        { " Selected Car0 ", 1 },
        { "🏁 Ziel / ключ \"quoted\" \\ \n", 9 },
    };

    /// <summary>
    /// These are values that a text format easily loses: the sign of zero, the smallest and largest
    /// magnitudes, and NaN and the infinities, which JSON numbers cannot express. 16777217 has no
    /// exact float form and is already 16777216 here.
    /// </summary>
    public static TheoryData<float> Floats() =>
    [
        0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 16777217f,
    ];

    public static TheoryData<string> Strings() =>
    [
        "",
        "Ann-Kathrin",
        "🚓🚗💨 Straße 東京",
        "line\nbreak\ttab \"quote\" \\backslash </script>",
        "\0 nul and \u001f control",
        new string('x', 100_000),
    ];

    [Theory]
    [MemberData(nameof(Ints))]
    public void IntSurvivesRestart(string key, int value)
    {
        using var host = new HeadlessHost();
        host.Engine.Prefs.SetInt(key, value);
        host.Restart();

        // The fallback 12345 is not among the test values, so a lost key cannot pass as a saved
        // one.
        Assert.Equal(value, host.Engine.Prefs.GetInt(key, 12345));
    }

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatSurvivesRestartBitForBit(float value)
    {
        using var host = new HeadlessHost();
        host.Engine.Prefs.SetFloat("Musicvolume", value);
        host.Restart();

        // Ordinary float equality treats -0 and 0 as the same, so only the bits show that the sign
        // survived.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(host.Engine.Prefs.GetFloat("Musicvolume", 12345f)));
    }

    [Theory]
    [MemberData(nameof(Strings))]
    public void StringSurvivesRestart(string value)
    {
        using var host = new HeadlessHost();
        host.Engine.Prefs.SetString("ProfileName 😀", value);
        host.Restart();

        Assert.Equal(value, host.Engine.Prefs.GetString("ProfileName 😀", "unset"));
    }

    [Fact]
    public void QuitSavesWithoutAnExplicitFlushAndKeepsEveryKey()
    {
        using var host = new HeadlessHost();
        host.Engine.Prefs.SetInt("Coins", 500);
        host.Engine.Prefs.SetFloat("Soundvolume", 0.75f);
        host.Engine.Prefs.SetString("ProfileName", "Sam");
        host.Restart();
        // The second run sets one key only. The save that follows must still write the three that
        // were loaded from disk.
        host.Engine.Prefs.SetInt("unlockLevel", 2);
        host.Restart();

        var prefs = host.Engine.Prefs;
        Assert.Equal(500, prefs.GetInt("Coins"));
        Assert.Equal(0.75f, prefs.GetFloat("Soundvolume"));
        Assert.Equal("Sam", prefs.GetString("ProfileName"));
        Assert.Equal(2, prefs.GetInt("unlockLevel"));
    }

    [Theory]
    [InlineData("focus lost", true)]
    [InlineData("paused", true)]
    [InlineData("focus gained", false)]
    [InlineData("resumed", false)]
    public void ApplicationEventsSaveWhileTheGameRuns(string applicationEvent, bool saved)
    {
        using var host = new HeadlessHost();
        host.Engine.Prefs.SetInt("CurrentMissionIndex", 3);
        switch (applicationEvent)
        {
            case "focus lost":
                host.Engine.SetFocus(false);
                break;
            case "paused":
                host.Engine.SetPaused(true);
                break;
            case "focus gained":
                host.Engine.SetFocus(true);
                break;
            default:
                host.Engine.SetPaused(false);
                break;
        }

        // A separate store sees only what has reached the file, whereas reading through the host
        // would return the value from memory. The host is not restarted first, because a restart
        // saves too.
        var onDisk = new PreferenceStore(host.Engine.Prefs.FilePath, new Logger());
        Assert.Equal(saved ? 3 : -1, onDisk.GetInt("CurrentMissionIndex", -1));
    }

    [Fact]
    public void FlushWritesOnlyWhenAValueChanged()
    {
        using var host = new HeadlessHost();
        var prefs = host.Engine.Prefs;
        prefs.SetInt("Coins", 10);
        prefs.SetFloat("Musicvolume", 0f);
        prefs.Flush();

        // Any write attempt from here on fails, so a logged error shows that a write was attempted.
        Directory.CreateDirectory(prefs.FilePath + ".tmp");
        prefs.Flush();
        // Setting a value that is already stored must not count as a change, or this flush would
        // run into the blocked path.
        prefs.SetInt("Coins", 10);
        prefs.SetFloat("Musicvolume", 0f);
        prefs.Flush();
        Assert.Empty(host.Logs.Lines(LogLevel.Error));

        // -0f == 0f is true, so the store has to compare bits to notice this change.
        prefs.SetFloat("Musicvolume", -0f);
        prefs.Flush();
        Assert.Single(host.Logs.Lines(LogLevel.Error));

        // A failing save is reported once, so the next write attempt shows on disk instead.
        Directory.Delete(prefs.FilePath + ".tmp");
        // The number stays 10 but its type goes from int to float, which must count as a change
        // and replace the int entry.
        prefs.SetFloat("Coins", 10f);
        prefs.Flush();
        Assert.Equal(10f, new PreferenceStore(prefs.FilePath, new Logger()).GetFloat("Coins"));
    }

    [Fact]
    public void InMemoryStoreKeepsValuesAndNeverTouchesDisk()
    {
        var logs = new LogCapture();
        var logger = new Logger();
        logger.AddSink(logs);
        // A null path makes the store live in memory only, so the flush has nowhere to write and
        // must log nothing.
        var prefs = new PreferenceStore(null, logger);
        prefs.SetInt("Coins", 1);
        prefs.Flush();

        Assert.Equal(1, prefs.GetInt("Coins"));
        Assert.Empty(logs.Entries);
    }
}
