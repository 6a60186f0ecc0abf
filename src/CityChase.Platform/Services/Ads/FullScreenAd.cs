using CityChase.Platform.Core;

namespace CityChase.Platform.Services.Ads;

/// <summary>
/// A loaded full-screen ad: shown once, until it expires, then destroyed. Its events come on the main thread.
/// Each format loads through its own static <c>Load</c>.
/// </summary>
public abstract class FullScreenAd
{
    private readonly AdNetworkEmulator network;
    private readonly double expiresAt;

    private protected FullScreenAd(AdNetworkEmulator network, AdFormat format, string adUnitId, ResponseInfo responseInfo, TimeSpan lifetime)
    {
        this.network = network;
        Format = format;
        AdUnitId = adUnitId;
        ResponseInfo = responseInfo;
        expiresAt = network.Now + lifetime.TotalSeconds;
    }

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    public event Action<AdValue>? OnAdPaid;

    public AdFormat Format { get; }

    public string AdUnitId { get; }

    public ResponseInfo ResponseInfo { get; }

    public bool IsDestroyed { get; private set; }

    public bool WasShown { get; private set; }

    public bool IsExpired => network.Now >= expiresAt;

    /// <summary>True while the ad may be shown: not shown, not destroyed and not expired.</summary>
    public bool CanShowAd() => !IsDestroyed && !WasShown && !IsExpired;

    public ResponseInfo GetResponseInfo() => ResponseInfo;

    /// <summary>Lets the ad go; it is never shown after this.</summary>
    public void Destroy() => IsDestroyed = true;

    internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();

    internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();

    internal void RaisePaid(AdValue value) => OnAdPaid?.Invoke(value);

    /// <summary>Loads an ad of <paramref name="format"/>; the completion gets the ad or the reason there is none.</summary>
    private protected static void Load<T>(AdFormat format, string adUnitId, Func<AdNetworkEmulator, ResponseInfo, T> make, Action<T?, LoadAdError?> completion)
        where T : FullScreenAd
    {
        var network = AdNetworkEmulator.Current;
        network.Load(format, adUnitId ?? string.Empty, (error, response) =>
        {
            if (error is null)
            {
                completion(make(network, response), null);
            }
            else
            {
                completion(null, error);
            }
        });
    }

    /// <summary>Puts the ad on screen, or says on the failed event why it cannot be.</summary>
    private protected void ShowAd(Action<Reward>? onEarned)
    {
        var refusal = IsDestroyed ? new AdError(AdError.AdNotReady, "The ad has been destroyed.")
            : WasShown ? new AdError(AdError.AdReused, "The ad has already been shown.")
            : IsExpired ? new AdError(AdError.AdNotReady, "The ad has expired.")
            : network.Screen.IsShowing ? new AdError(AdError.AnotherAdShowing, "Another full-screen ad is on screen.")
            : network.Consent.Form.IsShowing ? new AdError(AdError.AnotherAdShowing, "A consent form is on screen.")
            : null;
        if (refusal is not null)
        {
            Log.Info($"Ads: {AdNetworkEmulator.Describe(Format)} ad {AdUnitId} cannot be shown: {refusal.Message}");
            network.Post(() => OnAdFullScreenContentFailed?.Invoke(refusal));
            return;
        }

        WasShown = true;
        network.Screen.Open(this, onEarned);
    }
}
