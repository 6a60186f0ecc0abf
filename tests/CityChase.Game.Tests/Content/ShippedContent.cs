using CityChase.Game.Scenes;
using CityChase.Game.Tests.City;
using CityChase.Platform.Content;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Game.Tests.Content;

/// <summary>A headless game with its real scenes and readers over a copy of the shipped content files, which a test may change.</summary>
internal sealed class ShippedContent : IDisposable
{
    private readonly string assets = Path.Combine(Path.GetTempPath(), "citychase-content-" + Guid.NewGuid().ToString("N"));

    /// <param name="setup">Runs after the game's registration, to put a reader of its own in place of one of the game's.</param>
    public ShippedContent(Action<Engine>? setup = null)
    {
        Directory.CreateDirectory(Path.Combine(assets, "content"));
        foreach (var file in Directory.GetFiles(Path.GetDirectoryName(ShippedCity.FilePath)!))
        {
            File.Copy(file, Path.Combine(assets, "content", Path.GetFileName(file)));
        }

        Host = new HeadlessHost(engine =>
        {
            GameScenes.Register(engine);
            engine.Services.Get<ContentDelivery>().AssetsFolder = assets;
            setup?.Invoke(engine);
        });
    }

    public HeadlessHost Host { get; }

    /// <summary>The path of the copy of content file <paramref name="name"/>, such as <c>city.json</c>.</summary>
    public string PathOf(string name) => Path.Combine(assets, "content", name);

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(assets, recursive: true);
    }
}
