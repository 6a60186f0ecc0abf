using System.Numerics;
using CityChase.Platform.Core;
using CityChase.Platform.Navigation;
using CityChase.Platform.Vehicles;

namespace CityChase.Platform.Traffic;

/// <summary>Puts road traffic on the network when it starts: cars tagged "Traffic" on the Traffic layer, spread over random lanes.</summary>
public sealed class TrafficSpawner : Component
{
    private readonly List<TrafficCar> cars = [];

    public RoadNetwork? Network { get; set; }

    public int Count { get; set; } = 20;

    /// <summary>The kinds of car to pick from at random; the saloon when empty.</summary>
    public IReadOnlyList<CarTuning> Tunings { get; set; } = [];

    /// <summary>No two cars start closer than this along the same lane, in metres.</summary>
    public float MinimumSpacing { get; set; } = 15f;

    public float CruiseSpeedKmh { get; set; } = 45f;

    public IReadOnlyList<TrafficCar> Cars => cars;

    protected internal override void Start()
    {
        if (Network is null || Network.Lanes.Count == 0)
        {
            return;
        }

        var random = Entity.Engine.Random;
        var taken = new List<Vector3>();
        for (var attempt = 0; cars.Count < Count && attempt < Count * 10; attempt++)
        {
            var lane = Network.Lanes[random.Range(0, Network.Lanes.Count)];
            var along = random.Range(0f, lane.Length * 0.8f);
            var point = lane.PointAt(along);
            if (taken.Exists(p => Vector3.Distance(p, point) < MinimumSpacing))
            {
                continue;
            }

            taken.Add(point);
            var tuning = Tunings.Count > 0 ? Tunings[random.Range(0, Tunings.Count)] : CarTuning.Saloon;
            var position = point + (Vector3.UnitY * CarFactory.RideHeight(tuning));
            var controller = CarFactory.Create($"Traffic {cars.Count}", tuning, position, Rotations.LookRotation(lane.Direction), Layers.Traffic, TrafficCar.TrafficTag, Transform);
            cars.Add(controller.Entity.Add(new TrafficCar { Network = Network, Lane = lane, CruiseSpeedKmh = CruiseSpeedKmh }));
        }
    }
}
