using CityChase.Game.Remote;
using CityChase.Platform.Core;

namespace CityChase.Game.Scenes;

/// <summary>
/// The run's remote configuration and analytics components, and the connectivity check, on the services' entity:
/// analytics start-up, the remote switches, the remote data table and its entries, the service placeholders.
/// </summary>
public static class RemoteServicesBuilder
{
    /// <summary>The remote data table's entries; their defaults ship in assets/remote-config.json.</summary>
    public static readonly IReadOnlyList<(string Key, remoteData.Type Type)> RemoteDataEntries =
    [
        ("ConfigName", remoteData.Type.String),
        ("ConfigVersion", remoteData.Type.Number),
        ("NoInternet", remoteData.Type.Bool),
    ];

    public static void AddTo(Entity services)
    {
        using (services.Engine.BeginBuild())
        {
            services.Add(new FirebaseAnalyticsHandler());
            services.Add(new FireBaseInitializer());
            services.Add(new RemoteConfigManager());
            services.Add(new FirebaseRemoteConfigHandler
            {
                RemoteData = [.. RemoteDataEntries.Select(entry => new remoteData { key = entry.Key, valueType = entry.Type })],
            });
            services.Add(new GameAnalyticsInitializer());
            services.Add(new SolarEngineAnalytics());
            services.Add(new FirebaseMessagingHandler());
            services.Add(new InAppUpdate());
            services.Add(new InAppReview());
        }

        InternetCheckerBuilder.Build(services.Transform);
    }
}
