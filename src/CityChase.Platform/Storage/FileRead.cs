namespace CityChase.Platform.Storage;

/// <summary>What <see cref="OutsideFile"/> read: the bytes (and the text, for a text read), or why they cannot be used.</summary>
/// <param name="Bytes">What was read; for a file over the cap, its first bytes up to the cap beside the <paramref name="Problem"/>.</param>
/// <param name="Text">The bytes as text, for a text read that succeeded.</param>
/// <param name="Problem">Why the file cannot be used as it is, as a clause ("the file is missing"); null when it can.</param>
/// <param name="Missing">There is no such file: for most readers no damage, only nothing to read.</param>
/// <param name="OverCap">The file is larger than the cap; <paramref name="Bytes"/> holds its first part.</param>
public sealed record FileRead(byte[]? Bytes, string? Text, string? Problem, bool Missing = false, bool OverCap = false)
{
    internal static FileRead Of(byte[] bytes) => new(bytes, null, null);

    internal static FileRead Failed(string problem, bool missing = false) => new(null, null, problem, missing);

    internal static FileRead TooLarge(byte[] first, string problem) => new(first, null, problem, OverCap: true);
}
