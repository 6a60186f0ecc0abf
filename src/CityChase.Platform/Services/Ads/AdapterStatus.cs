namespace CityChase.Platform.Services.Ads;

/// <summary>How one mediation adapter came out of the start-up.</summary>
public sealed record AdapterStatus(AdapterState InitializationState, string Description, int LatencyMs);
