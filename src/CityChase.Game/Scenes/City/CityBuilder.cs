using CityChase.Game.Frontend;
using CityChase.Game.World;
using CityChase.Platform.Core;
using CityChase.Platform.Navigation;
using CityChase.Platform.Traffic;

namespace CityChase.Game.Scenes.City;

/// <summary>
/// Builds the whole city from <see cref="CityLayout"/> and its seed: ground, streets, pavements, blocks, the
/// special places, the river, street furniture, walking areas and traffic. The same seed builds the same city; the
/// quality level sets how many traffic cars drive it.
/// </summary>
public static class CityBuilder
{
    /// <summary>The traffic's cars: on the traffic layer and tagged so, braking for other cars and people.</summary>
    public static TrafficSettings Traffic { get; } = new()
    {
        CarLayer = GameLayers.Traffic,
        CarTag = GameTags.Traffic,
        WheelGroundMask = GameLayers.WheelGround,
        BrakeMask = GameLayers.DriverObstacles,
        BlockingMask = GameLayers.LaneBlockers,
    };

    /// <summary>Builds the city into the scene being built (call it from a scene's build step).</summary>
    public static CityContent Build()
    {
        var engine = Engine.Current;
        using (engine.BeginBuild())
        {
            var random = new RandomSource(CityLayout.CitySeed);
            var root = new Entity("City");
            var meshes = new CityMeshes();
            var markings = new CityMeshes(CityMeshes.MarkingsDrawDistance);
            GroundBuilder.Build(root);
            StreetBuilder.Build(meshes, markings, root);
            var plan = new PavementPlan();
            var parkLoop = ParkBuilder.Build(meshes, plan);
            BlockBuilder.Build(meshes, root, random);
            DocksBuilder.Build(meshes, root, random);
            var gate = DepotGateBuilder.Build(root);
            var water = GroundBuilder.BuildWater(root);
            var props = PropBuilder.Build(root);
            var geometry = new Entity("Geometry", root.Transform).Transform;
            meshes.Emit("City Chunk", geometry);
            markings.Emit("Street Markings", geometry);

            var pavements = new Entity("Pavements", root.Transform).Add(new PavementNetwork { Graph = plan.Graph });
            var areas = WaypointAreaBuilder.Build(root, parkLoop);
            var roads = RoadNetwork.CreateGrid(CityLayout.JunctionColumns, CityLayout.JunctionRows, CityLayout.Pitch, CityLayout.Origin, 2f * CityLayout.LaneWidth);
            var traffic = new Entity("Traffic", root.Transform).Add(new TrafficSpawner { Network = roads, Count = QualityLevels.Of(engine).TrafficCount, Tunings = [TrafficCarLooks.Tuning], Settings = Traffic });
            traffic.Entity.Add(new TrafficCarLooks());
            return new CityContent
            {
                Root = root,
                Roads = roads,
                Pavements = pavements,
                Water = water,
                DepotGate = gate,
                WaypointAreas = areas,
                Traffic = traffic,
                Props = props,
            };
        }
    }
}
