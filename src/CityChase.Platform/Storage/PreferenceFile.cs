using System.Globalization;
using System.Text;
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

    /// <summary>
    /// Reads a file entry by entry: whatever still reads is kept even when the rest is damaged or cut off, and
    /// <see cref="PreferenceFileContent.Damage"/> says what was wrong. Never throws.
    /// </summary>
    public static PreferenceFileContent Read(ReadOnlySpan<byte> bytes)
    {
        // Editors on some systems put a byte order mark in front of a hand-edited file; the JSON reader rejects it.
        if (bytes.StartsWith(Utf8ByteOrderMark))
        {
            bytes = bytes[Utf8ByteOrderMark.Length..];
        }

        var content = new PreferenceFileContent();
        int? version = null;
        var sawValues = false;
        string? reading = null;
        var reader = new Utf8JsonReader(bytes, isFinalBlock: true, state: default);
        try
        {
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                content.Damage = $"the top level is {Describe(ref reader)}, not an object";
                return content;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = Text(ref reader);
                reader.Read();
                if (name == "version")
                {
                    version = reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var number) ? number : -1;
                    reader.Skip();
                }
                else if (name == "values" && reader.TokenType == JsonTokenType.StartObject)
                {
                    sawValues = true;
                    while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                    {
                        if (Text(ref reader) is not { } key)
                        {
                            // A name that is not UTF-8 (a Latin-1 editor's é, say) cannot be a key: only its entry is lost.
                            var shown = Shorten(Encoding.UTF8.GetString(reader.ValueSpan));
                            content.UnreadKeys.Add(shown);
                            content.Damage ??= $"the name of entry '{shown}' is not UTF-8 text";
                            reader.Read();
                            reader.Skip();
                            continue;
                        }

                        reading = key;
                        reader.Read();
                        using var entry = JsonDocument.ParseValue(ref reader);
                        ReadEntry(reading, entry.RootElement, content);
                        reading = null;
                    }
                }
                else
                {
                    reader.Skip();
                }
            }

            // Anything after the top-level object makes the reader throw here.
            reader.Read();
        }
        catch (JsonException ex)
        {
            content.Damage = "not valid JSON: " + ex.Message;
            content.BreaksOff = true;
            if (reading is not null && !content.UnreadKeys.Contains(reading))
            {
                content.UnreadKeys.Add(reading);
            }
        }

        // Without the version this reader knows, no entry can be trusted to mean what it says.
        if (version != Version)
        {
            content.Damage ??= $"missing or unsupported \"version\" (expected {Version})";
            content.UnreadKeys.AddRange(content.Values.Keys);
            content.Values.Clear();
            content.UnknownEntries.Clear();
        }
        else if (!sawValues)
        {
            content.Damage ??= "missing \"values\" object";
        }

        return content;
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

    private static void ReadEntry(string key, JsonElement entry, PreferenceFileContent into)
    {
        // A key named twice counts as written last, as a JSON object's reader would take it.
        into.UnreadKeys.Remove(key);
        if (ReadValue(key, entry, into, out var problem) is { } value)
        {
            into.Values[key] = value;
        }
        else
        {
            into.Values.Remove(key);
            into.UnreadKeys.Add(key);
            into.Damage ??= problem;
        }
    }

    /// <summary>The token's text; null when its bytes are not UTF-8.</summary>
    private static string? Text(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static object? ReadValue(string key, JsonElement entry, PreferenceFileContent into, out string? problem)
    {
        try
        {
            return ReadTypedValue(key, entry, into, out problem);
        }
        catch (InvalidOperationException)
        {
            // The reader takes a text apart only when it is asked for it; one with bytes that are not UTF-8 fails there.
            problem = $"entry '{key}' holds text that is not UTF-8";
            return null;
        }
    }

    private static object? ReadTypedValue(string key, JsonElement entry, PreferenceFileContent into, out string? problem)
    {
        problem = null;
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("type", out var typeElement) || typeElement.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("value", out var value))
        {
            problem = $"entry '{key}' is not an object with a \"type\" text and a \"value\"";
            return null;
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
                problem = $"entry '{key}' of type {type} holds {Describe(value)}";
                return null;
            default:
                into.UnknownEntries.Add((key, type));
                return entry.Clone();
        }
    }

    private static bool TryParseNonFinite(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && !float.IsFinite(value);

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => Shorten(element.GetRawText()),
    };

    private static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.StartArray => "an array",
        _ => Shorten(Encoding.UTF8.GetString(reader.ValueSpan)),
    };

    private static string Shorten(string text) => text.Length > 40 ? text[..40] + "…" : text;
}
