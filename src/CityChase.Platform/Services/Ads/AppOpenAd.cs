namespace CityChase.Platform.Services.Ads;

/// <summary>A full-screen ad for when the game opens or comes back to the front; it can be left at once.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(4);

    private AppOpenAd(AdNetworkEmulator network, string adUnitId, ResponseInfo response)
        : base(network, AdFormat.AppOpen, adUnitId, response, Lifetime)
    {
    }

    public static void Load(string adUnitId, AdRequest request, Action<AppOpenAd?, LoadAdError?> adLoadCallback) =>
        Load(AdFormat.AppOpen, adUnitId, (network, response) => new AppOpenAd(network, adUnitId, response), adLoadCallback);

    public void Show() => ShowAd(null);
}
