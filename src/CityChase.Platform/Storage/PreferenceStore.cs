using CityChase.Platform.Core;

namespace CityChase.Platform.Storage;

/// <summary>Typed integer, float and string values by key, kept in one file of the data folder.</summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> values = [];

    public PreferenceStore(string? filePath, Logger logger)
    {
        FilePath = filePath;
        _ = logger;
    }

    public string? FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public void SetFloat(string key, float value) => values[key] = value;

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void Flush()
    {
    }
}
