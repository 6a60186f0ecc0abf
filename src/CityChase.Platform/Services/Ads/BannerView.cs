using System.Numerics;
using CityChase.Platform.UI;

namespace CityChase.Platform.Services.Ads;

/// <summary>
/// A banner: a strip at one of the screen's edges or its centre that shows once it has loaded, unless hidden. It
/// pays one impression each time a loaded ad first shows.
/// </summary>
public sealed class BannerView
{
    /// <summary>Reference-canvas units per density-independent pixel, so a standard banner is 480×75 on a 1920×1080 screen.</summary>
    public const float CanvasUnitsPerDp = 1.5f;

    private readonly AdNetworkEmulator network;
    private int load;
    private bool impressionDue;

    public BannerView(string adUnitId, AdSize adSize, AdPosition position)
    {
        network = AdNetworkEmulator.Current;
        AdUnitId = adUnitId ?? string.Empty;
        Size = adSize;
        Position = position;
        network.Add(this);
    }

    public event Action? OnBannerAdLoaded;

    public event Action<LoadAdError>? OnBannerAdLoadFailed;

    public event Action<AdValue>? OnAdPaid;

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsLoaded { get; private set; }

    public bool IsHidden { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool IsOnScreen => IsLoaded && !IsHidden && !IsDestroyed;

    /// <summary>Asks for an ad; the one that answers last replaces what the banner showed.</summary>
    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed)
        {
            return;
        }

        var mine = ++load;
        network.Load(AdFormat.Banner, AdUnitId, (error, _) =>
        {
            if (IsDestroyed || mine != load)
            {
                return;
            }

            if (error is not null)
            {
                IsLoaded = false;
                OnBannerAdLoadFailed?.Invoke(error);
                return;
            }

            IsLoaded = true;
            impressionDue = true;
            OnBannerAdLoaded?.Invoke();
            PayIfSeen();
        });
    }

    public void Show()
    {
        IsHidden = false;
        PayIfSeen();
    }

    public void Hide() => IsHidden = true;

    public void Destroy()
    {
        IsDestroyed = true;
        network.Remove(this);
    }

    /// <summary>Where the banner sits on a screen of <paramref name="screen"/> pixels, scaled like the game's 1920×1080 screens.</summary>
    public UiRect ScreenRect(Vector2 screen)
    {
        var pixelsPerDp = CanvasUnitsPerDp * MathF.Min(screen.X / Canvas.DefaultReferenceResolution.X, screen.Y / Canvas.DefaultReferenceResolution.Y);
        var (widthDp, heightDp) = Size.On(screen.X / pixelsPerDp);
        var (width, height) = (MathF.Min(widthDp * pixelsPerDp, screen.X), MathF.Min(heightDp * pixelsPerDp, screen.Y));
        var x = Position switch
        {
            AdPosition.TopLeft or AdPosition.BottomLeft => 0f,
            AdPosition.TopRight or AdPosition.BottomRight => screen.X - width,
            _ => (screen.X - width) / 2f,
        };
        var y = Position switch
        {
            AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight => 0f,
            AdPosition.Center => (screen.Y - height) / 2f,
            _ => screen.Y - height,
        };
        return new UiRect(x, y, width, height);
    }

    private void PayIfSeen()
    {
        if (impressionDue && IsOnScreen)
        {
            impressionDue = false;
            var value = new AdValue(network.Profile[AdFormat.Banner].ImpressionMicros, "USD", AdValuePrecision.Estimated);
            network.Post(() => OnAdPaid?.Invoke(value));
        }
    }
}
