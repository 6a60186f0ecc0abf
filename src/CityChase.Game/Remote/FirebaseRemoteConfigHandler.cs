using CityChase.Platform.Core;
using CityChase.Platform.Services;
using CityChase.Platform.Services.RemoteConfig;

namespace CityChase.Game.Remote;

/// <summary>
/// The general bridge to remote configuration: registers the defaults others put in <see cref="dict"/>, fetches
/// and activates, tells listeners when new values are in force or a fetch failed, keeps the typed table
/// <see cref="RemoteData"/> up to date, and registers a key with its default and reads it in one call. Its
/// diagnostic lines are written only while the ads facade's debug mode is on.
/// </summary>
public sealed class FirebaseRemoteConfigHandler : Component
{
    private static readonly EngineEvent Updated = new();
    private static readonly EngineEvent Failed = new();

    /// <summary>The typed table of named remote values; entries come with the scene.</summary>
    public List<remoteData> RemoteData = [];

    /// <summary>Defaults to register at initialisation; other components fill it first.</summary>
    public Dictionary<string, object> dict = [];

    public bool initialized;

    /// <summary>Raised on the main thread after remote values were activated.</summary>
    public static event Action? RemoteConfigUpdated
    {
        add => Updated.Add(value);
        remove => Updated.Remove(value);
    }

    /// <summary>Raised on the main thread when a fetch failed.</summary>
    public static event Action? RemoteConfigureFailed
    {
        add => Failed.Add(value);
        remove => Failed.Remove(value);
    }

    /// <summary>The first handler to wake; a later one stays, unregistered.</summary>
    public static FirebaseRemoteConfigHandler? Instance => Engine.CurrentOrNull?.Services.TryGet<FirebaseRemoteConfigHandler>();

    private RemoteConfigService Service => Entity.Engine.Services.Get<RemoteConfigService>();

    /// <summary>
    /// Starts initialisation unless the ad unit manager takes its identifiers from remote configuration and has not
    /// filled <see cref="dict"/> yet: it asks again once it has. With no ads subsystem there is nothing to wait for.
    /// </summary>
    public void CheckInitilization()
    {
        if (Services.TryGet<IAdsServiceLink>() is not { UsesRemoteConfig: true, DictUpdated: false })
        {
            InitializeFirebase_RemoteConfig(dict);
        }
    }

    /// <summary>Dependency check, then the defaults, then a fetch; on the main thread between each step.</summary>
    public void InitializeFirebase_RemoteConfig(Dictionary<string, object> defaults)
    {
        var service = Service;
        Entity.Engine.Services.Get<ServiceApp>().CheckAndFixDependenciesAsync().ContinueWithOnMainThread(check =>
        {
            var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
            if (status != DependencyStatus.Available)
            {
                Log.Info(string.Format("Could not resolve all Firebase dependencies RemoteConfig: {0}", status));
                return;
            }

            if (initialized)
            {
                return;
            }

            service.SetDefaultsAsync(defaults).ContinueWithOnMainThread(_ =>
                FetchDataAsync().ContinueWithOnMainThread(_ =>
                {
                    initialized = true;
                    Log.Info(string.Format("Resolved all Firebase dependencies RemoteConfig: {0}", status));
                }));
        });
    }

    /// <summary>Fetches with cache expiration zero; the returned task ends after <see cref="FetchComplete"/> ran on the main thread.</summary>
    public Task FetchDataAsync()
    {
        PrintStatus("Fetching data...");
        return Service.FetchAsync(TimeSpan.Zero).ContinueWithOnMainThread(FetchComplete);
    }

    public void FetchComplete(Task task)
    {
        PrintStatus(task.IsCanceled ? "Fetch canceled." : task.IsFaulted ? "Fetch encountered an error." : "Fetch completed successfully!");
        var service = Service;
        var info = service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                service.ActivateAsync().ContinueWithOnMainThread(_ =>
                {
                    PrintStatus(string.Format("Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                    Updated.Raise(Entity.Engine);
                    Instance?.LoadManual_RemoteData();
                });
                break;
            case LastFetchStatus.Failure:
                Failed.Raise(Entity.Engine);
                if (info.LastFetchFailureReason == FetchFailureReason.Throttled)
                {
                    PrintStatus("Fetch throttled until " + info.ThrottledEndTime);
                }
                else if (info.LastFetchFailureReason == FetchFailureReason.Error)
                {
                    PrintStatus("Fetch failed for unknown reason");
                }

                break;
            case LastFetchStatus.Pending:
                PrintStatus("Latest Fetch call still pending");
                break;
        }
    }

    /// <summary>Refreshes every entry's value from the values in force, read as the entry's type.</summary>
    public void LoadManual_RemoteData()
    {
        PrintStatus("LoadManual_RemoteData Called");
        var service = Service;
        foreach (var entry in RemoteData)
        {
            var value = service.GetValue(entry.key);
            var text = entry.valueType switch
            {
                remoteData.Type.Bool => value.BooleanValue.ToString(),
                remoteData.Type.Number => value.DoubleValue.ToString(),
                remoteData.Type.String => value.StringValue,
                _ => UnknownType(),
            };
            PrintStatus("Fetched value for key " + entry.key + ": " + text);
            entry.value = text;
        }
    }

    /// <summary>The key's remote text when the service knows it; otherwise registers <paramref name="defaultValue"/>, fetches in the background and returns <paramref name="value"/>.</summary>
    public string AddOrUpdateKey(string key, string value, string defaultValue) =>
        AddOrUpdate(key, value, defaultValue, static v => v.StringValue);

    public double AddOrUpdateKey_Number(string key, double value, double defaultValue) =>
        AddOrUpdate(key, value, defaultValue, static v => v.DoubleValue);

    public bool AddOrUpdateKey_Bool(string key, bool value, bool defaultValue) =>
        AddOrUpdate(key, value, defaultValue, static v => v.BooleanValue);

    /// <summary>The value of the first entry with this key; null when there is none.</summary>
    public string? GetRemoteDataValueByString(string key) => RemoteData.FirstOrDefault(entry => entry.key == key)?.value;

    /// <summary>The value of entry <paramref name="index"/>; null when it is out of range.</summary>
    public string? GetRemoteDataValueByIndex(int index) => index >= 0 && index < RemoteData.Count ? RemoteData[index].value : null;

    /// <summary>A diagnostic line, written only while the ads facade's debug mode is on.</summary>
    public void PrintStatus(string text, bool errorLog = false) => AdsServiceLink.PrintStatus(Services, text);

    protected override void Awake()
    {
        if (!Services.Claim(this, SecondInstance.StayUnregistered))
        {
            return;
        }

        if (Transform.Parent is null)
        {
            Entity.DontDestroyOnLoad();
        }

        PrintStatus("FirebaseRemoteConfigHandler Awake called");
    }

    protected override void OnEnable() => RemoteConfigUpdated += LoadManual_RemoteData;

    protected override void OnDisable() => RemoteConfigUpdated -= LoadManual_RemoteData;

    protected override void Start()
    {
        CheckInitilization();
        PrintStatus("FirebaseRemoteConfigHandler Start called");
    }

    private static string UnknownType()
    {
        Log.Error("Unknown value type.");
        return "";
    }

    private T AddOrUpdate<T>(string key, T value, T defaultValue, Func<ConfigValue, T> read)
        where T : notnull
    {
        var service = Service;
        if (service.Keys.Contains(key))
        {
            var current = read(service.GetValue(key));
            PrintStatus("Already have this key: " + key);
            return current;
        }

        service.SetDefaultsAsync(new Dictionary<string, object> { [key] = defaultValue });
        service.FetchAsync(TimeSpan.Zero).ContinueWithOnMainThread(fetch =>
        {
            if (fetch.IsCompletedSuccessfully)
            {
                service.ActivateAsync().ContinueWithOnMainThread(_ => PrintStatus("Key added to Remote Config: " + key));
            }
        });
        return value;
    }
}
