using System.Runtime.CompilerServices;

namespace CityChase.Platform.UI;

/// <summary>
/// Texts that are worked out every frame (a speed, a distance) but change only now and then: the text is formatted
/// into a buffer on the stack and a new string is made only when its characters differ from the one shown.
/// </summary>
public static class UiText
{
    /// <summary>
    /// <paramref name="shown"/> when the formatted text reads the same, else the new text as a string. The buffer is
    /// where formatting starts; a longer text grows past it.
    /// </summary>
    /// <example><c>label.Value = UiText.Format(label.Value, CultureInfo.InvariantCulture, stackalloc char[32], $"{kmh:0} km/h");</c></example>
    public static string Format(
        string? shown,
        IFormatProvider? provider,
        Span<char> buffer,
        [InterpolatedStringHandlerArgument(nameof(provider), nameof(buffer))] ref DefaultInterpolatedStringHandler text)
    {
        var chars = text.Text;
        var result = shown is not null && chars.SequenceEqual(shown) ? shown : chars.ToString();
        text.Clear();
        return result;
    }
}
