using CityChase.Game.World;

namespace CityChase.Game.Scenes.StreetLife;

/// <summary>What <see cref="StreetLifeBuilder.Build"/> made.</summary>
public sealed record StreetLifeContent(CivilianManager Civilians, IReadOnlyList<ControlFlock> Flocks, IReadOnlyList<CarLightBlinker> Blinkers, IReadOnlyList<CarParticleTrail> Trails);
