namespace CityChase.Platform.Storage;

/// <summary>What a preference file held: every entry that reads, and what was wrong with the rest.</summary>
internal sealed class PreferenceFileContent
{
    /// <summary>Boxed <see cref="int"/>, <see cref="float"/>, <see cref="string"/> or a raw JSON entry of an unknown type.</summary>
    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Entries of a type this version does not know; they are in <see cref="Values"/> as raw JSON.</summary>
    public List<(string Key, string Type)> UnknownEntries { get; } = [];

    /// <summary>Keys the file names whose entries could not be read.</summary>
    public List<string> UnreadKeys { get; } = [];

    /// <summary>Why the file is not a whole, good preference file; null when it is.</summary>
    public string? Damage { get; set; }

    /// <summary>The file breaks off before its end, so keys after the break are not even named.</summary>
    public bool BreaksOff { get; set; }
}
