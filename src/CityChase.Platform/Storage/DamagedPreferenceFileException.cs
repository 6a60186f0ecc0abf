namespace CityChase.Platform.Storage;

/// <summary>The preference file could not be understood; the message says what was wrong.</summary>
internal sealed class DamagedPreferenceFileException(string message, Exception? inner = null) : Exception(message, inner);
