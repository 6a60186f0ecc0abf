/*
 * Tests the ValueCheck hook of PreferenceStore, which is asked about a stored value when it is
 * read and answers null to accept it or a reason to refuse it. A refusal changes what the read
 * returns and logs a warning, but leaves the stored value alone. Two tests go through a
 * HeadlessHost and restart it to bring saved values back, and each must set the check again on the
 * new Prefs; the other two use a store without a file.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Storage;

namespace CityChase.Platform.Tests.Storage;

/// <summary>The owner's check on stored values: a refused value reads as the default, with one warning per key.</summary>
public sealed class PreferenceStoreValueCheckTests
{
    /// <summary>
    /// Other keys, and values that are not ints, pass. For levelno, 3 gives null and 4 gives the
    /// reason, which the store puts into its warning after "but".
    /// </summary>
    private static readonly Func<string, object, string?> LevelsUpToThree = (key, value) =>
        key == "levelno" && value is int level && level is < 0 or > 3 ? "it must be a whole number from 0 to 3" : null;

    /// <summary>
    /// The case with 4 stored and a default of 2 shows that a refused read gives the caller's
    /// default, not a fixed 0.
    /// </summary>
    [Theory]
    [InlineData(99, 0, true)]
    [InlineData(-1, 0, true)]
    [InlineData(4, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(0, 0, false)]
    public void AStoredValueTheCheckRefusesReadsAsTheDefaultWithOneWarning(int stored, int defaultValue, bool refused)
    {
        using var host = new HeadlessHost();
        host.Engine.Prefs.SetInt("levelno", stored);
        host.Restart();
        var prefs = host.Engine.Prefs;
        prefs.ValueCheck = LevelsUpToThree;

        // Five reads of the same refused value must add one warning, not five.
        var reads = Enumerable.Range(0, 5).Select(_ => prefs.GetInt("levelno", defaultValue)).ToList();

        Assert.All(reads, read => Assert.Equal(refused ? defaultValue : stored, read));
        Assert.Equal(
            refused ? [$"Stored value 'levelno' is {stored}, but it must be a whole number from 0 to 3; the game uses {defaultValue} instead."] : [],
            host.Logs.Lines(LogLevel.Warning));
    }

    [Fact]
    public void TheRefusedValueStaysStoredUntilTheGameWritesTheKey()
    {
        using var host = new HeadlessHost();
        var prefs = host.Engine.Prefs;
        prefs.ValueCheck = LevelsUpToThree;
        // The check does not stop a write: 99 is stored as it is and refused only when read.
        prefs.SetInt("levelno", 99);
        prefs.SetInt("Coins", 5);
        Assert.Equal(0, prefs.GetInt("levelno"));
        host.Restart();

        // Another key changed and was saved; the refused value is still there, and refused again once.
        Assert.Equal(99, host.Engine.Prefs.GetInt("levelno"));
        // The check was not carried over the restart, which is why the read above gave the raw 99.
        host.Engine.Prefs.ValueCheck = LevelsUpToThree;
        Assert.Equal(0, host.Engine.Prefs.GetInt("levelno"));
        Assert.Single(host.Logs.Lines(LogLevel.Warning));

        host.Engine.Prefs.SetInt("levelno", 2);
        Assert.Equal(2, host.Engine.Prefs.GetInt("levelno"));
        // Writing the key lets it be warned about again: one warning for 99 and one for 7 make the
        // two counted since the restart.
        host.Engine.Prefs.SetInt("levelno", 7);
        Assert.Equal(0, host.Engine.Prefs.GetInt("levelno"));
        Assert.Equal(2, host.Logs.Lines(LogLevel.Warning).Count());
    }

    /// <summary>
    /// The check here refuses everything and records its calls. An int read as text or as a float,
    /// and an absent key, give the default without a call, so only the two reads of the matching
    /// type are recorded, in the order they were made.
    /// </summary>
    [Fact]
    public void TheCheckSeesOnlyValuesOfTheTypeAReadAsksFor()
    {
        var seen = new List<(string, object)>();
        var prefs = new PreferenceStore(null, new Logger())
        {
            ValueCheck = (key, value) =>
            {
                seen.Add((key, value));
                return "never usable";
            },
        };
        prefs.SetInt("ProfileAge", 30);
        prefs.SetFloat("Musicvolume", 0.5f);
        prefs.SetString("ProfileName", "Sam");

        Assert.Equal("20", prefs.GetString("ProfileAge", "20"));
        Assert.Equal(-1f, prefs.GetFloat("ProfileAge", -1f));
        Assert.Equal(-1f, prefs.GetFloat("Musicvolume", -1f));
        Assert.Equal("?", prefs.GetString("ProfileName", "?"));
        Assert.Equal(-1, prefs.GetInt("Absent", -1));

        Assert.Equal([("Musicvolume", 0.5f), ("ProfileName", "Sam")], seen);
    }

    /// <summary>
    /// The value has 100,000 characters, and the warning may quote only the first 40, followed by
    /// an ellipsis and the full length, so a huge value cannot flood the log.
    /// </summary>
    [Fact]
    public void ARefusedTextTooLongToUseIsNamedByItsStartAndLengthNotLoggedWhole()
    {
        var logs = new LogCapture();
        var logger = new Logger();
        logger.AddSink(logs);
        var prefs = new PreferenceStore(null, logger) { ValueCheck = (_, value) => value is string { Length: > 16 } ? "it is too long" : null };
        prefs.SetString("KeyBindings", new string('W', 100_000));

        Assert.Equal("", prefs.GetString("KeyBindings"));

        Assert.Equal([$"Stored value 'KeyBindings' is \"{new string('W', 40)}…\" (100,000 characters), but it is too long; the game uses \"\" instead."], logs.Lines(LogLevel.Warning));
    }
}
