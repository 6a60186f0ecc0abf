using System.Globalization;
using CityChase.Platform.Storage;

namespace CityChase.Desktop.Launch;

/// <summary>A stored value set from the command line before the game starts: an int, a float or a string.</summary>
public sealed record PreferencePreset(string Key, object Value)
{
    /// <summary>
    /// Reads KEY=VALUE. The value is an int if it reads as one, a float if it has a dot and reads as a number,
    /// and a string otherwise. Null, with a reason, when there is no key.
    /// </summary>
    public static PreferencePreset? TryParse(string text, out string? error)
    {
        var split = text.IndexOf('=');
        if (split <= 0)
        {
            error = $"'{text}' is not KEY=VALUE.";
            return null;
        }

        error = null;
        var key = text[..split];
        var raw = text[(split + 1)..];
        object value = int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i) ? i
            : raw.Contains('.') && float.TryParse(raw, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var f) ? f
            : raw;
        return new PreferencePreset(key, value);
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
}
