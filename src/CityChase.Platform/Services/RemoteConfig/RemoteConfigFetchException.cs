namespace CityChase.Platform.Services.RemoteConfig;

/// <summary>The fault of a fetch task that brought no values; the message says why.</summary>
public sealed class RemoteConfigFetchException(string message) : Exception(message);
