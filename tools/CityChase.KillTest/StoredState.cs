using System.Globalization;
using CityChase.Game.Progress;
using CityChase.Platform.Core;
using CityChase.Platform.Services.Analytics;
using CityChase.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace CityChase.KillTest;

/// <summary>
/// What a data folder holds, read the way the game reads it: every stored key through the game's own preference
/// store (and its range checks), the analytics store through the report's reader, and SQLite's own check of the file.
/// <see cref="Damage"/> lists whatever the game would have had to salvage.
/// </summary>
public sealed record StoredState(IReadOnlyDictionary<string, object> Values, int Sessions, int Events, IReadOnlyList<string> Damage)
{
    /// <summary>Keys that only ever grow while the game plays: what the player earned and how far they got. (The mission index goes round.)</summary>
    public static readonly IReadOnlyList<string> Rising = [StoredKeys.Coins, StoredKeys.UnlockLevel];

    // Indexed keys are read for this many indices: more than the game has cars or levels.
    private const int Indices = 10;

    public int Coins => Values.TryGetValue(StoredKeys.Coins, out var coins) ? (int)coins : 0;

    public static StoredState Read(string folder)
    {
        var damage = new List<string>();
        var values = ReadPreferences(folder, damage);
        var (sessions, events) = ReadAnalytics(folder, damage);
        foreach (var aside in Directory.EnumerateFiles(folder).Select(Path.GetFileName).Where(n => n!.Contains(".corrupt-", StringComparison.Ordinal) || n.Contains(".damaged-", StringComparison.Ordinal)))
        {
            damage.Add($"a damaged file was set aside: {aside}");
        }

        return new StoredState(values, sessions, events, damage);
    }

    /// <summary>Why <paramref name="after"/> could not have followed this state: a value gone, a rising one fallen, a count shrunk.</summary>
    public IEnumerable<string> Breaks(StoredState after)
    {
        foreach (var (key, value) in Values)
        {
            if (!after.Values.TryGetValue(key, out var now))
            {
                yield return $"'{key}' was {Show(value)} and is gone";
            }
            else if (now.GetType() != value.GetType())
            {
                yield return $"'{key}' was {Show(value)} and now reads as a {now.GetType().Name}: {Show(now)}";
            }
            else if (Rising.Contains(key) && (int)now < (int)value)
            {
                yield return $"'{key}' fell from {Show(value)} to {Show(now)}";
            }
        }

        if (after.Sessions < Sessions || after.Events < Events)
        {
            yield return $"the analytics store went from {Sessions} sessions and {Events} events to {after.Sessions} and {after.Events}";
        }
    }

    private static Dictionary<string, object> ReadPreferences(string folder, List<string> damage)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var (prefs, capture) = Open(Path.Combine(folder, Engine.PreferencesFileName));
        StoredKeys.CheckReadsOf(prefs);
        foreach (var (entry, key) in StoredKeys.All.SelectMany(k => k.IsIndexed ? Enumerable.Range(0, Indices).Select(i => (k, k.Name + i.ToString(CultureInfo.InvariantCulture))) : [(k, k.Name)]))
        {
            if (prefs.HasKey(key) && Read(prefs, entry.Type, key) is { } value)
            {
                values[key] = value;
            }
        }

        var (last, lastCapture) = Open(prefs.BackupPath!);
        _ = last.HasKey(StoredKeys.Coins);
        damage.AddRange(capture.Lines(LogLevel.Warning).Concat(capture.Lines(LogLevel.Error)).Select(line => "preferences: " + line));
        damage.AddRange(lastCapture.Lines(LogLevel.Warning).Concat(lastCapture.Lines(LogLevel.Error)).Select(line => "last good copy: " + line));
        return values;
    }

    /// <summary>The game's own store over <paramref name="path"/>, read but never written, and what it says as it reads.</summary>
    private static (PreferenceStore Store, LogCapture Log) Open(string path)
    {
        var capture = new LogCapture();
        var logger = new Logger();
        logger.AddSink(capture);
        return (new PreferenceStore(path, logger, readOnly: true), capture);
    }

    /// <summary>The value under <paramref name="key"/> when it has the type the game gives it; null for another type.</summary>
    private static object? Read(PreferenceStore prefs, PreferenceValueType type, string key) => type switch
    {
        PreferenceValueType.Int => prefs.GetInt(key, int.MinValue) is var i and not int.MinValue ? i : null,
        PreferenceValueType.Float => prefs.GetFloat(key, float.NaN) is var f && !float.IsNaN(f) ? f : null,
        _ => prefs.GetString(key, "\0") is var s and not "\0" ? s : null,
    };

    private static (int Sessions, int Events) ReadAnalytics(string folder, List<string> damage)
    {
        var path = Path.Combine(folder, AnalyticsStore.FileName);
        if (!File.Exists(path))
        {
            return (0, 0);
        }

        if (AnalyticsReport.Read(path, out var problem) is not { } report)
        {
            damage.Add("analytics: " + problem);
            return (0, 0);
        }

        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            connection.Open();
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            if (check.ExecuteScalar() is not "ok" and var verdict)
            {
                damage.Add($"analytics: integrity_check says {verdict}");
            }
        }
        catch (SqliteException ex)
        {
            damage.Add($"analytics: integrity_check cannot run ({ex.Message})");
        }

        return (report.Sessions.Count, report.Events.Sum(e => e.Count));
    }

    private static string Show(object value) => value is string text ? $"\"{text}\"" : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
