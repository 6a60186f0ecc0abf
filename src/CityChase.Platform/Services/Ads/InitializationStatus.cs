namespace CityChase.Platform.Services.Ads;

/// <summary>What the ads SDK's start-up found: each mediation adapter by name, with its state.</summary>
public sealed class InitializationStatus(IReadOnlyDictionary<string, AdapterStatus> adapters)
{
    public IReadOnlyDictionary<string, AdapterStatus> GetAdapterStatusMap() => adapters;
}
