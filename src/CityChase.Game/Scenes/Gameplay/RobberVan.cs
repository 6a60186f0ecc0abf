using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>The robbers' van of its level: its car, the component that takes the rams (with the van's driver, smoke and the robbers' spawn points) and its start point.</summary>
public sealed record RobberVan(CarController Car, RobberAICar Robbers, Transform Start);
