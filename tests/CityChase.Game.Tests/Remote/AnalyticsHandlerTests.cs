/*
 * Follows analytics events from the game's handler to the SQLite file they are stored in.
 * FireBaseInitializer brings the services up and FirebaseAnalyticsHandler passes events on; the
 * tests leave out one or the other, or make the services unavailable, to see what happens then.
 * Stored results are read back with plain SQL on a separate connection, so they are checked
 * without going through the store's own code.
 */
using CityChase.Game.Remote;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Services;
using CityChase.Platform.Services.Analytics;
using Microsoft.Data.Sqlite;

namespace CityChase.Game.Tests.Remote;

public sealed class AnalyticsHandlerTests : IDisposable
{
    private readonly RemoteFixture game = new();

    public void Dispose() => game.Dispose();

    private string DbPath => Path.Combine(game.Host.DataDirectory, AnalyticsStore.FileName);

    [Fact]
    public void BeforeInitialisationNothingIsSentNorSaid()
    {
        // No FireBaseInitializer is added, so the handler stays uninitialised however long the
        // game runs.
        var analytics = game.Add(new FirebaseAnalyticsHandler());
        game.Run(1);

        analytics.LogFirebaseEvent("early");
        analytics.LogFirebaseEvent("early", "a", "1");

        Assert.False(analytics.isInitialized);
        Assert.Null(game.Engine.Services.TryGet<IAnalyticsEvents>());
        Assert.Empty(game.Host.Logs.Entries);
        // Dropped events must not even create the database.
        Assert.False(File.Exists(DbPath));
    }

    [Fact]
    public void OnceTheServicesAreUpEveryKindOfEventLandsInTheStoreAndTheAdsReachIt()
    {
        var analytics = game.Add(new FirebaseAnalyticsHandler());
        var ready = 0;
        // Subscribed before the initializer is added, so that the announcement during the run is
        // counted.
        FirebaseAnalyticsHandler.OnFireEvent += () => ready++;
        var initializer = game.Add(new FireBaseInitializer());
        game.Run(1);

        analytics.LogFirebaseEvent("plain");
        analytics.LogFirebaseEvent("one", "level", "2");
        analytics.LogFirebaseEvent("map", new Dictionary<string, string> { ["z"] = "1", ["a"] = "2" });
        analytics.LogFirebaseEvent_Group("group", 0, ["x"], ["1"]);
        // The count is cut to what both arrays can supply: 5 asked for, two names and one value
        // give a single pair, x=1. The count of 0 above gives no parameters at all.
        analytics.LogFirebaseEvent_Group("clamped", 5, ["x", "y"], ["1"]);
        game.Engine.Services.TryGet<IAnalyticsEvents>()!.LogEvent("ad_impression", AnalyticsParameter.Of("value", 0.25));

        Assert.True(initializer._firebaseInitialized);
        Assert.Equal(DependencyStatus.Available, initializer._dependencyStatus);
        Assert.Equal(1, ready);
        // The events must be in the file before it is read below; asserting the result makes a
        // timeout fail here and not as missing rows.
        Assert.True(game.Engine.Services.Get<AnalyticsStore>().Flush(TimeSpan.FromSeconds(20)));
        // The two session events come before the game's own, and the map keeps z before a, the
        // order it was filled in, not sorted.
        Assert.Equal(
            [
                "first_open()",
                $"session_start(app_version={BuildInfo.Version})",
                "plain()",
                "one(level=2)",
                "map(z=1, a=2)",
                "group()",
                "clamped(x=1)",
                "ad_impression(value=0.25)",
            ],
            StoredEvents());
        Assert.Equal(("sign_up_method", "Google"), UserProperty());
        Assert.Equal(TimeSpan.FromMinutes(30), game.Engine.Services.Get<AnalyticsStore>().SessionTimeout);
    }

    [Fact]
    public void WithoutTheServicesAnalyticsStaysOffForTheRun()
    {
        // Set before the components are added, so the start-up already meets the unavailable
        // services.
        game.Dependencies = DependencyStatus.UnavailablePermission;
        var analytics = game.Add(new FirebaseAnalyticsHandler());
        game.Add(new FireBaseInitializer());
        game.Run(1);

        analytics.LogFirebaseEvent("never");

        Assert.Equal(["Could not resolve all Firebase dependencies: UnavailablePermission"], game.Host.Logs.Lines(LogLevel.Error));
        Assert.False(analytics.isInitialized);
        Assert.Null(game.Engine.Services.TryGet<IAnalyticsEvents>());
    }

    [Fact]
    public void ASecondAnalyticsHandlerRemovesItselfButNotItsEntity()
    {
        var first = game.Add(new FirebaseAnalyticsHandler());
        var second = game.Add(new FirebaseAnalyticsHandler(), "Later");
        game.Run(1);

        Assert.Same(first, FirebaseAnalyticsHandler.Instance);
        // Just the component goes. Its entity may carry others, so it has to survive.
        Assert.True(second.IsDestroyed);
        Assert.False(second.Entity.IsDestroyed);
    }

    [Fact]
    public void WithoutAnAnalyticsHandlerTheStartUpSaysAnalyticsStaysOff()
    {
        game.Add(new FireBaseInitializer());
        game.Run(1);

        Assert.Equal(["Analytics stays off: the game has no FirebaseAnalyticsHandler."], game.Host.Logs.Lines(LogLevel.Warning));
    }

    private List<string> StoredEvents()
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        // The LEFT JOIN keeps events without parameters; their GROUP_CONCAT is null and becomes an
        // empty text, giving "plain()". The inner query sorts by position so that parameters are
        // joined in the order they were logged, and COALESCE takes the number where a parameter
        // has no text.
        command.CommandText = """
            SELECT e.name || '(' || COALESCE(GROUP_CONCAT(p.name || '=' || COALESCE(p.text_value, p.number_value), ', '), '') || ')'
            FROM events e LEFT JOIN (SELECT * FROM event_parameters ORDER BY event_id, position) p ON p.event_id = e.id
            GROUP BY e.id ORDER BY e.id
            """;
        using var reader = command.ExecuteReader();
        var events = new List<string>();
        while (reader.Read())
        {
            events.Add(reader.GetString(0));
        }

        return events;
    }

    private (string, string) UserProperty()
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, value FROM user_properties";
        using var reader = command.ExecuteReader();
        // Takes the first row, so the table must hold at least one; further rows would go
        // unnoticed.
        Assert.True(reader.Read());
        return (reader.GetString(0), reader.GetString(1));
    }

    private SqliteConnection Open()
    {
        // Read-only mode keeps the check from creating a missing database, and without pooling the
        // file is released as soon as the connection is disposed.
        var connection = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        return connection;
    }
}
