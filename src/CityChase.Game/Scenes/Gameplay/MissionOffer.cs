using CityChase.Platform.Core;
using CityChase.Platform.UI;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>The panel on which a mission marker asks whether to start its mission, with its two answers.</summary>
public sealed record MissionOffer(Entity Panel, Button Yes, Button No);
