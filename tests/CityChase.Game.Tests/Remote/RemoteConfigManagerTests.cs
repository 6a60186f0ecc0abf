/*
 * Runs RemoteConfigManager against a scripted backend and checks when it fetches, what it logs and
 * what its switches read before and after values arrive. Each test sets up the backend or the
 * service status first, then adds the manager and lets game time pass. Switches are read both from
 * the manager and through RemoteSwitches, which finds it among the engine's services.
 */
using CityChase.Game.Remote;
using CityChase.Platform.Core;
using CityChase.Platform.Services;
using CityChase.Platform.Services.RemoteConfig;

namespace CityChase.Game.Tests.Remote;

public sealed class RemoteConfigManagerTests : IDisposable
{
    /// <summary>
    /// These texts must match the manager's log lines to the character, emoji included, because the
    /// tests filter the log by equality.
    /// </summary>
    private const string Fetching = "📡 Fetching Firebase Remote Config...";
    private const string Retrying = "⚠️ Firebase fetch failed. Retrying...";
    private const string MaxRetries = "🚨 Max retries reached. Re-initializing Firebase...";

    private readonly RemoteFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void AFailingFetchIsRetriedEveryTenSecondsThriceThenAfterANewStartUntilItSucceeds()
    {
        // Four failures lead past the retry limit. Counted from the first fetch, attempts fall at
        // about 0, 10 and 20 seconds; the third failure restarts Firebase, which fetches again at
        // once at 20, fails, and succeeds at 30. Hence the gaps 10, 10, 0, 10.
        game.Backend.FailuresLeft = 4;
        game.Backend.Values = new() { ["Level_Complete"] = "true" };
        var manager = game.Add(new RemoteConfigManager());

        game.Run(60);

        var times = game.Backend.FetchTimes;
        Assert.Equal(5, times.Count);
        Assert.Equal([10, 10, 0, 10], times.Zip(times.Skip(1), (a, b) => Math.Round(b - a)));
        Assert.Equal(
            [Fetching, Fetching, Fetching, Fetching, Fetching],
            game.Host.Logs.Lines(LogLevel.Info).Where(line => line == Fetching));
        Assert.Equal(
            [Retrying, Retrying, Retrying, MaxRetries, Retrying],
            game.Host.Logs.Lines(LogLevel.Warning).Where(line => line is Retrying or MaxRetries));
        // Success clears the retry count.
        Assert.Equal(0, manager.CurrentRetry);
        Assert.True(manager.GetBool("Level_Complete"));
        Assert.True(RemoteSwitches.IsOn(game.Engine.Services, "Level_Complete"));
    }

    [Fact]
    public void AfterActivationEverySwitchIsReadInOrderAndOneMissingOnTheServerReadsOff()
    {
        game.Backend.Values = new() { ["Pause"] = "true", ["NoCash_Close"] = "true" };
        var manager = game.Add(new RemoteConfigManager());

        game.Run(1);

        Assert.Equal(31, manager.BoolKeys.Count);
        // The values must be listed in the order of the keys, not in the order the server sent
        // them.
        Assert.Equal(manager.BoolKeys, manager.BoolValues.Keys);
        var read = game.Host.Logs.Lines(LogLevel.Info).Where(line => line.StartsWith('✅')).ToList();
        Assert.Equal(manager.BoolKeys.Select(key => $"✅ [Firebase Bool] {key} = {(key is "Pause" or "NoCash_Close" ? "True" : "False")}"), read);
        Assert.False(manager.GetBool("Next"));
        Assert.Single(game.Backend.FetchTimes);
    }

    [Fact]
    public void BeforeTheFirstActivationEverySwitchReadsOffWithAWarningEachTime()
    {
        // One failure and a run of one second: the retry is ten seconds away, so no values have
        // arrived when the switches are read.
        game.Backend.FailuresLeft = 1;
        var manager = game.Add(new RemoteConfigManager());
        game.Run(1);

        Assert.False(manager.GetBool("Level_Complete"));
        Assert.False(RemoteSwitches.IsOn(game.Engine.Services, "Level_Complete"));
        Assert.False(manager.PlayBtnMainMenu);

        // Two, because the manager and RemoteSwitches each asked for this key once; the warning is
        // not limited to the first read.
        Assert.Equal(2, game.Host.Logs.Count(LogLevel.Warning, "⚠️ Key not found: Level_Complete, returning FALSE by default."));
        Assert.True(game.Host.Logs.Contains(LogLevel.Warning, "⚠️ Key not found: PlayBtnMainMenu_Add_Your_Pro_Name, returning FALSE by default."));
    }

    [Fact]
    public void WithoutTheServicesEverySwitchStaysOffForTheRun()
    {
        game.Dependencies = DependencyStatus.UnavailableMissing;
        game.Add(new RemoteConfigManager());

        game.Run(60);

        Assert.Equal(["❌ Firebase dependencies not resolved."], game.Host.Logs.Lines(LogLevel.Error));
        Assert.Empty(game.Backend.FetchTimes);
    }

    [Fact]
    public void ASecondManagerDestroysItsOwnEntityAndLeavesTheFirstsTable()
    {
        game.Backend.Values = new() { ["Next"] = "true" };
        var first = game.Add(new RemoteConfigManager());
        game.Run(1);
        // The first manager has to outlive this scene change for the second one to meet it.
        game.Host.LoadScene(1);

        var second = game.Add(new RemoteConfigManager(), "Later services");
        game.Run(1);

        Assert.True(second.Entity.IsDestroyed);
        Assert.Same(first, RemoteConfigManager.Instance);
        Assert.Same(first, game.Engine.Services.TryGet<IRemoteSwitches>());
        Assert.True(first.GetBool("Next"));
        Assert.False(first.Entity.IsDestroyed);
        // The second manager must go without starting a fetch of its own.
        Assert.Single(game.Backend.FetchTimes);
    }

    [Fact]
    public void TheShippedValuesHoldEverySwitchOff()
    {
        // The manager is created without an entity, just for its list of keys. Indexing the parsed
        // values throws on an absent key, so a switch missing from the shipped file fails the test
        // as well as one that is on.
        var values = RemoteConfigJson.Parse(File.ReadAllBytes(FileRemoteConfigBackend.ShippedFile), out var problem)!;

        Assert.Null(problem);
        Assert.All(new RemoteConfigManager().BoolKeys, key => Assert.Equal("false", values[key]));
    }
}
