using CityChase.Game.Scenes.City;
using CityChase.Platform.Core;

namespace CityChase.Game.Content;

/// <summary>On the root of a city placed from labelled content: what the copy holds, for the scene that binds to it.</summary>
public sealed class PlacedCity : Component
{
    public CityContent Content { get; set; } = null!;
}
