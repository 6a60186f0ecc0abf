using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Navigation;
using CityChase.Platform.Physics;
using CityChase.Platform.Tests.Vehicles;
using CityChase.Platform.Traffic;
using CityChase.Platform.Vehicles;

namespace CityChase.Platform.Tests.Traffic;

/// <summary>Flat ground and a small road network with city-sized streets (14 m wide), and traffic cars put on its lanes.</summary>
internal sealed class TrafficScene : IDisposable
{
    public const float CityLaneWidth = 7f;

    /// <summary>Traffic on its own layer and tagged so, braking for cars and people, kept off the ground's kerbs.</summary>
    public static TrafficSettings Settings { get; } = new()
    {
        CarLayer = TestLayers.Traffic,
        CarTag = "Traffic",
        WheelGroundMask = TestLayers.WheelGround,
        BrakeMask = TestLayers.Cars | TestLayers.People,
        BlockingMask = TestLayers.LaneBlockers,
    };

    public TrafficScene(RoadNetwork network)
    {
        Network = network;
        Host.Engine.Physics.CreateGround(size: 2000f, layer: TestLayers.Ground);
    }

    public HeadlessHost Host { get; } = new(seed: 11);

    public RoadNetwork Network { get; }

    /// <summary>One street from the origin along +Z.</summary>
    public static TrafficScene Street(float length)
    {
        var network = new RoadNetwork(CityLaneWidth);
        network.AddStreet(network.AddJunction(Vector3.Zero), network.AddJunction(new Vector3(0, 0, length)));
        return new TrafficScene(network);
    }

    /// <summary>A crossroads at the origin with arms of <paramref name="arm"/> metres to the north, south, east and west.</summary>
    public static TrafficScene Crossroads(float arm, out IReadOnlyDictionary<char, RoadStreet> arms)
    {
        var network = new RoadNetwork(CityLaneWidth);
        var centre = network.AddJunction(Vector3.Zero);
        var ends = new Dictionary<char, Vector3> { ['N'] = new(0, 0, arm), ['S'] = new(0, 0, -arm), ['E'] = new(arm, 0, 0), ['W'] = new(-arm, 0, 0) };
        var streets = new Dictionary<char, RoadStreet>();
        foreach (var (name, end) in ends)
        {
            streets[name] = network.AddStreet(network.AddJunction(end), centre); // forward: into the crossroads
        }

        arms = streets;
        return new TrafficScene(network);
    }

    public TrafficCar AddCar(string name, RoadLane lane, float along, float cruiseKmh = 45f)
    {
        var tuning = TestTunings.Standard;
        var position = lane.PointAt(along) + (Vector3.UnitY * CarFactory.RideHeight(tuning));
        var car = CarFactory.Create(name, tuning, position, Rotations.LookRotation(lane.Direction), Settings.CarLayer, Settings.CarTag);
        car.GroundMask = Settings.WheelGroundMask;
        car.Entity.Add(new CrashRecorder());
        return car.Entity.Add(new TrafficCar { Network = Network, Lane = lane, CruiseSpeedKmh = cruiseKmh, Settings = Settings });
    }

    /// <summary>A box standing on the lane, car-sized unless told otherwise, on the given layer.</summary>
    public Entity Park(string name, RoadLane lane, float along, int layer, Vector3? size = null)
    {
        var box = new Entity(name) { Layer = layer };
        box.Transform.SetPositionAndRotation(lane.PointAt(along) + (Vector3.UnitY * 1f), Rotations.LookRotation(lane.Direction));
        box.Add(new BoxCollider { Size = size ?? new Vector3(1.8f, 1.6f, 4.5f) });
        return box;
    }

    public void Dispose() => Host.Dispose();
}
