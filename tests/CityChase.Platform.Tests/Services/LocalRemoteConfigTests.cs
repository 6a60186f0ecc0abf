/*
 * Checks the file-based remote config backend, which lays the keys of an optional data folder file
 * over those of a shipped file, and also how values and defaults are converted. The constructor
 * writes a good shipped file for all tests, and a test adds the override file it needs before it
 * fetches. A bad override costs only a warning and the shipped values still come back, whereas a
 * missing shipped file fails the fetch. Neither outcome throws: the answer carries Values, Warning
 * and Problem.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Services.RemoteConfig;

namespace CityChase.Platform.Tests.Services;

public sealed class LocalRemoteConfigTests : IDisposable
{
    // A default of a kind the service does not keep.
    private static readonly int[] AList = [1];

    private readonly ServiceLog log = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "citychase-local-" + Guid.NewGuid().ToString("N"));
    private readonly string shipped;
    private readonly string overrides;

    public LocalRemoteConfigTests()
    {
        Directory.CreateDirectory(folder);
        shipped = Path.Combine(folder, "shipped.json");
        overrides = Path.Combine(folder, FileRemoteConfigBackend.FileName);
        // Next is false here and true in the override files, so reading it tells which file won.
        File.WriteAllText(shipped, """{"Pause": false, "Next": false, "Name": "shipped"}""");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task TheDataFolderFileTurnsOnlyItsOwnKeys()
    {
        File.WriteAllText(overrides, """{"Next": true, "Extra": 3.5}""");

        var values = await Fetch();

        // Next is replaced, Extra is added, and Pause and Name pass through. Numbers and booleans
        // come out as text, so 3.5 is compared as "3.5".
        Assert.Equal(new Dictionary<string, string> { ["Pause"] = "false", ["Next"] = "true", ["Name"] = "shipped", ["Extra"] = "3.5" }, values);
        Assert.Empty(log.Lines(LogLevel.Warning));
    }

    [Theory]
    [InlineData("{\"Next\": tru", "is left out: it is not one flat JSON object")]
    [InlineData("[true]", "is left out: it is a JSON an array, not one flat JSON object")]
    public async Task ADamagedDataFolderFileIsLeftOutWithOneWarning(string text, string reason)
    {
        File.WriteAllText(overrides, text);
        // Both fetches go through one backend because the warning is expected once from it: the
        // second answer has values but no warning.
        var backend = new FileRemoteConfigBackend(shipped, overrides);

        var first = await backend.FetchAsync(CancellationToken.None);
        var again = await backend.FetchAsync(CancellationToken.None);

        Assert.Equal("false", first.Values!["Next"]);
        Assert.Contains(reason, first.Warning);
        Assert.EndsWith(" The shipped values apply.", first.Warning);
        Assert.Null(again.Warning);
        Assert.NotNull(again.Values);
    }

    [Theory]
    [InlineData("latin-1", "is left out: it is not UTF-8 text (byte 0xE9 at offset 13 is not valid UTF-8).")]
    [InlineData("/dev/zero", "is left out: the file is a character device, not a regular file (a link to /dev/zero).")]
    public async Task ADataFolderFileThatIsNotUtf8TextOrNotAFileIsLeftOut(string what, string reason)
    {
        if (what == "latin-1")
        {
            // Written as bytes because a text write would encode the character as valid UTF-8. The
            // part before 0xE9 is 13 bytes long, at offsets 0 to 12, which gives the offset 13 in
            // the expected reason.
            File.WriteAllBytes(overrides, [.. "{\"Name\": \"Jos"u8, 0xE9, .. "\"}"u8]);
        }
        else
        {
            File.CreateSymbolicLink(overrides, what);
        }

        var answer = await new FileRemoteConfigBackend(shipped, overrides).FetchAsync(CancellationToken.None);

        Assert.Equal("shipped", answer.Values!["Name"]);
        Assert.Contains(reason, answer.Warning);
    }

    [Fact]
    public async Task AnOversizedDataFolderFileIsLeftOut()
    {
        // Well-formed JSON of more than 200 bytes, so with the limit of 100 passed below only its
        // size can be the reason to leave it out.
        File.WriteAllText(overrides, "{\"Next\": true, \"pad\": \"" + new string('x', 200) + "\"}");

        var answer = await new FileRemoteConfigBackend(shipped, overrides, maxBytes: 100).FetchAsync(CancellationToken.None);

        Assert.Equal("false", answer.Values!["Next"]);
        Assert.Contains("over the limit of 100.", answer.Warning);
    }

    [Fact]
    public async Task WithoutTheShippedFileTheFetchFails()
    {
        var answer = await new FileRemoteConfigBackend(Path.Combine(folder, "gone.json"), overrides).FetchAsync(CancellationToken.None);

        Assert.Null(answer.Values);
        Assert.EndsWith("cannot be used: the file is missing.", answer.Problem);
    }

    /// <summary>
    /// Text that cannot be read gives false or 0 instead of an exception. The two readings are
    /// independent: "on" is true but reads as 0, and 2.5 is a number but not true. 1e400 is beyond
    /// the range of a double and reads as 0, not infinity.
    /// </summary>
    [Theory]
    [InlineData("true", true, 0d)]
    [InlineData("TRUE", true, 0d)]
    [InlineData("1", true, 1d)]
    [InlineData("on", true, 0d)]
    [InlineData("false", false, 0d)]
    [InlineData("2.5", false, 2.5)]
    [InlineData("-7", false, -7d)]
    [InlineData("1e400", false, 0d)]
    [InlineData("ca-app-pub-1/2", false, 0d)]
    [InlineData("", false, 0d)]
    public void AValueReadsAsABooleanOrANumberWithoutEverFailing(string text, bool boolean, double number)
    {
        var value = new ConfigValue(text, ValueSource.RemoteValue);

        Assert.Equal((boolean, number, text), (value.BooleanValue, value.DoubleValue, value.StringValue));
    }

    [Fact]
    public async Task DefaultsOfAnotherKindAreLeftOutWithAWarning()
    {
        // With no override path, no cache and no fetch, the defaults are the only source of
        // values.
        var service = new RemoteConfigService(new FileRemoteConfigBackend(shipped, null), null, log.Queue, log.Logger);

        await service.SetDefaultsAsync([new("Count", 3), new("Ratio", 0.25f), new("Flag", true), new("List", AList)]);

        // The boolean is kept in its JSON form "true", not as the "True" that .NET's ToString
        // gives.
        Assert.Equal(("3", "0.25", "true"), (service.GetValue("Count").StringValue, service.GetValue("Ratio").StringValue, service.GetValue("Flag").StringValue));
        Assert.Equal(ValueSource.StaticValue, service.GetValue("List").Source);
        Assert.Equal(["Remote config: the default of \"List\" is a Int32[]; defaults are booleans, numbers or texts, so it is left out."], log.Lines(LogLevel.Warning));
    }

    private async Task<IReadOnlyDictionary<string, string>> Fetch()
    {
        var answer = await new FileRemoteConfigBackend(shipped, overrides).FetchAsync(CancellationToken.None);
        // Rethrows, so an exception in a queued action fails the test instead of being lost.
        log.Queue.RunPending(ex => throw ex);
        return answer.Values!;
    }
}
