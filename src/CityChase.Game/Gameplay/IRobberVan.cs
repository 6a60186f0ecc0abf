using CityChase.Platform.Rendering;

namespace CityChase.Game.Gameplay;

/// <summary>What the gameplay controller needs of the robber van's own component when it places the van for a level.</summary>
public interface IRobberVan
{
    /// <summary>The smoke of the damaged van, hidden while the van is whole.</summary>
    ParticleEffect Smoke { get; }
}
