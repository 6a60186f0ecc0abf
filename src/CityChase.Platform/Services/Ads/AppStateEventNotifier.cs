namespace CityChase.Platform.Services.Ads;

/// <summary>Tells the ads code when the game comes to the front or goes behind other windows.</summary>
public static class AppStateEventNotifier
{
    public static event Action<AppState>? AppStateChanged
    {
        add => AdNetworkEmulator.Current.AppStateChanged += value;
        remove => AdNetworkEmulator.Current.AppStateChanged -= value;
    }
}
