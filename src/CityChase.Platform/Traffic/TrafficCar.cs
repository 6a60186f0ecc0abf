using CityChase.Platform.Core;
using CityChase.Platform.Navigation;
using CityChase.Platform.Vehicles;

namespace CityChase.Platform.Traffic;

/// <summary>
/// A road traffic car: keeps its <see cref="AiDriver"/> supplied with lanes of the road network, taking a random
/// turn at each junction, and keeps the engine running. Its driver brakes for whatever is ahead.
/// </summary>
public sealed class TrafficCar : Component
{
    public const string TrafficTag = "Traffic";

    private AiDriver? driver;
    private CarController? car;

    /// <summary>The streets to drive (scene data).</summary>
    public RoadNetwork? Network { get; set; }

    /// <summary>The lane last handed to the driver; by default the nearest lane heading the car's way.</summary>
    public RoadLane? Lane { get; set; }

    public float CruiseSpeedKmh { get; set; } = 45f;

    protected internal override void Awake()
    {
        car = Entity.GetComponent<CarController>();
        driver = Entity.GetComponent<AiDriver>() ?? Entity.Add(new AiDriver());
    }

    protected internal override void Start()
    {
        if (Network is null || car is null || driver is null)
        {
            return;
        }

        Lane ??= Network.NearestLane(Transform.Position, Transform.Forward);
        if (Lane is null)
        {
            return;
        }

        car.StartEngine();
        driver.TargetSpeedKmh = CruiseSpeedKmh;
        driver.SetPath([Lane.End]);
    }

    protected internal override void FixedUpdate()
    {
        if (Network is null || driver is null || Lane is null)
        {
            return;
        }

        // Two lanes of look-ahead lets the driver slow for the coming turn before it reaches the junction.
        while (driver.RemainingWaypoints < 3)
        {
            var choices = Network.TurnChoices(Lane);
            if (choices.Count == 0)
            {
                return;
            }

            Lane = choices[Entity.Engine.Random.Range(0, choices.Count)];
            driver.AddWaypoint(Lane.Start);
            driver.AddWaypoint(Lane.End);
        }
    }
}
