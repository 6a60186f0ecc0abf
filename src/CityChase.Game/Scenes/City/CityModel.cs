using CityChase.Platform.Content;
using CityChase.Platform.Core;
using CityChase.Platform.Navigation;
using CityChase.Platform.Traffic;

namespace CityChase.Game.Scenes.City;

/// <summary>
/// A built city as data: the plan it came from, its parts as blueprints with their meshes made, and the road
/// network every copy shares. <see cref="Place"/> makes a copy of it in the engine of the calling thread.
/// </summary>
public sealed class CityModel
{
    public required CityPlan Plan { get; init; }

    public required Blueprint Root { get; init; }

    public required RoadNetwork Roads { get; init; }

    public required Blueprint Pavements { get; init; }

    public required Blueprint Water { get; init; }

    public required Blueprint DepotGate { get; init; }

    public required IReadOnlyList<Blueprint> WaypointAreas { get; init; }

    public required Blueprint Traffic { get; init; }

    public required IReadOnlyList<Blueprint> Props { get; init; }

    /// <summary>Places a copy of the city under <paramref name="parent"/>, or at the scene root; call it on the main thread.</summary>
    public CityContent Place(Transform? parent = null)
    {
        using (Engine.Current.BeginBuild())
        {
            var made = new Dictionary<Blueprint, Entity>();
            var root = Root.Build(parent, (part, entity) => made[part] = entity);
            return new CityContent
            {
                Root = root,
                Roads = Roads,
                Pavements = made[Pavements].GetComponent<PavementNetwork>()!,
                Water = made[Water],
                DepotGate = made[DepotGate],
                WaypointAreas = [.. WaypointAreas.Select(area => made[area])],
                Traffic = made[Traffic].GetComponent<TrafficSpawner>()!,
                Props = [.. Props.Select(prop => made[prop])],
            };
        }
    }
}
