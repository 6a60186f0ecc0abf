using BenchmarkDotNet.Attributes;
using CityChase.Game.Frontend;
using CityChase.Game.Progress;
using CityChase.Game.Scenes;
using CityChase.Game.World;
using CityChase.Platform.Hosting;

namespace CityChase.Benchmarks;

/// <summary>
/// One headless frame (1/60 s) of the real gameplay scene in level 0, once its intro has run and the player stands
/// beside the car: the whole city, its traffic, the pedestrians and flocks, the controller's routines, the play screen.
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
        var birds = host.Engine.FindAll<ControlFlock>().Sum(flock => flock._roamers.Count);
        var entities = host.Engine.Scenes.LoadedScenes.Sum(scene => scene.AllEntities(includeInactive: false).Count());
        Console.WriteLine($"// gameplay scene: {traffic} traffic cars (of {QualityLevels.Of(host.Engine).TrafficCount}), {people} pedestrians (at most {QualityLevels.Of(host.Engine).PedestrianCount}), {birds} birds, {entities} active entities, {host.Engine.UpdatingComponentCount} updating components, {host.Engine.Physics.BodyCount} bodies");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step(1f / 60f);
}
