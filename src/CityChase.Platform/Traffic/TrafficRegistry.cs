using System.Runtime.CompilerServices;
using CityChase.Platform.Navigation;

namespace CityChase.Platform.Traffic;

/// <summary>The traffic of one road network: its running cars, where each one is, and who may enter each junction.</summary>
internal sealed class TrafficRegistry
{
    private static readonly ConditionalWeakTable<RoadNetwork, TrafficRegistry> Registries = [];

    private readonly List<TrafficCar> cars = [];
    private readonly Dictionary<int, JunctionControl> junctions = [];

    public IReadOnlyList<TrafficCar> Cars => cars;

    public static TrafficRegistry For(RoadNetwork network) => Registries.GetValue(network, static _ => new TrafficRegistry());

    public void Add(TrafficCar car)
    {
        if (!cars.Contains(car))
        {
            cars.Add(car);
        }
    }

    public void Remove(TrafficCar car) => cars.Remove(car);

    public JunctionControl Junction(int junction)
    {
        if (!junctions.TryGetValue(junction, out var control))
        {
            control = new JunctionControl(this);
            junctions.Add(junction, control);
        }

        return control;
    }

    /// <summary>True when no car on <paramref name="lane"/> sits so near its start that <paramref name="car"/> could not pull in behind it.</summary>
    public bool HasRoomAtStart(RoadLane lane, TrafficCar car)
    {
        foreach (var other in cars)
        {
            if (other != car && other.CurrentLane == lane && !other.IsInJunction && other.Along - (other.BodyLength * 0.5f) < car.BodyLength + 1f)
            {
                return false;
            }
        }

        return true;
    }
}
