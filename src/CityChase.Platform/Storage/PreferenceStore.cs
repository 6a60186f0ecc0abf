using System.Globalization;
using CityChase.Platform.Core;

namespace CityChase.Platform.Storage;

/// <summary>
/// Typed integer, float and string values by exact key, kept in one file of the data folder. Reads of another
/// type than the stored one yield the caller's default; writes are visible at once and reach the file on
/// <see cref="Flush"/>, which replaces the file atomically and never throws. The file is read at first use, so
/// a warning about a damaged file reaches the log sinks attached after the engine was built.
/// </summary>
/// <remarks>
/// A file that cannot be read or understood is moved aside as "&lt;name&gt;.corrupt-&lt;UTC yyyyMMddHHmmss&gt;" and
/// the store starts empty. An entry of a type this version does not know is ignored by reads, kept, and written
/// back unchanged until the game stores a value under its key.
/// </remarks>
public sealed class PreferenceStore
{
    private const string CorruptSuffix = ".corrupt-";
    private const string TemporarySuffix = ".tmp";

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly Logger logger;
    private readonly Func<DateTime> utcNow;
    private bool loaded;
    private bool dirty;

    /// <summary>Set while a damaged file could not be moved aside; it must not be overwritten until it is.</summary>
    private bool damagedFileInPlace;

    /// <param name="filePath">The preference file; null keeps the values in memory only.</param>
    public PreferenceStore(string? filePath, Logger logger)
        : this(filePath, logger, static () => DateTime.UtcNow)
    {
    }

    internal PreferenceStore(string? filePath, Logger logger, Func<DateTime> utcNow)
    {
        FilePath = filePath;
        this.logger = logger;
        this.utcNow = utcNow;
    }

    public string? FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) => Get(key) is int i ? i : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => Get(key) is float f ? f : defaultValue;

    public void SetFloat(string key, float value) => Set(key, value);

    public string GetString(string key, string defaultValue = "") => Get(key) is string s ? s : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public bool HasKey(string key) => Get(key) is not null;

    /// <summary>Writes the values to the file if any changed since the last successful write.</summary>
    public void Flush()
    {
        if (!dirty || FilePath is null)
        {
            return;
        }

        if (damagedFileInPlace && !TryMoveDamagedFileAside(reason: "it could not be read earlier"))
        {
            logger.Write(LogLevel.Error, $"Preferences not saved: the damaged file '{FilePath}' is still in place and is kept. The values stay in memory.");
            return;
        }

        if (TryWriteFile(FilePath))
        {
            dirty = false;
        }
    }

    private object? Get(string key)
    {
        EnsureLoaded();
        return values.GetValueOrDefault(key);
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (values.TryGetValue(key, out var old) && SameValue(old, value))
        {
            return;
        }

        values[key] = value;
        dirty = true;
    }

    // Floats compare by bits so that -0 and a different NaN still count as a change.
    private static bool SameValue(object a, object b) => (a, b) switch
    {
        (float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y),
        _ => a.Equals(b),
    };

    private void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        if (FilePath is null || !File.Exists(FilePath))
        {
            return;
        }

        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            var read = PreferenceFile.Read(bytes, out var unknownEntries);
            foreach (var (key, value) in read)
            {
                values[key] = value;
            }

            foreach (var (key, type) in unknownEntries)
            {
                logger.Write(LogLevel.Warning, $"Preferences file '{FilePath}': entry '{key}' has the unknown type '{type}'; it is kept in the file but reads ignore it.");
            }
        }
        catch (DamagedPreferenceFileException ex)
        {
            OnDamagedFile(ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            OnDamagedFile("it could not be read: " + ex.Message);
        }
    }

    private void OnDamagedFile(string reason)
    {
        values.Clear();
        damagedFileInPlace = true;
        TryMoveDamagedFileAside(reason);
    }

    private bool TryMoveDamagedFileAside(string reason)
    {
        var path = FilePath!;
        try
        {
            var copy = FreeCorruptCopyPath(path);
            File.Move(path, copy);
            damagedFileInPlace = false;
            logger.Write(LogLevel.Warning, $"Preferences file '{path}' is damaged ({reason}); moved it to '{copy}' and started from defaults.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            logger.Write(LogLevel.Error, $"Preferences file '{path}' is damaged ({reason}) and could not be moved aside: {ex.Message}. Started from defaults; the file is left untouched.");
            return false;
        }
    }

    private string FreeCorruptCopyPath(string path)
    {
        var stem = path + CorruptSuffix + utcNow().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var candidate = stem;
        for (var n = 1; File.Exists(candidate) || Directory.Exists(candidate); n++)
        {
            candidate = $"{stem}-{n}";
        }

        return candidate;
    }

    /// <summary>Temporary file in the same folder, forced to disk, then renamed over the old file: a crash leaves one or the other.</summary>
    private bool TryWriteFile(string path)
    {
        var temporary = path + TemporarySuffix;
        try
        {
            var bytes = PreferenceFile.Write(values);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            logger.Write(LogLevel.Error, $"Could not save preferences to '{path}': {ex.Message}. The values stay in memory and the next save tries again.");
            DeleteLeftover(temporary);
            return false;
        }
    }

    private static void DeleteLeftover(string temporary)
    {
        try
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The next save overwrites it; the real file is untouched either way.
        }
    }
}
