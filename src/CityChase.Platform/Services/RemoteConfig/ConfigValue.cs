using System.Globalization;

namespace CityChase.Platform.Services.RemoteConfig;

/// <summary>
/// One configuration value, kept as text and read as text, number or boolean. A text that is not a number reads
/// as 0 and one that is not a boolean as false: remote values are data and never stop the game.
/// </summary>
public readonly record struct ConfigValue(string StringValue, ValueSource Source)
{
    private static readonly string[] TrueTexts = ["true", "1", "yes", "y", "on"];

    public bool BooleanValue => TrueTexts.Contains(StringValue.Trim(), StringComparer.OrdinalIgnoreCase);

    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number) ? number : 0d;

    public long LongValue =>
        long.TryParse(StringValue, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole) ? whole : (long)Math.Clamp(Math.Truncate(DoubleValue), long.MinValue, long.MaxValue);
}
