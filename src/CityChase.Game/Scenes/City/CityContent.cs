using CityChase.Platform.Core;
using CityChase.Platform.Navigation;
using CityChase.Platform.Traffic;

namespace CityChase.Game.Scenes.City;

/// <summary>What <see cref="CityBuilder.Build"/> made: the entities and networks the gameplay scene binds to.</summary>
public sealed class CityContent
{
    /// <summary>Parent of everything the city built.</summary>
    public required Entity Root { get; init; }

    /// <summary>The street grid's lanes, one each way in the middle of the two lanes of that side.</summary>
    public required RoadNetwork Roads { get; init; }

    /// <summary>Pavements, crossings and park paths as one walkable graph.</summary>
    public required PavementNetwork Pavements { get; init; }

    /// <summary>The river's trigger volume, just under the quay: whatever falls in enters it.</summary>
    public required Entity Water { get; init; }

    /// <summary>The cash depot's gate; its two children are the left and the right leaf.</summary>
    public required Entity DepotGate { get; init; }

    /// <summary>Walking areas for pedestrians: each entity's children are its waypoints, walked in order.</summary>
    public required IReadOnlyList<Entity> WaypointAreas { get; init; }

    /// <summary>Road traffic on <see cref="Roads"/>.</summary>
    public required TrafficSpawner Traffic { get; init; }

    /// <summary>Street lights, bins, newspaper stands and benches, each its own entity.</summary>
    public required IReadOnlyList<Entity> Props { get; init; }
}
