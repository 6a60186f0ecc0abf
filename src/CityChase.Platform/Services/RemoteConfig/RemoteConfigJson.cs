using System.Text.Json;
using System.Text.Unicode;
using CityChase.Platform.Storage;

namespace CityChase.Platform.Services.RemoteConfig;

/// <summary>
/// Reads configuration as one flat JSON object of key → value, where a value is true, false, a number or
/// a text. Anything else is refused whole with a reason, so a half-understood answer never replaces good values.
/// </summary>
public static class RemoteConfigJson
{
    public const string Shape = "one flat JSON object of key → true, false, a number or a text";

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 2, AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };

    /// <summary>The values as text (booleans "true" or "false", numbers as written); null with a reason when the text is not of that shape.</summary>
    public static IReadOnlyDictionary<string, string>? Parse(ReadOnlySpan<byte> utf8, out string? problem)
    {
        // The JSON reader takes texts apart only when asked for them, so bytes that are not UTF-8 are refused first.
        if (!Utf8.IsValid(utf8))
        {
            OutsideFile.Decode(utf8, "it", out _, out var invalid);
            problem = invalid + ".";
            return null;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8.ToArray(), Options);
        }
        catch (JsonException ex)
        {
            problem = $"it is not {Shape} ({ex.Message.Split(". ")[0].TrimEnd('.')}).";
            return null;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"it is a JSON {Kind(document.RootElement.ValueKind)}, not {Shape}.";
                return null;
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                string? text = property.Value.ValueKind switch
                {
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Number => property.Value.GetRawText(),
                    JsonValueKind.String => property.Value.GetString(),
                    _ => null,
                };
                if (text is null)
                {
                    problem = $"the value of \"{property.Name}\" is {Kind(property.Value.ValueKind)}; {Shape} is expected.";
                    return null;
                }

                values[property.Name] = text;
            }

            problem = null;
            return values;
        }
    }

    private static string Kind(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Null => "null",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        _ => "a boolean",
    };
}
