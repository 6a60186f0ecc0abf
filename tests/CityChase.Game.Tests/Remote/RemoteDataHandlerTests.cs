/*
 * Checks FirebaseRemoteConfigHandler, which fetches remote values into its RemoteData table as
 * text and lets other code look up or register keys. A test adds a handler built by Handler, runs
 * the game so that dependencies, fetch and activation can finish, and then reads the table, the
 * log and the backend's fetch times. Starting may be put off by an ad unit manager, and a key
 * added later causes another fetch. The lookup tests fill the table by hand and need no fetch.
 */
using CityChase.Game.Remote;
using CityChase.Platform.Core;
using CityChase.Platform.Services;

namespace CityChase.Game.Tests.Remote;

public sealed class RemoteDataHandlerTests : IDisposable
{
    private const string Resolved = "Resolved all Firebase dependencies RemoteConfig: Available";

    private readonly RemoteFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Each entry is turned into text by its declared type, so "true" read as Bool becomes "True"
    /// and a missing number becomes "0". Type 7 is not a known type, so that entry stays empty and
    /// is reported as an error.
    /// </summary>
    [Fact]
    public void AfterTheFetchEveryEntryReadsAsItsTypeAndOnlyTheDependencyAndTypeLinesAreLogged()
    {
        game.Backend.Values = new() { ["Flag"] = "true", ["Ratio"] = "2.5", ["Name"] = "remote", ["Odd"] = "x" };
        var handler = game.Add(Handler(("Flag", remoteData.Type.Bool), ("Ratio", remoteData.Type.Number), ("Name", remoteData.Type.String), ("Missing", remoteData.Type.Number), ("Odd", (remoteData.Type)7)));

        game.Run(1);

        Assert.True(handler.initialized);
        Assert.Equal(["True", "2.5", "remote", "0", ""], handler.RemoteData.Select(entry => entry.value));
        Assert.Equal([Resolved], game.Host.Logs.Lines(LogLevel.Info));
        // One entry gives two errors because the table is loaded twice after a fetch, as the debug
        // log in the next test shows.
        Assert.Equal(["Unknown value type.", "Unknown value type."], game.Host.Logs.Lines(LogLevel.Error));
    }

    [Fact]
    public void InDebugModeEachStepSaysSoAndTheListenersHearOfNewValues()
    {
        // The lines for each step are logged just in debug mode; without it the dependency line
        // stands alone, as in the test above.
        game.DebugMode();
        game.Backend.Values = new() { ["Name"] = "remote" };
        var updates = 0;
        FirebaseRemoteConfigHandler.RemoteConfigUpdated += () => updates++;

        game.Add(Handler(("Name", remoteData.Type.String)));
        game.Run(1);

        // The listeners hear of the new values once, although the table is loaded twice.
        Assert.Equal(1, updates);
        var lines = game.Host.Logs.Lines(LogLevel.Info).ToList();
        // The fetch's task ends once its outcome is known, before the activation it started has ended.
        Assert.Equal(["FirebaseRemoteConfigHandler Awake called", "FirebaseRemoteConfigHandler Start called", "Fetching data...", "Fetch completed successfully!", Resolved], lines[..5]);
        // The line goes on with the time of the fetch, which differs from run to run, so just its
        // beginning is compared.
        Assert.StartsWith("Remote data loaded and ready (last fetch time ", lines[5]);
        Assert.Equal(["LoadManual_RemoteData Called", "Fetched value for key Name: remote", "LoadManual_RemoteData Called", "Fetched value for key Name: remote"], lines[6..]);
    }

    /// <summary>
    /// Unlike RemoteConfigManager, this handler does not try again by itself: thirty seconds later
    /// there has still been one fetch.
    /// </summary>
    [Fact]
    public void AFailedFetchTellsItsListenersAndLeavesTheTableAsItWas()
    {
        game.DebugMode();
        game.Backend.FailuresLeft = 1;
        var failures = 0;
        FirebaseRemoteConfigHandler.RemoteConfigureFailed += () => failures++;

        var handler = game.Add(Handler(("Name", remoteData.Type.String)));
        game.Run(30);

        Assert.Equal(1, failures);
        Assert.True(game.Host.Logs.Contains(LogLevel.Info, "Fetch encountered an error."));
        Assert.True(game.Host.Logs.Contains(LogLevel.Info, "Fetch failed for unknown reason"));
        Assert.Equal("", handler.RemoteData[0].value);
        Assert.Single(game.Backend.FetchTimes);
    }

    /// <summary>
    /// The handler waits in one case: the ad units use remote config and their dictionary is not
    /// yet filled. If they do not use it, the state of the dictionary does not matter.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void InitialisationWaitsOnlyForAnAdUnitManagerThatStillFillsItsDefaults(bool usesRemoteConfig, bool dictUpdated, bool starts)
    {
        game.AdUnitsUseRemoteConfig(usesRemoteConfig, dictUpdated);
        var handler = game.Add(Handler());
        handler.dict["Admob_Banner_ANDROID_0"] = "ca-app-pub-1/1";

        game.Run(1);

        Assert.Equal(starts, handler.initialized);
        Assert.Equal(starts ? 1 : 0, game.Backend.FetchTimes.Count);
        // Entries of dict become the service's defaults as part of the start, so the ad unit reads
        // as empty while the handler still waits.
        Assert.Equal(starts ? "ca-app-pub-1/1" : "", game.Service.GetValue("Admob_Banner_ANDROID_0").StringValue);
    }

    [Fact]
    public void WithoutTheServicesItSaysSoOnceAndTriesAgainOnTheNextCheck()
    {
        game.Dependencies = DependencyStatus.UnavailableUpdating;
        var handler = game.Add(Handler());
        game.Run(1);
        // The first check has already failed by now, so the new status takes effect only through
        // the call below.
        game.Dependencies = DependencyStatus.Available;

        handler.CheckInitilization();
        game.Run(1);

        Assert.Equal(["Could not resolve all Firebase dependencies RemoteConfig: UnavailableUpdating", Resolved], game.Host.Logs.Lines(LogLevel.Info));
        Assert.True(handler.initialized);
    }

    /// <summary>
    /// The second argument is the answer while a key is still unknown, and the third is registered
    /// as its default. "New" therefore gives "mine" at first and "default" after the next fetch,
    /// when the "other" passed by the later call is ignored.
    /// </summary>
    [Fact]
    public void AKnownKeyAnswersWithItsRemoteValueAndAnUnknownOneIsRegisteredWithItsDefault()
    {
        game.Backend.Values = new() { ["Known"] = "remote", ["KnownNumber"] = "4", ["KnownFlag"] = "true" };
        var handler = game.Add(Handler());
        game.Run(1);

        Assert.Equal(("remote", 4d, true), (handler.AddOrUpdateKey("Known", "mine", "default"), handler.AddOrUpdateKey_Number("KnownNumber", 1, 2), handler.AddOrUpdateKey_Bool("KnownFlag", false, false)));
        Assert.Equal(("mine", 1d, false), (handler.AddOrUpdateKey("New", "mine", "default"), handler.AddOrUpdateKey_Number("NewNumber", 1, 2), handler.AddOrUpdateKey_Bool("NewFlag", false, true)));
        game.Run(1);

        Assert.Equal(("default", 2d, true), (handler.AddOrUpdateKey("New", "mine", "other"), handler.AddOrUpdateKey_Number("NewNumber", 1, 3), handler.AddOrUpdateKey_Bool("NewFlag", false, false)));
        // One fetch comes from the start and one from each of the three new keys; calls for known
        // keys add none.
        Assert.Equal(4, game.Backend.FetchTimes.Count);
    }

    [Fact]
    public void TheKeyAddedLineFollowsTheBackgroundFetchInDebugMode()
    {
        game.DebugMode();
        var handler = game.Add(Handler());
        game.Run(1);

        handler.AddOrUpdateKey("New", "mine", "default");
        // The line is logged once the background fetch has ended, so the game has to run on after
        // the call.
        game.Run(1);

        Assert.True(game.Host.Logs.Contains(LogLevel.Info, "Key added to Remote Config: New"));
        Assert.False(game.Host.Logs.Contains(LogLevel.Info, "Already have this key: New"));
    }

    /// <summary>
    /// The key "b" is in the table twice, with "2" before "3", and the first one wins. An unknown
    /// key gives null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("b", "2")]
    [InlineData("missing", null)]
    public void ALookupByKeyFindsTheFirstEntry(string key, string? value)
    {
        var handler = Filled();

        Assert.Equal(value, handler.GetRemoteDataValueByString(key));
    }

    /// <summary>
    /// The table has three entries, so 0 to 2 are valid, and -1 and 3 give null just outside them.
    /// </summary>
    [Theory]
    [InlineData(0, "1")]
    [InlineData(2, "3")]
    [InlineData(-1, null)]
    [InlineData(3, null)]
    public void ALookupByIndexFindsOnlyEntriesInRange(int index, string? value)
    {
        var handler = Filled();

        Assert.Equal(value, handler.GetRemoteDataValueByIndex(index));
    }

    /// <summary>
    /// A second handler is not removed, but Instance goes on pointing to the first.
    /// </summary>
    [Fact]
    public void ASecondHandlerStaysButIsNotTheOneOthersReach()
    {
        var first = game.Add(Handler());
        var second = game.Add(Handler(), "Later");
        game.Run(1);

        Assert.Same(first, FirebaseRemoteConfigHandler.Instance);
        Assert.False(second.Entity.IsDestroyed);
    }

    /// <summary>
    /// Sets the key and type of each entry and leaves its value to be filled by the fetch.
    /// </summary>
    private static FirebaseRemoteConfigHandler Handler(params (string Key, remoteData.Type Type)[] entries) =>
        new() { RemoteData = [.. entries.Select(e => new remoteData { key = e.Key, valueType = e.Type })] };

    /// <summary>
    /// The game is not run after this, so no fetch replaces the values set by hand.
    /// </summary>
    private FirebaseRemoteConfigHandler Filled()
    {
        var handler = game.Add(Handler());
        handler.RemoteData = [new() { key = "a", value = "1" }, new() { key = "b", value = "2" }, new() { key = "b", value = "3" }];
        return handler;
    }
}
