using CityChase.Platform.Core;

namespace CityChase.Game.Ads;

/// <summary>Holds the place of the Mintegral return-on-ad-spend reporting, which this build does not send.</summary>
public sealed class MintegralRoas : Component
{
}
