using CityChase.Game.Frontend;
using CityChase.Game.World;
using CityChase.Platform.Content;
using CityChase.Platform.Core;
using CityChase.Platform.Navigation;
using CityChase.Platform.Rendering;
using CityChase.Platform.Traffic;

namespace CityChase.Game.Scenes.City;

/// <summary>
/// Builds the whole city from a <see cref="CityPlan"/> and its seed: ground, streets, pavements, blocks, the special
/// places, the river, street furniture, walking areas and traffic. The same plan builds the same city; the quality
/// level in force where a copy is placed sets how many traffic cars drive it.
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

    /// <summary>The side of a texel of the city's shadow map, in metres.</summary>
    public const float ShadowTexel = 1f;

    /// <summary>
    /// The city of <paramref name="plan"/> as data, its meshes built: any thread may call this, since it touches no
    /// engine; <see cref="CityModel.Place"/> makes a copy on the main thread.
    /// </summary>
    public static CityModel Model(CityPlan plan)
    {
        var random = new RandomSource(plan.Seed);
        var root = new Blueprint("City");
        var meshes = new CityMeshes(plan);
        var markings = new CityMeshes(plan, CityMeshes.MarkingsDrawDistance);
        var ground = new GroundBuilder(plan);
        var surface = ground.Build(root);
        new StreetBuilder(plan).Build(meshes, markings, root);
        var walks = new PavementPlan(plan);
        var parkLoop = new ParkBuilder(plan).Build(meshes, walks);
        new BlockBuilder(plan).Build(meshes, root, random);
        new DocksBuilder(plan).Build(meshes, root, random);
        var gate = new DepotGateBuilder(plan).Build(root);
        var water = ground.BuildWater(root);
        var props = new PropBuilder(plan).Build(root);

        var surfaceMesh = surface.Build("Ground Surface");
        new Blueprint(surfaceMesh.Name, root).Add(() => new MeshRenderer { Mesh = surfaceMesh });
        var shadows = new SunShadowBaker([surface, .. meshes.All, .. markings.All], plan.Sun.TowardsSun).Bake(ShadowTexel, plan.Sun.Shadow);
        new Blueprint("Sun Shadows", root).Add(() => new GroundShadows { Map = shadows });

        var geometry = new Blueprint("Geometry", root);
        meshes.Emit("City Chunk", geometry);
        markings.Emit("Street Markings", geometry);

        var pavements = new Blueprint("Pavements", root);
        pavements.Add(() => new PavementNetwork { Graph = walks.Graph });
        var areas = new WaypointAreaBuilder(plan, walks).Build(root, parkLoop);
        var roads = RoadNetwork.CreateGrid(plan.JunctionColumns, plan.JunctionRows, plan.Pitch, plan.Origin, 2f * plan.LaneWidth);
        var traffic = new Blueprint("Traffic", root);
        traffic.Add(entity => new TrafficSpawner { Network = roads, Count = QualityLevels.Of(entity.Engine).TrafficCount, Tunings = [TrafficCarLooks.Tuning], Settings = Traffic });
        traffic.Add(() => new TrafficCarLooks());
        return new CityModel
        {
            Plan = plan,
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

    /// <summary>Builds the city of <paramref name="plan"/> into the scene being built (call it from a scene's build step).</summary>
    public static CityContent Build(CityPlan plan) => Model(plan).Place();
}
