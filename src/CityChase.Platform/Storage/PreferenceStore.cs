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
/// Each save first copies the file it replaces, when that file reads whole, to "&lt;name&gt;.bak": the last good copy.
/// A damaged file is moved aside as "&lt;name&gt;.corrupt-&lt;UTC yyyyMMddHHmmss&gt;"; the store then starts from the last
/// good copy with every entry of the damaged file that still reads on top, and logs the keys that were lost. An
/// entry of a type this version does not know is ignored by reads, kept, and written back unchanged until the
/// game stores a value under its key.
/// </remarks>
public sealed class PreferenceStore
{
    public const string BackupSuffix = ".bak";

    /// <summary>
    /// A preference file larger than this is damage: the game's own values take a few kilobytes, and a file read whole
    /// at start and again at every save must not stall a frame. Its first part is salvaged like a file cut off there.
    /// </summary>
    public const int MaxFileBytes = 1024 * 1024;

    private const string CorruptSuffix = ".corrupt-";
    private const string TemporarySuffix = ".tmp";

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    /// <summary>Whether <see cref="ValueCheck"/> accepted each stored value read so far; forgotten when the value changes.</summary>
    private readonly Dictionary<string, bool> verdicts = new(StringComparer.Ordinal);
    private readonly Logger logger;
    private readonly Func<DateTime> utcNow;
    private Func<string, object, string?>? valueCheck;
    private bool loaded;
    private bool dirty;

    /// <summary>Set while a damaged file could not be moved aside; it must not be overwritten until it is.</summary>
    private bool damagedFileInPlace;

    /// <summary>Set from a failed save to the next one that succeeds: a full disk is said once, not at every save.</summary>
    private bool saveFailing;

    /// <param name="filePath">The preference file; null keeps the values in memory only.</param>
    /// <param name="readOnly">The file is read but never written, moved or backed up: the folder cannot be written.</param>
    public PreferenceStore(string? filePath, Logger logger, bool readOnly = false)
        : this(filePath, logger, static () => DateTime.UtcNow, readOnly)
    {
    }

    internal PreferenceStore(string? filePath, Logger logger, Func<DateTime> utcNow, bool readOnly = false)
    {
        FilePath = filePath;
        ReadOnly = readOnly;
        this.logger = logger;
        this.utcNow = utcNow;
    }

    public string? FilePath { get; }

    /// <summary>The last good copy of the file, kept beside it.</summary>
    public string? BackupPath => FilePath is null ? null : FilePath + BackupSuffix;

    /// <summary>Values are read from the file but nothing is ever saved.</summary>
    public bool ReadOnly { get; }

    /// <summary>
    /// The owner's rule for stored values: given a key and a value of the type a read asks for, why that value
    /// cannot be used, or null when it can. A refused value reads as the caller's default, with one warning per
    /// key; the value itself stays stored until something writes the key.
    /// </summary>
    public Func<string, object, string?>? ValueCheck
    {
        get => valueCheck;
        set
        {
            valueCheck = value;
            verdicts.Clear();
        }
    }

    /// <summary>Raised with the key after a write changed its value, whoever wrote it.</summary>
    public event Action<string>? Changed;

    public int GetInt(string key, int defaultValue = 0) => Get(key) is int i && Usable(key, i, defaultValue) ? i : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => Get(key) is float f && Usable(key, f, defaultValue) ? f : defaultValue;

    public void SetFloat(string key, float value) => Set(key, value);

    public string GetString(string key, string defaultValue = "") => Get(key) is string s && Usable(key, s, defaultValue) ? s : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public bool HasKey(string key) => Get(key) is not null;

    /// <summary>Writes the values to the file if any changed since the last successful write.</summary>
    public void Flush()
    {
        if (!dirty || FilePath is null || ReadOnly)
        {
            return;
        }

        if (damagedFileInPlace && !TryMoveDamagedFileAside("it could not be read earlier", ""))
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
        verdicts.Remove(key);
        dirty = true;
        Changed?.Invoke(key);
    }

    // Generic so that a read of a checked value boxes nothing: the values box only for the check and the warning.
    private bool Usable<T>(string key, T value, T defaultValue)
        where T : notnull
    {
        if (valueCheck is null)
        {
            return true;
        }

        if (!verdicts.TryGetValue(key, out var usable))
        {
            var problem = valueCheck(key, value);
            usable = problem is null;
            verdicts[key] = usable;
            if (!usable)
            {
                logger.Write(LogLevel.Warning, $"Stored value '{key}' is {Show(value)}, but {problem}; the game uses {Show(defaultValue)} instead.");
            }
        }

        return usable;
    }

    private static string Show(object value) => value switch
    {
        // A text too long to use is too long to log whole as well.
        string { Length: > 60 } text => $"\"{text[..40]}…\" ({text.Length:N0} characters)",
        string text => $"\"{text}\"",
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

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
        if (FilePath is null || ReadFile(FilePath) is not { } content)
        {
            return;
        }

        foreach (var (key, value) in content.Values)
        {
            values[key] = value;
        }

        foreach (var (key, type) in content.UnknownEntries)
        {
            logger.Write(LogLevel.Warning, $"Preferences file '{FilePath}': entry '{key}' has the unknown type '{type}'; it is kept in the file but reads ignore it.");
        }

        if (content.Damage is not null)
        {
            Recover(content);
        }
    }

    /// <summary>The file is damaged: the last good copy fills in what the damaged file no longer holds.</summary>
    private void Recover(PreferenceFileContent damaged)
    {
        var kept = values.Count;
        var restored = 0;
        var backup = ReadBackup();
        foreach (var (key, value) in backup?.Values ?? [])
        {
            if (values.TryAdd(key, value))
            {
                restored++;
            }
        }

        var backupNote = backup?.Damage is { } backupDamage ? $" (itself damaged: {backupDamage})" : "";
        var fromBackup = restored > 0 ? $"restored {Entries(restored)} from '{BackupPath}'{backupNote}"
            : backupNote.Length > 0 ? $"nothing came from the last good copy '{BackupPath}'{backupNote}"
            : null;

        // What was recovered is saved at the next flush, so the folder holds a whole file again.
        dirty = values.Count > 0;
        damagedFileInPlace = true;
        var lost = damaged.UnreadKeys.Where(key => !values.ContainsKey(key)).ToList();
        var outcome = Outcome(kept, fromBackup, lost, damaged.BreaksOff);
        if (ReadOnly)
        {
            logger.Write(LogLevel.Warning, $"Preferences file '{FilePath}' is damaged ({damaged.Damage}); it stays in place, as nothing is saved.{outcome}");
            return;
        }

        TryMoveDamagedFileAside(damaged.Damage!, outcome);
    }

    /// <summary>One sentence for the log: what the recovery kept, restored and lost.</summary>
    private static string Outcome(int kept, string? fromBackup, List<string> lost, bool breaksOff)
    {
        if (kept == 0 && fromBackup is null && lost.Count == 0)
        {
            return " Started from defaults.";
        }

        var parts = new List<string>();
        if (kept > 0)
        {
            parts.Add($"kept {Entries(kept)} that still read");
        }

        if (fromBackup is not null)
        {
            parts.Add(fromBackup);
        }

        parts.Add(lost.Count > 0 ? "lost " + string.Join(", ", lost.Select(key => $"'{key}'"))
            : breaksOff ? "keys after the point where it breaks off are lost unless the last good copy had them"
            : "no key was lost");
        var sentence = string.Join("; ", parts);
        return $" {char.ToUpperInvariant(sentence[0])}{sentence[1..]}.";
    }

    private static string Entries(int count) => count == 1 ? "1 entry" : $"{count} entries";

    /// <summary>What a preference file holds, salvaged entry by entry; null when there is no such file.</summary>
    private static PreferenceFileContent? ReadFile(string path)
    {
        // A folder in the file's place holds no values and is not the game's to move; the save says it cannot write.
        var read = OutsideFile.Read(path, MaxFileBytes);
        if (read.Missing || Directory.Exists(path))
        {
            return null;
        }

        if (read.OverCap)
        {
            // Read as far as the cap, like a file cut off there: the entries before it still count.
            var first = PreferenceFile.Read(read.Bytes);
            first.Damage = read.Problem;
            first.BreaksOff = true;
            return first;
        }

        return read.Bytes is { } bytes ? PreferenceFile.Read(bytes) : new PreferenceFileContent { Damage = read.Problem };
    }

    private PreferenceFileContent? ReadBackup() => ReadFile(BackupPath!);

    private bool TryMoveDamagedFileAside(string reason, string outcome)
    {
        var path = FilePath!;
        try
        {
            var copy = FreeCorruptCopyPath(path);
            File.Move(path, copy);
            damagedFileInPlace = false;
            logger.Write(LogLevel.Warning, $"Preferences file '{path}' is damaged ({reason}); moved it to '{copy}'.{outcome}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            logger.Write(LogLevel.Error, $"Preferences file '{path}' is damaged ({reason}) and could not be moved aside: {ex.Message}. The file is left untouched.{outcome}");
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
            WriteToDisk(temporary, bytes);
            KeepLastGoodCopy(path);
            File.Move(temporary, path, overwrite: true);
            if (saveFailing)
            {
                saveFailing = false;
                logger.Write(LogLevel.Info, $"Preferences saved to '{path}' again.");
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!saveFailing)
            {
                saveFailing = true;
                logger.Write(LogLevel.Error, $"Could not save preferences to '{path}': {ex.Message}. The values stay in memory and each save tries again; this is said once until one succeeds.");
            }

            DeleteLeftover(temporary);
            return false;
        }
    }

    private static void WriteToDisk(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Copies the file about to be replaced to the backup, atomically, when it reads whole; a damaged one is not worth keeping.</summary>
    private void KeepLastGoodCopy(string path)
    {
        var backup = BackupPath!;
        var temporary = backup + TemporarySuffix;
        try
        {
            var read = OutsideFile.Read(path, MaxFileBytes);
            if (read is { Problem: null, Bytes: { } bytes } && PreferenceFile.Read(bytes).Damage is null)
            {
                WriteToDisk(temporary, bytes);
                File.Move(temporary, backup, overwrite: true);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            logger.Write(LogLevel.Warning, $"Could not keep the last good copy of the preferences in '{backup}': {ex.Message}. Saving them anyway.");
            DeleteLeftover(temporary);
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
