using CityChase.Platform.Storage;

namespace CityChase.Game.Progress;

/// <summary>One key the game keeps in the preference store.</summary>
/// <param name="Name">The exact key, or for an indexed key the text the decimal index follows.</param>
/// <param name="Type">The type the game writes and reads it as.</param>
/// <param name="ReadDefault">The default readers pass, boxed as <paramref name="Type"/>; null when the key is never read or read only when present.</param>
/// <param name="Meaning">What its values mean.</param>
/// <param name="IsIndexed">The key is <paramref name="Name"/> immediately followed by a decimal index.</param>
public sealed record StoredKey(string Name, PreferenceValueType Type, object? ReadDefault, string Meaning, bool IsIndexed = false);
