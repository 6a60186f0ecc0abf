using System.Numerics;
using CityChase.Game.Scenes.City;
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

    private static readonly Rgba Glass = Rgba.FromHex("#2a3640");
    private static readonly Rgba Tyre = Rgba.FromHex("#1d1f22");

    private readonly HashSet<TrafficCar> dressed = [];
    private readonly Dictionary<(CarTuning Tuning, int Color), Mesh> meshes = [];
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

            var tuning = car.GetComponent<CarController>()?.Tuning ?? Tuning;
            var color = Entity.Engine.Random.Range(0, Colors.Length);
            if (!meshes.TryGetValue((tuning, color), out var mesh))
            {
                mesh = BodyMesh(tuning, Colors[color]);
                meshes.Add((tuning, color), mesh);
            }

            var body = new Entity("Body", car.Transform);
            body.Add(new MeshRenderer { Mesh = mesh });
            body.Add(PlayerCarModels.Shadow(tuning.BodySize, CarFactory.RideHeight(tuning), tuning.BodyCenter.Y + (tuning.BodySize.Y * 0.5f) + CarFactory.RideHeight(tuning)));
        }

        if (dressed.Count > 2 * spawner.Cars.Count)
        {
            dressed.RemoveWhere(car => car.IsDestroyed);
        }
    }

    /// <summary>A low-poly car round the tuning's body box: lower body, glazed cabin, wheels and lamps.</summary>
    public static Mesh BodyMesh(CarTuning tuning, Rgba paint)
    {
        var mesh = new MeshBuilder();
        var size = tuning.BodySize;
        var wheelY = tuning.WheelRadius - CarFactory.RideHeight(tuning);
        var bottom = wheelY + 0.08f;
        var top = tuning.BodyCenter.Y + (size.Y * 0.5f);
        var waist = bottom + ((top - bottom) * 0.55f);
        var length = size.Z;
        mesh.AddBox(new Vector3(0f, (bottom + waist) * 0.5f, tuning.BodyCenter.Z), new Vector3(size.X, waist - bottom, length), paint);
        var cabinLength = length * 0.5f;
        var cabinZ = tuning.BodyCenter.Z - (length * 0.06f);
        mesh.AddBox(new Vector3(0f, (waist + top) * 0.5f, cabinZ), new Vector3(size.X * 0.86f, top - waist, cabinLength), Glass);
        mesh.AddBox(new Vector3(0f, top - 0.04f, cabinZ), new Vector3(size.X * 0.88f, 0.08f, cabinLength * 0.9f), paint);
        var front = tuning.BodyCenter.Z + (length * 0.5f);
        var back = tuning.BodyCenter.Z - (length * 0.5f);
        var lampY = waist - 0.15f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            mesh.AddBox(new Vector3(side * size.X * 0.32f, lampY, front + 0.02f), new Vector3(size.X * 0.22f, 0.14f, 0.05f), CityPalette.Lamp);
            mesh.AddBox(new Vector3(side * size.X * 0.34f, lampY, back - 0.02f), new Vector3(size.X * 0.2f, 0.12f, 0.05f), Rgba.FromHex("#8c1c1c"));
            foreach (var end in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var hub = new Vector3(side * ((tuning.TrackWidth * 0.5f) + 0.02f), wheelY, end * tuning.Wheelbase * 0.5f);
                mesh.AddBox(hub, new Vector3(0.26f, tuning.WheelRadius * 1.7f, tuning.WheelRadius * 2f), Tyre);
                mesh.AddBox(hub, new Vector3(0.28f, tuning.WheelRadius * 2f, tuning.WheelRadius * 1.7f), Tyre);
            }
        }

        return mesh.Build($"{tuning.Name} Traffic");
    }
}
