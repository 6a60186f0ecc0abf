using System.Globalization;
using System.Text.Json;
using CityChase.Platform.Rendering;

namespace CityChase.Platform.Content;

/// <summary>
/// The field reads of a content file's reader: each value missing, of the wrong type or out of range is refused with
/// a <see cref="ContentException"/> naming its path in the file, such as <c>grid.pitch</c>.
/// </summary>
public static class JsonFields
{
    /// <summary>The file's JSON, comments and trailing commas allowed; dispose it when done.</summary>
    public static JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new ContentException($"it is not valid JSON ({ex.Message})");
        }
    }

    public static float Number(JsonElement parent, string path, float min, float max)
    {
        var element = Field(parent, Leaf(path), path);
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out var value) || value < min || value > max)
        {
            throw Refuse(path, $"must be a number from {Show(min)} to {Show(max)}, not {element.GetRawText()}");
        }

        return (float)value;
    }

    /// <summary>The whole number at <paramref name="path"/> in an object, or <paramref name="parent"/> itself when it is not one.</summary>
    public static int Int(JsonElement parent, string path, int min, int max)
    {
        var element = parent.ValueKind == JsonValueKind.Object ? Field(parent, Leaf(path), path) : parent;
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out var value) || value < min || value > max)
        {
            var range = min == int.MinValue ? "a whole number" : $"a whole number from {min} to {max}";
            throw Refuse(path, $"must be {range}, not {element.GetRawText()}");
        }

        return value;
    }

    /// <summary>The true or false at <paramref name="path"/> in an object, or <paramref name="parent"/> itself when it is not one.</summary>
    public static bool Bool(JsonElement parent, string path)
    {
        var element = parent.ValueKind == JsonValueKind.Object ? Field(parent, Leaf(path), path) : parent;
        return element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Refuse(path, $"must be true or false, not {element.GetRawText()}"),
        };
    }

    public static string Text(JsonElement parent, string path)
    {
        var element = Field(parent, Leaf(path), path);
        return element.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(element.GetString()) ? element.GetString()! : throw Refuse(path, "must be a text");
    }

    /// <summary>A colour written <c>#rrggbb</c>.</summary>
    public static Rgba Colour(JsonElement parent, string path)
    {
        var element = Field(parent, Leaf(path), path);
        var text = element.ValueKind == JsonValueKind.String ? element.GetString()! : "";
        return text.Length == 7 && text[0] == '#' && uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _)
            ? Rgba.FromHex(text)
            : throw Refuse(path, $"must be a colour as \"#rrggbb\", not {element.GetRawText()}");
    }

    public static JsonElement Object(JsonElement element, string path) =>
        element.ValueKind == JsonValueKind.Object ? element : throw Refuse(path, "must be a JSON object");

    public static List<JsonElement> Array(JsonElement element, string path) =>
        element.ValueKind == JsonValueKind.Array ? [.. element.EnumerateArray()] : throw Refuse(path, "must be a JSON list");

    public static JsonElement Field(JsonElement parent, string name, string path) =>
        parent.TryGetProperty(name, out var value) ? value : throw new ContentException($"{path} is missing");

    public static JsonElement? Optional(JsonElement parent, string name) => parent.TryGetProperty(name, out var value) ? value : null;

    /// <summary>The last name of a path: <c>pitch</c> of <c>grid.pitch</c>.</summary>
    public static string Leaf(string path) => path[(path.LastIndexOf('.') + 1)..];

    public static ContentException Refuse(string path, string why) => new($"{path} {why}");

    public static string Show(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
