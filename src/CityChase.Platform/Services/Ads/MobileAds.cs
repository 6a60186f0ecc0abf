namespace CityChase.Platform.Services.Ads;

/// <summary>The ads SDK's start-up and its request settings, for the running engine's network.</summary>
public static class MobileAds
{
    /// <summary>Starts the SDK; the completion gets the adapters' states (null if the start-up failed).</summary>
    public static void Initialize(Action<InitializationStatus?> initCompleteAction) => AdNetworkEmulator.Current.Initialize(initCompleteAction);

    public static void SetRequestConfiguration(RequestConfiguration requestConfiguration) =>
        AdNetworkEmulator.Current.RequestConfiguration = requestConfiguration;

    public static RequestConfiguration GetRequestConfiguration() => AdNetworkEmulator.Current.RequestConfiguration;
}
