using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using CityChase.Game.Frontend;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.World;
using CityChase.Platform.Content;
using CityChase.Platform.Hosting;

namespace CityChase.Benchmarks;

/// <summary>
/// How a headless frame (1/60 s) of the real gameplay scene grows with what lives in it: the High level's counts,
/// then one count raised at a time (traffic cars, pedestrians, birds, the city's area), then all at once. Level 0
/// after its intro, the player standing beside the car, as <see cref="GameplaySceneBenchmark"/>.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ScalingBenchmark
{
    private HeadlessHost host = null!;
    private string? assets;

    /// <summary>The scenes, by name: the counts of traffic cars, pedestrians and birds, and the city's area against the shipped one.</summary>
    public static IEnumerable<Scenario> Scenarios { get; } =
    [
        new("High", 30, 10, 500, 1),
        new("traffic 60", 60, 10, 500, 1),
        new("traffic 120", 120, 10, 500, 1),
        new("people 40", 30, 40, 500, 1),
        new("people 100", 30, 100, 500, 1),
        new("birds 2000", 30, 10, 2000, 1),
        new("city 2x", 30, 10, 500, 2),
        new("all most", 120, 100, 2000, 1),
        new("all most, city 2x", 120, 100, 2000, 2),
    ];

    [ParamsSource(nameof(Scenarios))]
    public Scenario Scene { get; set; } = null!;

    [GlobalSetup]
    public void Setup()
    {
        assets = Scene.CityArea == 1 ? null : WiderCity(Scene.CityArea);
        host = new HeadlessHost(
            engine =>
            {
                GameScenes.Register(engine);
                var high = QualityLevels.All[QualityLevels.High];
                engine.Services.Register(high with { TrafficCount = Scene.Traffic, PedestrianCount = Scene.People, BirdsPerFlock = Scene.Birds / 2 });
                if (assets is not null)
                {
                    engine.Services.Get<ContentDelivery>().AssetsFolder = assets;
                }
            },
            seed: 3);
        host.Engine.Prefs.SetInt(StoredKeys.ModeSelection, GameMode.Level);
        host.Engine.Prefs.SetInt(StoredKeys.LevelNo, 0);
        host.LoadScene(GameScenes.Gameplay);

        // The walkers keep the pavement's crowding as their number grows: the ring they are kept in grows with it.
        var manager = host.Engine.FindFirst<CivilianManager>(includeInactive: true)!;
        var widen = MathF.Sqrt(Scene.People / 10f);
        (manager.spawnRadius, manager.despawnRadius) = (manager.spawnRadius * widen, manager.despawnRadius * widen);
        host.RunFor(16);
        var traffic = host.Engine.FindAll<Platform.Traffic.TrafficCar>().Count();
        var people = host.Engine.FindAll<Platform.Shooter.AiCharacter>().Count();
        var birds = host.Engine.FindAll<ControlFlock>().Sum(flock => flock._roamers.Count);
        var entities = host.Engine.Scenes.LoadedScenes.Sum(scene => scene.AllEntities(includeInactive: false).Count());
        Console.WriteLine($"// {Scene}: {traffic} traffic cars, {people} pedestrians, {birds} birds, {entities} active entities, {host.Engine.Physics.BodyCount} bodies");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        if (assets is not null)
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    [Benchmark]
    public void Frame() => host.Step(1f / 60f);

    /// <summary>A copy of the shipped content whose city has <paramref name="times"/> as many block columns.</summary>
    private static string WiderCity(int times)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets");
        var copy = Directory.CreateTempSubdirectory("citychase-scaling-").FullName;
        Directory.CreateDirectory(Path.Combine(copy, "content"));
        foreach (var file in Directory.GetFiles(Path.Combine(shipped, "content")))
        {
            File.Copy(file, Path.Combine(copy, "content", Path.GetFileName(file)));
        }

        var cityPath = Path.Combine(copy, "content", "city.json");
        var city = JsonNode.Parse(File.ReadAllText(cityPath))!;
        city["grid"]!["blockColumns"] = city["grid"]!["blockColumns"]!.GetValue<int>() * times;
        File.WriteAllText(cityPath, city.ToJsonString());
        return copy;
    }

    /// <summary>One scene of the table; its name is what the table shows.</summary>
    public sealed record Scenario(string Name, int Traffic, int People, int Birds, int CityArea)
    {
        public override string ToString() => Name;
    }
}
