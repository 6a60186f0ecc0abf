namespace CityChase.Platform.Services.Ads;

/// <summary>One load the network was asked for, at a moment of the engine's real time.</summary>
public readonly record struct AdLoadRequest(AdFormat Format, string AdUnitId, double RealTime);
