namespace CityChase.Platform.Services.Ads;

/// <summary>Why a load got no ad, with the answer's response information.</summary>
public sealed class LoadAdError(int code, string message, ResponseInfo responseInfo) : AdError(code, message)
{
    /// <summary>The request was malformed (an ad unit identifier that is not one, say).</summary>
    public const int InvalidRequest = 1;

    /// <summary>The request did not reach the network.</summary>
    public const int NetworkError = 2;

    /// <summary>The network had no ad for the request.</summary>
    public const int NoFill = 3;

    public ResponseInfo ResponseInfo { get; } = responseInfo;

    public override string ToString() => $"{base.ToString()}, Response: {ResponseInfo}";
}
