using System.Text.Json;
using CityChase.Platform.Storage;

namespace CityChase.Platform.Services.Ads;

/// <summary>
/// How the emulated ad network answers, format by format. The shipped profile is <c>assets/ad-network.json</c>;
/// an <c>ad-network.json</c> in the data folder replaces it whole, so tests and players can make the network
/// slow or failing. A profile that cannot be used gives one warning and the one before it is kept.
/// </summary>
public sealed class AdNetworkProfile
{
    public const string FileName = "ad-network.json";

    /// <summary>Larger files are not profiles; they are not read.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>The longest answer the emulator waits for, a minute.</summary>
    public const int MaxLatencyMs = 60_000;

    /// <summary>An eCPM above this is a typing mistake, not a price.</summary>
    public const double MaxEcpm = 1000;

    /// <summary>Each format's key in the file.</summary>
    public static readonly IReadOnlyDictionary<AdFormat, string> Keys = new Dictionary<AdFormat, string>
    {
        [AdFormat.Banner] = "banner",
        [AdFormat.Interstitial] = "interstitial",
        [AdFormat.Rewarded] = "rewarded",
        [AdFormat.RewardedInterstitial] = "rewardedInterstitial",
        [AdFormat.AppOpen] = "appOpen",
    };

    private readonly Dictionary<AdFormat, AdFormatProfile> formats;

    public AdNetworkProfile(IReadOnlyDictionary<AdFormat, AdFormatProfile> formats) => this.formats = Enum.GetValues<AdFormat>().ToDictionary(f => f, f => formats.TryGetValue(f, out var p) ? p : Reliable);

    /// <summary>What the network does when no profile can be read: every request filled, at once, for a dollar a thousand.</summary>
    public static AdFormatProfile Reliable { get; } = new(FillRate: 1, FailureRate: 0, LatencyMs: 0, Ecpm: 1);

    public static AdNetworkProfile BuiltIn { get; } = new(new Dictionary<AdFormat, AdFormatProfile>());

    /// <summary>The shipped profile next to the executable.</summary>
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "assets", FileName);

    public AdFormatProfile this[AdFormat format] => formats[format];

    /// <summary>
    /// The shipped profile, replaced by the data folder's when there is one. Each file that cannot be used is
    /// named in one warning, and the profile before it holds: the built-in one, then the shipped one.
    /// </summary>
    public static AdNetworkProfile Load(string shippedPath, string? dataDirectory, Action<string> warn)
    {
        var profile = Read(shippedPath, BuiltIn, "the built-in one", warn, mustExist: true);
        return dataDirectory is null ? profile : Read(Path.Combine(dataDirectory, FileName), profile, "the shipped one", warn, mustExist: false);
    }

    /// <summary>A profile from its JSON text; null with the reason when the text is not a whole, sensible profile.</summary>
    public static AdNetworkProfile? Parse(string json, out string? problem)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not a JSON object";
                return null;
            }

            var formats = new Dictionary<AdFormat, AdFormatProfile>();
            foreach (var (format, key) in Keys)
            {
                if (!document.RootElement.TryGetProperty(key, out var entry) || entry.ValueKind != JsonValueKind.Object)
                {
                    problem = $"\"{key}\" is missing";
                    return null;
                }

                if (ParseFormat(key, entry, out problem) is not { } parsed)
                {
                    return null;
                }

                formats[format] = parsed;
            }

            problem = null;
            return new AdNetworkProfile(formats);
        }
        catch (JsonException ex)
        {
            problem = "it is not valid JSON: " + ex.Message;
            return null;
        }
    }

    private static AdNetworkProfile Read(string path, AdNetworkProfile fallback, string fallbackName, Action<string> warn, bool mustExist)
    {
        var read = OutsideFile.ReadText(path, MaxFileBytes);
        if (read.Missing)
        {
            if (mustExist)
            {
                warn($"The ad network profile '{path}' is missing; the network uses {fallbackName}.");
            }

            return fallback;
        }

        if (read.Text is not { } text)
        {
            warn($"The ad network profile '{path}' is damaged ({read.Problem}); the network uses {fallbackName}.");
            return fallback;
        }

        if (Parse(text, out var problem) is { } profile)
        {
            return profile;
        }

        warn($"The ad network profile '{path}' is damaged ({problem}); the network uses {fallbackName}.");
        return fallback;
    }

    private static AdFormatProfile? ParseFormat(string key, JsonElement entry, out string? problem)
    {
        double? Number(string name, double max)
        {
            if (!entry.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.Number ||
                !value.TryGetDouble(out var number) || double.IsNaN(number) || number < 0 || number > max)
            {
                return null;
            }

            return number;
        }

        var fill = Number("fillRate", 1);
        var failure = Number("failureRate", 1);
        var latency = Number("latencyMs", MaxLatencyMs);
        var ecpm = Number("ecpm", MaxEcpm);
        problem = fill is null ? $"\"{key}.fillRate\" must be a number from 0 to 1"
            : failure is null ? $"\"{key}.failureRate\" must be a number from 0 to 1"
            : latency is null ? $"\"{key}.latencyMs\" must be a number of milliseconds from 0 to {MaxLatencyMs}"
            : ecpm is null ? $"\"{key}.ecpm\" must be a number of dollars from 0 to {MaxEcpm}"
            : null;
        return problem is null ? new AdFormatProfile(fill!.Value, failure!.Value, (int)Math.Round(latency!.Value), ecpm!.Value) : null;
    }
}
