using CityChase.Platform.Animation;
using CityChase.Platform.Core;

namespace CityChase.Game.Scenes.Gameplay;

/// <summary>What the levels builder made, by level index, and the robber-van level's extras.</summary>
public sealed record LevelSet
{
    public required Entity[] Roots { get; init; }

    public required TimelinePlayer[] CutScenes { get; init; }

    public required TimelinePlayer[] FinishCutScenes { get; init; }

    public required Transform[] PlayerStarts { get; init; }

    /// <summary>Parking points by level; the controller also returns car i to entry i, so there is one per car too.</summary>
    public required Transform[] CarParks { get; init; }

    public required RobberVan RobberVan { get; init; }

    public required TimelinePlayer ShootingCutScene { get; init; }
}
