using BenchmarkDotNet.Attributes;
using CityChase.Game.Content;
using CityChase.Game.Scenes.City;
using CityChase.Platform.Content;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Benchmarks;

/// <summary>
/// The city's load as labelled content: the worker thread's part (the file read and checked, every blueprint and mesh
/// built) and the main thread's (a copy placed in the engine), which is the one frame the load costs the game.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CityLoadBenchmark
{
    private static readonly string CityFile = Path.Combine(AppContext.BaseDirectory, "assets", "content", "city.json");

    private HeadlessHost host = null!;
    private CityModel model = null!;
    private ContentFile file = null!;

    [GlobalSetup]
    public void Setup()
    {
        file = new ContentFile(ContentLabels.City, "content/city.json", File.ReadAllText(CityFile));
        model = CityBuilder.Model(CityPlanReader.Parse(file.Text));
        host = new HeadlessHost();
        Console.WriteLine($"// city: {model.Root.All.Count()} parts, {model.Props.Count} props");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "Parse: read and check city.json")]
    public CityPlan Parse() => CityPlanReader.Parse(File.ReadAllText(CityFile));

    [Benchmark(Description = "Load: parse + build (the worker thread)")]
    public Template Load() => ContentLabels.ReadCity(file with { Text = File.ReadAllText(CityFile) });

    [Benchmark(Description = "Place: one copy (the main thread)")]
    public void Place()
    {
        var city = model.Place();
        host.Engine.DestroyNow(city.Root);
    }
}
