using CityChase.Platform.Core;
using CityChase.Platform.Services.Analytics;

namespace CityChase.Game.Remote;

/// <summary>
/// Configures analytics once the services are available (collection on, the sign-up user property, a 30-minute
/// session timeout) and registers the store, so the ads' revenue events land in it; offers event logging with
/// none, one or many text parameters, all ignored until then.
/// </summary>
public sealed class FirebaseAnalyticsHandler : Component
{
    public const string SignUpMethodProperty = "sign_up_method";
    public const string SignUpMethod = "Google";

    public static readonly TimeSpan SessionTimeout = TimeSpan.FromMinutes(30);

    private static readonly EngineEvent FireEvent = new();

    public bool isInitialized;

    /// <summary>Raised once analytics is ready.</summary>
    public static event Action? OnFireEvent
    {
        add => FireEvent.Add(value);
        remove => FireEvent.Remove(value);
    }

    public static FirebaseAnalyticsHandler? Instance => Engine.CurrentOrNull?.Services.TryGet<FirebaseAnalyticsHandler>();

    private AnalyticsStore Store => Entity.Engine.Services.Get<AnalyticsStore>();

    public void InitializeFirebase_Analytics()
    {
        var store = Store;
        PrintStatus("Enabling data collection.");
        store.SetAnalyticsCollectionEnabled(true);
        PrintStatus("Set user properties.");
        store.SetUserProperty(SignUpMethodProperty, SignUpMethod);
        store.SetSessionTimeoutDuration(SessionTimeout);
        Entity.Engine.Services.Register<IAnalyticsEvents>(store);
        isInitialized = true;
        FireEvent.Raise(Entity.Engine);
    }

    public void LogFirebaseEvent(string eventName) => Send(eventName, []);

    public void LogFirebaseEvent(string eventName, string parameterName, string parameterValue) =>
        Send(eventName, [AnalyticsParameter.Of(parameterName, parameterValue)]);

    /// <summary>One text parameter per entry, in the map's order.</summary>
    public void LogFirebaseEvent(string eventName, IReadOnlyDictionary<string, string> parameters) =>
        Send(eventName, [.. parameters.Select(p => AnalyticsParameter.Of(p.Key, p.Value))]);

    /// <summary>The first <paramref name="totalParameters"/> name/value pairs, as far as both lists reach.</summary>
    public void LogFirebaseEvent_Group(string eventName, int totalParameters, IReadOnlyList<string> parameterName, IReadOnlyList<string> parameterValue)
    {
        var count = Math.Clamp(totalParameters, 0, Math.Min(parameterName.Count, parameterValue.Count));
        Send(eventName, [.. Enumerable.Range(0, count).Select(i => AnalyticsParameter.Of(parameterName[i], parameterValue[i]))]);
    }

    /// <summary>A diagnostic line, written only while the ads facade's debug mode is on.</summary>
    public void PrintStatus(string text, bool errorLog = false) => AdsServiceLink.PrintStatus(Services, text);

    protected override void Awake() => Services.Claim(this, SecondInstance.DestroyComponent);

    private void Send(string eventName, AnalyticsParameter[] parameters)
    {
        if (isInitialized)
        {
            Store.LogEvent(eventName, parameters);
        }
    }
}
