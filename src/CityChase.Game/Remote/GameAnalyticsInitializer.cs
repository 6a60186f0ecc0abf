using CityChase.Platform.Core;

namespace CityChase.Game.Remote;

/// <summary>Holds the place of a second analytics service that this game does not start; its start does nothing.</summary>
public sealed class GameAnalyticsInitializer : Component
{
}
