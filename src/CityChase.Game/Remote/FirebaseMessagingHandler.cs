using CityChase.Platform.Core;

namespace CityChase.Game.Remote;

/// <summary>Holds the place of push messaging, which this game does not use.</summary>
public sealed class FirebaseMessagingHandler : Component
{
}
