using CityChase.Game.Content;
using CityChase.Platform.Content;
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Game.Tests.Content;

/// <summary>
/// A headless game with the content loaders and an assets folder of its own: a catalog of small "probe" files whose
/// template is one entity named after the file's text (a text of "bad" is refused by the reader), and a count of reads.
/// </summary>
internal sealed class ContentFixture : IDisposable
{
    public const string Menu = "menu";
    public const string Level = "level";

    private readonly Dictionary<string, int> reads = [];

    public ContentFixture(Action<Engine>? setup = null)
    {
        Directory.CreateDirectory(Path.Combine(Assets, "content"));
        Catalog($$"""{ "{{Menu}}": { "file": "content/menu.json", "kind": "probe" }, "{{Level}}": { "file": "content/level.json", "kind": "probe" } }""");
        WriteFile("content/menu.json", "Menu stage");
        WriteFile("content/level.json", "Level stage");
        Host = new HeadlessHost(engine =>
        {
            var delivery = engine.Services.Get<ContentDelivery>();
            delivery.AssetsFolder = Assets;
            delivery.RegisterReader("probe", Read);
            setup?.Invoke(engine);
        });
        ContentLoaders.Start();
        Loader.AssetReferences = [Menu, Level];
    }

    public string Assets { get; } = Path.Combine(Path.GetTempPath(), "citychase-content-" + Guid.NewGuid().ToString("N"));

    public HeadlessHost Host { get; }

    public AssetLoader_Labelled Loader => AssetLoader_Labelled.instance!;

    /// <summary>How many times the reader has been handed the file of <paramref name="label"/>.</summary>
    public int ReadsOf(string label)
    {
        lock (reads)
        {
            return reads.GetValueOrDefault(label);
        }
    }

    public void Catalog(string json)
    {
        WriteFile("content/" + ContentCatalog.FileName, json);
        if (AssetLoader_Labelled.instance is not null)
        {
            Host.Engine.Services.Get<ContentDelivery>().AssetsFolder = Assets;
        }
    }

    public void WriteFile(string path, string text) => File.WriteAllText(Path.Combine(Assets, path), text);

    /// <summary>The placed copies of the probe templates named <paramref name="name"/>.</summary>
    public int Copies(string name) => Host.Engine.Scenes.LoadedScenes.SelectMany(s => s.Roots).Count(e => e.Name == name && !e.IsDestroyed);

    public int Warnings(string text) => Host.Logs.Count(LogLevel.Warning, text);

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Assets, recursive: true);
    }

    private Template Read(ContentFile file)
    {
        lock (reads)
        {
            reads[file.Label] = reads.GetValueOrDefault(file.Label) + 1;
        }

        var name = file.Text.Trim();
        return name == "bad" ? throw new ContentException("the probe refuses it") : new Template(name, () => new Entity(name));
    }
}
