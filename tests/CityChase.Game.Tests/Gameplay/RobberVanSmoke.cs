using CityChase.Game.Gameplay;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;

namespace CityChase.Game.Tests.Gameplay;

/// <summary>The robber van as far as the controller sees it: its smoke.</summary>
internal sealed class RobberVanSmoke : Component, IRobberVan
{
    public ParticleEffect Smoke { get; init; } = null!;
}
