using BenchmarkDotNet.Attributes;
using CityChase.Game.Frontend;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Platform.Hosting;

namespace CityChase.Benchmarks;

/// <summary>
/// One headless frame (1/60 s) of the real gameplay scene in level 0, once its intro has run and the player stands
/// beside the car: the whole city, its traffic and pedestrians, the controller's routines, the play screen.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameplaySceneBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(GameScenes.Register, seed: 3);
        host.Engine.Prefs.SetInt(StoredKeys.ModeSelection, GameMode.Level);
        host.Engine.Prefs.SetInt(StoredKeys.LevelNo, 0);
        host.LoadScene(GameScenes.Gameplay);
        host.RunFor(16);
        var traffic = host.Engine.FindAll<Platform.Traffic.TrafficCar>().Count();
        var people = host.Engine.FindAll<Platform.Shooter.AiCharacter>().Count();
        Console.WriteLine($"// gameplay scene: {traffic} traffic cars (of {QualityLevels.Of(host.Engine).TrafficCount}), {people} pedestrians (of {QualityLevels.Of(host.Engine).PedestrianCount}), {host.Engine.UpdatingComponentCount} updating components, {host.Engine.Physics.BodyCount} bodies");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step(1f / 60f);
}
