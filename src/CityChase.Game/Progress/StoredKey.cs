using CityChase.Platform.Storage;

namespace CityChase.Game.Progress;

/// <summary>One key the game keeps in the preference store.</summary>
/// <param name="Name">The exact key, or for an indexed key the text the decimal index follows.</param>
/// <param name="Type">The type the game writes and reads it as.</param>
/// <param name="ReadDefault">The default readers pass, boxed as <paramref name="Type"/>; null when the key is never read or read only when present.</param>
/// <param name="Meaning">What its values mean.</param>
/// <param name="IsIndexed">The key is <paramref name="Name"/> immediately followed by a decimal index.</param>
/// <param name="Range">The numbers the game can use; null when any value of the type will do.</param>
/// <param name="MaxLength">For a text, the most characters the game can use; null for a number.</param>
public sealed record StoredKey(string Name, PreferenceValueType Type, object? ReadDefault, string Meaning, bool IsIndexed = false, StoredRange? Range = null, int? MaxLength = null)
{
    /// <summary>The values the game can use, in words: "a whole number from 0 to 3".</summary>
    public string Allowed => Type switch
    {
        PreferenceValueType.Int => "a whole number" + (Range is null ? "" : " " + Range.Describe()),
        PreferenceValueType.Float => "a number" + (Range is null ? "" : " " + Range.Describe()),
        _ => MaxLength is { } most ? $"a text of at most {most} characters" : "any text",
    };

    /// <summary>False for a number outside <see cref="Range"/> or a text longer than <see cref="MaxLength"/>; a value of another type is the type rule's business, not the range's.</summary>
    public bool InRange(object value) => value switch
    {
        int i => Range?.Contains(i) ?? true,
        float f => Range?.Contains(f) ?? true,
        string text => text.Length <= (MaxLength ?? int.MaxValue),
        _ => true,
    };
}
