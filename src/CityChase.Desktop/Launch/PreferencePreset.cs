using System.Globalization;
using CityChase.Game.Progress;
using CityChase.Platform.Storage;

namespace CityChase.Desktop.Launch;

/// <summary>A stored value set from the command line before the game starts: an int, a float or a string.</summary>
public sealed record PreferencePreset(string Key, object Value)
{
    /// <summary>Put before a key the game does not store (a package's own key, say) to store it as given.</summary>
    public const string RawMark = "raw:";

    /// <summary>
    /// Reads KEY=VALUE. A key the game stores takes a value of its type and range, from the stored-key table. A
    /// key marked <see cref="RawMark"/> is stored as given: an int if the value reads as one, a float if it has a dot
    /// and reads as a number, and a string otherwise. Null, with a reason, for anything else.
    /// </summary>
    public static PreferencePreset? TryParse(string text, out string? error)
    {
        var split = text.IndexOf('=');
        if (split <= 0)
        {
            error = $"'{text}' is not KEY=VALUE.";
            return null;
        }

        var key = text[..split];
        var raw = text[(split + 1)..];
        if (key.StartsWith(RawMark, StringComparison.Ordinal))
        {
            key = key[RawMark.Length..];
            error = key.Length == 0 ? $"'{text}' has no key after {RawMark}." : null;
            return error is null ? new PreferencePreset(key, AsGiven(raw)) : null;
        }

        if (StoredKeys.Find(key) is not { } entry)
        {
            error = $"'{key}' is not a key the game stores{Suggestion(key)}. The keys are {KnownKeys()}. "
                + $"To store another key as it is, mark it: {RawMark}{key}={raw}";
            return null;
        }

        if (Read(entry.Type, raw) is { } value && entry.InRange(value))
        {
            error = null;
            return new PreferencePreset(key, value);
        }

        error = $"{key} takes {entry.Allowed}, not '{raw}'.";
        return null;
    }

    public void Apply(PreferenceStore prefs)
    {
        switch (Value)
        {
            case int i:
                prefs.SetInt(Key, i);
                break;
            case float f:
                prefs.SetFloat(Key, f);
                break;
            default:
                prefs.SetString(Key, (string)Value);
                break;
        }
    }

    private static object AsGiven(string raw) =>
        int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i) ? i
        : raw.Contains('.') && float.TryParse(raw, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var f) ? f
        : raw;

    private static object? Read(PreferenceValueType type, string raw) => type switch
    {
        PreferenceValueType.Int => int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i) ? i : null,
        PreferenceValueType.Float => float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : null,
        _ => raw,
    };

    private static string Suggestion(string key) =>
        StoredKeys.All.FirstOrDefault(entry => !entry.IsIndexed && string.Equals(entry.Name, key, StringComparison.OrdinalIgnoreCase)) is { } near
            ? $" (keys are exact: did you mean '{near.Name}'?)"
            : "";

    private static string KnownKeys() => string.Join(", ", StoredKeys.All.Select(entry => entry.IsIndexed ? entry.Name + "<N>" : entry.Name));
}
