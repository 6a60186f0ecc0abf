using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>The robbers' van of level 1: its car and driver, the component that takes the rams, its smoke, the robbers' spawn points and its start point.</summary>
public sealed record RobberVan(CarController Car, AiDriver Driver, RobberAICar Robbers, ParticleEffect Smoke, Transform RobberSpawn1, Transform RobberSpawn2, Transform Start);
