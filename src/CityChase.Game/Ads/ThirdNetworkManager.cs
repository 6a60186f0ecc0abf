using CityChase.Platform.Core;

namespace CityChase.Game.Ads;

/// <summary>Holds the place of the third ad network, which this build does not have.</summary>
public sealed class ThirdNetworkManager : Component
{
}
