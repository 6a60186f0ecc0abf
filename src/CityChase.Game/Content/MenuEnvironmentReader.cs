using System.Text.Json;
using CityChase.Game.Scenes.City;
using CityChase.Platform.Content;
using CityChase.Platform.Core;

namespace CityChase.Game.Content;

/// <summary>
/// Reads <c>menu-environment.json</c>, the menu's surroundings: its <c>backdrop</c>, the city in force (<c>"city"</c>)
/// or nothing (<c>"none"</c>). Built on the worker thread that read it.
/// </summary>
public static class MenuEnvironmentReader
{
    public const string TemplateName = "Menu Environment";

    public static Template Read(ContentFile file)
    {
        string? backdrop;
        try
        {
            using var document = JsonDocument.Parse(file.Text);
            backdrop = document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty("backdrop", out var b) && b.ValueKind == JsonValueKind.String ? b.GetString() : null;
        }
        catch (JsonException ex)
        {
            throw new ContentException($"it is not valid JSON ({ex.Message})");
        }

        var city = backdrop switch
        {
            "city" => CityBuilder.Model(CityLayout.Plan),
            "none" => null,
            _ => throw new ContentException("backdrop must be \"city\" or \"none\""),
        };
        return new Template(TemplateName, () =>
        {
            var root = new Entity(TemplateName);
            city?.Place(root.Transform);
            return root;
        })
        { Data = city };
    }
}
