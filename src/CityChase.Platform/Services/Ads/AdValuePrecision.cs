namespace CityChase.Platform.Services.Ads;

/// <summary>How sure the network is of a paid amount.</summary>
public enum AdValuePrecision
{
    Unknown = 0,
    Estimated = 1,
    PublisherProvided = 2,
    Precise = 3,
}
