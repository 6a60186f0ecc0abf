using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace CityChase.Platform.Storage;

/// <summary>
/// The on-disk form of the preferences: <c>{"version": 1, "values": {key: {"type": "int"|"float"|"string", "value": v}}}</c>.
/// Every entry names its type so an int, a float and a string never read back as one another. Floats that JSON
/// cannot hold (NaN, infinities) are written as their invariant text. An entry with a type this version does not
/// know is kept as raw JSON so a save does not lose it.
/// </summary>
internal static class PreferenceFile
{
    public const int Version = 1;

    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    private static readonly byte[] Utf8ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,

        // The file is never embedded in HTML, so readable non-ASCII text beats HTML-safe escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Values are boxed <see cref="int"/>, <see cref="float"/>, <see cref="string"/> or a raw <see cref="JsonElement"/>.</summary>
    public static byte[] Write(IReadOnlyDictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("values");
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                writer.WritePropertyName(key);
                WriteEntry(writer, values[key]);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>Reads a whole file; entries of an unknown type are returned as raw JSON and listed in <paramref name="unknownEntries"/>.</summary>
    /// <exception cref="DamagedPreferenceFileException">The bytes are not a preference file of this version.</exception>
    public static Dictionary<string, object> Read(ReadOnlyMemory<byte> bytes, out List<(string Key, string Type)> unknownEntries)
    {
        // Editors on some systems put a byte order mark in front of a hand-edited file; the JSON parser rejects it.
        if (bytes.Span.StartsWith(Utf8ByteOrderMark))
        {
            bytes = bytes[Utf8ByteOrderMark.Length..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException ex)
        {
            throw new DamagedPreferenceFileException("not valid JSON: " + ex.Message, ex);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new DamagedPreferenceFileException($"the top level is {Describe(root)}, not an object");
            }

            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out var number) || number != Version)
            {
                throw new DamagedPreferenceFileException($"missing or unsupported \"version\" (expected {Version})");
            }

            if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                throw new DamagedPreferenceFileException("missing \"values\" object");
            }

            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            unknownEntries = [];
            foreach (var entry in entries.EnumerateObject())
            {
                values[entry.Name] = ReadEntry(entry.Name, entry.Value, unknownEntries);
            }

            return values;
        }
    }

    private static void WriteEntry(Utf8JsonWriter writer, object value)
    {
        if (value is JsonElement raw)
        {
            raw.WriteTo(writer);
            return;
        }

        writer.WriteStartObject();
        switch (value)
        {
            case int i:
                writer.WriteString("type", IntTag);
                writer.WriteNumber("value", i);
                break;
            case float f when float.IsFinite(f):
                writer.WriteString("type", FloatTag);
                writer.WriteNumber("value", f);
                break;
            case float f:
                writer.WriteString("type", FloatTag);
                writer.WriteString("value", f.ToString(CultureInfo.InvariantCulture));
                break;
            case string s:
                writer.WriteString("type", StringTag);
                writer.WriteString("value", s);
                break;
            default:
                throw new InvalidOperationException($"A preference value of type {value.GetType()} cannot be stored.");
        }

        writer.WriteEndObject();
    }

    private static object ReadEntry(string key, JsonElement entry, List<(string Key, string Type)> unknownEntries)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("type", out var typeElement) || typeElement.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("value", out var value))
        {
            throw new DamagedPreferenceFileException($"entry '{key}' is not an object with a \"type\" text and a \"value\"");
        }

        var type = typeElement.GetString()!;
        switch (type)
        {
            case IntTag when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                return i;
            case FloatTag when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f):
                return f;
            case FloatTag when value.ValueKind == JsonValueKind.String && TryParseNonFinite(value.GetString()!, out var f):
                return f;
            case StringTag when value.ValueKind == JsonValueKind.String:
                return value.GetString()!;
            case IntTag or FloatTag or StringTag:
                throw new DamagedPreferenceFileException($"entry '{key}' of type {type} holds {Describe(value)}");
            default:
                unknownEntries.Add((key, type));
                return entry.Clone();
        }
    }

    private static bool TryParseNonFinite(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && !float.IsFinite(value);

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => element.GetRawText() is { Length: > 40 } text ? text[..40] + "…" : element.GetRawText(),
    };
}
