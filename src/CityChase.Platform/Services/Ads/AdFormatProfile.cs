namespace CityChase.Platform.Services.Ads;

/// <summary>How the network answers requests of one format.</summary>
/// <param name="FillRate">Share of requests that get an ad (the rest get "no fill"), 0 to 1.</param>
/// <param name="FailureRate">Share of requests that fail outright with a network error, 0 to 1; drawn before the fill.</param>
/// <param name="LatencyMs">Real milliseconds from a request to its answer.</param>
/// <param name="Ecpm">What a thousand impressions pay, in US dollars; one impression pays a thousandth of it.</param>
public sealed record AdFormatProfile(double FillRate, double FailureRate, int LatencyMs, double Ecpm)
{
    /// <summary>Micro-dollars one impression pays.</summary>
    public long ImpressionMicros => (long)Math.Round(Ecpm * 1000.0);
}
