using System.Numerics;
using System.Text.Json.Nodes;
using CityChase.Desktop.Presentation;
using CityChase.Game.Scenes.City;
using CityChase.Game.Scenes.Gameplay;
using CityChase.Game.Scenes.Gameplay.Data;
using CityChase.Game.Scenes.StreetLife;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;
using CityChase.Platform.Rendering;
using CityChase.Platform.Vehicles;

namespace CityChase.RenderBench;

/// <summary>
/// Stages the pictures that show the city's look: the shipped city with one player car driven by set controls under a
/// camera that follows it, no HUD, on the virtual clock, so every run saves the same frames. "braking-at-junction" is the saloon
/// braking at a junction over its shadow, "handbrake-dust" the sports car's handbrake turn, "docks-low-sun" the pickup on the docks'
/// street with the sun low.
/// </summary>
internal static class LookShots
{
    public static IReadOnlyList<Shot> All { get; } =
    [
        new("braking-at-junction", PlayerCarCatalogue.Saloon, Heading: 0f, Start: plan => plan.EastStreet(7, 6, 0.35f, northbound: true),
            Eye: new Vector3(-7.5f, 4f, -6f), LookAt: new Vector3(0f, 0.2f, 3f),
            Phases: [new(120, Throttle: 0.6f), new(54, Brake: 0.8f)]),
        new("handbrake-dust", PlayerCarCatalogue.SportsCar, Heading: 0f, Start: plan => plan.EastStreet(4, 1, 0.1f, northbound: true),
            Eye: new Vector3(-9f, 3.5f, -10f), LookAt: new Vector3(0f, 0.6f, 0f),
            Phases: [new(170, Throttle: 1f), new(42, Steer: 1f, Throttle: 0.3f, Handbrake: true)]),
        new("docks-low-sun", PlayerCarCatalogue.Pickup, Heading: 90f, Start: plan => plan.NorthStreet(2, -1, 0.35f, eastbound: true),
            Eye: new Vector3(-9f, 3.2f, 7f), LookAt: new Vector3(7f, 0.5f, -6f),
            Phases: [new(120, Throttle: 0.45f)], Sun: (Elevation: 17f, Bearing: 250f)),
    ];

    /// <summary>Saves each of <paramref name="shots"/> as NAME.png in <paramref name="folder"/>, at the window's size.</summary>
    public static void Take(IEnumerable<Shot> shots, string folder)
    {
        Directory.CreateDirectory(folder);
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "content", "city.json"));
        using var view = new GameView();
        foreach (var shot in shots)
        {
            var path = Path.Combine(folder, shot.Name + ".png");
            Take(shot, CityPlanReader.Parse(shot.Sun is { } sun ? WithSun(shipped, sun) : shipped), view, path);
            Console.WriteLine($"{shot.Name}: {path}");
        }
    }

    private static void Take(Shot shot, CityPlan plan, GameView view, string path)
    {
        using var host = new HeadlessHost();
        var model = CityBuilder.Model(plan);
        CarController car;
        using (host.Engine.BeginBuild())
        {
            model.Place();
            SunBuilder.Build(plan.Sun);
            car = PlayerCarsBuilder.BuildDrivable(shot.Car, parent: null);
            car.IsPlayerControlled = false;
            CarTrailBuilder.Add(shot.Car, car.Entity, new Entity("Marks").Transform);
            car.Transform.SetPositionAndRotation(shot.Start(plan) with { Y = shot.Car.RestHeight(plan) }, Rotations.FromEuler(0f, shot.Heading, 0f));
            car.Entity.SetActive(true);
        }

        car.StartEngine();
        var camera = new Entity("Camera").Add(new Camera { FieldOfView = 55f, NearClip = 0.3f, FarClip = 540f, FogStart = 110f, FogEnd = 520f });
        var last = shot.Phases.Count - 1;
        for (var phase = 0; phase <= last; phase++)
        {
            var (frames, steer, throttle, brake, handbrake) = shot.Phases[phase];
            for (var frame = 0; frame < frames; frame++)
            {
                car.SetControls(steer, throttle, brake, handbrake);
                camera.Transform.Position = car.Transform.Position + shot.Eye;
                camera.Transform.LookAt(car.Transform.Position + shot.LookAt);
                GameView.UpdateScreenSize(host.Engine);
                host.Step();
                view.DrawFrame(host.Engine, phase == last && frame == frames - 1 ? path : null);
            }
        }
    }

    /// <summary>The city file with its sun moved, the rest as shipped.</summary>
    private static string WithSun(string json, (float Elevation, float Bearing) sun)
    {
        var city = JsonNode.Parse(json)!;
        city["sun"]!["elevation"] = sun.Elevation;
        city["sun"]!["bearing"] = sun.Bearing;
        return city.ToJsonString();
    }

    /// <summary>
    /// A staged picture: the car, where it starts and which way it heads (degrees from north), the camera's place and
    /// aim from the car, the controls held for each phase's frames (the picture is the last frame), and the sun if not
    /// the city's own.
    /// </summary>
    internal sealed record Shot(string Name, PlayerCarDesign Car, float Heading, Func<CityPlan, Vector3> Start, Vector3 Eye, Vector3 LookAt, IReadOnlyList<Phase> Phases, (float Elevation, float Bearing)? Sun = null);

    internal readonly record struct Phase(int Frames, float Steer = 0f, float Throttle = 0f, float Brake = 0f, bool Handbrake = false);
}
