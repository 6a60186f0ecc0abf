namespace CityChase.Platform.Services.Ads;

/// <summary>A full-screen ad that can be closed after a few seconds.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    /// <summary>How long a loaded interstitial stays showable.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(1);

    private InterstitialAd(AdNetworkEmulator network, string adUnitId, ResponseInfo response)
        : base(network, AdFormat.Interstitial, adUnitId, response, Lifetime)
    {
    }

    public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> adLoadCallback) =>
        Load(AdFormat.Interstitial, adUnitId, (network, response) => new InterstitialAd(network, adUnitId, response), adLoadCallback);

    public void Show() => ShowAd(null);
}
