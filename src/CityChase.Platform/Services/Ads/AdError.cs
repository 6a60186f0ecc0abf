namespace CityChase.Platform.Services.Ads;

/// <summary>Why a full-screen ad could not be shown, or (as <see cref="LoadAdError"/>) why a load failed.</summary>
public class AdError(int code, string message, string domain = AdError.NetworkDomain)
{
    public const string NetworkDomain = "com.citychase.ads";

    /// <summary>Show errors: the ad was shown already.</summary>
    public const int AdReused = 1;

    /// <summary>Show errors: the ad expired or was destroyed.</summary>
    public const int AdNotReady = 2;

    /// <summary>Show errors: another full-screen ad is on screen.</summary>
    public const int AnotherAdShowing = 3;

    public int Code { get; } = code;

    public string Message { get; } = message;

    public string Domain { get; } = domain;

    public override string ToString() => $"Code: {Code}, Domain: {Domain}, Message: {Message}";
}
