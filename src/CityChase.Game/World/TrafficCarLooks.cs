using CityChase.Game.Scenes.Gameplay;
using CityChase.Platform.Core;
using CityChase.Platform.Rendering;
using CityChase.Platform.Traffic;
using CityChase.Platform.Vehicles;

namespace CityChase.Game.World;

/// <summary>
/// Gives every car of the <see cref="TrafficSpawner"/> on its entity a body to be seen by, in one of a few
/// muted colours so the player's car stands out. A car that already has something to draw is left alone.
/// </summary>
public sealed class TrafficCarLooks : Component
{
    public static readonly Rgba[] Colors =
    [
        Rgba.FromHex("#e8e6e1"), Rgba.FromHex("#a9adb3"), Rgba.FromHex("#4b5058"),
        Rgba.FromHex("#9c3b32"), Rgba.FromHex("#2e3f5c"), Rgba.FromHex("#c8b89a"),
    ];

    /// <summary>The traffic's one kind of car, with the engine's everyday build and handling: a saloon.</summary>
    public static CarTuning Tuning { get; } = new() { Name = "Saloon" };

    private static readonly Rgba HeadGlow = new(0.55f, 0.5f, 0.38f);

    private readonly HashSet<TrafficCar> dressed = [];
    private TrafficSpawner? spawner;

    protected override void Awake() => spawner = GetComponent<TrafficSpawner>();

    protected override void LateUpdate()
    {
        if (spawner is null)
        {
            return;
        }

        var cars = spawner.Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (car.IsDestroyed || !dressed.Add(car) || car.Entity.GetComponentInChildren<MeshRenderer>(includeInactive: true) is not null)
            {
                continue;
            }

            Dress(car.Entity, car.GetComponent<CarController>(), Colors[Entity.Engine.Random.Range(0, Colors.Length)]);
        }

        if (dressed.Count > 2 * spawner.Cars.Count)
        {
            dressed.RemoveWhere(car => car.IsDestroyed);
        }
    }

    /// <summary>
    /// The saloon's body in <paramref name="paint"/>, one mesh for all the traffic tinted car by car, its headlights, its
    /// tail lights lit as it brakes, and its shadow.
    /// </summary>
    private static void Dress(Entity car, CarController? controller, Rgba paint)
    {
        var tuning = controller?.Tuning ?? Tuning;
        var lift = CarFactory.RideHeight(tuning);
        var body = new Entity("Body", car.Transform);
        body.Add(new MeshRenderer { Mesh = CarBodies.Traffic(tuning), Color = paint });
        body.Add(PlayerCarModels.Shadow(tuning.BodySize, lift, tuning.BodyCenter.Y + (tuning.BodySize.Y * 0.5f) + lift));
        new Entity("Headlights", body.Transform).Add(new MeshRenderer { Mesh = CarBodies.TrafficLamps(tuning, front: true), EmissiveColor = HeadGlow });
        var tails = new Entity("Tail lights", body.Transform).Add(new MeshRenderer { Mesh = CarBodies.TrafficLamps(tuning, front: false) });
        body.Add(new BrakeLights { Car = controller, Lamps = [tails] });
    }
}
