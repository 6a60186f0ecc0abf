using CityChase.Platform.Core;

namespace CityChase.Game.Remote;

/// <summary>Holds the place of an attribution service this game does not start; its application key is kept, never read.</summary>
public sealed class SolarEngineAnalytics : Component
{
    public string AppKey = "";
}
