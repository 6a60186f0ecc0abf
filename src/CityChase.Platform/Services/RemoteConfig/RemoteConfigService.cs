using System.Globalization;
using CityChase.Platform.Core;

namespace CityChase.Platform.Services.RemoteConfig;

/// <summary>
/// Remote configuration of one engine: defaults the game registers, values fetched from a backend (the shipped
/// file, or a server) and activated, read by key as text, number or boolean with their source. Fetch and
/// activation run on worker threads; their tasks are continued on the main thread by the caller. A failed fetch
/// says why in one warning and leaves the values in force as they were. Remote values are only ever data.
/// </summary>
public sealed class RemoteConfigService : IDisposable
{
    private readonly IRemoteConfigBackend backend;
    private readonly RemoteConfigCache? cache;
    private readonly MainThreadQueue mainThread;
    private readonly Logger logger;
    private readonly TimeProvider clock;
    private readonly CancellationTokenSource stopping = new();
    private readonly object gate = new();
    private Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private IReadOnlyDictionary<string, string>? fetched;
    private ConfigInfo info = ConfigInfo.None;

    /// <param name="cache">Where a cacheable backend's last good answer is kept; the values in it are active from the start.</param>
    public RemoteConfigService(IRemoteConfigBackend backend, RemoteConfigCache? cache, MainThreadQueue mainThread, Logger logger, TimeProvider? clock = null)
    {
        this.backend = backend;
        this.cache = backend.Cacheable ? cache : null;
        this.mainThread = mainThread;
        this.logger = logger;
        this.clock = clock ?? TimeProvider.System;
        string? damage = null;
        if (this.cache?.Read(backend.Description, out damage) is { } kept)
        {
            active = new Dictionary<string, string>(kept.Values, StringComparer.Ordinal);
            info = info with { FetchTime = kept.FetchedAt };
        }

        if (damage is not null)
        {
            Report(LogLevel.Warning, $"Remote config: the kept answer {this.cache!.Path} is damaged ({damage}); the run starts without it, and the next good answer replaces it.");
        }
    }

    public string BackendDescription => backend.Description;

    public ConfigInfo Info
    {
        get
        {
            lock (gate)
            {
                return info;
            }
        }
    }

    /// <summary>Every key with a default or an active value.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (gate)
            {
                return defaults.Keys.Union(active.Keys, StringComparer.Ordinal).ToArray();
            }
        }
    }

    /// <summary>
    /// Makes <paramref name="service"/> the engine's, for everything that asks from now on, closed when the engine
    /// quits. With none registered the engine's is <see cref="Local"/>.
    /// </summary>
    public static RemoteConfigService Use(Engine engine, RemoteConfigService service)
    {
        engine.Services.Register(service);
        engine.App.Quitting += service.Dispose;
        return service;
    }

    /// <summary>The shipped values with the data folder's <c>remote-config.json</c> on top.</summary>
    public static RemoteConfigService Local(Engine engine, string? shippedFile = null)
    {
        var data = engine.Options.DataDirectory;
        var overrides = data is null || engine.Options.LeaveOutDataFolderOverrides ? null : Path.Combine(data, FileRemoteConfigBackend.FileName);
        return new RemoteConfigService(new FileRemoteConfigBackend(shippedFile ?? FileRemoteConfigBackend.ShippedFile, overrides), null, engine.MainThread, engine.Logger);
    }

    /// <summary>A server at <paramref name="backend"/>, its last good answer cached in the data folder.</summary>
    public static RemoteConfigService Remote(Engine engine, HttpRemoteConfigBackend backend)
    {
        var data = engine.Options.DataDirectory;
        var cache = data is null || engine.Options.ReadOnlyData || engine.Options.LeaveOutDataFolderOverrides ? null : new RemoteConfigCache(Path.Combine(data, RemoteConfigCache.FileName));
        return new RemoteConfigService(backend, cache, engine.MainThread, engine.Logger);
    }

    /// <summary>
    /// Registers defaults: booleans, numbers and texts, kept as text. A value of another kind is left out with a
    /// warning. The values are in force when this returns; the task ends on a worker thread.
    /// </summary>
    public Task SetDefaultsAsync(IEnumerable<KeyValuePair<string, object>> values)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in values)
        {
            if (AsText(value) is { } text)
            {
                texts[key] = text;
            }
            else
            {
                logger.Write(LogLevel.Warning, $"Remote config: the default of \"{key}\" is a {value?.GetType().Name ?? "null"}; defaults are booleans, numbers or texts, so it is left out.");
            }
        }

        lock (gate)
        {
            defaults = new Dictionary<string, string>(defaults, StringComparer.Ordinal);
            foreach (var (key, text) in texts)
            {
                defaults[key] = text;
            }
        }

        return mainThread.RunInBackground(() => Task.FromResult(true));
    }

    /// <summary>
    /// Fetches values from the backend, or from the cache when its answer is younger than
    /// <paramref name="cacheExpiration"/>. The task faults when no values came back (the reason is logged and in
    /// <see cref="Info"/>); fetched values wait for <see cref="ActivateAsync"/>.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (gate)
        {
            info = info with { LastFetchStatus = LastFetchStatus.Pending };
        }

        return mainThread.RunInBackground(async () =>
        {
            var now = clock.GetUtcNow().UtcDateTime;
            var answer = await Answer(cacheExpiration, now).ConfigureAwait(false);
            if (answer.Values is { } values)
            {
                lock (gate)
                {
                    fetched = values;
                    info = info with { LastFetchStatus = LastFetchStatus.Success, FetchTime = now };
                }

                if (answer.Warning is { } warning)
                {
                    Report(LogLevel.Warning, warning);
                }

                return true;
            }

            lock (gate)
            {
                info = answer.RetryAfter is { } wait
                    ? info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = now + wait }
                    : info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
            }

            var line = $"Remote config fetch from {backend.Description} failed: {answer.Problem} The values in force stay.";
            Report(LogLevel.Warning, line);
            throw new RemoteConfigFetchException(line);
        });
    }

    /// <summary>Makes the last fetched values the ones in force; true when they differ from those before.</summary>
    public Task<bool> ActivateAsync() => mainThread.RunInBackground(() =>
    {
        lock (gate)
        {
            if (fetched is null)
            {
                return Task.FromResult(false);
            }

            var changed = fetched.Count != active.Count || fetched.Any(pair => !active.TryGetValue(pair.Key, out var text) || text != pair.Value);
            active = new Dictionary<string, string>(fetched, StringComparer.Ordinal);
            fetched = null;
            return Task.FromResult(changed);
        }
    });

    /// <summary>The value in force: activated, else the default, else the empty text.</summary>
    public ConfigValue GetValue(string key)
    {
        lock (gate)
        {
            return active.TryGetValue(key, out var remote) ? new ConfigValue(remote, ValueSource.RemoteValue)
                : defaults.TryGetValue(key, out var fallback) ? new ConfigValue(fallback, ValueSource.DefaultValue)
                : new ConfigValue("", ValueSource.StaticValue);
        }
    }

    public void Dispose()
    {
        if (!stopping.IsCancellationRequested)
        {
            stopping.Cancel();
            (backend as IDisposable)?.Dispose();
        }
    }

    private static string? AsText(object? value) => value switch
    {
        bool flag => flag ? "true" : "false",
        string text => text,
        double or float or decimal or int or long or short or byte or uint or ulong or ushort or sbyte => Convert.ToString(value, CultureInfo.InvariantCulture),
        _ => null,
    };

    private async Task<RemoteConfigAnswer> Answer(TimeSpan cacheExpiration, DateTime now)
    {
        var throttledUntil = Info.ThrottledEndTime;
        if (now < throttledUntil)
        {
            return RemoteConfigAnswer.Throttled($"fetches are throttled until {throttledUntil:u}.", throttledUntil - now);
        }

        if (cache is not null && cacheExpiration > TimeSpan.Zero && cache.Read(backend.Description) is { } kept && now - kept.FetchedAt < cacheExpiration)
        {
            return RemoteConfigAnswer.Of(kept.Values);
        }

        var answer = await backend.FetchAsync(stopping.Token).ConfigureAwait(false);
        if (answer.Values is { } values && cache is not null)
        {
            Report(LogLevel.Info, $"Remote config fetched from {backend.Description}: {values.Count} values.");
            if (cache.Write(backend.Description, values, now) is { } problem)
            {
                Report(LogLevel.Warning, $"Remote config: the answer could not be kept in {cache.Path} ({problem}); the next run starts without it.");
            }
        }

        return answer;
    }

    /// <summary>Log lines from worker threads are written on the main thread, in order.</summary>
    private void Report(LogLevel level, string line) => mainThread.Post(() => logger.Write(level, line));
}
