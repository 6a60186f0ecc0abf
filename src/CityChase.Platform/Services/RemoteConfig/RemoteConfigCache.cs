using System.Text.Json;
using System.Text.Unicode;
using CityChase.Platform.Storage;

namespace CityChase.Platform.Services.RemoteConfig;

/// <summary>
/// The last good answer of a server, kept in the data folder with the time it was fetched and the address it came
/// from, so the next run starts from it and a fetch within the cache expiration needs no network. Written
/// atomically; a damaged or foreign file counts as no cache.
/// </summary>
public sealed class RemoteConfigCache(string path)
{
    public const string FileName = "remote-config.cache.json";

    /// <summary>Room for the largest answer a server may give, written out again with its keys and quotes.</summary>
    public const int MaxFileBytes = 4 * HttpRemoteConfigBackend.DefaultMaxBytes;

    // Fetches that overlap (one per remote key registered) finish on worker threads; each keeps its answer in turn.
    private readonly Lock writing = new();

    public string Path { get; } = path;

    /// <summary>The cached values of <paramref name="source"/> and their fetch time (UTC); null when there are none.</summary>
    public (IReadOnlyDictionary<string, string> Values, DateTime FetchedAt)? Read(string source) => Read(source, out _);

    /// <summary>As <see cref="Read(string)"/>, saying why a file that is there cannot be used; no cache at all, or one of another address, is no damage.</summary>
    public (IReadOnlyDictionary<string, string> Values, DateTime FetchedAt)? Read(string source, out string? damage)
    {
        damage = null;
        var read = OutsideFile.Read(Path, MaxFileBytes);
        if (read.Missing)
        {
            return null;
        }

        if (read is not { Problem: null, Bytes: { } bytes })
        {
            damage = read.Problem;
            return null;
        }

        if (!Utf8.IsValid(bytes))
        {
            OutsideFile.Decode(bytes, "the file", out _, out damage);
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.GetProperty("source").GetString() != source || root.GetProperty("values").ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in root.GetProperty("values").EnumerateObject())
            {
                values[property.Name] = property.Value.GetString() ?? "";
            }

            return (values, root.GetProperty("fetchedAt").GetDateTime().ToUniversalTime());
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            damage = ex.Message;
            return null;
        }
    }

    /// <summary>Keeps <paramref name="values"/> as the last good answer of <paramref name="source"/>; null, or why it could not.</summary>
    public string? Write(string source, IReadOnlyDictionary<string, string> values, DateTime fetchedAt)
    {
        var temporary = Path + ".tmp";
        using var turn = writing.EnterScope();
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteString("source", source);
                writer.WriteString("fetchedAt", fetchedAt.ToUniversalTime());
                writer.WriteStartObject("values");
                foreach (var (key, text) in values)
                {
                    writer.WriteString(key, text);
                }

                writer.WriteEndObject();
                writer.WriteEndObject();
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, Path, overwrite: true);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }
    }
}
