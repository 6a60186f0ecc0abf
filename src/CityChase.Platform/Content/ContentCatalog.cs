using System.Text.Json;
using CityChase.Platform.Storage;

namespace CityChase.Platform.Content;

/// <summary>
/// The labels content is asked for by, read from <c>content/catalog.json</c> under the assets folder: each label an
/// object with a <c>file</c> under the assets folder and the <c>kind</c> of its reader, or a <c>scene</c> build index.
/// </summary>
public sealed class ContentCatalog
{
    public const string FileName = "catalog.json";

    /// <summary>A catalog names a few labels; a larger file is not one.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private readonly Dictionary<string, CatalogEntry> entries;

    private ContentCatalog(Dictionary<string, CatalogEntry> entries, string? problem)
    {
        this.entries = entries;
        Problem = problem;
    }

    /// <summary>Why the catalog could not be read; null when it was.</summary>
    public string? Problem { get; }

    public IReadOnlyCollection<string> Labels => entries.Keys;

    public static string PathIn(string assetsFolder) => Path.Combine(assetsFolder, "content", FileName);

    /// <summary>Reads the catalog; a missing or damaged one gives an empty catalog that says what is wrong.</summary>
    public static ContentCatalog Read(string assetsFolder)
    {
        var read = OutsideFile.ReadText(PathIn(assetsFolder), MaxFileBytes);
        return read.Text is { } text ? Parse(text) : new ContentCatalog([], $"the catalog content/{FileName} cannot be used: {read.Problem}");
    }

    public static ContentCatalog Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return Broken("it is not a JSON object of labels");
            }

            var entries = new Dictionary<string, CatalogEntry>(StringComparer.Ordinal);
            foreach (var label in document.RootElement.EnumerateObject())
            {
                if (Entry(label) is not { } entry)
                {
                    return Broken($"label '{label.Name}' needs a \"file\" and a \"kind\", or a \"scene\" build index");
                }

                entries[label.Name] = entry;
            }

            return new ContentCatalog(entries, null);
        }
        catch (JsonException ex)
        {
            return Broken($"it is not valid JSON ({ex.Message})");
        }
    }

    public CatalogEntry? Find(string label) => entries.GetValueOrDefault(label);

    private static ContentCatalog Broken(string why) => new([], $"the catalog content/{FileName} is damaged: {why}");

    private static CatalogEntry? Entry(JsonProperty label)
    {
        var value = label.Value;
        if (value.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        if (value.TryGetProperty("scene", out var scene))
        {
            return scene.TryGetInt32(out var index) && index >= 0 ? new CatalogEntry(label.Name, null, null, index) : null;
        }

        var file = value.TryGetProperty("file", out var f) && f.ValueKind == JsonValueKind.String ? f.GetString() : null;
        var kind = value.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString() : null;
        var safe = !string.IsNullOrWhiteSpace(file) && !Path.IsPathRooted(file) && !file.Split('/', '\\').Contains("..");
        return safe && !string.IsNullOrWhiteSpace(kind) ? new CatalogEntry(label.Name, file, kind, null) : null;
    }
}
