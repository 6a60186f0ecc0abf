using CityChase.Platform.Storage;

namespace CityChase.Platform.Services.RemoteConfig;

/// <summary>
/// The values shipped with the game (<c>assets/remote-config.json</c>), with the keys of a
/// <c>remote-config.json</c> in the data folder on top. A damaged or oversized data-folder file is left out with
/// one warning, so the shipped values apply.
/// </summary>
public sealed class FileRemoteConfigBackend(string shippedFile, string? overrideFile, int maxBytes = HttpRemoteConfigBackend.DefaultMaxBytes) : IRemoteConfigBackend
{
    public const string FileName = "remote-config.json";

    private string? lastWarning;

    /// <summary>The shipped file, beside the executable.</summary>
    public static string ShippedFile => Path.Combine(AppContext.BaseDirectory, "assets", FileName);

    public string Description => overrideFile is not null && File.Exists(overrideFile) ? $"{overrideFile} over {shippedFile}" : shippedFile;

    public bool Cacheable => false;

    public Task<RemoteConfigAnswer> FetchAsync(CancellationToken cancellation)
    {
        var (shipped, shippedProblem) = Read(shippedFile);
        if (shipped is null)
        {
            return Task.FromResult(RemoteConfigAnswer.Failed($"the shipped values {shippedFile} cannot be used: {shippedProblem}"));
        }

        var values = new Dictionary<string, string>(shipped, StringComparer.Ordinal);
        string? warning = null;
        if (overrideFile is not null && File.Exists(overrideFile))
        {
            var (overrides, overrideProblem) = Read(overrideFile);
            foreach (var (key, text) in overrides ?? new Dictionary<string, string>())
            {
                values[key] = text;
            }

            warning = overrides is null ? $"Remote config: {overrideFile} is left out: {overrideProblem} The shipped values apply." : null;
        }

        // The same damaged file read again says nothing new.
        var news = warning != lastWarning ? warning : null;
        lastWarning = warning;
        return Task.FromResult(RemoteConfigAnswer.Of(values, news));
    }

    private (IReadOnlyDictionary<string, string>? Values, string? Problem) Read(string path)
    {
        var read = OutsideFile.Read(path, maxBytes);
        if (read is not { Problem: null, Bytes: { } bytes })
        {
            return (null, read.Problem + ".");
        }

        var values = RemoteConfigJson.Parse(bytes, out var problem);
        return (values, problem);
    }
}
