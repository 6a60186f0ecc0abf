using CityChase.Platform.Core;

namespace CityChase.Game.Remote;

/// <summary>Holds the place of the store's in-app update prompt, which a desktop build has no use for.</summary>
public sealed class InAppUpdate : Component
{
}
